namespace OrbitDrive.Game;

/// <summary>localisation terms of the garage and the treasure boxes.</summary>
public static class GarageTerms
{
    /// <summary>the no-coin tip of the garage list, the HUD and the vehicle cards.</summary>
    public const string label_no_coin = "label_no_coin";
    /// <summary>the no-coin tip of the garage screen (its own spelling).</summary>
    public const string lable_no_coin = "lable_no_coin";
    /// <summary>the stage-prize condition, a format with the vehicle's unlock number.</summary>
    public const string unlockcar_lable = "unlockcar_lable";
    public const string label_select = "label_select";
    public const string label_on_use = "label_on_use";
    /// <summary>the tip when no rewarded video is ready.</summary>
    public const string label_need_load_ad = "label_need_load_ad";
}
