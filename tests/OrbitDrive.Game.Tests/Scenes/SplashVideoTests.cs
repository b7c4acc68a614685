using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the splash video's pictures: the first and the last are kept (made ahead) and copied in whole.</summary>
public class SplashVideoTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1111, 700)]
    public void Kept_first_and_last_frames_replace_the_picture_drawn_before_them_and_the_still_is_the_last(int w, int h)
    {
        var video = new SplashVideo(w, h);
        video.PrepareAhead();
        ContentCache.WaitForPrewarm();
        var first = (Color32[])video.Frame(0).pixels.Clone();
        var middle = (Color32[])video.Frame(30).pixels.Clone();
        var last = (Color32[])video.Frame(SplashVideo.FrameCount - 1).pixels.Clone();
        Assert.NotEqual(first, middle);
        Assert.NotEqual(middle, last);
        Assert.Equal(last, new SplashVideo(w, h).Still().pixels);

        // a second video of the same size draws what was kept
        var other = new SplashVideo(w, h);
        Assert.Equal(middle, other.Frame(30).pixels);
        Assert.Equal(first, other.Frame(0).pixels);
    }
}
