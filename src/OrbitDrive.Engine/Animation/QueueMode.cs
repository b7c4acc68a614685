namespace OrbitDrive.Engine;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>after everything playing or queued before it has completed</summary>
    CompleteOthers,
    /// <summary>at once, like Play</summary>
    PlayNow,
}
