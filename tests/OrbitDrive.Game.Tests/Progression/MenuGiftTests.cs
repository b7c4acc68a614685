/*
 * Checks the menu's daily gift videos and the counting of started runs, with the game clock set by
 * hand. The constructor hooks the reward video so that it answers at once from a queue, and Gift
 * presses the button and returns the coins paid. A menu showing refills the gifts, so it has to
 * come before the first press. Gift count, time stamp and run counters live in SaveData and carry
 * over between the steps of a test.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class MenuGiftTests : GameTest
{
    /// <summary>
    /// Outcomes of the coming videos in order, true for watched to the end and false for closed
    /// early. Asking for one with nothing queued throws, so a test queues an outcome before the
    /// press.
    /// </summary>
    readonly Queue<bool> videos = new();

    public MenuGiftTests() => AdRequests.RewardVideo = done => done(videos.Dequeue());

    int Gift()
    {
        // Starts at -1 so that a callback that never came differs from a payment of 0.
        int paid = -1;
        FreeCoinGifts.OnClickGift(p => paid = p);
        return paid;
    }

    [Fact]
    public void Three_gifts_a_day_refilled_strictly_after_a_day_from_the_stored_midnight()
    {
        int amount = FormularVariable.Instance.DailyGiftCoin;
        Clock0.UtcNow = new DateTime(2024, 5, 1, 9, 30, 0, DateTimeKind.Utc);
        Assert.False(FreeCoinGifts.ButtonShown);
        Assert.True(FreeCoinGifts.OnMenuShown());                   // the first menu after installing
        // The stamp holds the midnight of that day and not 09:30, so the day is counted from
        // 00:00.
        Assert.Equal("2024-05-01 00:00:00", SaveData.FreeAdCoinTimeStamp);
        Assert.True(FreeCoinGifts.ButtonShown);

        videos.Enqueue(false);
        Assert.Equal(0, Gift());                                    // closed early: nothing paid, the gift kept
        Assert.Equal(3, SaveData.FreeAdCoinCount);
        for (int i = 0; i < 3; i++)
        {
            videos.Enqueue(true);
            Assert.Equal(amount, Gift());
        }
        Assert.Equal(3 * amount, SaveData.Coin());
        Assert.False(FreeCoinGifts.ButtonShown);
        videos.Enqueue(true);
        Assert.Equal(0, Gift());                                    // a fourth video the same day pays nothing
        Assert.Equal(0, SaveData.FreeAdCoinCount);
        Assert.Equal(3 * amount, SaveData.Coin());

        // The order of the cases matters, as they share one stamp: the refill at 00:00:01 moves it
        // to the midnight of 2 May, which is why 18:00 that day gives nothing more.
        foreach (var (at, refills) in new[]
        {
            (new DateTime(2024, 5, 1, 23, 59, 59), false),
            (new DateTime(2024, 5, 2, 0, 0, 0), false),             // a day exactly is not more than a day
            (new DateTime(2024, 5, 2, 0, 0, 1), true),
            (new DateTime(2024, 5, 2, 18, 0, 0), false),
        })
        {
            Clock0.UtcNow = DateTime.SpecifyKind(at, DateTimeKind.Utc);
            Assert.Equal(refills, FreeCoinGifts.OnMenuShown());
        }
        Assert.Equal(3, SaveData.FreeAdCoinCount);                  // set to three, not added to
        Assert.Equal("2024-05-02 00:00:00", SaveData.FreeAdCoinTimeStamp);
        // Only the three paid videos log the event; the one closed early and the fourth do not.
        Assert.Equal(3, Logs.Count(l => l.text == "event:free_gift"));
    }

    [Fact]
    public void The_remote_gift_amount_is_paid_and_a_negative_one_pays_nothing()
    {
        FreeCoinGifts.OnMenuShown();
        File.WriteAllText(RemoteSettingsService.FilePath, "{\"AD_GIFT_COIN_AMOUNT\": 75}");
        videos.Enqueue(true);
        Assert.Equal(75, Gift());
        File.WriteAllText(RemoteSettingsService.FilePath, "{\"AD_GIFT_COIN_AMOUNT\": -500}");
        // Both writes can fall within the same moment, so the later time stamp makes the second
        // one plainly newer for a reader that compares write times.
        File.SetLastWriteTimeUtc(RemoteSettingsService.FilePath, DateTime.UtcNow.AddSeconds(5));
        videos.Enqueue(true);
        Assert.Equal(0, Gift());
        // Still the 75 from the first gift: the negative amount is paid as 0 and takes nothing
        // away.
        Assert.Equal(75, SaveData.Coin());
    }

    [Fact]
    public void Runs_are_counted_with_their_events_and_the_review_is_asked_at_5_and_15()
    {
        var tokens = new List<string>();
        EventPush.AttributionSink = tokens.Add;
        var due = new List<int>();
        for (int run = 1; run <= 16; run++)
        {
            // Counted before the menu is shown, so the fifth menu sees 5 and asks for the review.
            RunStarts.IncreaseEnterGameTimes();
            if (RunStarts.OnMenuShown()) due.Add(SaveData.EnterGameTimes);
        }
        Assert.Equal(new[] { 5, 15 }, due);
        Assert.Equal(new[] { SaveData.FifthRunToken }, tokens);
        Assert.Single(Logs, l => l.text == "event:frist_game_start");
        Assert.Single(Logs, l => l.text == "event:frist_game_start_3");

        // in a later life of the app (after a quit) the first-run events are not sent again
        SaveData.EnterGameTimes = 0;
        // The run counter starts again from 0 while PlayAtATime is 1. The five runs pass 1 and 5
        // once more, yet the token and the first event keep their count of one.
        SaveData.PlayAtATime = 1;
        for (int run = 1; run <= 5; run++) RunStarts.IncreaseEnterGameTimes();
        Assert.Single(tokens);
        Assert.Single(Logs, l => l.text == "event:frist_game_start");
    }
}
