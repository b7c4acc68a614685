namespace OrbitDrive.Engine;

/// <summary>The frame particles live in once emitted.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>they move with the system's transform</summary>
    Local,
    /// <summary>they stay where they were emitted in the world</summary>
    World,
    /// <summary>they move with main.customSimulationSpace</summary>
    Custom,
}
