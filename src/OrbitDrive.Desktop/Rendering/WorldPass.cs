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
public sealed unsafe class WorldPass : IDisposable
{
    private readonly GpuCache gpu;
    private readonly WorldShader shader = new();
    private readonly EngineMesh quad = BuildQuad();
    private readonly OrbitDrive.Engine.Texture2D particleTexture = BuildParticleTexture();
    private readonly SceneComponents scene = new();
    private readonly List<MeshRenderer> meshes = new(256);
    private readonly List<SpriteRenderer> sprites = new(64);
    private readonly List<ParticleSystem> particles = new(32);
    private Item[] transparent = new Item[128];
    private int transparentCount;
    private static readonly ItemOrder Order = new();
    private Vector3 camPos, camForward;
    private Raylib_cs.Texture2D white;

    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the same meshes, sprites and particles with plain raylib calls: raylib's default material
    /// and shader (texture × colour, no lighting, no planet blend), one DrawMesh each, no uniforms of
    /// ours. The benchmark runs it to compare the game's drawing with what bare raylib takes for the
    /// very same geometry. Not for play: the world loses its lighting.
    /// </summary>
    public bool Bare { get; set; }
    private Raylib_cs.Material bareMaterial;

    private struct Item
    {
        public Renderer renderer;
        public float distance;
        public int sortingOrder;
        public int queue;
    }

