namespace OrbitDrive.Game;

// the road painted over a planet look: lanes sit at 0, ±40 and ±80 degrees of latitude and the car reaches
// past the outer ones, so the road covers the planet up to small caps round the poles. a surface in the look's
// own road colour (some of the ground still showing through), solid edge lines near the poles and four dashed
// separators between the five lanes, all in colours picked to stand out on that look's road.
public static class RoadPaint
{
    public const float EdgeLatitude = 84f;
    public static readonly float[] SeparatorLatitudes = { -60f, -20f, 20f, 60f };

    // surface, how much of it covers the ground (0..1), separator colour, edge-line colour; by look
    static readonly (Col surface, float cover, Col lines, Col edge)[] Styles =
    {
        (Col.Hex(0x3E4650), 0.74f, Col.Hex(0xF7F7F2), Col.Hex(0xFFD54A)), // grass
        (Col.Hex(0x5C4636), 0.70f, Col.Hex(0xFFF6E0), Col.Hex(0xFFFFFF)), // desert
        (Col.Hex(0x4F6784), 0.78f, Col.Hex(0xFFFFFF), Col.Hex(0xFFF2B0)), // snow
        (Col.Hex(0x1E1719), 0.62f, Col.Hex(0xFFD9A8), Col.Hex(0xFF8A2A)), // lava
        (Col.Hex(0x6A3A2A), 0.82f, Col.Hex(0xFFFFFF), Col.Hex(0xFFC2E0)), // candy: chocolate with icing
        (Col.Hex(0x17132E), 0.70f, Col.Hex(0xC9C0FF), Col.Hex(0x6FF6FF)), // night
        (Col.Hex(0x4A3A34), 0.72f, Col.Hex(0xFFF1D6), Col.Hex(0xFFD25A)), // autumn
        (Col.Hex(0x3A4C58), 0.74f, Col.Hex(0xFFFFFF), Col.Hex(0xFFE08A)), // ocean
    };

    public static Col Apply(int look, Col ground, float latDeg, float u)
    {
        var s = Styles[Math.Clamp(look, 0, Styles.Length - 1)];
        float a = MathF.Abs(latDeg);
        // the surface fades out over a degree beyond the edge line, into the polar caps
        float surface = 1f - Smooth(EdgeLatitude + 0.8f, EdgeLatitude + 2f, a);
        var c = Col.Lerp(ground, s.surface, s.cover * surface);
        c = Col.Lerp(c, s.edge, Line(a, EdgeLatitude, 0.75f));
        c = Col.Lerp(c, s.lines, Separators(a, u));
        return c;
    }

    // 1 on a line of half-width w degrees at latitude at, with a soft pixel-wide rim
    static float Line(float a, float at, float w) => 1f - Smooth(w, w + 0.4f, MathF.Abs(a - at));

    static float Separators(float a, float u)
    {
        float best = 0f;
        for (int i = 2; i < SeparatorLatitudes.Length; i++)
        {
            float at = SeparatorLatitudes[i];
            float cos = MathF.Cos(at * MathF.PI / 180f);
            // wider toward the poles, where the planet's curve turns the line away from the camera; the same
            // dash length on the ground at every latitude, a whole number of dashes round the planet
            float w = 0.7f * MathF.Pow(0.94f / cos, 1.6f);
            int dashes = (int)MathF.Round(90f * cos / 0.94f);
            float dash = (u * dashes) % 1f < 0.55f ? 1f : 0f;
            best = MathF.Max(best, Line(a, at, w) * dash);
        }
        return best;
    }

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
