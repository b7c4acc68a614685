/*
 * Assembles the layout editor in one pass: content registration, lighting, the sphere, the layout
 * tool, the camera and the toolbar. Build hands the toolbar the tool, the store and the orbit
 * component, and from then on the toolbar drives all three. The scene parameter is not read;
 * objects are simply created in turn.
 */
using System.Numerics;
using OrbitDrive.Engine;
using Color = OrbitDrive.Engine.Color;

namespace OrbitDrive.Game;

/// <summary>builds the level layout editor: the sphere layouts are laid on, the layout tool, an orbiting camera and the toolbar.</summary>
public static class AuthoringScene
{
    public const string SceneName = "Authoring";

    public static void Build(Scene scene)
    {
        // Both registrations precede the LoadPrefab calls below, which look up the stone and
        // target templates by path.
        ContentRegistry.RegisterAll();
        AuthoringTemplates.EnsureRegistered();
        // Resets first, so the light and ambient values set next are not wiped.
        RenderSettings.Reset();
        RenderSettings.lightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        RenderSettings.ambientColor = new Color(0.45f, 0.47f, 0.55f);

        // the tool clears its own children, so the sphere stands beside it, at the same centre
        var sphere = new GameObject("Sphere");
        sphere.AddComponent<MeshFilter>().mesh = WorldMeshes.PlanetData(LevelConfig.Radius, 64, 32).ToMesh();
        sphere.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderKind.Lit, "authoring sphere") { color = Color.FromHex("#7FA889") };

        var tool = new GameObject("LevelConfig");
        var config = tool.AddComponent<LevelConfig>();
        config.stoneTemplate = Resources.LoadPrefab(AuthoringTemplates.Stone);
        config.targetTemplate = Resources.LoadPrefab(AuthoringTemplates.Target);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 500f;
        cam.backgroundColor = Color.FromHex("#1E2633");
        var orbit = camera.AddComponent<OrbitCamera>();

        var store = new LevelStore(LevelStore.FolderFor(GameOptions.Current));
        var canvas = UI.CreateCanvas("AuthoringCanvas", new Vector2(1080f, 1920f), 0.5f);
        var toolbar = new GameObject("AuthoringToolbar").AddComponent<AuthoringToolbar>();
        // The fields are assigned before toolbar.Build, because Build ends by reading config to
        // fill its labels.
        toolbar.config = config;
        toolbar.store = store;
        toolbar.orbit = orbit;
        toolbar.Build(canvas.transform, store.Folder);
    }
}
