namespace OrbitDrive.Game;

/// <summary>where a house ad is in its life: made, loading, ready, waiting for the screen, on screen, over.</summary>
public enum AdState
{
    New,
    Loading,
    Loaded,
    Queued,
    Showing,
    Closed,
    FailedToLoad,
    Destroyed,
}
