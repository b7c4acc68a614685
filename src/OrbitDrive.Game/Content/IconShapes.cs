using System.Numerics;

namespace OrbitDrive.Game;

// distance functions the icons need beyond PixelCanvas's (pixel space, negative inside)
internal static class IconShapes
{
    /// <summary>a stroke along a circle from angle a0 to a1 (degrees, clockwise on screen from +x), round caps.</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float a0, float a1, float halfWidth)
    {
        var q = p - c;
        float a = MathF.Atan2(q.Y, q.X) * 180 / MathF.PI;
        float span = a1 - a0, rel = a - a0;
        rel -= MathF.Floor(rel / 360) * 360;
        if (rel <= span) return MathF.Abs(q.Length() - r) - halfWidth;
        return MathF.Min(Vector2.Distance(p, Point(c, r, a0)), Vector2.Distance(p, Point(c, r, a1))) - halfWidth;
    }

    public static Vector2 Point(Vector2 c, float r, float deg)
    {
        float a = deg * MathF.PI / 180;
        return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>the ten corners of a five-pointed star, its top point up (made once, sampled with Polygon).</summary>
    public static Vector2[] StarPoints(Vector2 c, float rOuter, float rInner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++) pts[i] = Point(c, (i & 1) == 0 ? rOuter : rInner, -90 + i * 36);
        return pts;
    }

    /// <summary>an ellipse (close to exact for the mild ones icons use).</summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 radii)
    {
        var q = (p - c) / radii;
        float k = q.Length();
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>a polygon grown by r: the same shape, every corner rounded.</summary>
    public static float Rounded(Vector2 p, Vector2[] poly, float r) => PixelCanvas.Polygon(p, poly) - r;

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Cut(float a, float hole) => MathF.Max(a, -hole);

    /// <summary>p turned by deg about c (to draw a shape turned the other way).</summary>
    public static Vector2 Turn(Vector2 p, Vector2 c, float deg)
    {
        float a = -deg * MathF.PI / 180, s = MathF.Sin(a), co = MathF.Cos(a);
        var q = p - c;
        return c + new Vector2(q.X * co - q.Y * s, q.X * s + q.Y * co);
    }
}
