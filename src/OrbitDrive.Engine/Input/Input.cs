/*
 * Holds one frame's snapshot of keys, mouse, gamepad, pointer, stick and touches for game code to
 * poll. Latch copies the state gathered in InputFeed, works out down and up edges against the
 * previous snapshot, then clears the feed's pending flags and scroll. The getters read only the
 * snapshot, so their answers hold until the next Latch, which must run once per frame before game
 * code polls.
 */
using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>what the player does this frame, as the host fed it before the frame ran.</summary>
public static class Input
{
    static Input() => StaticResets.Register(Reset);

    /// <summary>
    /// Key codes index the arrays directly. A code above Mouse2 has no slot: the getters answer
    /// false and InputFeed.SetKey drops it.
    /// </summary>
    internal const int KeyCount = (int)KeyCode.Mouse2 + 1;
    internal const int MouseButtons = 3;

    static readonly bool[] keys = new bool[KeyCount];
    static readonly bool[] keysDown = new bool[KeyCount];
    static readonly bool[] keysUp = new bool[KeyCount];
    static readonly bool[] mouse = new bool[MouseButtons];
    static readonly bool[] mouseDown = new bool[MouseButtons];
    static readonly bool[] mouseUp = new bool[MouseButtons];
    /// <summary>
    /// RightShoulder is the last PadButton, value 11, giving 12 slots; a button appended after it
    /// would be ignored until this constant follows.
    /// </summary>
    internal const int PadButtons = (int)PadButton.RightShoulder + 1;
    static readonly bool[] pad = new bool[PadButtons];
    static readonly bool[] padDown = new bool[PadButtons];
    static readonly bool[] padUp = new bool[PadButtons];
    static Touch[] touches = new Touch[10];
    static int _touchCount;

    public static int touchCount => _touchCount;

    public static Touch GetTouch(int i)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        // Slots at or past the count may hold touches of earlier frames.
        if ((uint)i >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(i), i, $"{_touchCount} touches this frame");
        return touches[i];
    }

    public static bool touchSupported => true;

    public static Vector2 mousePosition { get; private set; }

    /// <summary>wheel notches turned since the last frame; y &gt; 0 away from the player (scroll up)</summary>
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>
    /// the pointer (touch 0, mouse button 0) is the host's virtual steering finger, moved by the
    /// steering keys or the stick, not a real press: the interface ignores it and so does "tap to start".
    /// </summary>
    public static bool virtualFinger { get; private set; }

    /// <summary>
    /// An undefined button answers false instead of throwing, negatives included, because of the
    /// unsigned cast.
    /// </summary>
    public static bool GetPadButton(PadButton b) => (uint)b < PadButtons && pad[(int)b];
    public static bool GetPadButtonDown(PadButton b) => (uint)b < PadButtons && padDown[(int)b];
    public static bool GetPadButtonUp(PadButton b) => (uint)b < PadButtons && padUp[(int)b];

    public static bool GetMouseButton(int b) => (uint)b < MouseButtons && mouse[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < MouseButtons && mouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < MouseButtons && mouseUp[b];

    public static bool GetKey(KeyCode k) => (uint)k < KeyCount && keys[(int)k];
    public static bool GetKeyDown(KeyCode k) => (uint)k < KeyCount && keysDown[(int)k];
    public static bool GetKeyUp(KeyCode k) => (uint)k < KeyCount && keysUp[(int)k];

    public static bool anyKey
    {
        get
        {
            // Looks at the key array only; buttons fed through SetMouseButton or SetPointer are
            // kept apart and do not count.
            for (int i = 1; i < KeyCount; i++) if (keys[i]) return true;
            return false;
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < KeyCount; i++) if (keysDown[i]) return true;
            return false;
        }
    }

    /// <summary>gamepad left stick, each axis -1..1.</summary>
    public static Vector2 axisSteer { get; private set; }

    /// <summary>start of a frame: takes what the host fed since the last frame.</summary>
    internal static void Latch()
    {
        var f = InputFeed.state;
        for (int i = 0; i < KeyCount; i++)
        {
            bool now = f.keys[i];
            bool pressed = f.keyPressedSince[i];
            bool released = f.keyReleasedSince[i];
            // A tap between two frames leaves now and keys[i] false but pressed and released true,
            // so down and up both fire this frame while GetKey stays false. A held key released
            // and pressed again gives down without up.
            keysDown[i] = (now && !keys[i]) || pressed;
            keysUp[i] = (!now && keys[i]) || (released && !now) || (pressed && released && !now);
            // Must follow both edge lines, which need last frame's value.
            keys[i] = now;
            f.keyPressedSince[i] = false;
            f.keyReleasedSince[i] = false;
        }
        for (int i = 0; i < MouseButtons; i++)
        {
            bool now = f.buttons[i];
            bool pressed = f.buttonPressedSince[i];
            bool released = f.buttonReleasedSince[i];
            mouseDown[i] = (now && !mouse[i]) || pressed;
            mouseUp[i] = (!now && mouse[i]) || (released && !now);
            mouse[i] = now;
            f.buttonPressedSince[i] = false;
            f.buttonReleasedSince[i] = false;
        }
        for (int i = 0; i < PadButtons; i++)
        {
            bool now = f.pad[i];
            padDown[i] = (now && !pad[i]) || f.padPressedSince[i];
            padUp[i] = (!now && pad[i]) || (f.padReleasedSince[i] && !now);
            pad[i] = now;
            f.padPressedSince[i] = false;
            f.padReleasedSince[i] = false;
        }
        mousePosition = f.pointer;
        mouseScrollDelta = f.scroll;
        // Scroll adds up in the feed, so it is emptied once taken or the same notches would count
        // again; pointer and axis are levels and stay.
        f.scroll = Vector2.Zero;
        virtualFinger = f.virtualPointer;
        axisSteer = f.axis;
        // Passed by ref because a larger array may replace this one. A mouse tap spans two frames
        // here, Began then Ended, unlike the button edges above.
        InputFeed.BuildTouches(ref touches, ref _touchCount);
    }

    /// <summary>
    /// Clears the snapshot, not the feed: a key the feed still holds would read as newly pressed at
    /// the next Latch.
    /// </summary>
    internal static void Reset()
    {
        Array.Clear(keys); Array.Clear(keysDown); Array.Clear(keysUp);
        Array.Clear(mouse); Array.Clear(mouseDown); Array.Clear(mouseUp);
        Array.Clear(pad); Array.Clear(padDown); Array.Clear(padUp);
        _touchCount = 0;
        mousePosition = default;
        mouseScrollDelta = default;
        virtualFinger = false;
        axisSteer = default;
    }
}
