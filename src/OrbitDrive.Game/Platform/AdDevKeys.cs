using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>developer keys for looking at the house ads: V asks for a rewarded video, I for an interstitial.</summary>
public sealed class AdDevKeys : Behaviour
{
    protected override void Update()
    {
        if (!GameOptions.Current.Dev || HouseAds.IsShowing) return;
        if (Input.GetKeyDown(KeyCode.V)) Mediation.ShowRewardVideo(finish => Log.Info("ads: developer video " + (finish ? "watched to the end" : "not finished")));
        else if (Input.GetKeyDown(KeyCode.I)) Mediation.RequestInterstitial(() => Log.Info("ads: developer interstitial closed"));
    }
}
