/*
 * Names localisation keys as constants so that screen code such as MenuPopups passes a key instead
 * of visible words; the string is the link to the text, so changing a value needs the same change
 * in the localisation entry.
 */
namespace OrbitDrive.Game;

/// <summary>the terms of the menu, the settings, the help and the leaderboard (assets/Localization/Menu.json).</summary>
public static class MenuTerms
{
    public const string MusicOn = "label_music_on";
    public const string MusicOff = "label_music_off";
    /// <summary>
    /// MenuPopups.Entry uses this key twice, as the label's term and as the row's object name, so
    /// the legend's rows are named by their keys.
    /// </summary>
    public const string BoostStart = "menu_boost_start";
    public const string BoostVideo = "menu_boost_video";
    public const string FreeCoins = "menu_free_coins";
    public const string HelpGarage = "menu_help_garage";
    public const string Language = "settings_language";
    public const string LanguageName = "settings_language_name";
    public const string FullScreenOn = "settings_fullscreen_on";
    public const string FullScreenOff = "settings_fullscreen_off";
    public const string Controls = "settings_controls";
    public const string Keyboard = "controls_keyboard";
    public const string KeyboardLine = "controls_keyboard_line";
    public const string Mouse = "controls_mouse";
    public const string MouseLine = "controls_mouse_line";
    public const string Gamepad = "controls_gamepad";
    public const string GamepadLine = "controls_gamepad_line";
    public const string Rank = "board_rank";
    public const string Driver = "board_driver";
    public const string Best = "board_best";
    public const string Empty = "board_empty";
    public const string HelpTapClose = "help_tap_close";
    public const string TutorialTapStart = "tutorial_tap_start";
}