    private sealed class ItemOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b)
        {
            if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            return b.distance.CompareTo(a.distance); // far first
        }
    }

    public WorldPass(GpuCache gpu)
    {
        this.gpu = gpu;
        white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static EngineMesh BuildQuad()
    {
        var m = new EngineMesh("sprite quad");
        m.vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)];
        m.uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        m.normals = [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)];
        m.triangles = [0, 1, 2, 0, 2, 3];
        return m;
    }

    private static OrbitDrive.Engine.Texture2D BuildParticleTexture()
    {
        const int n = 32;
        var t = new OrbitDrive.Engine.Texture2D(n, n, "particle");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                t.pixels[y * n + x] = new Color32(255, 255, 255, (byte)(a * a * (3 - 2 * a) * 255));
            }
        t.Apply();
        return t;
    }

    private void Collect()
    {
        meshes.Clear();
        sprites.Clear();
        particles.Clear();
        var all = scene.Gather(includeInactive: false);
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshRenderer mr when mr.isVisibleForDraw: meshes.Add(mr); break;
                case SpriteRenderer sr when sr.isVisibleForDraw && sr.sprite?.texture != null: sprites.Add(sr); break;
                case ParticleSystem ps when ps.isActiveAndEnabled && ps.particleCount > 0: particles.Add(ps); break;
            }
        }
        scene.Release();
    }

    public void Draw(Camera cam)
    {
        DrawCalls = 0;
        Collect();
        var ct = cam.transform;
        camPos = ct.position;
        camForward = ct.forward;
        var c3 = new Camera3D(Mirror(camPos), Mirror(camPos + camForward), Mirror(ct.up),
            cam.orthographic ? cam.orthographicSize * 2 : cam.fieldOfView,
            cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(0.01f, cam.nearClipPlane), Math.Max(cam.nearClipPlane + 0.1f, cam.farClipPlane));
        Raylib.BeginMode3D(c3);
        shader.SetScene(Mirror(Vector3.Normalize(RenderSettings.lightDirection)), Rgb(RenderSettings.lightColor), Rgb(RenderSettings.ambientColor),
            Mirror(camPos), Rgb(RenderSettings.fogColor), RenderSettings.fog, new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd));

        transparentCount = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mr = meshes[i];
            var mat = mr.drawMaterial;
            if (mat == null) continue;
            if (mat.isTransparent) { Queue(mr, mat.renderQueue); continue; }
            DrawMesh(mr, mat);
        }
        for (int i = 0; i < sprites.Count; i++) Queue(sprites[i], 3000);
        if (transparentCount > 0)
        {
            SortTransparent();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparentCount; i++)
            {
                var r = transparent[i].renderer;
                if (r is SpriteRenderer sr) DrawSprite(sr);
                else DrawMesh((MeshRenderer)r, r.drawMaterial);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Array.Clear(transparent, 0, transparentCount);
        }
        if (particles.Count > 0) DrawParticles(ct.right, ct.up);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    // insertion sort: the list is short and nearly in order from one frame to the next, and
    // Array.Sort with a comparer allocates a delegate on every call
    private void SortTransparent()
    {
        var a = transparent;
        for (int i = 1; i < transparentCount; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && Order.Compare(a[j], x) > 0) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    private void Queue(Renderer r, int queue)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new Item
        {
            renderer = r, queue = queue, sortingOrder = r.sortingOrder,
            distance = Vector3.Dot(r.transform.position - camPos, camForward),
        };
    }

    private Raylib_cs.Texture2D Tex(OrbitDrive.Engine.Texture2D t) => t == null ? white : gpu.Get(t);

    private void DrawMesh(MeshRenderer mr, Material mat)
    {
        var mesh = mr.GetComponent<MeshFilter>()?.mesh;
        if (mesh == null || mesh.vertexCount == 0 || mesh.triangles.Length == 0) return;
        var gm = gpu.Get(mesh);
        if (gm == null) return;
        var block = mr.HasPropertyBlock ? mr.propertyBlock : null;
        var color = block != null ? block.ResolveColor(mat, Material.ColorProperty) : mat.color;
        var main = block != null ? block.ResolveTexture(mat, Material.MainTexProperty) : mat.mainTexture;
        var second = white;
        float blend = -1;
        if (mat.shader == ShaderKind.PlanetBlend)
        {
            var t1 = block != null ? block.ResolveTexture(mat, "_Tex_1") : mat.GetTexture("_Tex_1");
            var t2 = block != null ? block.ResolveTexture(mat, "_Tex_2") : mat.GetTexture("_Tex_2");
            main = t1 ?? main;
            second = Tex(t2 ?? t1 ?? main);
            blend = Math.Clamp(block != null ? block.ResolveFloat(mat, "_TextureLerp") : mat.GetFloat("_TextureLerp"), 0, 1);
            // at either end of the blend only one texture shows: sample just that one
            if (blend <= 0f || t2 == null) blend = -1;
            else if (blend >= 1f) { main = t2; blend = -1; }
        }
        if (Bare)
        {
            DrawBare(gm.Handle, Tex(main), Color(color), mr.transform.localToWorldMatrix, mat.shader == ShaderKind.Additive, mat.backFaceCulling);
            return;
        }
        bool lit = mat.shader is ShaderKind.Lit or ShaderKind.PlanetBlend;
        bool additive = mat.shader == ShaderKind.Additive;
        if (mat.backFaceCulling) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        shader.SetDraw(Tex(main), second, Color(color), new Vector4(0, 0, 1, 1), lit, blend);
        Raylib.DrawMesh(gm.Handle, shader.Material, Model(mr.transform.localToWorldMatrix));
        if (additive) Raylib.EndBlendMode();
        DrawCalls++;
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var sp = sr.sprite;
        float w = sp.rect.width / sp.pixelsPerUnit, h = sp.rect.height / sp.pixelsPerUnit;
        var local = Matrix4x4.CreateScale(w, h, 1) *
                    Matrix4x4.CreateTranslation((0.5f - sp.pivot.X) * w, (0.5f - sp.pivot.Y) * h, 0);
        var uv = sp.uvTopDown; // x0, y0, x1, y1 with y from the top
        var rect = new Vector4(uv.X, uv.Y, uv.Z - uv.X, uv.W - uv.Y);
        if (sr.flipX) { rect.X = uv.Z; rect.Z = -rect.Z; }
        if (sr.flipY) { rect.Y = uv.W; rect.W = -rect.W; }
        var mat = sr.drawMaterial;
        var tint = mat != null ? sr.color * mat.color : sr.color;
        if (Bare)
        {
            // a textured quad with raylib's own material; the uv window is left out (the sky's sprites use whole textures)
            DrawBare(gpu.Get(quad).Handle, Tex(sp.texture), Color(tint), local * sr.transform.localToWorldMatrix, sr.additive || mat?.shader == ShaderKind.Additive, false);
            return;
        }
        Rlgl.DisableBackfaceCulling();
        bool additive = sr.additive || mat?.shader == ShaderKind.Additive;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        shader.SetDraw(Tex(sp.texture), white, Color(tint), rect, mat?.shader == ShaderKind.Lit, -1);
        Raylib.DrawMesh(gpu.Get(quad).Handle, shader.Material, Model(local * sr.transform.localToWorldMatrix));
        if (additive) Raylib.EndBlendMode();
        DrawCalls++;
    }

    private void DrawParticles(Vector3 right, Vector3 up)
    {
        var tex = gpu.Get(particleTexture);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < particles.Count; s++)
        {
            var ps = particles[s];
            bool additive = ps.additive;
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tex.Id); // after Begin: a change of draw mode starts a draw with the default texture
            var parts = ps.particles;
            int n = ps.particleCount;
            for (int i = 0; i < n; i++)
            {
                ref var p = ref parts[i];
                float half = p.size * 0.5f;
                Vector3 r = right * half, u = up * half;
                var c = Color(p.color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(p.position - r - u, 0, 1);
                Vertex(p.position + r - u, 1, 1);
                Vertex(p.position + r + u, 1, 0);
                Vertex(p.position - r + u, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawBare(Raylib_cs.Mesh handle, Raylib_cs.Texture2D tex, Raylib_cs.Color color, Matrix4x4 world, bool additive, bool cull)
    {
        if (bareMaterial.Maps == null) bareMaterial = Raylib.LoadMaterialDefault();
        if (cull) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        bareMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        bareMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(handle, bareMaterial, Model(world));
        if (additive) Raylib.EndBlendMode();
        DrawCalls++;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    public void Dispose()
    {
        shader.Dispose();
        if (bareMaterial.Maps != null)
        {
            // it borrows the cache's textures: detach them so unloading the material frees only its own maps
            for (int i = 0; i < 12; i++) bareMaterial.Maps[i].Texture = default;
            Raylib.UnloadMaterial(bareMaterial);
            bareMaterial = default;
        }
    }
}
