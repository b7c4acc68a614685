namespace OrbitDrive.Engine;

/// <summary>how a selectable shows its state; combine them (ColorTint | Scale)</summary>
[Flags]
public enum SelectableTransition { None = 0, ColorTint = 1, SpriteSwap = 2, Scale = 4 }
