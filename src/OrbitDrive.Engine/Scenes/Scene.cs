using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>a loaded set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(32);
    bool _loaded;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        _loaded = true;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get => _loaded; internal set => _loaded = value; }
    public int rootCount => roots.Count;
    public bool IsValid() => _loaded;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}
