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

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_car_on_its_planet_shows_in_every_shape_of_window(int w, int h)
    {
        var picture = new SplashVideo(w, h).Still();
        int body = 0, lowest = -1;
        for (int y = 0; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
            {
                var c = picture.pixels[y * picture.width + x];
                if (c.r == 222 && c.g == 52 && c.b == 46) { body++; lowest = Math.Max(lowest, y); }
            }
        // the car's red body, whole, in the upper part of the lower half (the planet's top), not cut by an edge
        Assert.True(body > 20, $"{body} pixels of the car's body");
        Assert.InRange(lowest / (float)picture.height, 0.45f, 0.85f);
    }
}
