/*
 * Times the reward animation frame by frame: CoinGenerator throws coins, UserCoinInfo counts the
 * shown balance up, and CoinsAnima joins the two and runs the completions. The balance must be
 * saved before a reward is played, since the count starts from the saved balance less the reward.
 * Tests keep their own clock by adding Frame after every engine frame and compare the moments they
 * note against the classes' own constants. Allocated measures single calls for the test that wants
 * no garbage once warmed up.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the reward layer: coins thrown into the wallet, the wallet counting up, the completions' timing.</summary>
[Collection("Game")]
public class CoinWalletTests : DrivingTest
{
    static CoinsAnima Layer => CoinsAnima.Instance;
    static UserCoinInfo Wallet => Layer.userCoinInfo;
    static CoinGenerator Generator => Layer.coinGenerator;

    /// <summary>
    /// The caller builds the delegate before the first reading, so its closure isn't counted. Only
    /// allocations on the calling thread are seen.
    /// </summary>
    static long Allocated(Action a)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The start is the balance less the reward, but not below 0: 1100 - 100 = 1000, while 30 - 100
    /// gives 0. The last case tests whole-coin precision, as neighbouring floats near two billion
    /// are 128 apart.
    /// </summary>
    [Theory]
    [InlineData(1100, 100, 1000)]
    [InlineData(50, 0, 50)]
    [InlineData(30, 100, 0)]                          // a reward bigger than the balance starts at 0
    [InlineData(2_000_000_000, 1000, 1_999_999_000)]
    public void The_count_up_runs_from_the_balance_before_the_reward_to_the_balance_and_finishes_after_it(int balance, int reward, int start)
    {
        Scene();
        EngineLoop.RunFrames(30, Frame);
        SaveData.SetCoin(balance);
        float t = 0f, finishedAt = -1f, countedAt = -1f;
        // The completion runs inside RunFrame, before t moves on, so finishedAt holds the time at
        // the start of that frame, while countedAt is noted after the step. The ranges below allow
        // for this.
        Wallet.UpdateAssetInfo(reward, true, () => finishedAt = t);
        Assert.Equal(start, Wallet.Shown);
        int last = start;
        for (int i = 0; i < 120 && finishedAt < 0f; i++)
        {
            EngineLoop.RunFrame(Frame);
            t += Frame;
            Assert.InRange(Wallet.Shown, last, balance);   // whole coins, never back, never past
            last = Wallet.Shown;
            // Counting is over only when the full balance shows and assetInfo has been put away.
            // If that doesn't happen, countedAt stays at -1 and the range check fails.
            if (countedAt < 0f && Wallet.Shown == balance && !Wallet.assetInfo.activeSelf) countedAt = t;
        }
        Assert.Equal(balance, Wallet.Shown);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), Wallet.coin.text);
        Assert.InRange(countedAt, UserCoinInfo.CountSeconds - 0.01f, UserCoinInfo.CountSeconds + 2 * Frame);
        Assert.InRange(finishedAt - countedAt, UserCoinInfo.AfterCountSeconds - 0.01f, UserCoinInfo.AfterCountSeconds + 2 * Frame);

        // without the animation the number is shown at once
        Wallet.UpdateAssetInfo(77, false, null);
        Assert.Equal("77", Wallet.coin.text);
    }

    [Fact]
    public void A_burst_throws_ten_coins_over_a_second_and_its_completion_runs_half_a_second_after_the_last_arrival()
    {
        Scene();
        EngineLoop.RunFrames(30, Frame);
        float t = 0f, lastArrival = -1f, finishedAt = -1f;
        int finished = 0, spawned = 0;
        // The amount is 1, yet CoinNum coins are thrown: the number of coins in a burst doesn't
        // follow the reward.
        Generator.Play(1, 0, () => { finished++; finishedAt = t; }, null);
        int before = Generator.flyRwds.Count;
        for (int i = 0; i < 300 && finished == 0; i++)
        {
            // coinNum counts the coins still to be thrown, so its drop across a frame is the
            // number thrown in that frame.
            int coming = Generator.coinNum;
            EngineLoop.RunFrame(Frame);
            t += Frame;
            spawned += coming - Generator.coinNum;
            // An empty flight list alone isn't enough, because it is also empty before the first
            // coin; the coins must all have been thrown too.
            if (spawned == CoinGenerator.CoinNum && Generator.coinNum == 0 && Generator.flyRwds.Count == 0 && lastArrival < 0f) lastArrival = t;
            // No more than one coin per intervalTime may have left by time t. The 0.01 absorbs
            // rounding in the division, and the check stops just short of one second.
            if (t < 0.98f) Assert.True(spawned <= (int)(t / Generator.intervalTime + 0.01f));
        }
        Assert.Equal(0, before);
        Assert.Equal(CoinGenerator.CoinNum, spawned);
        Assert.Equal(1, finished);
        Assert.InRange(finishedAt - lastArrival, Generator.closePopInterval - 0.001f, Generator.closePopInterval + 3 * Frame);
        // the whole flight of the last coin: spawned by 1 s, up to 1.3 s in the air
        Assert.InRange(lastArrival, 1.0f + 0.7f - 0.01f, 1.0f + 1.3f + 2 * Frame);
        EngineLoop.RunFrames(60, Frame);
        Assert.Equal(1, finished);

        // nothing to throw: the completion runs at once
        int now = 0;
        Generator.Play(0, 0, () => now++, null);
        Assert.Equal(1, now);
    }

    [Fact]
    public void Two_rewards_half_a_second_apart_count_up_together_and_each_completion_runs_once_at_the_end()
    {
        Scene();
        EngineLoop.RunFrames(30, Frame);
        SaveData.SetCoin(1000);
        int first = 0, second = 0;
        SaveData.SetCoin(SaveData.Coin() + 100);
        Layer.Play(100, () => first++);
        Assert.Equal(1000, Wallet.Shown);              // the balance before the reward
        Assert.True(Layer.target.activeSelf);
        EngineLoop.RunFrames(30, Frame);
        SaveData.SetCoin(SaveData.Coin() + 50);
        // The saved balance is now 1150, so this reward alone would start at 1100. The count must
        // stay at 1000 because the first reward hasn't been counted yet.
        Layer.Play(50, () => second++);
        Assert.Equal(1000, Wallet.Shown);
        for (int i = 0; i < 600 && first + second < 2; i++)
        {
            EngineLoop.RunFrame(Frame);
            // The expected 0 turns into 1 when just one of the two has run by the end of a frame,
            // so both must run within the same frame.
            Assert.Equal(0, first + second == 1 ? 1 : 0);   // never one without the other
        }
        Assert.Equal((1, 1), (first, second));
        Assert.Equal(1150, Wallet.Shown);
        EngineLoop.RunFrames(120, Frame);
        Assert.Equal((1, 1), (first, second));
        Assert.False(Layer.IsPlaying);
    }

    [Fact]
    public void After_its_first_use_a_reward_flight_and_its_count_up_allocate_nothing()
    {
        Scene();
        EngineLoop.RunFrames(60, Frame);
        int done = 0;
        // Made once outside the loop, so that passing it to Play adds no allocation to the
        // measured calls.
        Action finished = () => done++;
        for (int round = 0; round < 3; round++)
        {
            SaveData.SetCoin(1240);
            EngineLoop.RunFrames(120, Frame);          // the save written (the saving is not the animation's)
            long total = Allocated(() => Layer.Play(240, finished));
            int target = round + 1;
            for (int i = 0; i < 600 && done < target; i++) total += Allocated(() => EngineLoop.RunFrame(Frame));
            Assert.Equal(target, done);
            Assert.Equal(1240, Wallet.Shown);
            // The first round warms things up and may allocate; the two after it must not.
            if (round > 0) Assert.Equal(0, total);
        }
    }
}
