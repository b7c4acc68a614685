using System.Diagnostics;
using System.Runtime.CompilerServices;
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// Runs the engine's frame loop, headless or in the window: input, one engine frame, drawing,
/// and the figures of every frame for --state and the benchmark. The loop body is kept small and
/// fully optimised from the start so the JIT never swaps it out mid-run.
/// </summary>
public sealed class HostLoop : IDisposable
{
    private readonly HostOptions _o;
    private readonly InputRouter _router = new();
    private readonly Task<InputScript> _scriptLoad;
    private ScriptPlayer _script;
    public FrameStats Stats { get; }
    private GameWindow _window;
    private IFrameDrawer _drawer;
    private AudioOutput _audio;
    private double _elapsed;
    private int _frame;
    private bool _quit;
    private int _screenshots;

    public HostLoop(HostOptions o)
    {
        _o = o;
        Stats = new FrameStats(o.Frames is int f && f < (1 << 20) ? Math.Max(f, 16) : 1 << 16);
        // read off the main thread (the first parse compiles a good deal); a broken script still stops the run in Start
        if (o.InputPath != null) _scriptLoad = Task.Run(() => InputScript.Load(o.InputPath));
        _router.HostKeyPressed += OnHostKey;
        _router.FocusChanged += EngineLoop.SendApplicationFocus;
    }

    public InputRouter Router => _router;

