namespace OrbitDrive.Engine;

/// <summary>draws the MeshFilter's mesh on the same object with its material</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter _filter;

    /// <summary>the mesh filter beside it (looked up once)</summary>
    public MeshFilter filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = gameObject.GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public Mesh mesh => filter?.mesh;
}
