namespace OrbitDrive.Engine;

/// <summary>base of the engine's own wait objects.</summary>
public abstract class YieldInstruction { }
