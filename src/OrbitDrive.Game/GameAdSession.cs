namespace OrbitDrive.Game;

/// <summary>the game's side of an ad: the music loop silences and restores the whole mix, the save data stamps the
/// time of the last ad (the interstitial pacing).</summary>
public sealed class GameAdSession : IAdSession
{
    public static readonly GameAdSession Instance = new();

    public void MuteSound() => MusicLoop.Instance?.Pause();

    public void RestoreSound() => MusicLoop.Instance?.Resume();

    public void StampAdTime() => SaveData.WatchedAd();
}
