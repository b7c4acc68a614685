/*
 * Ties each piece of interface wording to the string key under which it is looked up, so callers
 * name a constant and a mistyped name fails to compile. The class holds no text, state or lookup
 * of its own. Each constant must match its key in the localisation asset letter for letter, so a
 * key is renamed in both places together.
 */
namespace OrbitDrive.Game;

/// <summary>the interface's localisation terms (assets/Localization/Interface.json).</summary>
public static class UITerms
{
    /// <summary>
    /// These are compile-time constants, so their values are copied into the assemblies that use
    /// them; after changing one, rebuild those too.
    /// </summary>
    public const string Title = "ui_title";
    public const string Stage = "ui_stage";
    public const string Start = "ui_start";
    public const string StartHint = "ui_start_hint";
    public const string Garage = "ui_garage";
    public const string Leaderboard = "ui_leaderboard";
    public const string Settings = "ui_settings";
    public const string Help = "ui_help";
    public const string ControlsHint = "ui_controls_hint";
    public const string SaveProblem = "ui_save_problem";
    /// <summary>
    /// A dialog takes separate keys for its heading (_title), its sentence (_line) and its buttons,
    /// and none is built from another.
    /// </summary>
    public const string ReviveTitle = "ui_revive_title";
    public const string ReviveLine = "ui_revive_line";
    public const string Revive = "ui_revive";
    public const string NoThanks = "ui_no_thanks";
    /// <summary>
    /// The key is one word, "ui_gameover", unlike "ui_start_hint" for StartHint, so a key cannot be
    /// worked out from its constant's name.
    /// </summary>
    public const string GameOver = "ui_gameover";
    public const string RunCoins = "ui_run_coins";
    public const string Menu = "ui_menu";
    public const string Cleared = "ui_cleared";
    public const string Continue = "ui_continue";
    public const string GarageLine = "ui_garage_line";
    public const string LeaderboardLine = "ui_leaderboard_line";
    public const string Back = "ui_back";
    public const string Ok = "ui_ok";
    public const string Yes = "ui_yes";
    public const string No = "ui_no";
    public const string Notice = "ui_notice";
    public const string NoticeLine = "ui_notice_line";
    public const string Question = "ui_question";
    public const string QuestionLine = "ui_question_line";
    public const string SettingsLine = "ui_settings_line";
    public const string Close = "ui_close";
    public const string Paused = "ui_paused";
    public const string PausedLine = "ui_paused_line";
    public const string Resume = "ui_resume";
    public const string LeaveTitle = "ui_leave_title";
    public const string LeaveLine = "ui_leave_line";
    public const string Leave = "ui_leave";
    public const string Stay = "ui_stay";
    public const string NewCar = "ui_new_car";
    public const string NewCarLine = "ui_new_car_line";
    public const string Boxes = "ui_boxes";
    public const string BoxesLine = "ui_boxes_line";
    /// <summary>
    /// Separate from Help, whose key "ui_help" is only the beginning of this one.
    /// </summary>
    public const string HelpTitle = "ui_help_title";
    public const string HelpLine = "ui_help_line";
    public const string NewWorld = "ui_new_world";
    public const string NewWorldLine = "ui_new_world_line";
    public const string TutorialTitle = "ui_tutorial_title";
    public const string TutorialLine = "ui_tutorial_line";
    public const string TutorialGo = "ui_tutorial_go";
    public const string GotIt = "ui_got_it";
}
