using System.Numerics;

namespace OrbitDrive.Game;

/// <summary>one saved object of a layout: a placed stone or target, or a group (type -1).</summary>
public sealed class NodeInfo
{
    public Vector3 position;
    public Quaternion rotate;
    public int type;
    public string nodeName;
    /// <summary>the group it belongs to; empty for a group.</summary>
    public string parentName;

    public NodeInfo(Vector3 position, Quaternion rotate, int type, string nodeName, string parentName)
    {
        this.position = position;
        this.rotate = rotate;
        this.type = type;
        this.nodeName = nodeName;
        this.parentName = parentName;
    }
}
