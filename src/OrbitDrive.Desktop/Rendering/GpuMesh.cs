using Raylib_cs;
using EngineMesh = OrbitDrive.Engine.Mesh;

namespace OrbitDrive.Desktop;

/// <summary>
/// The one owner of a raylib mesh made from an engine mesh. Geometry stays in the mesh's own
/// (left-handed) space: the mirror of z happens in the model matrix, so the triangles are handed
/// over with their winding reversed to stay front-facing. v is flipped because engine textures
/// keep row 0 at the top while uv (0,0) means the bottom left.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public Raylib_cs.Mesh Handle { get; private set; }
    public int Version { get; private set; } = int.MinValue;
    private readonly EngineMesh source;

    public GpuMesh(EngineMesh source)
    {
        this.source = source;
        Sync();
    }

    public bool Sync()
    {
        if (Version == source.version && Handle.VaoId != 0) return false;
        Dispose();
        var v = source.vertices;
        var tris = source.triangles;
        if (v.Length > ushort.MaxValue + 1)
            throw new InvalidOperationException($"{source}: more than 65536 vertices cannot be drawn as one mesh");
        var m = new Raylib_cs.Mesh(v.Length, tris.Length / 3);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocIndices();
        var pos = m.VerticesAs<System.Numerics.Vector3>();
        var uv = m.TexCoordsAs<System.Numerics.Vector2>();
        var nrm = m.NormalsAs<System.Numerics.Vector3>();
        var idx = m.IndicesAs<ushort>();
        var srcUv = source.uv;
        var srcN = source.normals;
        for (int i = 0; i < v.Length; i++)
        {
            pos[i] = v[i];
            var t = i < srcUv.Length ? srcUv[i] : default;
            uv[i] = new System.Numerics.Vector2(t.X, 1f - t.Y);
            nrm[i] = i < srcN.Length ? srcN[i] : System.Numerics.Vector3.UnitY;
        }
        var colors = source.colors;
        if (colors.Length == v.Length && v.Length > 0)
        {
            m.AllocColors();
            var c = m.ColorsAs<OrbitDrive.Engine.Color32>();
            colors.CopyTo(c);
        }
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        Raylib.UploadMesh(ref m, false);
        Handle = m;
        Version = source.version;
        return true;
    }

    public int VertexCount => Handle.VertexCount;

    public void Dispose()
    {
        if (Handle.VaoId != 0 || Handle.Vertices != null) Raylib.UnloadMesh(Handle);
        Handle = default;
    }
}
