using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>loud set-up errors for game data that loaded but makes no sense.</summary>
internal static class AssetCheck
{
    public static Exception Fail(string file, string field, string message)
    {
        return new AssetException(file, field, null, $"{file}: {field}: {message}");
    }
}
