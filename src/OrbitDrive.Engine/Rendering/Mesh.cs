/*
 * Stores vertex attributes and triangle indices, with a version counter that tells the host when
 * to upload again. Vertices go in first, because the triangles setter checks indices against them;
 * RecalculateNormals and RecalculateBounds then derive their results from what is stored. The
 * arrays are kept by reference, so in-place edits show here but leave the version alone until
 * MarkModified.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// vertex arrays the host uploads. front faces wind clockwise seen in our left-handed frame,
/// so a face's normal is cross(b - a, c - a). assigning an array bumps version (the host re-uploads);
/// after editing an array in place call MarkModified().
/// </summary>
public sealed class Mesh
{
    public string name = "Mesh";
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color32[] _colors = Array.Empty<Color32>();
    int[] _triangles = Array.Empty<int>();
    int _version;

    /// <summary>
    /// not updated by assigning vertices: call RecalculateBounds or set them by hand
    /// </summary>
    public Vector3 boundsMin, boundsMax;

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    /// <summary>
    /// triangles already set are not checked again, so after shrinking this array assign triangles
    /// anew
    /// </summary>
    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? Array.Empty<Vector3>(); _version++; } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? Array.Empty<Vector3>(); _version++; } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? Array.Empty<Vector2>(); _version++; } }
    public Color32[] colors { get => _colors; set { _colors = value ?? Array.Empty<Color32>(); _version++; } }
    public int[] triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0)
                throw new ArgumentException($"mesh '{name}': triangle index count {value.Length} is not a multiple of 3");
            // the uint cast lets one comparison reject negatives too: -1 becomes 4294967295; a
            // throw here leaves the old triangles and version in place
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"mesh '{name}': triangle index {value[i]} at {i} is outside the {_vertices.Length} vertices (set vertices first)");
            _triangles = value;
            _version++;
        }
    }

    public int vertexCount => _vertices.Length;
    public int version => _version;
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 boundsSize => boundsMax - boundsMin;

    public void MarkModified() => _version++;

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>(); _normals = Array.Empty<Vector3>(); _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color32>(); _triangles = Array.Empty<int>();
        boundsMin = boundsMax = Vector3.Zero;
        _version++;
    }

    /// <summary>smooth per-vertex normals from the area-weighted face normals around each vertex</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        var t = _triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = _vertices[t[i]], b = _vertices[t[i + 1]], c = _vertices[t[i + 2]];
            // the cross product's length is twice the face's area, so leaving it unnormalised
            // makes larger faces weigh more
            Vector3 f = Vector3.Cross(b - a, c - a);
            n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            // vertices in no triangle, or whose face normals cancel out, get straight up instead
            // of a division by zero
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        // goes through the property so that version is bumped
        normals = n;
    }

    public void RecalculateBounds()
    {
        // an empty mesh has no first vertex to start from, so its bounds collapse to the origin
        if (_vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        Vector3 mn = _vertices[0], mx = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            mn = Vector3.Min(mn, _vertices[i]);
            mx = Vector3.Max(mx, _vertices[i]);
        }
        boundsMin = mn; boundsMax = mx;
    }

    public override string ToString() => $"Mesh '{name}' ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
