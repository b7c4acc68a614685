using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a laid-out UI rect and the map from its layout space to canvas units:
/// canvasPoint = point * scale + offset. only scale and translation; rotation is for drawing.
/// </summary>
public struct UIFrame
{
    public Rect rect;
    public Vector2 scale;
    public Vector2 offset;
    public float rotation;

    public readonly Vector2 ToCanvas(Vector2 p) => p * scale + offset;
    public readonly Vector2 FromCanvas(Vector2 c) => new(scale.X == 0 ? 0 : (c.X - offset.X) / scale.X, scale.Y == 0 ? 0 : (c.Y - offset.Y) / scale.Y);

    /// <summary>the rect in canvas units (normalised when a scale is negative)</summary>
    public readonly Rect CanvasRect
    {
        get
        {
            Vector2 a = ToCanvas(rect.min), b = ToCanvas(rect.max);
            return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    public static UIFrame Root(Vector2 size) => new() { rect = new Rect(0, 0, size.X, size.Y), scale = Vector2.One };
}
