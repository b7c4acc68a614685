using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// The native window: portrait, resizable down to a minimum, the game's icon, 60 fps with vsync in
/// play (uncapped for fixed-step and benchmark runs), full screen on F11 and Alt+Enter (leaving it
/// puts the window back where it was, at its old size). Reads the mouse, touches, keys, gamepad and
/// focus into the input router once a frame. raylib's own F12 screenshot is kept from firing: the
/// host saves F12's screenshots itself, into the data folder.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private readonly InputRouter router;
    private bool mouseDown;
    private readonly bool[] keys = new bool[512];
    private readonly KeyboardKey[] tapped = new KeyboardKey[16];
    private (int x, int y, int w, int h) windowed;
    public bool Open { get; private set; }

    /// <summary>The window that is open, if any (the --state report reads its size and place).</summary>
    public static GameWindow Current { get; private set; }

    private readonly bool capFrameRate;

    public GameWindow(HostOptions o, InputRouter router, bool capFrameRate)
    {
        this.router = router;
        this.capFrameRate = capFrameRate;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (capFrameRate) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(o.Width, o.Height, "Orbit Drive");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display? try --headless)");
        Open = true;
        Current = this;
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // escape pauses the game; it must not close the window
        if (capFrameRate) Raylib.SetTargetFPS(60);
        HoldScreenshotKey();
        SetIcon();
    }

    // raylib saves a screenshot of its own into the working folder (screenshot000.png) when it sees F12
    // go down in its key state at the end of a frame, and no setting turns that off. so its key state
    // holds F12 down all the time, where a press never shows; F12's real presses come from raylib's
    // queue of pressed keys instead, and the host saves their screenshots where they belong
    private static void HoldScreenshotKey()
    {
        var e = new AutomationEvent { Type = 2 }; // raylib's INPUT_KEY_DOWN
        e.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(e);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    /// <summary>Seconds the last frame took on the clock.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();
    public float DpiScale => Raylib.GetWindowScaleDPI().X;

    public void BeginFrame() => Raylib.BeginDrawing();
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>The frame rate a real-time window aims for (the game's Application.targetFrameRate; 60 when it leaves it to us).</summary>
    public void SetTargetFrameRate(int fps)
    {
        if (capFrameRate) Raylib.SetTargetFPS(fps > 0 ? fps : 60);
    }

    private static void SetIcon()
    {
        // a small planet with a car on top, drawn here so the window needs no image file
        var img = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref img, 32, 38, 24, new Raylib_cs.Color(70, 150, 90, 255));
        Raylib.ImageDrawCircle(ref img, 26, 32, 8, new Raylib_cs.Color(110, 190, 120, 255));
        Raylib.ImageDrawRectangle(ref img, 24, 6, 16, 9, new Raylib_cs.Color(230, 60, 50, 255));
        Raylib.ImageDrawRectangle(ref img, 27, 2, 10, 5, new Raylib_cs.Color(250, 220, 90, 255));
        Raylib.SetWindowIcon(img);
        Raylib.UnloadImage(img);
    }

    public bool Fullscreen => Raylib.IsWindowFullscreen();

    public (int x, int y) Position
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    /// <summary>Full screen on or off (the settings' switch); nothing when it is so already.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != Raylib.IsWindowFullscreen()) ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var (x, y) = Position;
            windowed = (x, y, Width, Height);
            // raylib takes the window's size for the screen mode: the monitor's own
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
            OrbitDrive.Engine.Log.Info($"full screen {Raylib.GetMonitorWidth(m)}x{Raylib.GetMonitorHeight(m)}");
        }
        else
        {
            Raylib.ToggleFullscreen();
            // raylib leaves the window at the monitor's size; it goes back to the size and place it had
            if (windowed.w > 0)
            {
                Raylib.SetWindowSize(windowed.w, windowed.h);
                Raylib.SetWindowPosition(windowed.x, windowed.y);
            }
            OrbitDrive.Engine.Log.Info($"windowed again at {windowed.w}x{windowed.h} ({windowed.x}, {windowed.y})");
        }
    }

    /// <summary>Hands this frame's device state to the router as changes, the focus first.</summary>
    public void Poll()
    {
        // a minimised window may still count as focused on some desktops
        router.Focus(InputRouter.Source.Device, Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
        int h = Height;
        bool down;
        Vector2 pos;
        if (Raylib.GetTouchPointCount() > 0)
        {
            down = true;
            pos = Raylib.GetTouchPosition(0);
        }
        else
        {
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
            pos = Raylib.GetMousePosition();
        }
        if (down != mouseDown || (down && Raylib.GetMouseDelta() != Vector2.Zero))
            router.Pointer(down, pos, h);
        mouseDown = down;

        foreach (var (key, _) in KeyMap.Pairs)
        {
            if (key == KeyboardKey.F12) continue; // held down in raylib's state, see HoldScreenshotKey
            bool k = Raylib.IsKeyDown(key);
            if (k == keys[(int)key]) continue;
            keys[(int)key] = k;
            router.Key(InputRouter.Source.Device, key, k);
        }
        // raylib's queue holds every press since the last frame: F12's, and taps so quick they were
        // down and up again before this poll (a slow frame), which the key state alone would miss.
        // they go down in order and up together, so Alt+Enter tapped that fast is still Alt+Enter
        int taps = 0;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key >= (uint)keys.Length || (keys[key] && key != (int)KeyboardKey.F12) || taps == tapped.Length) continue;
            tapped[taps++] = (KeyboardKey)key;
            router.Key(InputRouter.Source.Device, (KeyboardKey)key, true);
        }
        for (int i = 0; i < taps; i++) router.Key(InputRouter.Source.Device, tapped[i], false);
        HoldScreenshotKey();

        bool pad = Raylib.IsGamepadAvailable(0);
        float x = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        router.Pad(InputRouter.Source.Device, MathF.Abs(x) < 0.2f ? 0f : x);
        foreach (var (b, _) in InputRouter.PadMap)
            router.Button(InputRouter.Source.Device, b, pad && Raylib.IsGamepadButtonDown(0, b));
    }

    /// <summary>Saves what has been drawn so far this frame (call before EndDrawing; flushes raylib's batch
    /// first); false when the file could not be written.</summary>
    public static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return Raylib.ExportImage(img, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    public void Dispose()
    {
        if (!Open) return;
        Raylib.CloseWindow();
        Open = false;
        if (Current == this) Current = null;
    }
}
