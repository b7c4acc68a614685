namespace OrbitDrive.Engine;

/// <summary>reading direction of a canvas or a layout group's subtree; Inherit takes the parent's</summary>
public enum LayoutDirection { Inherit, LeftToRight, RightToLeft }
