namespace OrbitDrive.Engine;

/// <summary>the side of the screen a panel slides in from</summary>
public enum PanelEdge { Left, Right, Top, Bottom }
