namespace OrbitDrive.Game;

/// <summary>the new-vehicle dialog's own terms (assets/Localization/NewCar.json).</summary>
public static class NewCarTerms
{
    public const string UseNow = "newcar_use_now";
    public const string Later = "newcar_later";
    public const string KeysHint = "newcar_keys_hint";
}
