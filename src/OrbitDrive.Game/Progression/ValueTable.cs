/*
 * Holds three percentages loaded from the game's assets and shared through Instance. The first
 * read loads and checks them, later reads return the cached table, and ResetStatics drops it so
 * that the next read loads again.
 */
using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>default vehicle chances of the treasure boxes in percent, loaded from "ValueTable".</summary>
public sealed class ValueTable
{
    static ValueTable() => StaticResets.Register(ResetStatics);

    public const string AssetPath = "ValueTable";

    /// <summary>
    /// System.Text.Json skips public fields unless they are marked like this.
    /// </summary>
    [JsonInclude] public int FirstBoxGetCarRate;
    [JsonInclude] public int SecondBoxGetCarRate;
    [JsonInclude] public int ThirdBoxGetCarRate;

    static ValueTable _instance;

    public static ValueTable Instance
    {
        get
        {
            if (_instance == null)
            {
                var loaded = GameAssets.Load<ValueTable>(AssetPath);
                if (loaded == null) throw AssetCheck.Fail(AssetPath, "(file)", "the asset is missing");
                CheckRate(loaded.FirstBoxGetCarRate, "FirstBoxGetCarRate");
                CheckRate(loaded.SecondBoxGetCarRate, "SecondBoxGetCarRate");
                CheckRate(loaded.ThirdBoxGetCarRate, "ThirdBoxGetCarRate");
                // Cached only after all three rates pass, so a table holding 101 throws again on
                // the next read.
                _instance = loaded;
            }
            return _instance;
        }
    }

    static void CheckRate(int rate, string field)
    {
        if (rate < 0 || rate > 100) throw AssetCheck.Fail(AssetPath, field, $"{rate} is not a percentage");
    }

    internal static void ResetStatics() => _instance = null;
}
