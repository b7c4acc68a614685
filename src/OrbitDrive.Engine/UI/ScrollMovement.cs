namespace OrbitDrive.Engine;

/// <summary>what a scroll rect does at its ends: nothing, stretch and spring back, or stop</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }
