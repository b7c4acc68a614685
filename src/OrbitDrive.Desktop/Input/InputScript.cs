using System.Globalization;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// Scripted input read from a file. Each line: a time in seconds, then <c>down X Y</c>, <c>move X Y</c>,
/// <c>up</c>, <c>key NAME down|up</c>, <c>pad X</c> (or <c>pad axis X Y</c>), <c>button NAME down|up</c> (or <c>pad NAME down|up</c>) or <c>focus off|on</c>;
/// X and Y in 0..1 of the window from its top left, NAME a raylib key name (ENTER, LEFT, RIGHT, A, D,
/// ESCAPE, P, SPACE, F12, LEFT_ALT...); <c>pad X</c> holds the gamepad's stick at X (-1..1); a button
/// is A, B, X, Y, START, BACK or a d-pad direction (LEFT, RIGHT, UP, DOWN); <c>focus off</c> takes the window's
/// focus away as another window would. Blank lines and lines starting with # are skipped. The events
/// drive the same device state real input does.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, KeyboardKey> KeyNames = BuildKeyNames();

    public ScriptEvent[] Events { get; }

    public InputScript(ScriptEvent[] events) => Events = events;

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    public static InputScript Parse(string text, string source = "input")
    {
        var events = new List<ScriptEvent>();
        string[] lines = text.Split('\n');
        for (int ln = 0; ln < lines.Length; ln++)
        {
            string line = lines[ln].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string[] w = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"{source}:{ln + 1}";
            if (!float.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !float.IsFinite(t) || t < 0)
                throw new CommandLineException($"{where}: '{w[0]}' is not a time in seconds");
            if (w.Length < 2) throw new CommandLineException($"{where}: an event is missing after the time");
            switch (w[1].ToLowerInvariant())
            {
                case "down":
                case "move":
                    if (w.Length != 4) throw new CommandLineException($"{where}: '{w[1]}' takes X and Y (0..1 from the top left)");
                    float x = Fraction(w[2], where), y = Fraction(w[3], where);
                    events.Add(new ScriptEvent(t, w[1].ToLowerInvariant() == "down" ? ScriptEventKind.Down : ScriptEventKind.Move, x, y, KeyboardKey.Null, false));
                    break;
                case "up":
                    if (w.Length != 2) throw new CommandLineException($"{where}: 'up' takes nothing more");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Up, 0, 0, KeyboardKey.Null, false));
                    break;
                case "key":
                    if (w.Length != 4) throw new CommandLineException($"{where}: 'key' takes a key name and down or up");
                    if (!KeyNames.TryGetValue(w[2].ToUpperInvariant(), out var key))
                        throw new CommandLineException($"{where}: unknown key '{w[2]}' (use raylib names such as ENTER, LEFT, A, ESCAPE, F12)");
                    bool down = UpOrDown(w[3], where);
                    events.Add(new ScriptEvent(t, ScriptEventKind.Key, 0, 0, key, down));
                    break;
                case "pad" when w.Length == 4:
                    // pad A down: the same as button A down
                    goto case "button";
                case "pad":
                    // pad X, or pad axis X Y: the stick (only its sideways position steers)
                    bool axis = w.Length == 5 && w[2].ToLowerInvariant() == "axis";
                    string sx = axis ? w[3] : w.Length == 3 ? w[2] : null;
                    if (sx is null || !float.TryParse(sx, NumberStyles.Float, CultureInfo.InvariantCulture, out float px) || !(px >= -1 && px <= 1)
                        || axis && (!float.TryParse(w[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float py) || !(py >= -1 && py <= 1)))
                        throw new CommandLineException($"{where}: 'pad' takes the stick's position between -1 and 1 ('pad X' or 'pad axis X Y'), or a button and down or up");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Pad, px, 0, KeyboardKey.Null, false));
                    break;
                case "button":
                    if (w.Length != 4) throw new CommandLineException($"{where}: 'button' takes a button name and down or up");
                    if (!ButtonNames.TryGetValue(w[2].ToUpperInvariant(), out var button))
                        throw new CommandLineException($"{where}: unknown button '{w[2]}' (A, B, X, Y, START, BACK, LEFT, RIGHT, UP, DOWN)");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Button, 0, 0, KeyboardKey.Null, UpOrDown(w[3], where), button));
                    break;
                case "focus":
                    bool on = w.Length == 3 ? w[2].ToLowerInvariant() switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new CommandLineException($"{where}: 'focus' takes off or on"),
                    } : throw new CommandLineException($"{where}: 'focus' takes off or on");
                    events.Add(new ScriptEvent(t, ScriptEventKind.Focus, 0, 0, KeyboardKey.Null, on));
                    break;
                default:
                    throw new CommandLineException($"{where}: unknown event '{w[1]}' (down, move, up, key, pad, button or focus)");
            }
        }
        // lines may be written out of order; events at the same time keep their file order
        var sorted = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(sorted);
    }

    private static bool UpOrDown(string s, string where) => s.ToLowerInvariant() switch
    {
        "down" => true,
        "up" => false,
        _ => throw new CommandLineException($"{where}: key state '{s}' must be down or up"),
    };

    private static readonly Dictionary<string, GamepadButton> ButtonNames = new()
    {
        ["A"] = GamepadButton.RightFaceDown, ["B"] = GamepadButton.RightFaceRight,
        ["X"] = GamepadButton.RightFaceLeft, ["Y"] = GamepadButton.RightFaceUp,
        ["START"] = GamepadButton.MiddleRight, ["BACK"] = GamepadButton.MiddleLeft,
        ["LEFT"] = GamepadButton.LeftFaceLeft, ["RIGHT"] = GamepadButton.LeftFaceRight,
        ["UP"] = GamepadButton.LeftFaceUp, ["DOWN"] = GamepadButton.LeftFaceDown,
    };

    private static float Fraction(string s, string where)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= 0 && v <= 1))
            throw new CommandLineException($"{where}: '{s}' is not a position between 0 and 1");
        return v;
    }

    /// <summary>raylib's C names without KEY_: LeftAlt is LEFT_ALT, Kp0 is KP_0; ALT/CTRL/SHIFT name the left ones.</summary>
    private static Dictionary<string, KeyboardKey> BuildKeyNames()
    {
        var d = new Dictionary<string, KeyboardKey>();
        foreach (var k in Enum.GetValues<KeyboardKey>())
        {
            if (k == KeyboardKey.Null) continue;
            string name = k.ToString();
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < name.Length; i++)
            {
                char c = name[i];
                if (i > 0 && char.IsLower(name[i - 1]) && (char.IsUpper(c) || char.IsDigit(c))) sb.Append('_');
                sb.Append(char.ToUpperInvariant(c));
            }
            d[sb.ToString()] = k;
            d[name.ToUpperInvariant()] = k;
        }
        d["RETURN"] = KeyboardKey.Enter;
        d["ESC"] = KeyboardKey.Escape;
        d["ALT"] = KeyboardKey.LeftAlt;
        d["CTRL"] = KeyboardKey.LeftControl;
        d["SHIFT"] = KeyboardKey.LeftShift;
        return d;
    }
}
