/*
 * Runs the host loop headless inside the test process, with a small scene whose only object quits
 * at a chosen frame. Engine state outlives a single loop, so Run resets it before and after, and
 * the shared xUnit collection keeps these tests from running in parallel with others in it.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop.Tests;

[Collection("Engine")]
public class HostLoopTests
{
    private sealed class Quitter : Behaviour
    {
        public int QuitAt = int.MaxValue;
        protected override void Update()
        {
            if (Time.frameCount == QuitAt) Application.Quit();
        }
    }

    private sealed class QuitterScene(int quitAt) : IHostScene
    {
        public string Name => "quitter";
        public void Boot(HostOptions o) => new GameObject("q").AddComponent<Quitter>().QuitAt = quitAt;
    }

    private static FrameStats Run(int quitAt, params string[] args)
    {
        EngineLoop.Reset();
        try
        {
            using var loop = new HostLoop(CommandLineParser.Parse(["--headless", .. args]));
            loop.Start(new QuitterScene(quitAt));
            Assert.Equal(0, loop.Run());
            return loop.Stats;
        }
        finally { EngineLoop.Reset(); }
    }

    [Fact]
    public void the_games_quit_ends_the_loop_after_that_frame()
    {
        // Quitting in frame 5 lets that frame finish and be counted; int.MaxValue is never
        // reached, so there the frame limit ends the run.
        Assert.Equal(5, Run(quitAt: 5, "--frames", "100").Frames);
        Assert.Equal(100, Run(quitAt: int.MaxValue, "--frames", "100").Frames);
    }

    /// <summary>
    /// The expected count is 1 s divided by the step, such as 1 / 0.25 = 4.
    /// </summary>
    [Theory]
    [InlineData("0.0166667", 60)]
    [InlineData("0.05", 20)]
    [InlineData("0.25", 4)]
    public void the_warm_up_is_the_first_second_of_game_time_whatever_the_step(string step, int warmUpFrames)
    {
        var s = Run(int.MaxValue, "--frames", "90", "--step", step);
        Assert.Equal(warmUpFrames, s.WarmUpFrames);
    }
}
