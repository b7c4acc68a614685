/*
 * Plays the treasure box popup through BoxPopFlow with no screen: a test sets the stage, the cars
 * owned and the rates, opens a flow, clicks boxes and checks the BoxOpening that the callback
 * receives. The first box is free and later ones ask for a video, whose result comes from a queue
 * set up in the constructor. At stage 6 boxes give the prize cars in order while any are left;
 * otherwise the rate for each box decides between car and coins. Keys and the number of boxes
 * clicked are held in flow.boxMgr until the popup closes.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class TreasureBoxTests : GameTest
{
    /// <summary>
    /// Queue one answer for each video a test expects. Dequeue throws on an empty queue, so a box
    /// that asks for an unplanned video fails the test.
    /// </summary>
    readonly Queue<bool> videos = new();
    bool videoReady = true;

    /// <summary>
    /// The lists must be loaded before boxes are opened, since winning a car and asking whether it
    /// is owned both go through them.
    /// </summary>
    public TreasureBoxTests()
    {
        SaveData.LoadUnlockedCars();
        SaveData.LoadUsedCars();
        SaveData.LoadGarageUnUsedCars();
        // each video asked for is watched (true) or closed early (false), in the order queued
        AdRequests.RewardVideo = done => done(videos.Dequeue());
        AdRequests.RewardVideoReady = () => videoReady;
    }

    static BoxOpening Click(BoxPopFlow flow)
    {
        BoxOpening? got = null;
        flow.OnClickBox(o => got = o);
        Assert.True(got.HasValue, "the box click gave no answer");
        return got.Value;
    }

    /// <summary>
    /// Rates are percentages for a car: 0 makes coins certain and 100 a car, which takes chance out
    /// of a test. Doubled braces come out single in an interpolated string.
    /// </summary>
    static void Rates(int r1, int r2, int r3) => File.WriteAllText(RemoteSettingsService.FilePath,
        $"{{\"BOX_Rate_1_INT\": {r1}, \"BOX_Rate_2_INT\": {r2}, \"BOX_Rate_3_INT\": {r3}}}");

    static void OwnEveryPrize()
    {
        foreach (var id in VehicleSet.instance.GetLevelUnlockCarID()) SaveData.UnlockCar(id);
    }

    [Fact]
    public void After_stage_5_every_box_gives_the_next_stage_prize()
    {
        SaveData.CurrentStage = 6;
        var prizes = VehicleSet.instance.GetLevelUnlockCarID();
        var flow = new BoxPopFlow();
        flow.Open();
        Assert.True(flow.PrizeLeft);
        Assert.Equal(VehicleSet.instance.GetCarByID(prizes[0]).carGrade, flow.PrizeGrade);
        // Icons are numbered from 0, so icon 2 showing means that all three keys are there.
        Assert.True(flow.KeyShown(2));

        var first = Click(flow);                             // free
        Assert.True(first.Opened && first.ShowClose);
        Assert.Equal(BoxRwd.Car(prizes[0]), first.Reward);
        videos.Enqueue(false);
        Assert.False(Click(flow).Opened);                    // video closed early: the box stays shut, the key is gone
        Assert.Equal(1, flow.boxMgr.key);
        videos.Enqueue(true);
        var third = Click(flow);
        // The video closed early cost a key but no prize, so the third click gets the second
        // prize, not the third.
        Assert.Equal(BoxRwd.Car(prizes[1]), third.Reward);
        Assert.False(third.ShowClose || third.CloseAfterCoins);
        Assert.True(SaveData.IsUnlockedCar(prizes[0]) && SaveData.IsUnlockedCar(prizes[1]));
        Assert.Equal(prizes[1], SaveData.GetUnlockedNewCar());
        Assert.Equal(0, SaveData.Coin());
        Assert.False(flow.KeyShown(0));
    }

    [Fact]
    public void With_every_prize_owned_boxes_pay_more_coins_further_on_and_the_third_closes_the_popup()
    {
        OwnEveryPrize();
        foreach (int stage in new[] { 6, 11 })      // after stage 5 with nothing left to win, the ordinary draw
        {
            SaveData.CurrentStage = stage;
            // Starts each round from zero so that the total can be compared with this visit's
            // three rewards alone.
            SaveData.SetCoin(0);
            var flow = new BoxPopFlow();
            flow.Open();
            Assert.False(flow.PrizeLeft);
            Assert.Equal(VehicleInfo.CarGrade.None, flow.PrizeGrade);
            videos.Enqueue(true);
            videos.Enqueue(true);
            var b1 = Click(flow); var b2 = Click(flow); var b3 = Click(flow);
            Assert.InRange(b1.Reward.Amount, 80, 150);
            Assert.InRange(b2.Reward.Amount, 150, 220);
            Assert.InRange(b3.Reward.Amount, 220, 300);
            Assert.All(new[] { b1, b2, b3 }, b => Assert.Equal(BoxRwd.Type.coin, b.Reward.m_type));
            Assert.False(b1.CloseAfterCoins || b2.CloseAfterCoins);
            Assert.True(b3.CloseAfterCoins);
            Assert.Equal(b1.Reward.Amount + b2.Reward.Amount + b3.Reward.Amount, SaveData.Coin());

            // fresh keys for a video; a fourth box of the visit pays nothing
            videos.Enqueue(true);
            bool? refilled = null;
            flow.OnClickAd(ok => refilled = ok);
            Assert.True(refilled);
            Assert.Equal(3, flow.boxMgr.key);
            // The video gives back keys but does not reset the count of boxes, so the next click
            // is the fourth of the visit and pays 0. Closing the popup is what resets both.
            Assert.Equal(3, flow.boxMgr.OpenBoxTimes);
            videos.Enqueue(true);
            Assert.Equal(BoxRwd.Coins(0), Click(flow).Reward);
            flow.closeBoxPopup();
            Assert.Equal(BoxMgr.Keys, flow.boxMgr.key);
            Assert.Equal(0, flow.boxMgr.OpenBoxTimes);
        }
    }

    [Theory]
    [InlineData(0, 100, 0, "coin car coin")]
    [InlineData(100, 0, 100, "car coin car")]
    [InlineData(0, 0, 0, "coin coin coin")]
    public void Outside_the_visit_after_stage_5_the_remote_rates_decide_each_box(int r1, int r2, int r3, string expected)
    {
        Rates(r1, r2, r3);
        SaveData.CurrentStage = 11;
        var flow = new BoxPopFlow();
        flow.Open();
        videos.Enqueue(true);
        videos.Enqueue(true);
        // Array elements are evaluated from left to right, so these are boxes 1, 2 and 3 and line
        // up with r1, r2 and r3.
        var got = new[] { Click(flow), Click(flow), Click(flow) };
        Assert.Equal(expected, string.Join(" ", got.Select(b => b.Reward.m_type)));
        Assert.All(got.Where(b => b.Reward.m_type == BoxRwd.Type.car), b => Assert.True(SaveData.IsUnlockedCar(b.Reward.ID)));
    }

    [Fact]
    public void Without_remote_rates_the_value_table_decides()
    {
        Assert.Equal(ValueTable.Instance.FirstBoxGetCarRate, BoxMgr.CarRate(1));
        Assert.Equal(ValueTable.Instance.ThirdBoxGetCarRate, BoxMgr.CarRate(3));
        Rates(5, 6, 7);
        Assert.Equal(6, BoxMgr.CarRate(2));
    }

    [Fact]
    public void A_box_clicked_with_no_video_ready_stays_shut_and_still_counts()
    {
        Rates(0, 0, 0);
        SaveData.CurrentStage = 11;
        var flow = new BoxPopFlow();
        flow.Open();
        // No video is queued yet, which is fine only because the first box is free.
        Click(flow);
        videoReady = false;
        var shut = Click(flow);
        Assert.False(shut.Opened);
        Assert.Equal("label_need_load_ad", shut.Tip);
        string tip = null;
        flow.OnClickAd(_ => Assert.Fail("no video to watch"), t => tip = t);
        Assert.Equal("label_need_load_ad", tip);
        // The free box and the shut box took one key each, 3 - 2 = 1; asking for a refill with no
        // video ready changes nothing.
        Assert.Equal(1, flow.boxMgr.key);
        videoReady = true;
        videos.Enqueue(true);
        var next = Click(flow);                              // counts as the third box
        Assert.InRange(next.Reward.Amount, 220, 300);
        Assert.True(next.CloseAfterCoins);
        Assert.Equal(0, flow.boxMgr.key);
        // keys may go below zero; no icon shows then
        videos.Enqueue(false);
        Click(flow);
        Assert.Equal(-1, flow.boxMgr.key);
        Assert.False(flow.KeyShown(0));
    }
}
