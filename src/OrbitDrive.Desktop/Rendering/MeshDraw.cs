using EngineMesh = OrbitDrive.Engine.Mesh;

namespace OrbitDrive.Desktop;

/// <summary>What drawing one mesh renderer needs, kept on the renderer between frames: its mesh and that mesh on the GPU.</summary>
public sealed class MeshDraw
{
    public GpuCache Cache;
    public EngineMesh Mesh;
    public GpuMesh Gpu;

    /// <summary>The renderer's own, made on first use (the uploads made ahead make it for hidden renderers too, so play allocates none).</summary>
    public static MeshDraw Of(OrbitDrive.Engine.MeshRenderer mr, GpuCache cache)
    {
        if (mr.hostData is not MeshDraw d || d.Cache != cache)
            mr.hostData = d = new MeshDraw { Cache = cache };
        return d;
    }
}
