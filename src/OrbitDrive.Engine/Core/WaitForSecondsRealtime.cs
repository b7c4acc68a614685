namespace OrbitDrive.Engine;

/// <summary>waits unscaled seconds, ignoring the time scale; safe to cache.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public float waitTime;
    public WaitForSecondsRealtime(float seconds) { waitTime = seconds; }
}
