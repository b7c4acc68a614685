using EngineMesh = OrbitDrive.Engine.Mesh;
using EngineTexture = OrbitDrive.Engine.Texture2D;

namespace OrbitDrive.Desktop;

/// <summary>
/// Engine meshes and textures on the GPU, uploaded the first time they are drawn and again only
/// when their version changes. The cache owns every handle it made and unloads them together.
/// </summary>
public sealed class GpuCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    public int Uploads { get; private set; }

    public int MeshCount => meshes.Count;
    public int TextureCount => textures.Count;

    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mesh on the GPU, or null when it cannot be drawn (said once in the log, then skipped).</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (refused.Contains(mesh)) return null;
        try
        {
            if (!meshes.TryGetValue(mesh, out var g))
            {
                g = new GpuMesh(mesh);
                meshes.Add(mesh, g);
                Uploads++;
            }
            else if (g.Sync()) Uploads++;
            return g;
        }
        catch (InvalidOperationException e)
        {
            refused.Add(mesh);
            OrbitDrive.Engine.Log.Error("drawing: " + e.Message);
            return null;
        }
    }

    /// <summary>Uploads a mesh got earlier again if its source changed since; false when it can no longer be drawn.</summary>
    public bool Sync(GpuMesh g)
    {
        try
        {
            if (g.Sync()) Uploads++;
            return true;
        }
        catch (InvalidOperationException e)
        {
            OrbitDrive.Engine.Log.Error("drawing: " + e.Message);
            return false;
        }
    }

    public Raylib_cs.Texture2D Get(EngineTexture tex)
    {
        if (!textures.TryGetValue(tex, out var g))
        {
            g = new GpuTexture(tex);
            textures.Add(tex, g);
            Uploads++;
        }
        else if (g.Sync()) Uploads++;
        return g.Handle;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values) m.Dispose();
        foreach (var t in textures.Values) t.Dispose();
        meshes.Clear();
        textures.Clear();
    }
}
