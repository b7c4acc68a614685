/*
 * Registers a builder callback per decoration mesh and cloud puff under its prefab path, then
 * fills in a template object when the registry calls that builder. EnsureRegistered must run
 * before these paths are loaded. Builders share cached meshes and one decoration material, which a
 * static reset drops together.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the templates the environments name: one per decoration mesh and the three cloud puffs.</summary>
public static class EnvironmentTemplates
{
    public const string DecorationRoot = "Prefabs/Decorations/";
    public const string CloudRoot = "Prefabs/";

    static readonly Dictionary<string, Mesh> meshes = new();
    static Material decorationMaterial;

    static EnvironmentTemplates()
    {
        StaticResets.Register(() => { meshes.Clear(); decorationMaterial = null; });
    }

    /// <summary>registers the templates unless they already are (the registry is cleared with the engine).</summary>
    public static void EnsureRegistered()
    {
        // One cloud path stands for the whole set, so repeated calls do nothing until the registry
        // has been cleared.
        if (Resources.LoadPrefab(CloudRoot + "Cloud_01") != null) return;
        foreach (string name in DecorationMeshes.Names)
        {
            string n = name;
            Resources.RegisterPrefab(DecorationRoot + n, go => BuildDecoration(n, go));
        }
        for (int k = 1; k <= 3; k++)
        {
            // A fresh local per pass: a lambda capturing k itself would see 4 in every builder.
            string n = "Cloud_0" + k;
            Resources.RegisterPrefab(CloudRoot + n, go => BuildCloud(n, go));
        }
    }

    static Mesh Shared(string key, Func<Mesh> make)
    {
        // The deco: and cloud: key prefixes keep equal names from the two mesh sources apart.
        if (!meshes.TryGetValue(key, out var m)) { m = make(); meshes.Add(key, m); }
        return m;
    }

    static void BuildDecoration(string name, GameObject go)
    {
        go.name = name;
        var model = new GameObject("model", go.transform);
        model.AddComponent<MeshFilter>().mesh = Shared("deco:" + name, () => DecorationMeshes.Build(name));
        decorationMaterial ??= new Material(ShaderKind.Lit, "decoration") { color = Color.white };
        model.AddComponent<MeshRenderer>().sharedMaterial = decorationMaterial;
    }

    static void BuildCloud(string name, GameObject go)
    {
        go.name = name;
        var model = new GameObject("model", go.transform);
        model.AddComponent<MeshFilter>().mesh = Shared("cloud:" + name, () => WorldMeshes.Build(name));
        // each cloud fades on its own, so each gets its own material
        var mat = new Material(ShaderKind.Transparent, name) { color = new Color(1f, 1f, 1f, 0f) };
        model.AddComponent<MeshRenderer>().sharedMaterial = mat;
        // The scale sits on the child, so the root scale set by Planet.SpawnCloud multiplies it: a
        // root of (2, 1, 2) gives 3.6, 1.8, 3.6.
        model.transform.localScale = new Vector3(1.8f, 1.8f, 1.8f);
    }
}
