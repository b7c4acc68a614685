/*
 * Boots the game with the developer option off and on, presses V and I, and checks that the house
 * ads appear only when it is on.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class AdDevKeysTests : AdTest
{
    /// <summary>
    /// Runs one frame with the key down and one with it up, so the key is not left held.
    /// </summary>
    static void Press(KeyCode key)
    {
        InputFeed.BeginFrame();
        InputFeed.SetKey(key, true);
        EngineLoop.RunFrame(Frame);
        InputFeed.BeginFrame();
        InputFeed.SetKey(key, false);
        EngineLoop.RunFrame(Frame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void V_and_I_show_the_house_ads_only_with_the_developer_keys(bool dev)
    {
        GameApp.Boot(new GameOptions { DataDir = DataDir, Dev = dev });
        EngineLoop.RunFrames(3, Frame);
        Press(KeyCode.V);
        // Eight frames are about 0.13 s: past the 0.1 s load, well before the 0.5 s video ends.
        EngineLoop.RunFrames(8, Frame);
        Assert.Equal(dev, HouseAds.Showing is RewardedVideoAd);
        RunPastTheAd();
        Assert.False(HouseAds.IsShowing);
        Assert.Equal(dev, Logs.Any(l => l.text == "ads: developer video watched to the end"));

        Press(KeyCode.I);
        EngineLoop.RunFrames(8, Frame);
        Assert.Equal(dev, HouseAds.Showing is InterstitialAd);
    }
}
