namespace OrbitDrive.Game;

/// <summary>
/// what an ad needs of the layers above the platform: the whole mix silenced and given back around a rewarded
/// video, and the time of the last ad stamped for the interstitial pacing. the game puts its own in at boot.
/// </summary>
public interface IAdSession
{
    void MuteSound();
    void RestoreSound();
    void StampAdTime();
}
