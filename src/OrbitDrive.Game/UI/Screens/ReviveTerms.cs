namespace OrbitDrive.Game;

/// <summary>the revive and game-over screens' own localisation terms (assets/Localization/Revive.json).</summary>
public static class ReviveTerms
{
    public const string GoOn = "rv_go_on";
    public const string Distance = "rv_distance";
    public const string BonusCheckpoint = "rv_bonus_checkpoint";
    public const string BonusEvent = "rv_bonus_event";
    public const string BonusCar = "rv_bonus_car";
    public const string ReviveKeys = "rv_revive_keys";
    public const string ResultKeys = "rv_result_keys";
    /// <summary>the garage's tip that no video is ready, reused.</summary>
    public const string NoVideo = "label_need_load_ad";
}
