using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// Where real and scripted input meet before the engine sees it. Pointer positions arrive in window
/// pixels from the top left and leave in the engine's bottom-left frame; the mouse is the first
/// touch. Steering keys (left/right, A/D) and a gamepad's stick or d-pad move a virtual finger, so
/// the game steers from them exactly as from a dragged touch; the finger only goes down while the
/// scene says it is steering, so a steering key never taps a screen. The gamepad's buttons go to the
/// engine as pad buttons. Alt+Enter belongs to the host (full screen) and never reaches the game as
/// Enter. While the window is unfocused the gamepad counts for nothing.
/// </summary>
public sealed class InputRouter
{
    public enum Source { Device, Script }

    private readonly bool[] deviceKeys = new bool[512], scriptKeys = new bool[512];
    // keys whose press went to the host (Alt+Enter): the engine sees neither the press nor its release
    private readonly bool[] hostOwned = new bool[512];
    private readonly bool[] devicePad = new bool[PadSlots], scriptPad = new bool[PadSlots];
    private const int PadSlots = 32;
    private bool pointerDown;
    private Vector2 pointer; // window pixels, top left
    private bool fingerActive;
    private float fingerX = -1;
    private float devicePadX, scriptPadX;
    private bool deviceFocus = true, scriptFocus = true;

    /// <summary>How far the virtual finger travels per second of a held steering key, as a share of the width.</summary>
    public float FingerSpeed = 0.9f;

    /// <summary>Whether the scene steers now (driving, not paused); none means always.</summary>
    public Func<bool> SteeringWanted;

    /// <summary>Raised on a host key press (F11, F12, Enter with Alt) from either source.</summary>
    public event Action<KeyboardKey> HostKeyPressed;

    /// <summary>Raised when the window gains or loses focus (a real change, or a scripted one).</summary>
    public event Action<bool> FocusChanged;

    /// <summary>The mouse button (or a scripted press) is held.</summary>
    public bool PointerPressed => pointerDown;

    /// <summary>The window has focus (as the device and the script both say).</summary>
    public bool Focused => deviceFocus && scriptFocus;

    public void Pointer(bool down, Vector2 windowTopLeft, int height)
    {
        pointerDown = down;
        pointer = windowTopLeft;
        if (fingerActive) return; // the virtual finger owns the touch until the key is let go
        InputFeed.SetPointer(down, ToEngine(windowTopLeft, height));
    }

    public void Key(Source from, KeyboardKey key, bool down)
    {
        if ((uint)key >= 512) return;
        var set = from == Source.Device ? deviceKeys : scriptKeys;
        bool before = deviceKeys[(int)key] || scriptKeys[(int)key];
        set[(int)key] = down;
        bool after = deviceKeys[(int)key] || scriptKeys[(int)key];
        if (before == after) return;
        bool host = after && (key is KeyboardKey.F11 or KeyboardKey.F12 ||
                              (key == KeyboardKey.Enter && (IsDown(KeyboardKey.LeftAlt) || IsDown(KeyboardKey.RightAlt))));
        if (host) hostOwned[(int)key] = true;
        if (!hostOwned[(int)key])
        {
            var code = KeyMap.ToEngine(key);
            if (code != KeyCode.None) InputFeed.SetKey(code, after);
        }
        if (!after) hostOwned[(int)key] = false;
        if (host) HostKeyPressed?.Invoke(key);
    }

    public bool IsDown(KeyboardKey k) => deviceKeys[(int)k] || scriptKeys[(int)k];

    /// <summary>The gamepad's stick, -1..1 (the d-pad comes as buttons).</summary>
    public void Pad(Source from, float x)
    {
        if (from == Source.Device) devicePadX = x;
        else scriptPadX = x;
    }

    /// <summary>A gamepad button held or let go (reaches the engine at the end of input, while focused).</summary>
    public void Button(Source from, GamepadButton button, bool down)
    {
        if ((uint)button >= PadSlots) return;
        (from == Source.Device ? devicePad : scriptPad)[(int)button] = down;
    }

    public void Focus(Source from, bool focused)
    {
        bool before = Focused;
        if (from == Source.Device) deviceFocus = focused;
        else scriptFocus = focused;
        if (Focused == before) return;
        FocusChanged?.Invoke(Focused);
    }

    // what the pad holds counts for nothing without the focus, as the keyboard's keys are let go with it
    private bool PadDown(GamepadButton b) => Focused && (devicePad[(int)b] || scriptPad[(int)b]);

    /// <summary>Called once a frame after every event: moves the virtual finger and hands the stick on.</summary>
    public void EndOfInput(float dt, int width, int height)
    {
        float pad = devicePadX + scriptPadX;
        if (PadDown(GamepadButton.LeftFaceLeft)) pad -= 1;
        if (PadDown(GamepadButton.LeftFaceRight)) pad += 1;
        pad = Focused ? Math.Clamp(pad, -1f, 1f) : 0f;
        float steer = pad;
        if (IsDown(KeyboardKey.Left) || IsDown(KeyboardKey.A)) steer -= 1;
        if (IsDown(KeyboardKey.Right) || IsDown(KeyboardKey.D)) steer += 1;
        steer = Math.Clamp(steer, -1f, 1f);
        InputFeed.SetAxis(new Vector2(pad, 0));
        float y = height * 0.75f;
        bool steering = SteeringWanted == null || SteeringWanted();
        if (MathF.Abs(steer) > 0.05f && !pointerDown && steering)
        {
            if (!fingerActive)
            {
                fingerActive = true;
                // the finger goes down where the last key press left it (the middle at first): the game
                // steers from where a finger is, so starting each press from the middle would yank the car back
                fingerX = fingerX < 0 ? width * 0.5f : Math.Min(fingerX, width);
                // the touch begins where it is; it moves from the next frame
            }
            else fingerX = Math.Clamp(fingerX + steer * FingerSpeed * width * dt, 0, width);
            InputFeed.SetPointer(true, ToEngine(new Vector2(fingerX, y), height), virtualFinger: true);
        }
        else if (fingerActive)
        {
            fingerActive = false;
            InputFeed.SetPointer(false, ToEngine(new Vector2(fingerX, y), height), virtualFinger: true);
        }
        FeedMouseAndPad(height);
    }

    private Vector2 lastMouse = new(float.NaN);
    /// <summary>The gamepad's buttons and the engine's names for them.</summary>
    public static readonly (GamepadButton pad, PadButton engine)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    // the interface's hover, wheel and pad navigation: the mouse where it rests (only when it moved, so a
    // script's pointer stays put), the wheel, the pad's buttons
    private void FeedMouseAndPad(int height)
    {
        foreach (var (b, e) in PadMap) InputFeed.SetPadButton(e, PadDown(b));
        if (!Raylib.IsWindowReady()) return;
        var m = Raylib.GetMousePosition();
        if (m != lastMouse && !fingerActive && !pointerDown) InputFeed.SetPointerPosition(ToEngine(m, height));
        lastMouse = m;
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputFeed.AddScroll(wheel);
    }

    public static Vector2 ToEngine(Vector2 topLeft, int height) => new(topLeft.X, height - topLeft.Y);
}
