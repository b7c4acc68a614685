using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>loads a json data asset by resource path; a missing one is a set-up error.</summary>
internal static class GameAssets
{
    public static T Load<T>(string path) where T : class
    {
        // malformed files throw AssetException (file and field) from the loader itself
        return Resources.Load<T>(path) ?? throw AssetCheck.Fail(path, "(file)", "the asset is missing");
    }
}
