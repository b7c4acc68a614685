using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

public class RoadPaintTests
{
    public static IEnumerable<object[]> Looks() => PlanetTextures.Looks.Select(l => new object[] { l });

    static float Luma(Col c) => (0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b) / 255f;

    static int Row(PixelCanvas c, float latDeg) => Math.Clamp((int)((90f - latDeg) / 180f * c.Height), 0, c.Height - 1);

    // mean luminance of the brightest tenth of a row against the lane beside it: a dashed line shows in its dashes
    static float Contrast(PixelCanvas c, float lineLat, float laneLat)
    {
        int line = Row(c, lineLat), lane = Row(c, laneLat);
        var diffs = new List<float>();
        for (int x = 0; x < c.Width; x++) diffs.Add(MathF.Abs(Luma(c.Get(x, line)) - Luma(c.Get(x, lane))));
        diffs.Sort();
        return diffs.Skip(diffs.Count * 9 / 10).Average();
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_shows_the_four_separators_and_both_edges_against_the_road(string look)
    {
        var c = PlanetTextures.BuildCanvas(look);
        // each separator against the lane on either side of it, the edge lines against the outer lanes
        foreach (float at in RoadPaint.SeparatorLatitudes)
        {
            float side = MathF.Sign(at);
            Assert.True(Contrast(c, at, at - side * 20f) > 0.3f, $"{look}: the separator at {at} hardly shows against the lane inside it");
            Assert.True(Contrast(c, at, at + side * 20f) > 0.3f, $"{look}: the separator at {at} hardly shows against the lane outside it");
        }
        foreach (float side in new[] { -1f, 1f })
            Assert.True(Contrast(c, side * RoadPaint.EdgeLatitude, side * 80f) > 0.3f, $"{look}: the edge at {side * RoadPaint.EdgeLatitude} hardly shows");
        // and nothing painted runs along a lane's middle, where the road's objects travel
        foreach (float lane in new[] { -80f, -40f, 0f, 40f, 80f })
            Assert.True(Contrast(c, lane, lane - MathF.Sign(lane) * 6f) < 0.2f, $"{look}: something bright runs along the lane at {lane}");
    }
}
