using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// puts every generated asset behind a resource path, built on first load and then kept:
//   Content/Cars/<id>, Content/World/<kind>, Content/Decorations/<name>, Content/Planet  (Mesh)
//   Content/PlanetTextures/<look>                                                       (Texture2D)
//   Content/Icons/<name> (and Scene_<look>), Content/Sky/<name>                          (Sprite)
//   Content/Sounds/<effect>, Content/Sounds/Engine_<id>, Content/Sounds/Sprint_<id>, Content/Music (AudioClip)
public static class ContentRegistry
{
    public const string Root = "Content/";

    // safe to call again (after an engine reset, or twice at boot)
    public static void RegisterAll()
    {
        if (Resources.IsRegistered(Root + "Planet")) return;
        Resources.Register<Mesh>(Root + "Planet", WorldMeshes.Planet);
        foreach (var id in CarMeshes.Ids) Mesh(Root + "Cars/" + id, () => CarMeshes.Build(id));
        foreach (var id in CarMeshes.Traffic) Mesh(Root + "Cars/" + id, () => CarMeshes.Build(id));
        foreach (var k in WorldMeshes.Kinds) Mesh(Root + "World/" + k, () => WorldMeshes.Build(k));
        foreach (var k in WorldMeshes.Extras) Mesh(Root + "World/" + k, () => WorldMeshes.Build(k));
        foreach (var n in DecorationMeshes.Names) Mesh(Root + "Decorations/" + n, () => DecorationMeshes.Build(n));
        foreach (var l in PlanetTextures.Looks)
        {
            Resources.Register<Texture2D>(Root + "PlanetTextures/" + l, () => PlanetTextures.Build(l));
            Resources.Register<Sprite>(Root + "Icons/Scene_" + l, () => Icons.Build("Scene_" + l));
        }
        foreach (var n in Icons.Names) Resources.Register<Sprite>(Root + "Icons/" + n, () => Icons.Build(n));
        foreach (var n in SkySprites.Names) Resources.Register<Sprite>(Root + "Sky/" + n, () => SkySprites.Build(n));
        foreach (var e in SoundBank.Effects) Clip(Root + "Sounds/" + e, e);
        foreach (var id in CarMeshes.Ids) { Clip(Root + "Sounds/Engine_" + id, "Engine_" + id); Clip(Root + "Sounds/Sprint_" + id, "Sprint_" + id); }
        Resources.Register<AudioClip>(Root + "Music", () => MusicComposer.Build());
    }

    static void Mesh(string path, Func<Mesh> f) => Resources.Register(path, f);

    static void Clip(string path, string name) => Resources.Register<AudioClip>(path, () => SoundBank.Get(name));
}
