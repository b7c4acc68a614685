using System.Numerics;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// The native window: portrait, resizable down to a minimum, the game's icon, 60 fps with vsync in
/// play (uncapped for fixed-step and benchmark runs), full screen on F11 and Alt+Enter. Reads the
/// mouse, touches, keys and gamepad into the input router once a frame.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private readonly InputRouter router;
    private bool wasFocused = true;
    private bool mouseDown;
    private readonly bool[] keys = new bool[512];
    public bool Open { get; private set; }

    public event Action<bool> FocusChanged;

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
        Raylib.SetWindowMinSize(HostOptions.MinWidth, HostOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // escape pauses the game; it must not close the window
        if (capFrameRate) Raylib.SetTargetFPS(60);
        SetIcon();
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

    public bool IsFullscreen() => Raylib.IsWindowFullscreen();

    /// <summary>Full screen on or off (the settings' switch); nothing when it is so already.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != Raylib.IsWindowFullscreen()) ToggleFullscreen();
    }

    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        Raylib.ToggleFullscreen();
    }

    /// <summary>Hands this frame's device state to the router as changes; reports focus changes.</summary>
    public void Poll()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            wasFocused = focused;
            FocusChanged?.Invoke(focused);
        }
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
            bool k = Raylib.IsKeyDown(key);
            if (k == keys[(int)key]) continue;
            keys[(int)key] = k;
            router.Key(InputRouter.Source.Device, key, k);
        }

        float pad = 0;
        if (Raylib.IsGamepadAvailable(0))
        {
            pad = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(pad) < 0.2f) pad = 0;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) pad = -1;
            if (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) pad = 1;
        }
        router.Pad(pad);
    }

    /// <summary>Saves what has been drawn so far this frame (call before EndDrawing; flushes raylib's batch first).</summary>
    public static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        string dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
    }

    public void Dispose()
    {
        if (!Open) return;
        Raylib.CloseWindow();
        Open = false;
    }
}
