namespace OrbitDrive.Game;

/// <summary>the two kinds of house ad.</summary>
public enum AdKind
{
    Interstitial,
    RewardedVideo,
}
