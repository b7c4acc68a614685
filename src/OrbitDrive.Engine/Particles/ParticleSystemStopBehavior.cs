namespace OrbitDrive.Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>no new particles; the live ones run out their lives</summary>
    StopEmitting,
    /// <summary>no new particles and the live ones vanish now</summary>
    StopEmittingAndClear,
}
