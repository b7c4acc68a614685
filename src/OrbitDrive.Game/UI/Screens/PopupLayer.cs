/*
 * Creates the dialogs once, up front, as hidden children of one panel, so that showing one later
 * needs no building. Build lays the backdrop first and then the containers; Container makes the
 * shared shell, OkDialog and YesNo add standard buttons to it, and MenuPopups, SettingsPopup and
 * BoxPopUI fill the special ones. Each dialog is tied to its request by the popupId set on its
 * container.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// composes the popup layer on UI_Popups: a dimmed backdrop that keeps presses off the game, and
/// one container per dialog the game asks for, each a card with its title, a line and its buttons.
/// </summary>
public static class PopupLayer
{
    public static PopupWindowUI Build(Panel panel)
    {
        var root = panel.transform;
        // the backdrop takes presses so nothing under a dialog steers or starts
        var scrim = UIBuild.Button(root, null, null, new System.Numerics.Vector2(10, 10), null, UIStyle.Scrim, 40, "Backdrop");
        // One colour for all three states, with no transition below, keeps the backdrop from
        // reacting visibly to hover or press.
        scrim.normalColor = scrim.hoverColor = scrim.pressedColor = Color.white;
        scrim.GetComponent<LayoutElement>().ignoreLayout = true;
        scrim.GetComponent<UIRect>().Stretch();
        scrim.transition = SelectableTransition.None;
        scrim.navigation = NavigationMode.None;

        OkDialog(root, PopupIDs.Default, UITerms.Notice, UITerms.NoticeLine, UITerms.Ok);
        // With null actions the buttons fall back to YesNoPopup's own handlers.
        YesNo(root, PopupIDs.YesNo, UITerms.Question, UITerms.QuestionLine, UITerms.Yes, UITerms.No, null, null, cancelIsOptional: true);
        var settings = Container(root, PopupIDs.Settings, UITerms.Settings, UITerms.SettingsLine, out var settingsCard);
        SettingsPopup.Build(settings, settingsCard);
        // Arguments are evaluated left to right, so Container has assigned pauseCard before it is
        // passed on as the second argument.
        MenuPopups.Pause(Container(root, PopupIDs.PausePanel, UITerms.Paused, UITerms.PausedLine, out var pauseCard), pauseCard, false);
        MenuPopups.Pause(Container(root, PopupIDs.PauseDialog, UITerms.Paused, UITerms.PausedLine, out var dialogCard), dialogCard, true);
        var leave = YesNo(root, PopupIDs.Back2MainUIDialog, UITerms.LeaveTitle, UITerms.LeaveLine, UITerms.Leave, UITerms.Stay,
            PopupActions.Leave, PopupActions.Stay, cancelIsOptional: false);
        // Back does the same as the cancel button: it returns to the pause panel while the game is
        // paused, and otherwise cancels the popup.
        leave.onBack = PopupActions.Stay;

        OkDialog(root, PopupIDs.UnlockNewCarDialog, UITerms.NewCar, UITerms.NewCarLine, UITerms.Ok, UiIcon.Car);
        BoxPopUI.Build(Container(root, PopupIDs.TreasureBoxDialog, UITerms.Boxes, UITerms.BoxesLine, out var boxCard), boxCard);
        var help = Container(root, PopupIDs.HelperUI, UITerms.HelpTitle, UITerms.HelpLine, out var helpCard);
        // Legend looks up the card's "Line" child to place its list right after it, so the
        // container must exist first.
        MenuPopups.Legend(helpCard);
        MenuPopups.PressAway(help, helpCard, UITerms.GotIt, MenuTerms.HelpTapClose);
        OkDialog(root, PopupIDs.UnlockNewScene, UITerms.NewWorld, UITerms.NewWorldLine, UITerms.Ok, UiIcon.Star);
        var tutorial = Container(root, PopupIDs.TutorialUI, UITerms.TutorialTitle, UITerms.TutorialLine, out var tcard);
        MenuPopups.PressAway(tutorial, tcard, UITerms.TutorialGo, MenuTerms.TutorialTapStart);

        // The press handler reads TutorialUI.Instance at the moment of the press, so this can come
        // after the dialogs that use it.
        TutorialUI.Make(panel.gameObject);
        return panel.gameObject.AddComponent<PopupWindowUI>();
    }

    /// <summary>
    /// Relies on the card sitting directly under its container: the focus is registered on the
    /// card's parent, so a wrapper around the card would receive it instead.
    /// </summary>
    internal static void Add(VerticalLayoutGroup card, Button first) => UIBuild.Focus(card.transform.parent.gameObject, first);

    /// <summary>a container with a card holding the title and the line; buttons go on the card.</summary>
    internal static PopupWindowContainer Container(Transform root, PopupIDs id, string title, string line, out VerticalLayoutGroup card, UiIcon? icon = null)
    {
        var col = ScreenKit.Column(root, UIStyle.Space, UIStyle.Padding * 1.5f, TextAnchor.MiddleCenter, id.ToString());
        var c = col.gameObject.AddComponent<PopupWindowContainer>();
        c.popupId = id;
        card = ScreenKit.Card(col.transform, UIStyle.Space, UIStyle.Padding, "Card");
        c.titleText = ScreenKit.Title(card.transform, title);
        if (icon != null)
        {
            var holder = ScreenKit.Row(card.transform, 0f, TextAnchor.MiddleCenter, "Image");
            ScreenKit.Icon(holder.transform, icon.Value, 150f);
        }
        c.messageText = ScreenKit.Line(card.transform, line);
        // Hidden before the callers add their components; PauseDialog.OnEnable stops the clock,
        // and on an active object it could run before Make has stored the build frame.
        col.gameObject.SetActive(false);
        return c;
    }

    static PopupWindowContainer OkDialog(Transform root, PopupIDs id, string title, string line, string ok, UiIcon? icon = null)
    {
        var c = Container(root, id, title, line, out var card, icon);
        var confirm = c.gameObject.AddComponent<DefaultPopup>();
        var button = ScreenKit.Primary(card.transform, ok, confirm.OnclickConfirm, "Confirm");
        // The true includes inactive objects, needed because the container is already switched off
        // here.
        c.confirmButtonText = button.GetComponentInChildren<Text>(true);
        Add(card, button);
        return c;
    }

    static PopupWindowContainer YesNo(Transform root, PopupIDs id, string title, string line, string yes, string no,
        Action onYes, Action onNo, bool cancelIsOptional)
    {
        var c = Container(root, id, title, line, out var card);
        var popup = c.gameObject.AddComponent<YesNoPopup>();
        var row = ScreenKit.Row(card.transform, UIStyle.Space, TextAnchor.MiddleCenter, "Buttons");
        row.childForceExpandWidth = true;
        // The cancel button is created first and so comes first in the row, although the focus
        // below goes to the confirming one.
        var noButton = ScreenKit.Secondary(row.transform, no, onNo ?? popup.OnClickCancel, "Cancel");
        var yesButton = ScreenKit.Primary(row.transform, yes, onYes ?? popup.OnClickConfirm, "Confirm");
        c.confirmButtonText = yesButton.GetComponentInChildren<Text>(true);
        c.cancelButtonText = noButton.GetComponentInChildren<Text>(true);
        // the general question shows its cancel only when the request says what confirming does
        if (cancelIsOptional) c.cancelButton = noButton.gameObject;
        Add(card, yesButton);
        return c;
    }
}
