namespace OrbitDrive.Game;

/// <summary>the driving display's localisation terms (assets/Localization/Hud.json).</summary>
public static class HudTerms
{
    /// <summary>the unit beside the distance driven.</summary>
    public const string DistanceUnit = "hud_distance_unit";
    public const string BoostTitle = "hud_boost_title";
    public const string BoostLine = "hud_boost_line";
    /// <summary>the boosted start paid with coins, a format with the price.</summary>
    public const string BoostCoins = "hud_boost_coins";
    public const string BoostVideo = "hud_boost_video";
}
