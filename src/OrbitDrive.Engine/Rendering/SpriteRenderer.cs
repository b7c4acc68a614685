namespace OrbitDrive.Engine;

/// <summary>a sprite drawn as a quad in the world, facing -z (towards a camera looking along +z), sized by its pixels per unit</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite sprite;
    public Color color = Color.white;
    public bool flipX, flipY;
    /// <summary>drawn with additive blending (halos, glows)</summary>
    public bool additive;

    /// <summary>size in world units before the transform's scale</summary>
    public System.Numerics.Vector2 size => sprite?.bounds ?? System.Numerics.Vector2.Zero;
}
