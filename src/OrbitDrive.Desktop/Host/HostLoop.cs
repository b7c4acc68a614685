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
    private readonly HostOptions o;
    private readonly InputRouter router = new();
    private readonly Task<InputScript> scriptLoad;
    private ScriptPlayer script;
    public FrameStats Stats { get; }
    private GameWindow window;
    private IFrameDrawer drawer;
    private AudioOutput audio;
    private double elapsed;
    private int frame;
    private bool quit;
    private int screenshots;

    public HostLoop(HostOptions o)
    {
        this.o = o;
        Stats = new FrameStats(o.Frames is int f && f < (1 << 20) ? Math.Max(f, 16) : 1 << 16);
        // read off the main thread (the first parse compiles a good deal); a broken script still stops the run in Start
        if (o.InputPath != null) scriptLoad = Task.Run(() => ScriptFile.Load(o.InputPath));
        router.HostKeyPressed += OnHostKey;
    }

    public InputRouter Router => router;

    /// <summary>Opens what the run needs (window, drawer, sound) and boots the scene.</summary>
    public void Start(IHostScene scene)
    {
        Stats.Startup.Add(("main", Program.MainAt));
        if (!o.Headless)
        {
            // the window opens first, so something is on screen at once; the slow preparation (content,
            // the JSON readers, font files) runs meanwhile on worker threads
            var prepared = Task.Run(() =>
            {
                scene.Prepare();
                return TextMeasure.Load(FontFiles.Folder);
            });
            var fonts = TextPainter.Prepare(FontFiles.Folder);
            bool fixedStep = o.Step.HasValue || o.Benchmark;
            window = new GameWindow(o, router, capFrameRate: !fixedStep);
            Stats.Startup.Add(("window", SinceStart()));
            // the first frame is only the sky's colour: up at once (anything drawn compiles shaders first);
            // the splash follows in the next, and the game's own first frame replaces it
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Splash.Sky);
            Raylib.EndDrawing();
            Stats.FirstFrameMs = SinceStart();
            Raylib.BeginDrawing();
            Splash.Draw(window.Width, window.Height);
            Raylib.EndDrawing();
            Stats.Startup.Add(("splash", SinceStart()));
            window.FocusChanged += f => EngineLoop.SendApplicationFocus(f);
            Screen.width = window.Width;
            Screen.height = window.Height;
            Screen.dpi = 96f * Raylib.GetWindowScaleDPI().X;
            LoadScript();
            // real glyph widths for UI layout, the same with a window or without
            OrbitDrive.Engine.Text.measurer = prepared.GetAwaiter().GetResult();
            Stats.Startup.Add(("prepared", SinceStart()));
            drawer = new SceneDrawer(fonts) { Bare = o.Bare };
            Stats.Startup.Add(("drawer", SinceStart()));
        }
        else
        {
            LoadScript();
            scene.Prepare();
            OrbitDrive.Engine.Text.measurer = TextMeasure.Load(FontFiles.Folder);
            Screen.width = o.Width;
            Screen.height = o.Height;
        }
        audio = AudioOutput.Open(!o.Headless && !o.Mute);
        scene.Boot(o);
        Stats.Startup.Add(("boot", SinceStart()));
    }

    private void LoadScript()
    {
        if (scriptLoad != null) script = new ScriptPlayer(scriptLoad.GetAwaiter().GetResult());
    }

    /// <summary>Runs frames until the frame or time limit, a quit, or the window closing; returns the exit status.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // compiled fully up front: no on-stack replacement mid-run
    public int Run()
    {
        while (!quit)
        {
            if (o.Frames is int n && frame >= n) break;
            if (o.Seconds is float s && elapsed >= s - 1e-6) break;
            if (window != null && window.CloseRequested) break;
            Frame();
        }
        // a run ended some other way (window closed, quit): draw the last state once more for the shot
        if (drawer != null && o.ScreenshotPath != null && !shotTaken)
        {
            Raylib.BeginDrawing();
            drawer.Draw();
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
        float step = o.EffectiveStep > 0 ? o.EffectiveStep : (frame == 0 ? 1f / 60 : Raylib.GetFrameTime());
        // the exit shot must be read before this frame's buffer swap: after it the back buffer is gone.
        // a --seconds run ends once this frame's step reaches the limit, so it is known here already
        bool last = (o.Frames is int fn && frame == fn - 1) || (o.Seconds is float sl && elapsed + step >= sl - 1e-6);
        if (window != null)
        {
            window.Poll();
            if (Screen.width != window.Width || Screen.height != window.Height)
            {
                Screen.width = window.Width;
                Screen.height = window.Height;
            }
        }
        script?.Apply(elapsed, router, Screen.width, Screen.height);
        router.EndOfInput(step, Screen.width, Screen.height);
        EngineLoop.RunFrame(step);
        allocUpdate = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        audio?.Pump();
        long t1 = Stopwatch.GetTimestamp();
        if (drawer != null)
        {
            Raylib.BeginDrawing();
            drawer.Draw();
            if (pendingShot != null)
            {
                GameWindow.SaveScreenshot(pendingShot);
                Log.Info("screenshot saved: " + pendingShot);
                pendingShot = null;
            }
            if (last && o.ScreenshotPath != null) TakeExitShot();
            Raylib.EndDrawing();
            // once the first frame is up: upload what pooled objects and closed panels will show, so
            // their first appearance in play uploads nothing (again once the pools have filled)
            if (frame == 1 || frame == 29)
            {
                int n = drawer.Prewarm();
                if (Trace) Console.Error.WriteLine($"frame {frame + 1}: {n} uploads ahead");
            }
        }
        if (frame == 29)
        {
            // loading is over: collect its garbage now, inside the first second, so the collector's
            // budget starts afresh and play (which allocates next to nothing) meets no collection
            long g0 = Stopwatch.GetTimestamp();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            if (Trace) Console.Error.WriteLine($"frame 30: collected after loading in {Ms(Stopwatch.GetTimestamp() - g0):F1} ms, heap {GC.GetTotalMemory(false) >> 20} MB");
        }
        long t2 = Stopwatch.GetTimestamp();
        elapsed += step;
        frame++;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Stats.Record(Ms(t2 - t0), Ms(t1 - t0), Ms(t2 - t1), alloc, step);
        if (frame <= 3 && Trace) Console.Error.WriteLine($"frame {frame}: update {Ms(t1 - t0):F0} draw {Ms(t2 - t1):F0} uploads {drawer?.Uploads}");
        if (drawer != null)
        {
            if (frame == 60) uploadsAt1s = drawer.Uploads;
            if (frame >= 60) Stats.UploadsAfterFirstSecond = drawer.Uploads - uploadsAt1s;
        }
        if (frame == 1) Stats.FirstGameFrameMs = SinceStart();
        if (Trace && GC.CollectionCount(0) != gcSeen)
        {
            gcSeen = GC.CollectionCount(0);
            Console.Error.WriteLine($"frame {frame}: collections so far {gcSeen}");
        }
        if (Trace && frame > 60 && alloc > 0) Console.Error.WriteLine($"frame {frame}: allocated {alloc} bytes ({allocUpdate} in the update)");
        if (Trace && frame > 3 && Ms(t2 - t0) > 25) Console.Error.WriteLine($"slow frame {frame}: update {Ms(t1 - t0):F1} draw {Ms(t2 - t1):F1} gc0 {GC.CollectionCount(0)} uploads {drawer?.Uploads} alloc {alloc}");
    }

    /// <summary>OD_TRACE set: the first frames' costs, uploads made ahead and slow frames go to stderr.</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("OD_TRACE") != null;

    internal static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    private void TakeExitShot()
    {
        GameWindow.SaveScreenshot(o.ScreenshotPath);
        shotTaken = true;
    }

    private bool shotTaken;
    private int gcSeen;
    private long allocUpdate;
    private string pendingShot;
    private int uploadsAt1s;

    private void OnHostKey(KeyboardKey key)
    {
        if (key == KeyboardKey.F12 && window != null)
        {
            string dir = Path.Combine(DataPaths.DataDir, "screenshots");
            pendingShot = Path.Combine(dir, $"orbit-drive-{DateTime.Now:yyyyMMdd-HHmmss}-{++screenshots}.png");
        }
        else if ((key == KeyboardKey.F11 || key == KeyboardKey.Enter) && window != null)
            window.ToggleFullscreen();
    }

    public void RequestQuit() => quit = true;

    public void Dispose()
    {
        drawer?.Dispose();
        drawer = null;
        audio?.Dispose();
        audio = null;
        window?.Dispose();
        window = null;
    }
}
