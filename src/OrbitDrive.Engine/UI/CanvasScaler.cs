using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// scales a canvas with the screen: the reference resolution's layout is blown up or shrunk so
/// that width (match 0), height (match 1) or a log-space blend of both fits the screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>0 matches width, 1 matches height</summary>
    public float matchWidthOrHeight;
    /// <summary>used in ConstantPixelSize mode</summary>
    public float scaleFactor = 1f;

    public float ComputeScaleFactor()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        return ComputeScale(new Vector2(Screen.width, Screen.height), referenceResolution, matchWidthOrHeight);
    }

    /// <summary>2^lerp(log2(w / refW), log2(h / refH), match); degenerate sizes give 1</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        match = Math.Clamp(match, 0f, 1f);
        float lw = MathF.Log2(screen.X / reference.X), lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * match);
    }
}
