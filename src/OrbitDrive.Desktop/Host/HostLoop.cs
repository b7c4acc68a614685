using System.Diagnostics;
using System.Runtime.CompilerServices;
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// Runs the engine's frame loop, headless or in the window: input, one engine frame, drawing,
/// and the figures of every frame for --state and the benchmark. The loop body is kept small and
/// fully optimised from the start so the JIT never swaps it out mid-run; the start-up chores live
/// in <see cref="WarmUp"/>, the trace in <see cref="FrameTrace"/>, raylib behind the window and drawer.
/// </summary>
public sealed class HostLoop : IDisposable
{
    private readonly HostOptions o;
    private readonly InputRouter router = new();
    private readonly Task<InputScript> scriptLoad;
    private readonly WarmUp warmUp = new();
    private readonly FrameTrace trace = new();
    private readonly ScreenshotQueue shots;
    private ScriptPlayer script;
    private IHostScene scene;
    public FrameStats Stats { get; }
    private GameWindow window;
    private IFrameDrawer drawer;
    private AudioOutput audio;
    private double elapsed;
    private int frame;
    private volatile bool quit; // set by RequestQuit, also from a signal handler's thread
    private int frameRate = int.MinValue;

    public HostLoop(HostOptions o)
    {
        this.o = o;
        Stats = new FrameStats(o.Frames is int f && f < (1 << 20) ? Math.Max(f, 16) : 1 << 16);
        shots = new ScreenshotQueue(o.ScreenshotPath);
        // read off the main thread (the first parse compiles a good deal); a broken script still stops the run in Start
        if (o.InputPath != null) scriptLoad = Task.Run(() => ScriptFile.Load(o.InputPath));
        router.HostKeyPressed += OnHostKey;
        router.FocusChanged += EngineLoop.SendApplicationFocus;
    }

    public InputRouter Router => router;

    /// <summary>Opens what the run needs (window, drawer, sound) and boots the scene.</summary>
    public void Start(IHostScene scene)
    {
        this.scene = scene;
        Stats.Startup.Add(("main", Program.MainAt));
        JitAhead.Start();
        if (!o.Headless)
        {
            // the window opens first, so something is on screen at once; the boot (content, the JSON readers,
            // font metrics, the saves, the first scene) runs meanwhile on a worker. until it is done this thread
            // makes raylib calls only and leaves the engine alone. the first scene is built for the size asked
            // for; the window's own size is put in force once the boot is done, as a resize would be
            Screen.width = o.Width;
            Screen.height = o.Height;
            var booted = Task.Run(() =>
            {
                scene.Prepare();
                // real glyph widths for UI layout, the same with a window or without
                OrbitDrive.Engine.Text.measurer = TextMeasure.Load(FontFiles.Folder);
                scene.Boot(o);
            });
            var fonts = TextPainter.Prepare(FontFiles.Folder);
            bool fixedStep = o.Step.HasValue || o.Benchmark;
            window = new GameWindow(o, router, capFrameRate: !fixedStep);
            Stats.Startup.Add(("window", SinceStart()));
            // the sky's colour first; the game's own first frame replaces it
            Splash.ShowSky();
            Stats.FirstFrameMs = SinceStart();
            audio = AudioOutput.Open(!o.Mute);
            LoadScript();
            drawer = new SceneDrawer(fonts) { Bare = o.Bare };
            Stats.Startup.Add(("drawer", SinceStart()));
            // a boot still busy: a splash of the planet and car meanwhile
            if (!booted.IsCompleted)
            {
                Splash.Show(window.Width, window.Height);
                Stats.Startup.Add(("splash", SinceStart()));
            }
            booted.GetAwaiter().GetResult();
            Screen.width = window.Width;
            Screen.height = window.Height;
            Screen.dpi = 96f * window.DpiScale;
        }
        else
        {
            LoadScript();
            scene.Prepare();
            OrbitDrive.Engine.Text.measurer = TextMeasure.Load(FontFiles.Folder);
            Screen.width = o.Width;
            Screen.height = o.Height;
            audio = AudioOutput.Open(false);
            scene.Boot(o);
        }
        router.SteeringWanted = () => scene.Steering;
        shots.Taken = scene.ScreenshotTaken;
        if (window != null)
        {
            OrbitDrive.Game.WindowMode.IsFullScreen = () => window.Fullscreen;
            OrbitDrive.Game.WindowMode.SetFullScreen = window.SetFullscreen;
        }
        Stats.Startup.Add(("boot", SinceStart()));
    }

