/*
 * Brings up an interstitial over the main menu, clicks its close button and checks that the ad
 * goes away while the game stays unstarted.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>an ad shown over the main menu: the click that closes it is the ad's only.</summary>
[Collection("Game")]
public class AdOverMenuTests : DrivingTest
{
    [Fact]
    public void Closing_an_interstitial_over_the_menu_with_a_click_starts_no_run()
    {
        ShortAds();
        // Thirty seconds is far more than the test runs, so only the click can have closed the ad.
        HouseAds.Settings.interstitialSeconds = 30f;
        var gc = Scene(4);
        Seconds(1f);
        Mediation.RequestInterstitial(() => { });
        Seconds(0.5f);
        var showcase = HouseAds.Showcase;
        Assert.True(HouseAds.IsShowing);
        Assert.True(showcase.closeButton.gameObject.activeSelf);

        var at = showcase.closeButton.GetComponent<UIRect>().screenCenter;
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(Frame);
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(Frame);
        // Leaves time for a run started by the click to show in the game state.
        Seconds(1f);

        Assert.False(HouseAds.IsShowing);
        Assert.Equal(GAME_STATEs.GAME_UNSTARTED, gc.GetGameState());
    }
}
