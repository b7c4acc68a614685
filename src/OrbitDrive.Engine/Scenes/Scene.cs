using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>a loaded set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(32);
    /// <summary>behaviours of a held scene switched on while it waits: they start and take frame callbacks at its activation.</summary>
    internal readonly List<Behaviour> parked = new();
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

    /// <summary>
    /// built by a background load and waiting to be let in: its objects are awake and enabled, but they
    /// start, take frame callbacks, are drawn and take input only once it has become the active scene.
    /// </summary>
    public bool isHeld { get; internal set; }

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}
