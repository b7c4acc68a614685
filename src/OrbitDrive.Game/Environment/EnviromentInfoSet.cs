/*
 * Gives callers such as DesignController a shared list to index, built by the first read of
 * instance and refused with an exception if an entry is faulty. Use and ResetStatics swap or drop
 * that cached set.
 */
using System.Text.Json.Serialization;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>every environment by index, loaded from "EnviromentInfoSet" on first use and kept.</summary>
public sealed class EnviromentInfoSet
{
    static EnviromentInfoSet() => StaticResets.Register(ResetStatics);

    public const string AssetPath = "EnviromentInfoSet";

    [JsonInclude] public List<EnviromentInfo> data = new();

    static EnviromentInfoSet _instance;

    public static EnviromentInfoSet instance
    {
        get
        {
            if (_instance == null)
            {
                // Registration comes before loading because Resolve and CheckLooks throw for a
                // template or look path that Resources does not know.
                ContentRegistry.RegisterAll();
                EnvironmentTemplates.EnsureRegistered();
                var set = GameAssets.Load<EnviromentInfoSet>(AssetPath);
                if (set.data == null || set.data.Count == 0) throw AssetCheck.Fail(AssetPath, "data", "no environments");
                for (int i = 0; i < set.data.Count; i++)
                {
                    if (set.data[i] == null) throw AssetCheck.Fail(AssetPath, $"data[{i}]", "empty entry");
                    // The index goes into error text: a bad background colour in the third entry
                    // is reported as data[2].bgColor.
                    set.data[i].Resolve(AssetPath, i);
                }
                for (int i = 0; i < set.data.Count; i++) set.data[i].CheckLooks(AssetPath, i);
                // Stored only after the checks pass, so a failed load leaves null and the next
                // read tries again.
                _instance = set;
            }
            return _instance;
        }
    }

    /// <summary>use a set built in code (tests) instead of the asset.</summary>
    internal static void Use(EnviromentInfoSet set) => _instance = set;

    internal static void ResetStatics() => _instance = null;
}
