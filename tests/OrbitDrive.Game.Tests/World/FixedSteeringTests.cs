using OrbitDrive.Engine;
using Xunit.Abstractions;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// no safe place on the road: a car held at any steering position, with no other input, crashes before the
/// destination, whatever the stage (the real game, headless, at the game's own step).
/// </summary>
[Collection("Game")]
public class FixedSteeringTests : DrivingTest
{
    static readonly float[] Positions = { -1f, -0.75f, -0.5f, -0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f };
    static readonly int[] Seeds = { 11, 23, 37 };

    readonly ITestOutputHelper output;

    public FixedSteeringTests(ITestOutputHelper output) => this.output = output;

    /// <summary>drives one stage with the steering held at <paramref name="steer"/>; the distance reached and whether it crashed.</summary>
    (bool crashed, float share) Hold(int stage, float steer, int seed)
    {
        CleanStatics();
        DataPaths.DataDir = DataDir;
        Prefs.Open(Path.Combine(DataDir, "prefs.json"));
        GameController gc = Scene(stage);
        Helper.SetRandomSeed(seed);
        gc.ResetGame();   // the stage set up again from this seed: kit choice and every draw after it
        gc.PreStartGame(null);
        gc.StartGame();
        float x = Screen.width * 0.5f - steer * Player.controlScreenScale * Screen.width * 0.5f;
        int limit = (int)((gc.TargetDistance + 400f) / Player.carSpeed / Frame);
        for (int n = 0; n < limit && gc.GetGameState() == GAME_STATEs.GAME_STARTED; n++)
        {
            Finger(x);
            EngineLoop.RunFrame(Frame);
        }
        return (Player.isDead, Player.distance / gc.TargetDistance);
    }

    [Theory]
    [InlineData(1, 2)]        // the first stages: every position still crashes, a beginner's share of hazards
    [InlineData(3, 5, 8)]     // coin stage, box stage, special stage
    [InlineData(12, 17, 22)]
    [InlineData(27, 33, 40)]
    public void Holding_any_steering_position_crashes_before_the_destination(params int[] stages)
    {
        var survivors = new List<string>();
        float sum = 0f, latest = 0f;
        int runs = 0;
        foreach (int stage in stages)
            foreach (float steer in Positions)
                foreach (int seed in Seeds)
                {
                    var (crashed, share) = Hold(stage, steer, seed);
                    runs++;
                    if (!crashed) { survivors.Add($"stage {stage} steering {steer:+0.00;-0.00} seed {seed}"); continue; }
                    sum += share;
                    latest = Math.Max(latest, share);
                }
        output.WriteLine($"stages {string.Join(",", stages)}: {runs - survivors.Count}/{runs} crashed, on average at {100 * sum / Math.Max(1, runs - survivors.Count):0}% of the stage, the latest at {100 * latest:0}%");
        Assert.True(survivors.Count == 0, "reached the destination without steering: " + string.Join("; ", survivors));
    }
}
