using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the contents of the pause dialogs and of the dialogs a press anywhere closes (the tutorial, the help).</summary>
public static class MenuPopups
{
    /// <summary>the pause overlay (or, <paramref name="dialog"/>, the pause dialog): the run's coins, resume, help, menu.</summary>
    public static void Pause(PopupWindowContainer c, VerticalLayoutGroup card, bool dialog)
    {
        var coins = ScreenKit.Row(card.transform, UIStyle.Space * 0.5f, TextAnchor.MiddleCenter, "RunCoins");
        var label = ScreenKit.Label(coins.transform, UITerms.RunCoins, UIStyle.FontBody, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Label");
        label.wrap = false;
        var reward = ScreenKit.Counter(coins.transform, UiIcon.Coin, UIStyle.FontBody, out _, "Reward");
        reward.text = "0";
        var panel = c.gameObject.AddComponent<PausePanel>();
        panel.rewardText = reward;

        Button resume;
        if (dialog)
        {
            var d = PauseDialog.Make(c.gameObject);
            resume = ScreenKit.Primary(card.transform, UITerms.Resume, d.OnClickGoOn, "Resume");
            var row = MainUI.EvenRow(card.transform, "More");
            ScreenKit.Secondary(row, UITerms.Help, d.OnClickQuest, "Help");
            ScreenKit.Secondary(row, UITerms.Menu, d.OnClickBack2MainMenu, "Menu");
            c.onBack = d.OnClickGoOn;
        }
        else
        {
            resume = ScreenKit.Primary(card.transform, UITerms.Resume, panel.OnClickGoOn, "Resume");
            var row = MainUI.EvenRow(card.transform, "More");
            ScreenKit.Secondary(row, UITerms.Help, panel.OnClickQuestion, "Help");
            ScreenKit.Secondary(row, UITerms.Menu, panel.OnClickBack2MainMenu, "Menu");
            c.onBack = panel.OnClickGoOn;
        }
        PopupLayer.Add(card, resume);
    }

    /// <summary>
    /// a dialog a press anywhere closes: a clear press target over the whole layer under the card, the
    /// card's own button for keys and pad, and a line saying so. all of them go to the tutorial's press.
    /// </summary>
    public static void PressAway(PopupWindowContainer c, VerticalLayoutGroup card, string buttonTerm, string hintTerm)
    {
        var area = UIBuild.Button(c.transform, null, Pressed, new System.Numerics.Vector2(10, 10), null, new Color(1, 1, 1, 0), 40, "PressAnywhere");
        area.normalColor = area.hoverColor = area.pressedColor = Color.white;
        area.GetComponent<LayoutElement>().ignoreLayout = true;
        area.GetComponent<UIRect>().Stretch();
        area.transition = SelectableTransition.None;
        area.navigation = NavigationMode.None;
        area.transform.SetAsFirstSibling();
        var button = ScreenKit.Primary(card.transform, buttonTerm, Pressed, "Confirm");
        ScreenKit.Label(card.transform, hintTerm, UIStyle.FontSmall, UIStyle.TextSoft, TextAnchor.MiddleCenter, "Hint");
        c.onBack = Pressed;
        PopupLayer.Add(card, button);
    }

    /// <summary>the help's list of what the menu's round buttons and the garage's dot mean, before its button.</summary>
    public static void Legend(VerticalLayoutGroup card)
    {
        var list = ScreenKit.Column(card.transform, UIStyle.Space * 0.5f, 0f, TextAnchor.UpperCenter, "Legend");
        Entry(list.transform, UiIcon.Boost, MenuTerms.BoostStart);
        Entry(list.transform, UiIcon.Video, MenuTerms.BoostVideo);
        Entry(list.transform, UiIcon.Gift, MenuTerms.FreeCoins);
        Entry(list.transform, UiIcon.Car, MenuTerms.HelpGarage);
        list.transform.SetSiblingIndex(card.transform.Find("Line").GetSiblingIndex() + 1);
    }

    static void Entry(Transform parent, UiIcon icon, string term)
    {
        var row = ScreenKit.Row(parent, UIStyle.Space * 0.6f, TextAnchor.MiddleLeft, term);
        row.childForceExpandWidth = false;
        ScreenKit.Icon(row.transform, icon, UIStyle.FontBody * 1.3f);
        var t = ScreenKit.Label(row.transform, term, UIStyle.FontSmall, UIStyle.TextMain, TextAnchor.MiddleLeft, "Text");
        UIBuild.Size(t, -1, -1, 1, -1);
    }

    static void Pressed()
    {
        if (TutorialUI.Instance != null) TutorialUI.Instance.OnPointerDown();
    }
}
