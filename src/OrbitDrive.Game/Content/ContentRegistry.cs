using OrbitDrive.Engine;

namespace OrbitDrive.Game;

// puts every generated asset behind a resource path, built on first load and then kept:
//   Content/Cars/<id>, Content/World/<kind>, Content/Decorations/<name>, Content/Planet  (Mesh)
//   Content/PlanetTextures/<look>                                                       (Texture2D)
//   Content/Icons/<name> (and Scene_<look>), Content/Sky/<name>, Content/Avatars/<car id> (Sprite)
//   Content/Sounds/<effect>, Content/Sounds/Engine_<id>, Content/Sounds/Sprint_<id>, Content/Music (AudioClip)
//   and, with no resource path, the interface icons under UiSprites.IconKey (made ahead only)
// textures, sprites and sounds go through the content cache: made once per process, and they can be
// made ahead in the background (Prewarm) so the first frames do not wait for them.
public static class ContentRegistry
{
    public const string Root = "Content/";

    // the cacheable builders by resource path (or mesh data key); filled once, read-only after, so any thread may read it
    static readonly Dictionary<string, Func<object>> builders = Builders();

    static Dictionary<string, Func<object>> Builders()
    {
        var b = new Dictionary<string, Func<object>>(StringComparer.Ordinal);
        foreach (var l in PlanetTextures.Looks)
        {
            b.Add(Root + "PlanetTextures/" + l, () => PlanetTextures.Build(l));
            b.Add(Root + "Icons/Scene_" + l, () => Icons.Build("Scene_" + l));
        }
        foreach (var n in Icons.Names) b.Add(Root + "Icons/" + n, () => Icons.Build(n));
        foreach (var n in SkySprites.Names) b.Add(Root + "Sky/" + n, () => SkySprites.Build(n));
        foreach (var id in CarMeshes.Ids) b.Add(CarAvatars.PathOf(id), () => CarAvatars.Build(id));
        foreach (var i in Enum.GetValues<UiIcon>()) b.Add(UiSprites.IconKey(i), () => UiSprites.MakeIcon(i));
        foreach (var e in SoundBank.Effects) b.Add(Root + "Sounds/" + e, () => SoundBank.Get(e));
        foreach (var id in CarMeshes.Ids)
        {
            b.Add(Root + "Sounds/Engine_" + id, () => SoundBank.Get("Engine_" + id));
            b.Add(Root + "Sounds/Sprint_" + id, () => SoundBank.Get("Sprint_" + id));
        }
        // mesh data (each Build makes a fresh mesh from it)
        b.Add(WorldMeshes.PlanetKey, () => WorldMeshes.PlanetData());
        foreach (var k in WorldMeshes.Kinds) b.Add(WorldMeshes.Key(k), () => WorldMeshes.BuildData(k));
        foreach (var k in WorldMeshes.Extras) b.Add(WorldMeshes.Key(k), () => WorldMeshes.BuildData(k));
        foreach (var n in DecorationMeshes.Names) b.Add(DecorationMeshes.Key(n), () => DecorationMeshes.BuildData(n));
        foreach (var id in CarMeshes.Ids) b.Add(CarMeshes.Key(id), () => CarMeshes.BuildData(id));
        foreach (var id in CarMeshes.Traffic) b.Add(CarMeshes.Key(id), () => CarMeshes.BuildData(id));
        return b;
    }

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
            Cached<Texture2D>(Root + "PlanetTextures/" + l);
            Cached<Sprite>(Root + "Icons/Scene_" + l);
        }
        foreach (var n in Icons.Names) Cached<Sprite>(Root + "Icons/" + n);
        foreach (var n in SkySprites.Names) Cached<Sprite>(Root + "Sky/" + n);
        foreach (var id in CarMeshes.Ids) Cached<Sprite>(CarAvatars.PathOf(id));
        foreach (var e in SoundBank.Effects) Cached<AudioClip>(Root + "Sounds/" + e);
        foreach (var id in CarMeshes.Ids) { Cached<AudioClip>(Root + "Sounds/Engine_" + id); Cached<AudioClip>(Root + "Sounds/Sprint_" + id); }
        Resources.Register<AudioClip>(Root + "Music", () => MusicComposer.Build());
    }

    /// <summary>starts making these resources on the background thread, in the order given; paths that are not
    /// cacheable content are skipped. a load that comes first waits for, or makes, only the one it needs.</summary>
    public static void Prewarm(IEnumerable<string> paths, bool gentle = false)
    {
        foreach (var p in paths)
            if (p != null && builders.TryGetValue(p, out var make)) ContentCache.Prewarm(p, make, gentle);
    }

    /// <summary>what the game's first frame shows, for <see cref="Prewarm"/> as early as possible.</summary>
    public static IEnumerable<string> StartupOrder()
    {
        // the first stage's look, the slowest, first (a saved later stage makes its own look when shown);
        // the other builder meanwhile does the meshes and sprites in the order the scene asks for them
        yield return Root + "PlanetTextures/" + PlanetTextures.Looks[0];
        yield return WorldMeshes.PlanetKey;
        yield return Root + "Sky/Background";
        foreach (var k in WorldMeshes.Kinds) yield return WorldMeshes.Key(k);
        foreach (var k in WorldMeshes.Extras) yield return WorldMeshes.Key(k);
        foreach (var n in DecorationMeshes.Names) yield return DecorationMeshes.Key(n);
        yield return CarMeshes.Key(CarMeshes.Ids[0]);
        foreach (var id in CarMeshes.Traffic) yield return CarMeshes.Key(id);
        yield return Root + "Sky/Vision_Rays";
        // the menu's buttons show on the first frame: a few milliseconds each, made off the main thread
        foreach (var i in Enum.GetValues<UiIcon>()) yield return UiSprites.IconKey(i);
    }

    /// <summary>what comes next once the first frame is up: the effects, heard from the first touch on.</summary>
    public static IEnumerable<string> LaterOrder()
    {
        foreach (var e in SoundBank.Effects) yield return Root + "Sounds/" + e;
    }

    /// <summary>everything else that can be made ahead, least urgent last.</summary>
    public static IEnumerable<string> RestOrder()
    {
        foreach (var l in PlanetTextures.Looks) yield return Root + "PlanetTextures/" + l;
        foreach (var n in SkySprites.Names) yield return Root + "Sky/" + n;
        foreach (var l in PlanetTextures.Looks) yield return Root + "Icons/Scene_" + l;
        foreach (var n in Icons.Names) yield return Root + "Icons/" + n;
        foreach (var id in CarMeshes.Ids) yield return CarMeshes.Key(id);
        foreach (var id in CarMeshes.Ids) yield return CarAvatars.PathOf(id);
    }

    static void Mesh(string path, Func<Mesh> f) => Resources.Register(path, f);

    static void Cached<T>(string path) where T : class
    {
        var make = builders[path];
        Resources.Register<T>(path, () => ContentCache.Get(path, () => (T)make()));
    }
}
