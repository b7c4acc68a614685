/*
 * builds the settings dialog inside a popup container and keeps its captions, icon and pages in
 * step with the stored choices. Build lays out two columns in one card, the settings and the
 * controls page, and wires each button to a handler here. ShowMain and ShowControls switch the
 * columns so that one shows at a time, with the title following. OnEnable returns to the settings
 * and reads the sound and window states again, so changes made elsewhere show on the next opening.
 * Closing goes through PopupWindowUI.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the settings dialog: the sound switch (stored as 1 or −1, the mix at 0 dB or −60 dB), the interface
/// language (stored, applied at once), full screen where there is a window, and a page of the controls.
/// </summary>
public class SettingsPopup : Behaviour
{
    public Sprite on, off;
    public Image musicButton;
    public LocalizedText musicOnOff;
    internal Button soundButton, languageButton, fullScreenButton, controlsButton, closeButton, controlsBackButton;
    internal GameObject mainPage, controlsPage, fullScreenRow;
    LocalizedText fullScreenCaption, title;

    /// <summary>
    /// the null test covers the time before Build has made the pages.
    /// </summary>
    public bool ControlsShown => controlsPage != null && controlsPage.activeSelf;

    public static SettingsPopup Build(PopupWindowContainer container, VerticalLayoutGroup card)
    {
        // sits on the container's own object, so OnEnable follows the container being shown.
        var s = container.gameObject.AddComponent<SettingsPopup>();
        s.on = UIStyle.Icon(UiIcon.SoundOn);
        s.off = UIStyle.Icon(UiIcon.SoundOff);
        // the line under the title says nothing the buttons do not
        if (container.messageText != null) container.messageText.gameObject.SetActive(false);

        // padding is 0 because the card around the column already has its own.
        var main = ScreenKit.Column(card.transform, UIStyle.Space, 0f, TextAnchor.UpperCenter, "Main");
        s.mainPage = main.gameObject;
        s.soundButton = Setting(main.transform, UiIcon.SoundOn, MenuTerms.MusicOn, s.OnClickMusicOnOff, "Sound", out s.musicButton, out s.musicOnOff);
        // the caption keeps this one term in every language, so no reference to it is needed.
        s.languageButton = Setting(main.transform, UiIcon.Language, MenuTerms.LanguageName, s.OnClickLanguage, "Language", out _, out _);
        s.fullScreenButton = Setting(main.transform, UiIcon.Star, MenuTerms.FullScreenOff, s.OnClickFullScreen, "FullScreen", out _, out s.fullScreenCaption);
        // the button's parent is the row Setting made, so hiding it takes the icon away with the
        // button.
        s.fullScreenRow = s.fullScreenButton.transform.parent.gameObject;
        s.controlsButton = Setting(main.transform, UiIcon.Keyboard, MenuTerms.Controls, s.ShowControls, "Controls", out _, out _);
        s.closeButton = ScreenKit.Primary(main.transform, UITerms.Close, s.OnClickCancel, "Close");

        var controls = ScreenKit.Column(card.transform, UIStyle.Space, 0f, TextAnchor.UpperCenter, "ControlsPage");
        s.controlsPage = controls.gameObject;
        Section(controls.transform, UiIcon.Keyboard, MenuTerms.Keyboard, MenuTerms.KeyboardLine);
        Section(controls.transform, UiIcon.Play, MenuTerms.Mouse, MenuTerms.MouseLine);
        Section(controls.transform, UiIcon.Gamepad, MenuTerms.Gamepad, MenuTerms.GamepadLine);
        s.controlsBackButton = ScreenKit.Primary(controls.transform, UITerms.Back, s.ShowMain, "Back");
        // starts hidden, so the first ShowMain finds no controls page open and leaves the
        // selection alone.
        controls.gameObject.SetActive(false);

        // stays null when the container has no title or the title has no LocalizedText; the page
        // switches then skip it.
        s.title = container.titleText != null ? container.titleText.GetComponent<LocalizedText>() : null;
        container.onBack = s.OnBack;
        UIBuild.Focus(container.gameObject, s.soundButton);
        return s;
    }

    // one setting: its icon, then a button across the rest of the row whose caption says the state
    static Button Setting(Transform parent, UiIcon icon, string term, Action onClick, string name, out Image iconImage, out LocalizedText caption)
    {
        var row = ScreenKit.Row(parent, UIStyle.Space, TextAnchor.MiddleCenter, name);
        row.childForceExpandWidth = false;
        iconImage = ScreenKit.Icon(row.transform, icon, UIStyle.SecondaryButton.iconSize + 12f);
        var b = ScreenKit.Secondary(row.transform, term, onClick, "Button");
        // the 1 gives the button the row's spare width, which the row itself does not hand out
        // because its childForceExpandWidth is off.
        UIBuild.Size(b, -1, -1, 1, -1);
        caption = b.GetComponentInChildren<LocalizedText>(true);
        return b;
    }

    static void Section(Transform parent, UiIcon icon, string title, string line)
    {
        var head = ScreenKit.Row(parent, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, title);
        ScreenKit.Icon(head.transform, icon, UIStyle.FontBody * 1.2f);
        var t = ScreenKit.Label(head.transform, title, UIStyle.FontBody, UIStyle.Accent, TextAnchor.MiddleCenter, "Title");
        t.wrap = false;
        ScreenKit.Label(parent, line, UIStyle.FontSmall, UIStyle.TextMain, TextAnchor.MiddleCenter, "Line");
    }

    protected override void OnEnable()
    {
        // adding the component to an active object runs this before Build has made the pages.
        if (mainPage == null) return;
        ShowMain();
        UpdateMusicOnOff();
        UpdateFullScreen();
    }

    /// <summary>the switch's look and the mix follow the stored switch.</summary>
    public void UpdateMusicOnOff()
    {
        bool music = SaveData.MasterMusicOn == 1;
        musicOnOff.term = music ? MenuTerms.MusicOn : MenuTerms.MusicOff;
        var audio = AudioController.instance;
        // without an audio controller only the mix is skipped; caption and icon still change.
        if (audio != null) audio.SetMasterVolume(music ? AudioController.MusicOnDecibels : AudioController.MusicOffDecibels);
        musicButton.sprite = music ? on : off;
    }

    public void OnClickMusicOnOff()
    {
        // 1 becomes −1 and back; anything else a damaged store held counts as off and turns on
        SaveData.MasterMusicOn = SaveData.MasterMusicOn == 1 ? -1 : 1;
        UpdateMusicOnOff();
    }

    /// <summary>the next language the tables hold, stored and shown at once.</summary>
    public void OnClickLanguage()
    {
        var names = Localization.Languages;
        // an empty list would make the remainder below divide by zero.
        if (names.Count == 0) return;
        int at = -1;
        for (int i = 0; i < names.Count; i++)
            if (names[i] == Localization.CurrentLanguage) at = i;
        // wraps from last to first: with three languages, index 2 gives 3 % 3 = 0. A current
        // language missing from the list leaves at as −1, which gives 0, the first.
        string next = names[(at + 1) % names.Count];
        SaveData.Language = next;
        Localization.CurrentLanguage = next;
    }

    public void OnClickFullScreen()
    {
        if (!WindowMode.Available) return;
        bool want = !WindowMode.IsFullScreen();
        WindowMode.SetFullScreen(want);
        fullScreenCaption.term = want ? MenuTerms.FullScreenOn : MenuTerms.FullScreenOff;
    }

    void UpdateFullScreen()
    {
        bool available = WindowMode.Available;
        fullScreenRow.SetActive(available);
        // the caption is left alone while its row is hidden.
        if (available) fullScreenCaption.term = WindowMode.IsFullScreen() ? MenuTerms.FullScreenOn : MenuTerms.FullScreenOff;
    }

    public void ShowControls()
    {
        mainPage.SetActive(false);
        controlsPage.SetActive(true);
        if (title != null) title.term = MenuTerms.Controls;
        // comes after the page is activated, so the selection lands on a button already on show.
        EventSystem.SetSelected(controlsBackButton);
    }

    public void ShowMain()
    {
        // read before the page is hidden, or it would be false every time and the selection would
        // not return to the button that opened the controls.
        bool wasControls = controlsPage.activeSelf;
        controlsPage.SetActive(false);
        mainPage.SetActive(true);
        if (title != null) title.term = UITerms.Settings;
        if (wasControls) EventSystem.SetSelected(controlsButton);
    }

    // back from the controls page goes to the settings, from the settings out
    void OnBack()
    {
        if (ControlsShown) ShowMain();
        else OnClickCancel();
    }

    public void OnClickCancel()
    {
        if (PopupWindowUI.instance != null) PopupWindowUI.instance.PopupCancelled();
    }
}
