using EngineMesh = OrbitDrive.Engine.Mesh;
using EngineTexture = OrbitDrive.Engine.Texture2D;

namespace OrbitDrive.Desktop;

/// <summary>
/// Engine meshes and textures on the GPU, uploaded the first time they are drawn and again only
/// when their version changes. The cache owns every handle it made and unloads them together.
/// </summary>
public sealed class GpuCache : IDisposable
{
    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    public int Uploads { get; private set; }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    private readonly HashSet<EngineMesh> _refused = new(ReferenceEqualityComparer.Instance);

    /// <summary>The mesh on the GPU, or null when it cannot be drawn (said once in the log, then skipped).</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (_refused.Contains(mesh)) return null;
        try
        {
            if (!_meshes.TryGetValue(mesh, out var g))
            {
                g = new GpuMesh(mesh);
                _meshes.Add(mesh, g);
                Uploads++;
            }
            else if (g.Sync()) Uploads++;
            return g;
        }
        catch (InvalidOperationException e)
        {
            _refused.Add(mesh);
            OrbitDrive.Engine.Log.Error("drawing: " + e.Message);
            return null;
        }
    }

    public Raylib_cs.Texture2D Get(EngineTexture tex)
    {
        if (!_textures.TryGetValue(tex, out var g))
        {
            g = new GpuTexture(tex);
            _textures.Add(tex, g);
            Uploads++;
        }
        else if (g.Sync()) Uploads++;
        return g.Handle;
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) m.Dispose();
        foreach (var t in _textures.Values) t.Dispose();
        _meshes.Clear();
        _textures.Clear();
    }
}
