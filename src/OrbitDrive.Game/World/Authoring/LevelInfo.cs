namespace OrbitDrive.Game;

/// <summary>a hand-made layout: its groups and the objects in them, as saved to a layout file.</summary>
public sealed class LevelInfo
{
    public string levelName = "";
    /// <summary>counts the groups made, to name the next one.</summary>
    public int index;
    public List<NodeInfo> nodes = new List<NodeInfo>();
    public List<NodeInfo> parents = new List<NodeInfo>();

    public void Init(string name)
    {
        levelName = name;
        nodes ??= new List<NodeInfo>();
        parents ??= new List<NodeInfo>();
        nodes.Clear();
        parents.Clear();
    }

    public void AddNode(NodeInfo info) => nodes.Add(info);

    public void AddParent(NodeInfo info) => parents.Add(info);

    public void Clear()
    {
        nodes.Clear();
        parents.Clear();
    }
}
