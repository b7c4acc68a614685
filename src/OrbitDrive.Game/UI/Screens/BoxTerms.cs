namespace OrbitDrive.Game;

/// <summary>localisation terms of the treasure-box popup (assets/Localization/Boxes.json).</summary>
public static class BoxTerms
{
    public const string CarToWin = "box_car_to_win";
    public const string Keys = "box_keys";
    public const string MoreKeys = "box_more_keys";
    public const string KeysHint = "box_keys_hint";
}