    /// <summary>Opens what the run needs (window, drawer, sound) and boots the scene.</summary>
    public void Start(IHostScene scene)
    {
        Stats.Startup.Add(("main", Program.MainAt));
        if (!_o.Headless)
        {
            // the window opens first, so something is on screen at once; the slow preparation (content,
            // the JSON readers, font files) runs meanwhile on worker threads
            var prepared = Task.Run(() =>
            {
                scene.Prepare();
                return TextMeasure.Load(FontFiles.Folder);
            });
            var fonts = TextPainter.Prepare(FontFiles.Folder);
            bool fixedStep = _o.Step.HasValue || _o.Benchmark;
            _window = new GameWindow(_o, _router, capFrameRate: !fixedStep);
            Stats.Startup.Add(("window", SinceStart()));
            // the first frame is only the sky's colour: up at once (anything drawn compiles shaders first);
            // the splash follows in the next, and the game's own first frame replaces it
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Splash.Sky);
            Raylib.EndDrawing();
            Stats.FirstFrameMs = SinceStart();
            Raylib.BeginDrawing();
            Splash.Draw(_window.Width, _window.Height);
            Raylib.EndDrawing();
            Stats.Startup.Add(("splash", SinceStart()));
            Screen.width = _window.Width;
            Screen.height = _window.Height;
            Screen.dpi = 96f * Raylib.GetWindowScaleDPI().X;
            LoadScript();
            // real glyph widths for UI layout, the same with a window or without
            OrbitDrive.Engine.Text.measurer = prepared.GetAwaiter().GetResult();
            Stats.Startup.Add(("prepared", SinceStart()));
            _drawer = new SceneDrawer(fonts) { Bare = _o.Bare };
            Stats.Startup.Add(("drawer", SinceStart()));
        }
        else
        {
            LoadScript();
            scene.Prepare();
            OrbitDrive.Engine.Text.measurer = TextMeasure.Load(FontFiles.Folder);
            Screen.width = _o.Width;
            Screen.height = _o.Height;
        }
        _audio = AudioOutput.Open(!_o.Headless && !_o.Mute);
        scene.Boot(_o);
        _scene = scene;
        _router.SteeringWanted = () => scene.Steering;
        Stats.Startup.Add(("boot", SinceStart()));
    }

    private void LoadScript()
    {
        if (_scriptLoad != null) _script = new ScriptPlayer(_scriptLoad.GetAwaiter().GetResult());
    }

    /// <summary>Runs frames until the frame or time limit, a quit, or the window closing; returns the exit status.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // compiled fully up front: no on-stack replacement mid-run
    public int Run()
    {
        while (!_quit)
        {
            if (_o.Frames is int n && _frame >= n) break;
            if (_o.Seconds is float s && _elapsed >= s - 1e-6) break;
            if (_window != null && _window.CloseRequested) break;
            Frame();
        }
        // a run ended some other way (window closed, quit): draw the last state once more for the shot
        if (_drawer != null && _o.ScreenshotPath != null && !_shotTaken)
        {
            Raylib.BeginDrawing();
            _drawer.Draw();
            TakeExitShot();
            Raylib.EndDrawing();
        }
        EngineLoop.SendApplicationQuit();
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Frame()
    {
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        float step = _o.EffectiveStep > 0 ? _o.EffectiveStep : (_frame == 0 ? 1f / 60 : Raylib.GetFrameTime());
        // the exit shot must be read before this frame's buffer swap: after it the back buffer is gone.
        // a --seconds run ends once this frame's step reaches the limit, so it is known here already
        bool last = (_o.Frames is int fn && _frame == fn - 1) || (_o.Seconds is float sl && _elapsed + step >= sl - 1e-6);
        if (_window != null)
        {
            _window.Poll();
            if (Screen.width != _window.Width || Screen.height != _window.Height)
            {
                Screen.width = _window.Width;
                Screen.height = _window.Height;
            }
        }
        _script?.Apply(_elapsed, _router, Screen.width, Screen.height);
        _router.EndOfInput(step, Screen.width, Screen.height);
        EngineLoop.RunFrame(step);
        _allocUpdate = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        _audio?.Pump();
        long t1 = Stopwatch.GetTimestamp();
        if (_drawer != null)
        {
            Raylib.BeginDrawing();
            _drawer.Draw();
            if (_pendingShot != null)
            {
                bool saved = GameWindow.SaveScreenshot(_pendingShot);
                if (saved) Log.Info("screenshot saved: " + _pendingShot);
                else Log.Warning("the screenshot could not be saved: " + _pendingShot);
                _scene?.ScreenshotTaken(saved);
                _pendingShot = null;
            }
            if (last && _o.ScreenshotPath != null) TakeExitShot();
            Raylib.EndDrawing();
            // once the first frame is up: upload what pooled objects and closed panels will show, so
            // their first appearance in play uploads nothing (again once the pools have filled)
            if (_frame == 1 || _frame == 29)
            {
                int n = _drawer.Prewarm();
                if (Trace) Console.Error.WriteLine($"frame {_frame + 1}: {n} uploads ahead");
            }
        }
        if (_frame == 29)
        {
            // loading is over: collect its garbage now, inside the first second, so the collector's
            // budget starts afresh and play (which allocates next to nothing) meets no collection
            long g0 = Stopwatch.GetTimestamp();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            if (Trace) Console.Error.WriteLine($"frame 30: collected after loading in {Ms(Stopwatch.GetTimestamp() - g0):F1} ms, heap {GC.GetTotalMemory(false) >> 20} MB");
        }
        long t2 = Stopwatch.GetTimestamp();
        _elapsed += step;
        _frame++;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Stats.Record(Ms(t2 - t0), Ms(t1 - t0), Ms(t2 - t1), alloc, step);
        if (_frame <= 3 && Trace) Console.Error.WriteLine($"frame {_frame}: update {Ms(t1 - t0):F0} draw {Ms(t2 - t1):F0} uploads {_drawer?.Uploads}");
        if (_drawer != null)
        {
            if (_frame == 60) _uploadsAt1s = _drawer.Uploads;
            if (_frame >= 60) Stats.UploadsAfterFirstSecond = _drawer.Uploads - _uploadsAt1s;
        }
        if (_frame == 1) Stats.FirstGameFrameMs = SinceStart();
        if (Trace && GC.CollectionCount(0) != _gcSeen)
        {
            _gcSeen = GC.CollectionCount(0);
            Console.Error.WriteLine($"frame {_frame}: collections so far {_gcSeen}");
        }
        if (Trace && _frame > 60 && alloc > 0) Console.Error.WriteLine($"frame {_frame}: allocated {alloc} bytes ({_allocUpdate} in the update)");
        if (Trace && _frame > 3 && Ms(t2 - t0) > 25) Console.Error.WriteLine($"slow frame {_frame}: update {Ms(t1 - t0):F1} draw {Ms(t2 - t1):F1} gc0 {GC.CollectionCount(0)} uploads {_drawer?.Uploads} alloc {alloc}");
    }

    /// <summary>OD_TRACE set: the first frames' costs, uploads made ahead and slow frames go to stderr.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("OD_TRACE") != null;

    internal static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    private void TakeExitShot()
    {
        GameWindow.SaveScreenshot(_o.ScreenshotPath);
        _shotTaken = true;
    }

    private bool _shotTaken;
    private int _gcSeen;
    private long _allocUpdate;
    private string _pendingShot;
    private int _uploadsAt1s;
    private IHostScene _scene;

    private void OnHostKey(KeyboardKey key)
    {
        if (key == KeyboardKey.F12 && _window != null)
        {
            string dir = Path.Combine(DataPaths.DataDir, "screenshots");
            _pendingShot = Path.Combine(dir, $"orbit-drive-{DateTime.Now:yyyyMMdd-HHmmss}-{++_screenshots}.png");
        }
        else if ((key == KeyboardKey.F11 || key == KeyboardKey.Enter) && _window != null)
            _window.ToggleFullscreen();
    }

    public void RequestQuit() => _quit = true;

    public void Dispose()
    {
        _drawer?.Dispose();
        _drawer = null;
        _audio?.Dispose();
        _audio = null;
        _window?.Dispose();
        _window = null;
    }
}
