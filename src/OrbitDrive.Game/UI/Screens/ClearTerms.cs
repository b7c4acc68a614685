/*
 * Keeps text lookup keys, not display text, as compile-time constants; a changed value must match
 * its key in the localisation data.
 */
namespace OrbitDrive.Game;

/// <summary>the stage-clear screen's localisation terms (assets/Localization/Clear.json).</summary>
public static class ClearTerms
{
    public const string StageDone = "clear_stage_done";
    public const string PassBonus = "clear_pass_bonus";
    public const string Reward = "clear_reward";
    public const string Double = "clear_double";
    public const string Collect = "clear_collect";
    public const string Keys = "clear_keys";
}
