/*
 * Builds one list of key pairs and derives from it an array indexed by raylib key, so a single key
 * converts without a search. Both are made once, when the class is initialised, and a key added to
 * the list reaches the array by itself.
 */
using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>raylib keys and the engine's key codes they stand for; the modifiers first, so a poll that finds
/// Alt and Enter gone down together sees Alt+Enter.</summary>
public static class KeyMap
{
    public static readonly (KeyboardKey key, KeyCode code)[] Pairs = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        };
        // Adding the same offset to both sides needs letters numbered consecutively in both enums:
        // i = 2 pairs C with C. The digits and function keys below rely on the same.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.AddRange([
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Pause, KeyCode.Pause), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
        ]);
        return list.ToArray();
    }

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and BuildLookup would
    /// otherwise loop over null.
    /// </summary>
    private static readonly KeyCode[] ByKey = BuildLookup();

    private static KeyCode[] BuildLookup()
    {
        // Each raylib key in Pairs must be below 512, or filling the array throws during class
        // initialisation. Slots without a pair keep the zero KeyCode.
        var a = new KeyCode[512];
        foreach (var (k, c) in Pairs) a[(int)k] = c;
        return a;
    }

    /// <summary>
    /// The cast to uint turns a negative key into a huge number, so one comparison rejects both
    /// ends.
    /// </summary>
    public static KeyCode ToEngine(KeyboardKey k) => (uint)k < ByKey.Length ? ByKey[(int)k] : KeyCode.None;
}
