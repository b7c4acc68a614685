using Raylib_cs;

namespace OrbitDrive.Desktop;

public enum ScriptEventKind { Down, Move, Up, Key, Pad, Button, Focus }

/// <summary>
/// One line of an --input file: at <see cref="Time"/> seconds, a pointer, key, gamepad or focus event.
/// A key or button is pressed when <see cref="KeyDown"/> is set; a focus event gains the focus then.
/// <see cref="X"/> is also the gamepad stick's position (-1..1).
/// </summary>
public readonly record struct ScriptEvent(float Time, ScriptEventKind Kind, float X, float Y, KeyboardKey Key, bool KeyDown,
    GamepadButton Button = GamepadButton.Unknown);
