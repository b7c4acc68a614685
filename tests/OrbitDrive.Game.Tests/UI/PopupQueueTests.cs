/*
 * Checks the popup layer in a running scene: a request is shown at once when nothing is showing
 * and otherwise waits in PopupQueue, which holds only the waiting ones. Closing a dialog by
 * PopupConfirmed or PopupCancelled brings up the next in the same call, and the layer plays its
 * "Off" and hides when none is left. PopUp differs from PopupEnQueue in that it cancels the dialog
 * showing. Info builds requests with handlers and Shows tells which dialog is up, both working on
 * the static PopupWindowUI.instance that Scene sets up.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the popup layer: one dialog at a time, first in first out, PopUp forcing progress.</summary>
[Collection("Game")]
public class PopupQueueTests : DrivingTest
{
    static PopupWindowUI Popups => PopupWindowUI.instance;
    /// <summary>
    /// Both checks are needed, since a container can only be seen while the layer itself shows. The
    /// id must have a container, because FindContainer gives null for one that has none.
    /// </summary>
    static bool Shows(PopupIDs id) => Popups.IsShowing() && Popups.FindContainer(id).gameObject.activeSelf;

    static PopupMessageBase.PopupInfo Info(PopupIDs id, Action confirm = null, Action cancel = null, string title = "") =>
        new(title, null, "", "", id, null, confirm, cancel);

    [Fact]
    public void Requests_wait_their_turn_and_closing_the_last_hides_the_layer()
    {
        Scene();
        EngineLoop.RunFrames(30, Frame);
        Popups.PopupEnQueue(PopupIDs.Settings);
        Popups.PopupEnQueue(PopupIDs.HelperUI);
        Assert.True(Shows(PopupIDs.Settings));
        Assert.False(Popups.FindContainer(PopupIDs.HelperUI).gameObject.activeSelf);
        // The one entry is HelperUI; Settings left the queue when it was shown.
        Assert.Single(Popups.PopupQueue);
        EngineLoop.RunFrames(30, Frame);

        Popups.PopupConfirmed();
        Assert.True(Shows(PopupIDs.HelperUI));
        Assert.False(Popups.FindContainer(PopupIDs.Settings).gameObject.activeSelf);
        // Checked again after 30 frames, so that a late hide left over from closing Settings would
        // be caught taking the layer down under HelperUI.
        EngineLoop.RunFrames(30, Frame);
        Assert.True(Shows(PopupIDs.HelperUI));

        Popups.PopupCancelled();
        Assert.True(Popups.IsShowing());               // its "Off" plays first
        EngineLoop.RunFrames(30, Frame);
        Assert.False(Popups.IsShowing());
        Assert.Equal(Panel_ID.UI_Main, UIController.Instance.currentPanel);   // dialogs never change the screen

        Popups.PopupCancelled();                       // nothing showing, nothing queued: nothing happens
        Assert.False(Popups.IsShowing());
    }

    [Fact]
    public void PopUp_cancels_the_dialog_showing_and_shows_the_head_of_the_queue()
    {
        Scene();
        EngineLoop.RunFrames(30, Frame);
        var log = new List<string>();
        Popups.PopupEnQueue(Info(PopupIDs.Default, () => log.Add("A confirmed"), () => log.Add("A cancelled")));
        Popups.PopUp(PopupIDs.Settings);               // nothing else waiting: it takes A's place
        Assert.Equal(new[] { "A cancelled" }, log);
        Assert.True(Shows(PopupIDs.Settings));
        Assert.Empty(Popups.PopupQueue);

        Popups.PopupEnQueue(PopupIDs.TreasureBoxDialog);      // B waits behind Settings
        // The new request joins the queue behind the waiting box dialog before the head is taken,
        // so forcing progress doesn't let it jump ahead.
        Popups.PopUp(PopupIDs.UnlockNewCarDialog);            // Settings cancelled, B shown, the new one behind it
        Assert.True(Shows(PopupIDs.TreasureBoxDialog));
        Assert.Equal(PopupIDs.UnlockNewCarDialog, Assert.Single(Popups.PopupQueue).popupId);

        // The first confirm closes the box dialog and shows the new-car one; the second closes
        // that and leaves the queue empty, so the layer hides.
        Popups.PopupConfirmed();
        Popups.PopupConfirmed();
        EngineLoop.RunFrames(30, Frame);
        Assert.False(Popups.IsShowing());
        Popups.PopUp(PopupIDs.HelperUI);                      // hidden: shown at once
        Assert.True(Shows(PopupIDs.HelperUI));
        Assert.Equal(new[] { "A cancelled" }, log);           // each close ran its own handler once
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    public void The_cancel_button_shows_when_the_request_says_what_confirming_does(bool confirm, int sceneListeners, bool visible)
    {
        Scene();
        var info = Info(PopupIDs.YesNo, confirm ? () => { } : null, null, title: "Sell the car?");
        // The event is set in all three cases, so the first one shows that an event without
        // listeners doesn't bring the cancel button up; one listener does.
        info.sceneConfirm = new UIEvent();
        for (int i = 0; i < sceneListeners; i++) info.sceneConfirm.AddListener(() => { });
        Popups.PopupEnQueue(info);
        var c = Popups.FindContainer(PopupIDs.YesNo);
        Assert.Equal(visible, c.cancelButton.activeSelf);
        Assert.Equal("Sell the car?", c.titleText.text);       // the request's own words
        Assert.Equal(Localization.Get(UITerms.QuestionLine), c.messageText.text);   // empty leaves the container's
    }

    [Fact]
    public void Every_dialog_the_game_asks_for_has_a_container_with_a_title_and_a_button()
    {
        Scene();
        foreach (PopupIDs id in Enum.GetValues<PopupIDs>())
        {
            var c = Popups.FindContainer(id);
            // These three ids must have no container. The comparison works both ways: a new id
            // without a container fails here, and so does a container added for one of the three.
            bool requested = id is not (PopupIDs.RateUs or PopupIDs.WatchAdRwdDialog or PopupIDs.BuyCarDialog);
            Assert.Equal(requested, c != null);
            if (c == null) continue;
            Assert.False(string.IsNullOrEmpty(c.titleText.text), id + " has a title");
            // The containers may be inactive at this point, so the search has to include inactive
            // objects.
            Assert.NotEmpty(c.GetComponentsInChildren<Button>(true));
        }
    }
}
