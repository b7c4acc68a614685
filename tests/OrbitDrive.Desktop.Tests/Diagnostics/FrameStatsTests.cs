namespace OrbitDrive.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    // frame k's update takes k ms; a ring of 8 keeps the last 8 once more are recorded
    [InlineData(7, 3, new[] { 1.0, 4.0, 6.0 })]
    [InlineData(11, 3, new[] { 4.0, 7.0, 9.5 })]
    [InlineData(0, 3, new double[0])]
    public void the_update_means_per_run_of_frames_follow_the_kept_frames_in_order(int frames, int size, double[] expected)
    {
        var stats = new FrameStats(8);
        for (int k = 0; k < frames; k++) stats.Record(k, k, 0, 0, 1f / 60);
        Assert.Equal(expected, stats.UpdateMeansPer(size));
    }
}
