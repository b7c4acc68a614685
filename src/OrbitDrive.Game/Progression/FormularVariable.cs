using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>authored reward values, loaded from "FormularVariable" on first use and kept.</summary>
public sealed class FormularVariable
{
    static FormularVariable() => StaticResets.Register(ResetStatics);

    public const string AssetPath = "FormularVariable";

    /// <summary>coins added to the run's coins for clearing a stage.</summary>
    [JsonInclude] public int GamePassCoins;
    /// <summary>coins of one free gift unless the remote setting says otherwise.</summary>
    [JsonInclude] public int DailyGiftCoin;

    static FormularVariable _instance;

    public static FormularVariable Instance
    {
        get
        {
            if (_instance == null)
            {
                var loaded = GameAssets.Load<FormularVariable>(AssetPath);
                if (loaded == null) throw AssetCheck.Fail(AssetPath, "(file)", "the asset is missing");
                if (loaded.GamePassCoins < 0) throw AssetCheck.Fail(AssetPath, "GamePassCoins", "must not be negative");
                if (loaded.DailyGiftCoin < 0) throw AssetCheck.Fail(AssetPath, "DailyGiftCoin", "must not be negative");
                _instance = loaded;
            }
            return _instance;
        }
    }

    internal static void ResetStatics() => _instance = null;
}
