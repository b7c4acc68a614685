using System;

namespace OrbitDrive.Engine;

/// <summary>a template: a resource path and the code that builds a fresh copy of its tree.</summary>
public sealed class Prefab
{
    public string path;
    readonly Action<GameObject> build;

    public Prefab(string path, Action<GameObject> build)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.build = build ?? throw new ArgumentNullException(nameof(build), $"template '{path}' needs a builder");
    }

    /// <summary>fills a fresh, not yet awake root with the template's components and children.</summary>
    internal void Build(GameObject root) => build(root);
}
