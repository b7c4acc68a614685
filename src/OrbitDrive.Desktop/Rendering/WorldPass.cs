/*
 * Draws one camera's view per call of Draw. WorldItems picks and orders what the camera sees and
 * sets up the projection, the shader takes light and fog once, and then each mesh or sprite sets
 * its own colour, textures and blending just before it is drawn. Culling, blending and depth
 * writes are global render state, so the steps here set or restore them around the draws. Meshes
 * and textures come from the GpuCache passed in, which outlives this pass.
 */
using System.Numerics;
using OrbitDrive.Engine;
using Raylib_cs;
using static OrbitDrive.Desktop.RlConvert;
using Camera = OrbitDrive.Engine.Camera;
using EngineMesh = OrbitDrive.Engine.Mesh;
using Material = OrbitDrive.Engine.Material;

namespace OrbitDrive.Desktop;

/// <summary>
/// The 3D part of a frame: opaque meshes first, then transparent meshes and world sprites from
/// back to front without writing depth, then particles as camera-facing quads. Everything goes
/// through the world shader; the camera and geometry are mirrored in z for raylib.
/// </summary>
public sealed unsafe class WorldPass : IWorldPass
{
    private readonly GpuCache gpu;
    private readonly WorldShader shader = new();
    private readonly EngineMesh quad = BuildQuad();
    private readonly OrbitDrive.Engine.Texture2D particleTexture = BuildParticleTexture();
    private readonly WorldItems items;
    private Raylib_cs.Texture2D white;

    public int DrawCalls { get; private set; }

    public WorldPass(GpuCache gpu)
    {
        this.gpu = gpu;
        items = new WorldItems(gpu);
        // Wraps rlgl's own 1×1 white texture, so nothing is uploaded here and there is nothing to
        // unload. The id exists only once the window is open.
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// One unit wide and centred on the origin, because SpriteLocal scales it to the sprite's size
    /// and shifts it by the pivot; a pivot of 0.5 leaves it centred.
    /// </summary>
    internal static EngineMesh BuildQuad()
    {
        var m = new EngineMesh("sprite quad");
        m.vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)];
        m.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        m.normals = [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)];
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    internal static OrbitDrive.Engine.Texture2D BuildParticleTexture()
    {
        const int n = 32;
        var t = new OrbitDrive.Engine.Texture2D(n, n, "particle");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Measured at pixel centres, from -0.96875 at x = 0 to 0.96875 at x = 31, which
                // keeps the spot symmetric.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                // Falls from 1 at the centre to 0 at radius 1; the clamp keeps the corners, which
                // lie further out, from going negative.
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                // Smooths the falloff at both ends: a = 0.5 stays 0.5 and is stored as 127.
                t.pixels[y * n + x] = new Color32(255, 255, 255, (byte)(a * a * (3 - 2 * a) * 255));
            }
        t.Apply();
        return t;
    }

    public void Draw(Camera cam)
    {
        DrawCalls = 0;
        // Must come before BeginCamera and SetScene, which read the camera position stored here.
        items.Collect(cam);
        items.BeginCamera(cam);
        shader.SetScene(Mirror(Vector3.Normalize(RenderSettings.lightDirection)), Rgb(RenderSettings.lightColor), Rgb(RenderSettings.ambientColor),
            Mirror(items.CamPos), Rgb(RenderSettings.fogColor), RenderSettings.fog, new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd));

        var opaque = items.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawMesh(opaque[i].renderer, opaque[i].mesh);
        if (items.TransparentCount > 0)
        {
            // Flushes what rlgl has batched, so that it is drawn with the depth state it was
            // queued under.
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
        if (items.Particles.Count > 0) DrawParticles(items.CamRight, items.CamUp);
        // Meshes, sprites and particles can each leave culling off.
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        items.Release();
    }

    private Raylib_cs.Texture2D Tex(OrbitDrive.Engine.Texture2D t) => t == null ? white : gpu.Get(t);

    private void DrawMesh(MeshRenderer mr, MeshDraw d)
    {
        var mat = mr.drawMaterial;
        WorldItems.Surface(mr, mat, out var color, out var main, out var second, out float blend);
        bool lit = mat.shader is ShaderKind.Lit or ShaderKind.PlanetBlend;
        bool additive = mat.shader == ShaderKind.Additive;
        if (mat.backFaceCulling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        shader.SetDraw(Tex(main), second != null ? Tex(second) : white, Color(color), new Vector4(0, 0, 1, 1), lit, blend);
        Raylib.DrawMesh(d.Gpu.Handle, shader.Material, Model(mr.transform.localToWorldMatrix));
        if (additive) Raylib.EndBlendMode();
        DrawCalls++;
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var sp = sr.sprite;
        var uv = sp.uvTopDown; // x0, y0, x1, y1 with y from the top
        var rect = new Vector4(uv.X, uv.Y, uv.Z - uv.X, uv.W - uv.Y);
        // Mirrors by starting at the right edge with a negative width: 0.25 to 0.75 becomes start
        // 0.75, width -0.5.
        if (sr.flipX) { rect.X = uv.Z; rect.Z = -rect.Z; }
        if (sr.flipY) { rect.Y = uv.W; rect.W = -rect.W; }
        var mat = sr.drawMaterial;
        var tint = mat != null ? sr.color * mat.color : sr.color;
        Rlgl.DisableBackfaceCulling();
        bool additive = sr.additive || mat?.shader == ShaderKind.Additive;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        shader.SetDraw(Tex(sp.texture), white, Color(tint), rect, mat?.shader == ShaderKind.Lit, -1);
        Raylib.DrawMesh(gpu.Get(quad).Handle, shader.Material, Model(WorldItems.SpriteLocal(sp) * sr.transform.localToWorldMatrix));
        if (additive) Raylib.EndBlendMode();
        DrawCalls++;
    }

    private void DrawParticles(Vector3 right, Vector3 up) =>
        DrawCalls += ParticleQuads.Draw(items.Particles, gpu.Get(particleTexture).Id, right, up);

    /// <summary>
    /// The quad and particle texture stay in the cache, whose owner unloads them.
    /// </summary>
    public void Dispose() => shader.Dispose();
}
