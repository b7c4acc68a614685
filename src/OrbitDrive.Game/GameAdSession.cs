namespace OrbitDrive.Game;

/// <summary>the game's side of an ad: the music loop silences and restores the whole mix, the save data stamps the
/// time of the last ad (the interstitial pacing).</summary>
public sealed class GameAdSession : IAdSession
{
    public static readonly GameAdSession Instance = new();

    public void MuteSound() => MusicLoop.Instance?.Pause();

    // the sound comes back as the player's switch has it: a video never turns a silenced game loud
    public void RestoreSound()
    {
        MusicLoop.Instance?.Resume();
        if (SaveData.MasterMusicOn != 1 && AudioController.instance != null) AudioController.instance.SetMasterVolume(AudioController.MusicOffDecibels);
    }

    public void StampAdTime() => SaveData.WatchedAd();
}
