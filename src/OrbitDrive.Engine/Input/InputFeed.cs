using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// the host's side of input: it reports the device state whenever it likes; the engine takes it
/// at the start of each frame. a press and release between two frames still counts as one tap.
/// without explicit touches, the primary mouse button acts as finger 0 (desktop and tests).
/// </summary>
public static class InputFeed
{
    static InputFeed() => StaticResets.Register(Reset);

    internal sealed class State
    {
        public readonly bool[] keys = new bool[Input.KeyCount];
        public readonly bool[] keyPressedSince = new bool[Input.KeyCount];
        public readonly bool[] keyReleasedSince = new bool[Input.KeyCount];
        public readonly bool[] buttons = new bool[Input.MouseButtons];
        public readonly bool[] buttonPressedSince = new bool[Input.MouseButtons];
        public readonly bool[] buttonReleasedSince = new bool[Input.MouseButtons];
        public readonly bool[] pad = new bool[Input.PadButtons];
        public readonly bool[] padPressedSince = new bool[Input.PadButtons];
        public readonly bool[] padReleasedSince = new bool[Input.PadButtons];
        public Vector2 pointer;
        public Vector2 scroll;
        public bool virtualPointer;
        public Vector2 axis;
        public Touch[] fed = new Touch[10];
        public int fedCount;
        public bool touchesFed;       // SetTouches called since the last frame
        public bool explicitTouches;  // the host drives touches itself
        // pointer-as-finger tracking
        public bool fingerDown;
        public bool fingerTapped;      // down and up again before the frame took it
        public Vector2 fingerLast;
        public bool fingerWasDown;
    }

    internal static State state = new();

    /// <summary>when true (default) the primary mouse button stands in for finger 0 if no touches are fed.</summary>
    public static bool MouseAsTouch { get; set; } = true;

    /// <summary>optional: call at the start of the host's input polling each frame.</summary>
    public static void BeginFrame() { }

    public static void SetPointer(bool down, Vector2 pos) => SetPointer(down, pos, false);

    /// <summary>virtualFinger: the press is the host's steering finger (keys, stick), which the interface ignores</summary>
    public static void SetPointer(bool down, Vector2 pos, bool virtualFinger)
    {
        var s = state;
        s.pointer = pos;
        // a press keeps the kind it began with until the next press
        if (down && !s.buttons[0]) s.virtualPointer = virtualFinger;
        SetButton(0, down);
    }

    /// <summary>wheel notches since the last report (added up until the frame takes them); y &gt; 0 scrolls up</summary>
    public static void AddScroll(Vector2 notches) => state.scroll += notches;

    public static void SetPadButton(PadButton b, bool down)
    {
        int i = (int)b;
        if ((uint)i >= Input.PadButtons) return;
        var s = state;
        if (s.pad[i] == down) return;
        s.pad[i] = down;
        if (down) s.padPressedSince[i] = true;
        else s.padReleasedSince[i] = true;
    }

    public static void SetPointerPosition(Vector2 pos) => state.pointer = pos;

    public static void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= Input.MouseButtons) return;
        SetButton(button, down);
    }

    static void SetButton(int b, bool down)
    {
        var s = state;
        if (s.buttons[b] == down) return;
        s.buttons[b] = down;
        if (down) s.buttonPressedSince[b] = true;
        else s.buttonReleasedSince[b] = true;
        if (b == 0)
        {
            if (down) s.fingerDown = true;
            else if (s.buttonPressedSince[0] && !s.fingerWasDown) s.fingerTapped = true;
            if (!down) s.fingerDown = false;
        }
    }

    public static void SetKey(KeyCode k, bool down)
    {
        int i = (int)k;
        if ((uint)i >= Input.KeyCount || k == KeyCode.None) return;
        var s = state;
        if (s.keys[i] == down) return;
        s.keys[i] = down;
        if (down) s.keyPressedSince[i] = true;
        else s.keyReleasedSince[i] = true;
    }

    /// <summary>the touches of this frame, phases already decided by the host.</summary>
    public static void SetTouches(ReadOnlySpan<Touch> touches)
    {
        var s = state;
        if (touches.Length > s.fed.Length) s.fed = new Touch[touches.Length];
        touches.CopyTo(s.fed);
        s.fedCount = touches.Length;
        s.touchesFed = true;
        s.explicitTouches = true;
    }

    public static void SetTouches(Touch[] touches, int count) => SetTouches(new ReadOnlySpan<Touch>(touches, 0, count));

    /// <summary>hands control of touches back to the mouse stand-in.</summary>
    public static void ClearTouches()
    {
        state.fedCount = 0;
        state.explicitTouches = false;
    }

    public static void SetAxis(Vector2 axis)
    {
        state.axis = new Vector2(Math.Clamp(axis.X, -1f, 1f), Math.Clamp(axis.Y, -1f, 1f));
    }

    internal static void BuildTouches(ref Touch[] touches, ref int count)
    {
        var s = state;
        if (s.explicitTouches)
        {
            if (touches.Length < s.fedCount) touches = new Touch[s.fedCount];
            Array.Copy(s.fed, touches, s.fedCount);
            count = s.fedCount;
            // touches that were not refreshed stay as they were: a held finger is stationary
            if (!s.touchesFed)
            {
                int kept = 0;
                for (int i = 0; i < count; i++)
                {
                    var t = touches[i];
                    if (t.phase == TouchPhase.Ended || t.phase == TouchPhase.Canceled) continue;
                    t.phase = TouchPhase.Stationary;
                    t.deltaPosition = Vector2.Zero;
                    touches[kept++] = t;
                }
                count = kept;
                Array.Copy(touches, s.fed, kept);
                s.fedCount = kept;
            }
            s.touchesFed = false;
            return;
        }
        count = 0;
        if (!MouseAsTouch) return;
        var pos = s.pointer;
        if (s.fingerDown || s.fingerWasDown || s.fingerTapped)
        {
            Touch t = default;
            t.fingerId = 0;
            t.position = pos;
            t.tapCount = 1;
            t.deltaTime = Time.unscaledDeltaTime;
            if (s.fingerTapped && !s.fingerWasDown)
            {
                // pressed and released between frames: report the press now, the release next frame
                t.phase = TouchPhase.Began;
                s.fingerWasDown = true;
                s.fingerTapped = false;
                s.fingerLast = pos;
            }
            else if (s.fingerDown && !s.fingerWasDown)
            {
                t.phase = TouchPhase.Began;
                s.fingerWasDown = true;
                s.fingerLast = pos;
            }
            else if (s.fingerDown)
            {
                t.deltaPosition = pos - s.fingerLast;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                s.fingerLast = pos;
            }
            else
            {
                t.deltaPosition = pos - s.fingerLast;
                t.phase = TouchPhase.Ended;
                s.fingerWasDown = false;
                s.fingerTapped = false;
            }
            if (touches.Length < 1) touches = new Touch[1];
            touches[0] = t;
            count = 1;
        }
    }

    internal static void Reset()
    {
        state = new State();
        MouseAsTouch = true;
    }
}
