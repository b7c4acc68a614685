/*
 * Plays through visits to the treasure-box popup in the real scene with shortened house ads,
 * checking keys, payouts, videos and the won-car dialog. Opened sets the save data, queues the
 * popup over the menu and returns its BoxPopUI; the tests then press boxes or keys and let time
 * run. The first box of a visit costs only a key, while a later one also needs a video watched to
 * the end. Keys and opened boxes last for a visit, even across the new-car dialog, and start
 * afresh when the popup is queued again.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>the treasure-box popup over the real game with short house ads: keys, videos, coins and a won car.</summary>
[Collection("Game")]
public class BoxPopupTests : DrivingTest
{
    static PopupWindowUI Popups => PopupWindowUI.instance;
    static BoxPopUI Boxes => Popups.FindContainer(PopupIDs.TreasureBoxDialog).GetComponent<BoxPopUI>();
    static bool Shows(PopupIDs id) => Popups.IsShowing() && Popups.FindContainer(id).gameObject.activeSelf;

    /// <summary>
    /// The test framework makes a new instance for each test, so the ads are shortened before
    /// Opened loads the scene.
    /// </summary>
    public BoxPopupTests() => ShortAds();

    static void Until(Func<bool> done, int frames = 120)
    {
        // The condition is tested before each frame and once more in the assertion, so it must
        // have no side effects. The default of 120 frames allows two seconds.
        for (int i = 0; i < frames && !done(); i++) EngineLoop.RunFrame(Frame);
        Assert.True(done());
    }

    static int KeysShown()
    {
        int n = 0;
        foreach (var k in Boxes.keys) if (k.gameObject.activeSelf) n++;
        return n;
    }

    // the menu with the popup of a stage clear over it; every stage prize owned unless asked otherwise
    BoxPopUI Opened(int currentStage, bool ownPrizes = true)
    {
        Scene();
        // With the prize cars owned, a box has only coins to give, which lets the payout tests
        // check coin ranges. Passing false leaves the cars to be won.
        if (ownPrizes) foreach (var id in VehicleSet.instance.GetLevelUnlockCarID()) SaveData.UnlockCar(id);
        SaveData.CurrentStage = currentStage;
        // Starting from zero makes the later balance equal to what the boxes paid.
        SaveData.SetCoin(0);
        EngineLoop.RunFrames(30, Frame);
        Popups.PopupEnQueue(PopupIDs.TreasureBoxDialog);
        Seconds(1f);
        Assert.True(Shows(PopupIDs.TreasureBoxDialog));
        return Boxes;
    }

    [Fact]
    public void The_first_box_opens_for_a_key_with_enter_and_pays_its_coins_into_the_wallet_then_esc_closes()
    {
        var p = Opened(11);
        Assert.Equal(3, KeysShown());
        Assert.False(p.clickClose.activeSelf);
        Assert.False(p.rightCornerIcon.activeSelf);          // every car won already
        Press(KeyCode.Escape);                                // no close yet: the popup stays
        Assert.True(Shows(PopupIDs.TreasureBoxDialog));

        Press(KeyCode.Return);                                // the focused box, the first
        Assert.True(p.boxes[0].hasOpened);
        // The balance began at 0, so this is the whole payout of the first box. It is checked
        // before the coin flight ends: the saved balance doesn't wait for the animation.
        Assert.InRange(SaveData.Coin(), 80, 150);             // banked at once
        Assert.Equal(2, KeysShown());
        Assert.True(p.clickClose.activeSelf);
        Assert.True(p.boxes[0].content.activeSelf);
        Assert.True(CoinsAnima.Instance.IsPlaying);
        Assert.Same(p.videoSprite, p.boxes[1].marker.sprite); // the others now ask for a video
        Assert.Same(p.boxes[1].button, EventSystem.currentSelected);
        Press(KeyCode.RightArrow);
        Assert.Same(p.boxes[2].button, EventSystem.currentSelected);
        Press(KeyCode.Return);                                // a second box wants a video: one is showing
        Until(() => HouseAds.IsShowing);
        // Longer than a shortened ad, so the video ends by itself.
        Seconds(1.5f);
        Assert.False(HouseAds.IsShowing);

        Press(KeyCode.Escape);
        Seconds(0.5f);
        Assert.False(Shows(PopupIDs.TreasureBoxDialog));
        Popups.PopupEnQueue(PopupIDs.TreasureBoxDialog);      // the next visit starts afresh
        Seconds(0.5f);
        // The visit before spent two keys, so a count of three shows that the keys were given out
        // anew.
        Assert.Equal(3, KeysShown());
        Assert.False(p.boxes[0].hasOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_box_pays_only_after_a_video_watched_to_the_end(bool watched)
    {
        var p = Opened(11);
        p.boxes[0].button.Press();
        Seconds(3f);                                          // the first coins have flown
        // Taken after the first box has paid, so that the difference below is the second box's
        // payout alone.
        int before = SaveData.Coin();
        p.boxes[1].button.Press();
        // One key went for the first box and one for this click: 3 - 2 = 1. It is spent before the
        // video starts and isn't needed again to open the box.
        Assert.Equal(1, KeysShown());                         // the key goes with the click
        Until(() => HouseAds.IsShowing);
        Seconds(0.3f);                                        // past the moment the video may be closed
        // Closing early must leave the box shut and the balance as it was, while the popup stays
        // up.
        if (!watched) HouseAds.Showcase.TryClose();
        Seconds(1.5f);
        Assert.False(HouseAds.IsShowing);
        Assert.Equal(watched, p.boxes[1].hasOpened);
        if (watched) Assert.InRange(SaveData.Coin() - before, 150, 220);
        else Assert.Equal(before, SaveData.Coin());
        Assert.True(Shows(PopupIDs.TreasureBoxDialog));
    }

    [Fact]
    public void A_won_car_shows_in_the_new_car_dialog_and_the_boxes_come_back_after_it()
    {
        var prizes = VehicleSet.instance.GetLevelUnlockCarID();
        var p = Opened(6, ownPrizes: false);
        Assert.True(p.rightCornerIcon.activeSelf);
        // The second box is the first one opened on this visit, so no video comes before the
        // prize; it's the order of opening that counts, not the position.
        p.boxes[1].button.Press();
        Seconds(0.5f);
        Assert.True(SaveData.IsUnlockedCar(prizes[0]));
        Assert.True(Shows(PopupIDs.UnlockNewCarDialog));
        // The car is won in place of coins, so the balance is still 0.
        Assert.Equal(0, SaveData.Coin());
        var car = VehicleSet.instance.GetCarByID(prizes[0]);
        var dialog = DisplayGetCarDialog.Of(Popups);
        Assert.Equal(Localization.Get(car.vehicleName), dialog.carName.target.text);
        Assert.Same(Resources.Load<Sprite>(car.avatar), dialog.avatar.sprite);
        Assert.True(dialog.cancel.gameObject.activeInHierarchy);

        Popups.PopupConfirmed();                              // drive it now
        Seconds(0.5f);
        // Confirming the dialog also selects the car that was won.
        Assert.Equal(prizes[0], SaveData.SelectedVehicle());
        Assert.True(Shows(PopupIDs.TreasureBoxDialog));       // the visit goes on
        Assert.True(p.boxes[1].hasOpened);
        // Two keys, not three: coming back from the dialog resumes the same visit instead of
        // resetting it.
        Assert.Equal(2, KeysShown());
        Assert.True(p.clickClose.activeSelf);
    }

    [Fact]
    public void The_idle_popup_allocates_nothing_after_its_first_showing()
    {
        var p = Opened(11);
        // The first visit is a warm-up: key handling, a box opening, the coin flight and a close
        // all run once, so that their one-time allocations fall outside the measurement.
        Press(KeyCode.Escape);
        p.boxes[0].button.Press();
        Seconds(3f);
        p.OnClickClose();
        Seconds(0.5f);
        Popups.PopupEnQueue(PopupIDs.TreasureBoxDialog);
        Seconds(1f);
        long total = 0;
        // Four seconds of idle frames. Only RunFrame lies between the two readings, and the sum is
        // checked after the loop, so the assertion's own allocations don't count.
        for (int i = 0; i < 240; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            EngineLoop.RunFrame(Frame);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, total);
    }
}
