/*
 * Localization keys GarageUI passes for its labels and buy button; a key must match its entry
 * exactly, as only the string links them.
 */
namespace OrbitDrive.Game;

/// <summary>the garage screen's own terms (assets/Localization/Garage.json).</summary>
public static class GarageTexts
{
    public const string Handling = "garage_handling";
    public const string Sprint = "garage_sprint";
    public const string Buy = "garage_buy";
    public const string KeysHint = "garage_keys_hint";
    public const string Owned = "garage_owned";
    public const string Locked = "garage_locked";
}
