using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a region of a texture. rect is in texture pixels with y counted from the TOP row (like
/// Texture2D.pixels); pivot is normalised 0..1 from the bottom-left of the region.
/// </summary>
public sealed class Sprite
{
    public string name;
    public Texture2D texture;
    public Rect rect;
    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;
    /// <summary>9-slice borders in pixels (left, bottom, right, top); zero = stretch the whole sprite</summary>
    public Vector4 border;

    public Sprite() { }

    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = null)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.name;
    }

    /// <summary>the whole texture, centred pivot</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, string name = null) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>size in world units</summary>
    public Vector2 bounds => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>uv rectangle for the host: u0,v0 top-left, u1,v1 bottom-right, v counted downwards</summary>
    public Vector4 uvTopDown => texture == null ? new Vector4(0, 0, 1, 1) : new Vector4(
        rect.x / texture.width, rect.y / texture.height,
        (rect.x + rect.width) / texture.width, (rect.y + rect.height) / texture.height);

    public override string ToString() => $"Sprite '{name}'";
}
