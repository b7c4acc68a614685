namespace OrbitDrive.Engine;

/// <summary>What happens to the object when its system has stopped (the stopped event is raised in every case).</summary>
public enum ParticleSystemStopAction { None, Callback, Disable, Destroy }
