using Raylib_cs;

namespace OrbitDrive.Desktop;

public enum ScriptEventKind { Down, Move, Up, Key }

/// <summary>One line of an --input file: at <see cref="Time"/> seconds, a pointer or key event.</summary>
public readonly record struct ScriptEvent(float Time, ScriptEventKind Kind, float X, float Y, KeyboardKey Key, bool KeyDown);
