using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// one environment: the planet's look, the sky colours, the name and icon, and the decoration choices per slot type.
/// the asset names textures, sprites and templates by resource path; they are resolved (and checked) when the set loads.
/// </summary>
public sealed class EnviromentInfo
{
    [JsonInclude] public EnviromentType envType;
    [JsonInclude, JsonPropertyName("planetTexture")] public string planetTexturePath = "";
    [JsonInclude, JsonPropertyName("visionSprite")] public string visionSpritePath = "";
    [JsonInclude, JsonPropertyName("bgColor")] public string bgColorHex = "#000000";
    [JsonInclude, JsonPropertyName("haloColor")] public string haloColorHex = "#FFFFFF";
    [JsonInclude, JsonPropertyName("visionColor")] public string visionColorHex = "#FFFFFF";
    /// <summary>localisation term of the display name.</summary>
    [JsonInclude] public string SceneName = "";
    [JsonInclude, JsonPropertyName("SceneIcon")] public string SceneIconPath = "";
    [JsonInclude, JsonPropertyName("decorations_1")] public string[] decorations_1Paths = Array.Empty<string>();
    [JsonInclude, JsonPropertyName("decorations_2")] public string[] decorations_2Paths = Array.Empty<string>();
    [JsonInclude, JsonPropertyName("decorations_3")] public string[] decorations_3Paths = Array.Empty<string>();

    // the looks are made on first use (or ahead, in the background): only the environment in force is needed at start
    [JsonIgnore] public Texture2D planetTexture { get => _planetTexture ??= Look<Texture2D>(planetTexturePath); set => _planetTexture = value; }
    [JsonIgnore] public Sprite visionSprite { get => _visionSprite ??= Look<Sprite>(visionSpritePath); set => _visionSprite = value; }
    [JsonIgnore] public Color bgColor;
    [JsonIgnore] public Color haloColor;
    [JsonIgnore] public Color visionColor;
    [JsonIgnore] public Sprite SceneIcon { get => _sceneIcon ??= Look<Sprite>(SceneIconPath); set => _sceneIcon = value; }
    [JsonIgnore] public List<Prefab> decorations_1 = new();
    [JsonIgnore] public List<Prefab> decorations_2 = new();
    [JsonIgnore] public List<Prefab> decorations_3 = new();

    Texture2D _planetTexture;
    Sprite _visionSprite, _sceneIcon;

    /// <summary>the display name in the current language.</summary>
    [JsonIgnore] public string DisplayName => Localization.Get(SceneName);

    /// <summary>turns the authored paths into the things they name; anything missing is a set-up error naming the field.</summary>
    internal void Resolve(string file, int index)
    {
        string at = $"data[{index}].";
        // textures and sprites load lazily on first use, so only the paths are checked here
        if (string.IsNullOrEmpty(planetTexturePath)) throw AssetCheck.Fail(file, at + "planetTexture", "no planet texture");
        bgColor = ParseColor(file, at + "bgColor", bgColorHex);
        haloColor = ParseColor(file, at + "haloColor", haloColorHex);
        visionColor = ParseColor(file, at + "visionColor", visionColorHex);
        if (string.IsNullOrEmpty(SceneName)) throw AssetCheck.Fail(file, at + "SceneName", "no name term");
        Templates(file, at + "decorations_1", decorations_1Paths, decorations_1);
        Templates(file, at + "decorations_2", decorations_2Paths, decorations_2);
        Templates(file, at + "decorations_3", decorations_3Paths, decorations_3);
    }

    /// <summary>checks every look names something that can be loaded; they are made on first use.</summary>
    internal void CheckLooks(string file, int index)
    {
        string at = $"data[{index}].";
        if (!Resources.IsRegistered(planetTexturePath)) throw AssetCheck.Fail(file, at + "planetTexture", $"no texture at '{planetTexturePath}'");
        if (!string.IsNullOrEmpty(visionSpritePath) && !Resources.IsRegistered(visionSpritePath))
            throw AssetCheck.Fail(file, at + "visionSprite", $"no sprite at '{visionSpritePath}'");
        if (!string.IsNullOrEmpty(SceneIconPath) && !Resources.IsRegistered(SceneIconPath))
            throw AssetCheck.Fail(file, at + "SceneIcon", $"no sprite at '{SceneIconPath}'");
    }

    /// <summary>the look paths, the planet texture first, for making them ahead.</summary>
    internal IEnumerable<string> LookPaths()
    {
        yield return planetTexturePath;
        if (!string.IsNullOrEmpty(visionSpritePath)) yield return visionSpritePath;
        if (!string.IsNullOrEmpty(SceneIconPath)) yield return SceneIconPath;
    }

    static T Look<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var v = Resources.Load<T>(path);
        if (v == null) Debuger.LogWarning($"environment look '{path}' could not be loaded");
        return v;
    }

    static Color ParseColor(string file, string field, string hex)
    {
        try { return Color.FromHex(hex); }
        catch (Exception e) { throw AssetCheck.Fail(file, field, $"'{hex}' is not a colour ({e.Message})"); }
    }

    static void Templates(string file, string field, string[] paths, List<Prefab> into)
    {
        into.Clear();
        if (paths == null) return;
        for (int i = 0; i < paths.Length; i++)
        {
            var p = Resources.LoadPrefab(paths[i]) ?? throw AssetCheck.Fail(file, $"{field}[{i}]", $"no template at '{paths[i]}'");
            into.Add(p);
        }
    }
}
