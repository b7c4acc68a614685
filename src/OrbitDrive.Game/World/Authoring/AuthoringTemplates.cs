using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the stone and the target the layout tool places: a rock like the road's, and a flag in a ring.</summary>
public static class AuthoringTemplates
{
    static AuthoringTemplates() => StaticResets.Register(ResetStatics);

    public const string Stone = "Prefabs/Authoring/Stone";
    public const string Target = "Prefabs/Authoring/Target";

    static Mesh targetMesh;

    public static void EnsureRegistered()
    {
        if (Resources.LoadPrefab(Stone) == null) Resources.RegisterPrefab(Stone, BuildStone);
        if (Resources.LoadPrefab(Target) == null) Resources.RegisterPrefab(Target, BuildTarget);
    }

    static void BuildStone(GameObject go)
    {
        go.name = "Stone";
        // the road's small rock, a little larger: the editor's sphere is seen from further off than the road
        TemplateKit.Visual(go, "Mound_Small").transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
    }

    static void BuildTarget(GameObject go)
    {
        go.name = "Target";
        targetMesh ??= TargetMesh();
        TemplateKit.Part(go, "model", targetMesh, TemplateKit.Mat("#FFFFFF"), Vector3.Zero, Vector3.One);
    }

    // a white pole with a red flag, standing in a yellow ring on the ground
    static Mesh TargetMesh()
    {
        var b = new MeshBuilder("AuthoringTarget");
        b.Color(0xFFC83D).Torus(new Vector3(0f, 0.08f, 0f), 1.1f, 0.09f, 28, 6);
        b.Color(0xF2F2F2).Cylinder(Vector3.Zero, 0.07f, 0.06f, 2.6f, 8);
        b.Color(0xE8453C).Box(new Vector3(0.5f, 2.25f, 0f), new Vector3(0.9f, 0.6f, 0.06f));
        return b.ToMesh();
    }

    internal static void ResetStatics() => targetMesh = null;
}
