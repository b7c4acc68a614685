namespace OrbitDrive.Game;

/// <summary>an interstitial of the offline ad client: a showcase the player can close after a few seconds.</summary>
public sealed class InterstitialAd : HouseAd
{
    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    public override AdKind Kind => AdKind.Interstitial;
}
