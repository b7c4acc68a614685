using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;
using static OrbitDrive.Desktop.RlConvert;
using Camera = OrbitDrive.Engine.Camera;
using EngineMesh = OrbitDrive.Engine.Mesh;

namespace OrbitDrive.Desktop;

/// <summary>
/// --bare: the same meshes, sprites and particles as <see cref="WorldPass"/> in the same order, drawn
/// with plain raylib calls: raylib's default material and shader (texture × colour, no lighting, no
/// planet blend), one DrawMesh each, no uniforms of ours. The benchmark runs it to compare the game's
/// drawing with what bare raylib takes for the very same geometry. Not for play: the world loses its lighting.
/// </summary>
public sealed unsafe class BareWorldPass : IWorldPass
{
    private readonly GpuCache gpu;
    private readonly WorldItems items;
    private readonly EngineMesh quad = WorldPass.BuildQuad();
    private readonly OrbitDrive.Engine.Texture2D particleTexture = WorldPass.BuildParticleTexture();
    private Raylib_cs.Material material;
    private Raylib_cs.Texture2D white;

    public int DrawCalls { get; private set; }

    public BareWorldPass(GpuCache gpu)
    {
        this.gpu = gpu;
        items = new WorldItems(gpu);
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public void Draw(Camera cam)
    {
        DrawCalls = 0;
        if (material.Maps == null) material = Raylib.LoadMaterialDefault();
        items.Collect(cam);
        items.BeginCamera(cam);
        var opaque = items.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawMesh(opaque[i].renderer, opaque[i].mesh);
        if (items.TransparentCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            var t = items.Transparent;
            for (int i = 0; i < items.TransparentCount; i++)
            {
                if (t[i].mesh == null) DrawSprite((SpriteRenderer)t[i].renderer);
                else DrawMesh((MeshRenderer)t[i].renderer, t[i].mesh);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        if (items.Particles.Count > 0) DrawParticles();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        items.Release();
    }

    private Raylib_cs.Texture2D Tex(OrbitDrive.Engine.Texture2D t) => t == null ? white : gpu.Get(t);

    private void DrawMesh(MeshRenderer mr, MeshDraw d)
    {
        var mat = mr.drawMaterial;
        WorldItems.Surface(mr, mat, out var color, out var main, out _, out _);
        Draw(d.Gpu.Handle, Tex(main), Color(color), mr.transform.localToWorldMatrix, mat.shader == ShaderKind.Additive, mat.backFaceCulling);
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        // a textured quad with raylib's own material; the uv window is left out (the sky's sprites use whole textures)
        var sp = sr.sprite;
        var mat = sr.drawMaterial;
        var tint = mat != null ? sr.color * mat.color : sr.color;
        Draw(gpu.Get(quad).Handle, Tex(sp.texture), Color(tint), WorldItems.SpriteLocal(sp) * sr.transform.localToWorldMatrix,
            sr.additive || mat?.shader == ShaderKind.Additive, false);
    }

    // one quad mesh per particle would be far more than the game's batched quads; the same immediate quads instead
    private void DrawParticles() =>
        DrawCalls += ParticleQuads.Draw(items.Particles, gpu.Get(particleTexture).Id, items.CamRight, items.CamUp);

    private void Draw(Raylib_cs.Mesh handle, Raylib_cs.Texture2D tex, Raylib_cs.Color color, Matrix4x4 world, bool additive, bool cull)
    {
        if (cull) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(handle, material, Model(world));
        if (additive) Raylib.EndBlendMode();
        DrawCalls++;
    }

    public void Dispose()
    {
        if (material.Maps == null) return;
        // it borrows the cache's textures: detach them so unloading the material frees only its own maps
        for (int i = 0; i < 12; i++) material.Maps[i].Texture = default;
        Raylib.UnloadMaterial(material);
        material = default;
    }
}
