namespace OrbitDrive.Engine;

/// <summary>Automatic: keys and the pad reach it (nearest in the direction, or an explicit neighbour); None: only the pointer does</summary>
public enum NavigationMode { Automatic, None }