    private void LoadScript()
    {
        if (scriptLoad != null) script = new ScriptPlayer(scriptLoad.GetAwaiter().GetResult());
    }

    /// <summary>Runs frames until the frame or time limit, a quit (the game's Application.Quit too), or the window closing; returns the exit status.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // compiled fully up front: no on-stack replacement mid-run
    public int Run()
    {
        while (!quit && !Application.QuitRequested)
        {
            if (o.Frames is int n && frame >= n) break;
            if (o.Seconds is float s && elapsed >= s - 1e-6) break;
            if (window != null && window.CloseRequested) break;
            Frame();
        }
        // a run ended some other way (window closed, quit): draw the last state once more for the shot
        if (drawer != null && shots.WantsExitShot)
        {
            window.BeginFrame();
            drawer.Draw();
            shots.TakeExitShot();
            window.EndFrame();
        }
        EngineLoop.SendApplicationQuit();
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Frame()
    {
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        float step = o.EffectiveStep > 0 ? o.EffectiveStep : (frame == 0 ? 1f / 60 : window.FrameSeconds);
        warmUp.BeforeFrame(frame, elapsed, Stats, drawer);
        // the exit shot must be read before this frame's buffer swap, and a --seconds run ends once
        // this frame's step reaches the limit, so whether this frame is the last is known here already
        bool last = (o.Frames is int fn && frame == fn - 1) || (o.Seconds is float sl && elapsed + step >= sl - 1e-6);
        if (window != null) PollWindow();
        script?.Apply(elapsed, router, Screen.width, Screen.height);
        router.EndOfInput(step, Screen.width, Screen.height);
        // the update is the game's own frame (and its sound): reading the window's devices above is the host's
        // and counts in the frame's time only
        long tu = Stopwatch.GetTimestamp();
        EngineLoop.RunFrame(step);
        long allocUpdate = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        audio?.Pump();
        long t1 = Stopwatch.GetTimestamp();
        if (drawer != null)
        {
            window.BeginFrame();
            drawer.Draw();
            shots.AfterDraw(last);
            window.EndFrame();
        }
        warmUp.AfterFrame(frame, elapsed + step, Stats, drawer, scene.Loading, trace, scene.StartingUp, Stats.MenuReadyMs >= 0);
        long t2 = Stopwatch.GetTimestamp();
        elapsed += step;
        frame++;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Stats.Record(Ms(t2 - t0), Ms(t1 - tu), Ms(t2 - t1), alloc, step);
        if (frame == 1) Stats.FirstGameFrameMs = SinceStart();
        if (Stats.MenuReadyMs < 0 && scene.MenuReady) Stats.MenuReadyMs = SinceStart();
        trace.Frame(frame, warmUp.Over, Ms(t1 - t0), Ms(t2 - t1), alloc, allocUpdate, drawer?.Uploads ?? 0);
    }

    private void PollWindow()
    {
        window.Poll();
        if (Screen.width != window.Width || Screen.height != window.Height)
        {
            Screen.width = window.Width;
            Screen.height = window.Height;
        }
        if (Application.targetFrameRate != frameRate)
        {
            frameRate = Application.targetFrameRate;
            window.SetTargetFrameRate(frameRate);
        }
    }

    internal static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    private void OnHostKey(KeyboardKey key)
    {
        if (key == KeyboardKey.F12 && window != null) shots.Request();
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
