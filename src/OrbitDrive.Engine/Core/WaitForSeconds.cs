namespace OrbitDrive.Engine;

/// <summary>waits scaled seconds; safe to cache and yield again.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}
