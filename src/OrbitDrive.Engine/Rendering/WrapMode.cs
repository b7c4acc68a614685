namespace OrbitDrive.Engine;

/// <summary>texture addressing outside 0..1</summary>
public enum WrapMode { Repeat, Clamp, Mirror }
