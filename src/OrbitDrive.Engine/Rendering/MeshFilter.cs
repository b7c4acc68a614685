namespace OrbitDrive.Engine;

/// <summary>which mesh the MeshRenderer beside it draws</summary>
public sealed class MeshFilter : Component
{
    public Mesh mesh;
    public Mesh sharedMesh { get => mesh; set => mesh = value; }
}
