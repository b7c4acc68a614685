using System.Globalization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the garage screen's coin purchase: an interstitial first, then the purchase when it closes. an interstitial
/// that fails to load, throws, or does not report closing within <see cref="InterstitialWaitSeconds"/> of real
/// time (through the game's clock) with no ad on the screen does not hold the purchase back: it goes on without
/// the ad. every press ends in exactly one <see cref="BuyResult"/>. the screen calls <see cref="Tick"/> every
/// frame while <see cref="Pending"/>.
/// </summary>
public sealed class CarPurchase
{
    public const float InterstitialWaitSeconds = 6f;

    VehicleInfo car;
    Action<BuyResult> done;
    DateTime askedAt;
    int request;

    /// <summary>a purchase is waiting for its interstitial.</summary>
    public bool Pending { get; private set; }

    /// <summary>
    /// the buy button: asks for the interstitial and buys <paramref name="vehicle"/> when it is over.
    /// false (and nothing asked) while an earlier press is still waiting.
    /// </summary>
    public bool OnClickBuy(VehicleInfo vehicle, Action<BuyResult> finished)
    {
        if (Pending) return false;
        car = vehicle;
        done = finished;
        Pending = true;
        askedAt = Clock.UtcNow;
        int mine = ++request;
        try
        {
            AdRequests.Interstitial(() => AdOver(mine));
        }
        catch (Exception e)
        {
            Log.Warning("the interstitial before a purchase failed (" + e.Message + "); buying without it");
            AdOver(mine);
        }
        return true;
    }

    /// <summary>lets the wait for an interstitial run out (the garage screen's frame).</summary>
    public void Tick()
    {
        if (!Pending) return;
        // an ad on the screen (this one, or one it waits behind) restarts the wait
        if (AdRequests.AdShowing())
        {
            askedAt = Clock.UtcNow;
            return;
        }
        double waited = (Clock.UtcNow - askedAt).TotalSeconds;
        // a clock set back counts as having waited long enough
        if (waited < InterstitialWaitSeconds && waited >= 0) return;
        Log.Info("no interstitial closed within " + InterstitialWaitSeconds.ToString(CultureInfo.InvariantCulture) + " s; buying without it");
        Purchase();
    }

    // the close report of an earlier request (after its wait ran out) must not buy again
    void AdOver(int which)
    {
        if (!Pending || which != request) return;
        Purchase();
    }

    void Purchase()
    {
        Pending = false;
        var finished = done;
        var vehicle = car;
        done = null;
        car = null;
        GameEvents.BuyCarPressed();
        var result = Garage.BuyWithCoins(vehicle);
        finished?.Invoke(result);
    }

    /// <summary>drops a waiting purchase without buying (the screen was left).</summary>
    public void Cancel()
    {
        Pending = false;
        done = null;
        car = null;
    }
}
