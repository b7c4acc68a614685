namespace OrbitDrive.Engine;

/// <summary>a texture drawn over the rect (video frames, generated pictures)</summary>
public sealed class RawImage : Graphic
{
    public Texture2D texture;
    /// <summary>part of the texture to show, 0..1, y up: (0,0) is the bottom-left of the picture</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    public override System.Numerics.Vector2 preferredSize =>
        texture is null ? System.Numerics.Vector2.Zero : new System.Numerics.Vector2(texture.width, texture.height);

    public void SetNativeSize()
    {
        if (texture is null) return;
        rectTransform.SetSize(new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height));
    }
}
