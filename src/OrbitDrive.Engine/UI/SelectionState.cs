namespace OrbitDrive.Engine;

/// <summary>the look a selectable shows: disabled wins, then pressed, focused (keys or pad in use), hover, normal</summary>
public enum SelectionState { Normal, Hover, Pressed, Focused, Disabled }
