using EngineMesh = OrbitDrive.Engine.Mesh;

namespace OrbitDrive.Desktop;

/// <summary>What drawing one mesh renderer needs, kept on the renderer between frames: its mesh and that mesh on the GPU.</summary>
public sealed class MeshDraw
{
    public GpuCache Cache;
    public EngineMesh Mesh;
    public GpuMesh Gpu;
}
