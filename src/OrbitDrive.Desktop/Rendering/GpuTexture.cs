using Raylib_cs;
using EngineTexture = OrbitDrive.Engine.Texture2D;

namespace OrbitDrive.Desktop;

/// <summary>The one owner of a raylib texture made from an engine texture; re-uploaded only when its version moves.</summary>
public sealed unsafe class GpuTexture : IDisposable
{
    public Raylib_cs.Texture2D Handle { get; private set; }
    public int Version { get; private set; } = int.MinValue;
    private readonly EngineTexture source;

    public GpuTexture(EngineTexture source)
    {
        this.source = source;
        Sync();
    }

    /// <summary>Uploads the pixels when the source changed since the last upload; true when it did.</summary>
    public bool Sync()
    {
        if (Version == source.version && Handle.Id != 0) return false;
        bool mipmapped = source.filter == OrbitDrive.Engine.FilterMode.Trilinear;
        if (mipmapped) LoadWithMipmaps();
        else
        {
            fixed (OrbitDrive.Engine.Color32* p = source.pixels)
            {
                if (Handle.Id != 0 && Handle.Width == source.width && Handle.Height == source.height)
                    Raylib.UpdateTexture(Handle, p);
                else
                {
                    if (Handle.Id != 0) Raylib.UnloadTexture(Handle);
                    var img = new Image
                    {
                        Data = p, Width = source.width, Height = source.height, Mipmaps = 1,
                        Format = PixelFormat.UncompressedR8G8B8A8,
                    };
                    Handle = Raylib.LoadTextureFromImage(img);
                }
            }
        }
        Raylib.SetTextureFilter(Handle, source.filter switch
        {
            OrbitDrive.Engine.FilterMode.Point => TextureFilter.Point,
            OrbitDrive.Engine.FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(Handle, source.wrap switch
        {
            OrbitDrive.Engine.WrapMode.Repeat => TextureWrap.Repeat,
            OrbitDrive.Engine.WrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
        Version = source.version;
        return true;
    }

    // the smaller levels are averaged here and uploaded with the picture: the driver's own mipmap
    // generation can cost a software renderer some 100 ms the first time (it builds a blit shader),
    // a stall in the first frames of the loading bar and of the menu
    private void LoadWithMipmaps()
    {
        if (Handle.Id != 0) Raylib.UnloadTexture(Handle);
        int levels = MipChain.Levels(source.width, source.height);
        var chain = MipChain.Build(source.pixels, source.width, source.height, levels);
        fixed (OrbitDrive.Engine.Color32* p = chain)
        {
            var img = new Image
            {
                Data = p, Width = source.width, Height = source.height, Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Handle = Raylib.LoadTextureFromImage(img);
        }
    }

    public void Dispose()
    {
        if (Handle.Id != 0) Raylib.UnloadTexture(Handle);
        Handle = default;
    }
}
