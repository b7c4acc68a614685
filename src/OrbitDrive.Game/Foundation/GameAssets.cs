using System.Text.Json;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>reads the game's json data assets; a malformed file fails here, naming the file and the field.</summary>
internal static class GameAssets
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>a fresh copy of assets/&lt;path&gt;.json on every call.</summary>
    public static T Load<T>(string path) where T : class
    {
        string file = path + ".json";
        // read straight from the assets folder next to the binaries until the engine's resource loader is in
        string full = Path.Combine(AppContext.BaseDirectory, "assets", file);
        if (!File.Exists(full)) throw AssetCheck.Fail(file, "(file)", "is missing");
        string text = File.ReadAllText(full);
        try
        {
            return JsonSerializer.Deserialize<T>(text, options) ?? throw AssetCheck.Fail(file, "(root)", "is null");
        }
        catch (JsonException e)
        {
            throw AssetCheck.Fail(file, e.Path ?? "(root)", e.Message);
        }
    }
}
