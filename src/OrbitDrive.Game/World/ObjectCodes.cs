namespace OrbitDrive.Game;

/// <summary>the object-code table: map codes to world-content kinds, in table order.</summary>
public static class ObjectCodes
{
    public const string Empty = "0";

    public static readonly string[] Codes =
    {
        "0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10",
        "11", "12", "13", "14", "15", "16", "17", "18", "19", "20",
    };

    public static readonly string[] Kinds =
    {
        "0", "Single_1", "Single_2", "Meteor", "Landscape_Car", "Portrait_Car", "Big_Guy",
        "Powerup_Coin", "Powerup_Power", "Portrait_2", "Portrait_3", "Powerup_Magnet", "Powerup_Shield",
        "Landscape_2", "FallStone", "Mound", "Landscape_Obj", "Mound_Small", "Big_Guy_1", "Big_Guy_2", "Destination",
    };

    /// <summary>a fresh code → kind map in table order.</summary>
    public static Dictionary<string, string> CreateTable()
    {
        var table = new Dictionary<string, string>(Codes.Length);
        for (int i = 0; i < Codes.Length; i++) table.Add(Codes[i], Kinds[i]);
        return table;
    }

    public static bool IsCode(string code) => Array.IndexOf(Codes, code) >= 0;

    /// <summary>kinds that a car crashes on (the passability check counts these).</summary>
    public static bool IsBlocking(string kind) => kind switch
    {
        "0" or "Powerup_Coin" or "Powerup_Power" or "Powerup_Magnet" or "Powerup_Shield" or "Destination" => false,
        _ => true,
    };
}
