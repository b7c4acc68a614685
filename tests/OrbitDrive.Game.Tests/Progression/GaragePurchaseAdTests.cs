/*
 * Buys a coin vehicle while real frames run the house ads, once with an ad filling and once with
 * none. Each loop turn runs a frame and then ticks the purchase, which must stay without a result
 * while the ad shows and end in exactly one Bought.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

// the garage screen's purchase through the real ad facade and its house ads
[Collection("Game")]
public class GaragePurchaseAdTests : AdTest
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]     // no interstitial loads
    public void The_purchase_completes_after_the_interstitial_or_without_one(float fillRate)
    {
        HouseAds.Settings.fillRate = fillRate;
        SaveData.LoadUnlockedCars();
        var car = VehicleSet.instance.GetCoinLockedCars()[0];
        SaveData.SetCoin(car.unlockCost);
        var results = new List<BuyResult>();
        var purchase = new CarPurchase();
        purchase.OnClickBuy(car, results.Add);
        bool sawAd = false;
        // The limit of 120 frames turns a purchase that never ends into a failed assertion instead
        // of a hang.
        for (int i = 0; i < 120 && purchase.Pending; i++)
        {
            EngineLoop.RunFrame(Frame);
            purchase.Tick();
            if (HouseAds.IsShowing)
            {
                sawAd = true;
                Assert.Empty(results);                 // nothing is bought under the ad
            }
        }
        Assert.Equal(new[] { BuyResult.Bought }, results);
        Assert.Equal(fillRate > 0, sawAd);
        Assert.Equal(0, SaveData.Coin());
        Assert.True(SaveData.IsUnlockedCar(car.ID));
    }
}
