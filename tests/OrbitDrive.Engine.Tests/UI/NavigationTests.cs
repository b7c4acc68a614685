/*
 * Drives keyboard, pad and pointer input through the engine loop and checks which control gets
 * focus, presses and looks. Input is queued with InputFeed, takes effect when EngineLoop.RunFrame
 * runs, and is then read back from the static EventSystem or from the controls. Most tests build
 * their screen with Menu, whose buttons write their names into the clicks list, so order and
 * number of presses can be compared. Focus moves only where a focus scope exists; one test leaves
 * it out to show that the keys then stay free for the game. Because the state is static, each test
 * starts from EngineState.Fresh.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class NavigationTests
{
    /// <summary>
    /// Filled by the fixture's buttons with their own names. xUnit makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    readonly List<string> clicks = new();

    public NavigationTests() => EngineState.Fresh();

    /// <summary>
    /// One full key stroke: a frame with the key down and a frame with it up. Without the second
    /// frame the next stroke of the same key would not be a new press. Shift goes down before the
    /// key and up after it, so both are held in the same frame.
    /// </summary>
    static void Key(KeyCode k, bool shift = false)
    {
        if (shift) InputFeed.SetKey(KeyCode.LeftShift, true);
        InputFeed.SetKey(k, true);
        EngineLoop.RunFrame(1f / 60);
        InputFeed.SetKey(k, false);
        if (shift) InputFeed.SetKey(KeyCode.LeftShift, false);
        EngineLoop.RunFrame(1f / 60);
    }

    /// <summary>
    /// The pad's version of Key, again with a frame down and a frame up.
    /// </summary>
    static void Pad(PadButton b)
    {
        InputFeed.SetPadButton(b, true);
        EngineLoop.RunFrame(1f / 60);
        InputFeed.SetPadButton(b, false);
        EngineLoop.RunFrame(1f / 60);
    }

    /// <summary>
    /// Null when nothing is selected, so a comparison with a name fails cleanly instead of
    /// throwing.
    /// </summary>
    string Focused => EventSystem.currentSelected?.name;

    // a 2x2 grid of buttons (a b / c d) with a disabled one (x) right of b and one below, far right (e)
    FocusScope Menu(Canvas c, out Button[] b)
    {
        var screen = UI.CreateStretched("menu", c.transform);
        var scope = UIBuild.Focus(screen);
        b = new[]
        {
            UIFixture.Button(screen.transform, "a", new Vector2(-150, 150), new Vector2(200, 100), clicks),
            UIFixture.Button(screen.transform, "b", new Vector2(150, 150), new Vector2(200, 100), clicks),
            UIFixture.Button(screen.transform, "c", new Vector2(-150, 0), new Vector2(200, 100), clicks),
            UIFixture.Button(screen.transform, "d", new Vector2(150, 0), new Vector2(200, 100), clicks),
            UIFixture.Button(screen.transform, "x", new Vector2(450, 150), new Vector2(200, 100), clicks),
            UIFixture.Button(screen.transform, "e", new Vector2(450, -150), new Vector2(200, 100), clicks),
        };
        // x stays in the grid and is only switched off, so navigation has to step over it. The
        // tests use the array order: b[2] is c, b[3] is d and b[4] is x.
        b[4].interactable = false;
        return scope;
    }

    [Fact]
    public void Arrows_move_focus_to_the_nearest_in_their_direction_skipping_disabled_ones()
    {
        var c = UIFixture.Canvas();
        Menu(c, out _);
        // The scope picks its first control during a frame, so one has to run before the focus can
        // be read.
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal("a", Focused);                 // the screen's first control in reading order
        Assert.False(EventSystem.focusVisible);     // no ring until a key is used

        var path = new List<string>();
        // Traced: right shows the ring on a, right goes to b, right to e, left to d, left to c, up
        // to a. The last left finds nothing further that way and stays on a instead of wrapping.
        foreach (var k in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.LeftArrow })
        {
            Key(k);
            path.Add(Focused);
        }
        // the first key only shows the ring; right of b is only the disabled x, so e (down right) is next that way
        Assert.Equal(new[] { "a", "b", "e", "d", "c", "a", "a" }, path);
        Assert.True(EventSystem.focusVisible);
        Assert.True(EventSystem.TryGetFocusRing(out var ring, out _, out _));
        // The ring is compared with the centre of a, where the path ended.
        Assert.True(ring.Contains(UIFixture.At(-150, 150)));

        // The pad goes on from the focus the keys left, and since the ring is already showing,
        // this first pad press moves at once from a to c.
        Pad(PadButton.DpadDown);
        Assert.Equal("c", Focused);

        // moving the mouse hides the ring again
        InputFeed.SetPointerPosition(UIFixture.At(400, -400));
        EngineLoop.RunFrame(1f / 60);
        InputFeed.SetPointerPosition(UIFixture.At(410, -400));
        EngineLoop.RunFrame(1f / 60);
        Assert.False(EventSystem.focusVisible);
        Assert.False(EventSystem.TryGetFocusRing(out _, out _, out _));
    }

    [Fact]
    public void Tab_goes_in_reading_order_and_shift_tab_back_mirrored_right_to_left()
    {
        var c = UIFixture.Canvas();
        Menu(c, out _);
        EngineLoop.RunFrame(1f / 60);
        var order = new List<string>();
        for (int i = 0; i < 6; i++) { Key(KeyCode.Tab); order.Add(Focused); }
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "a" }, order);   // the first only shows the ring; x is disabled; wraps round
        Key(KeyCode.Tab, shift: true);
        Assert.Equal("e", Focused);

        // x at 450 is now the first of the top row from the right but disabled, so the start is b
        // at 150. Clearing the selection makes Tab choose a starting control instead of stepping
        // on from e.
        c.layoutDirection = LayoutDirection.RightToLeft;
        EventSystem.SetSelected(null);
        Key(KeyCode.Tab);
        Assert.Equal("b", Focused);   // rows still from the top, but from the right
        Key(KeyCode.Tab);
        Assert.Equal("a", Focused);
    }

    [Fact]
    public void Enter_space_and_pad_A_press_the_focused_button_and_back_goes_to_the_top_scope()
    {
        var c = UIFixture.Canvas();
        Menu(c, out var b);
        int sounds = 0;
        // A static hook that is called for presses by key and by pad alike, so the three presses
        // below must give three sounds.
        Selectable.clickFeedback = _ => sounds++;
        var backs = new List<string>();
        EventSystem.onBack.AddListener(() => backs.Add("screen"));
        EngineLoop.RunFrame(1f / 60);

        // Unlike an arrow, the first Return is not used up on showing the ring: it presses a. Down
        // then moves straight to c, which Space and the pad's A press once each.
        Key(KeyCode.Return);
        Key(KeyCode.DownArrow);
        Key(KeyCode.Space);
        Pad(PadButton.A);
        Assert.Equal(new[] { "a", "c", "c" }, clicks);
        Assert.Equal(3, sounds);

        b[2].interactable = false;   // the focused one turns disabled: focus and Enter do nothing to it
        Key(KeyCode.Return);
        // Still 3, so the disabled button added no click although it held the focus.
        Assert.Equal(3, clicks.Count);

        b[2].interactable = true;
        // Moves the focus to d, away from the screen's first control, so that the return from the
        // dialog can be told apart from a fresh start on a.
        EventSystem.SetSelected(b[3]);
        Key(KeyCode.Escape);
        // a dialog on a higher canvas takes the keys and its own back
        var top = UIFixture.Canvas(5, "dialogs");
        var dialog = UI.CreateStretched("dialog", top.transform);
        var ok = UIFixture.Button(dialog.transform, "ok", new Vector2(0, -300), new Vector2(200, 100), clicks);
        // Passing ok names the control that gets the focus when the dialog opens. The listener
        // sits on this scope, so back reaches it only while the dialog is on top.
        UIBuild.Focus(dialog, ok).onBack.AddListener(() => backs.Add("dialog"));
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal("ok", Focused);
        Pad(PadButton.B);
        Key(KeyCode.Return);
        Assert.Equal("ok", clicks[^1]);
        // Hiding the dialog is enough to give the keys back; the next frame finds the screen's
        // scope on top again.
        dialog.SetActive(false);
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal("d", Focused);   // back on the screen, where the focus was
        Key(KeyCode.Escape);
        // Each back went to one scope only: the dialog's B did not reach the screen, and the last
        // Escape did not reach the hidden dialog.
        Assert.Equal(new[] { "screen", "dialog", "screen" }, backs);
    }

    [Fact]
    public void Without_a_focus_scope_the_arrows_and_enter_stay_the_games()
    {
        var c = UIFixture.Canvas();
        UIFixture.Button(c.transform, "pause", new Vector2(0, 800), new Vector2(100, 100), clicks);
        EngineLoop.RunFrame(1f / 60);
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Return);
        Key(KeyCode.Space);
        // The button is there and enabled, but with no scope around it nothing selects it, so
        // Return and Space have nothing to press.
        Assert.Null(EventSystem.currentSelected);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_on_a_button_belongs_to_the_interface_and_the_steering_finger_never_presses_one()
    {
        var c = UIFixture.Canvas();
        // Covers x from -150 to 150 and y from -600 to -400, so the drag to (400, 0) below ends
        // well outside it.
        var hud = UIFixture.Button(c.transform, "pause", new Vector2(0, -500), new Vector2(300, 200), clicks);
        var label = UIBuild.Label(c.transform, "distance", 40);   // no handler: presses on it still steer
        // Makes the label a hit target. The press on it then shows that being hit is not enough to
        // take the pointer: something must handle the press.
        label.raycastTarget = true;
        label.rectTransform.anchoredPosition = new Vector2(0, 500);
        EngineLoop.RunFrame(1f / 60);

        var taken = new List<bool>();
        InputFeed.SetPointer(true, UIFixture.At(0, -500));
        EngineLoop.RunFrame(1f / 60); taken.Add(EventSystem.pointerTakenByUI);
        InputFeed.SetPointer(true, UIFixture.At(400, 0));   // dragged off the button: still the interface's
        EngineLoop.RunFrame(1f / 60); taken.Add(EventSystem.pointerTakenByUI);
        InputFeed.SetPointer(false, UIFixture.At(400, 0));
        EngineLoop.RunFrame(1f / 60); taken.Add(EventSystem.pointerTakenByUI);
        EngineLoop.RunFrame(1f / 60); taken.Add(EventSystem.pointerTakenByUI);
        // The frame of the release still counts as the interface's, so the game does not take the
        // lifting finger for its own. The flag clears one frame later.
        Assert.Equal(new[] { true, true, true, false }, taken);

        InputFeed.SetPointer(true, UIFixture.At(0, 500));
        EngineLoop.RunFrame(1f / 60);
        Assert.False(EventSystem.pointerTakenByUI);
        InputFeed.SetPointer(false, UIFixture.At(0, 500));
        EngineLoop.RunFrame(1f / 60);

        // the virtual finger of the steering keys lands on the button: no press, no click, the game steers
        InputFeed.SetPointer(true, UIFixture.At(0, -500), virtualFinger: true);
        EngineLoop.RunFrame(1f / 60);
        Assert.True(Input.virtualFinger);
        Assert.False(EventSystem.pointerTakenByUI);
        Assert.False(hud.isPressed);
        InputFeed.SetPointer(false, UIFixture.At(0, -500), virtualFinger: true);
        EngineLoop.RunFrame(1f / 60);
        // Covers both gestures on the button so far: the real press that was released outside it
        // and the virtual finger that went down and up on it.
        Assert.Empty(clicks);

        // A real tap on the same point does click, which shows that the virtual finger was ignored
        // for what it is and not for where it was.
        UIFixture.Tap(UIFixture.At(0, -500));
        Assert.Equal(new[] { "pause" }, clicks);
    }

    [Fact]
    public void Looks_follow_hover_press_focus_and_disabled()
    {
        var c = UIFixture.Canvas();
        var screen = UI.CreateStretched("s", c.transform);
        UIBuild.Focus(screen);
        var b = UIBuild.Button(screen.transform, "go", null, new Vector2(200, 100));
        // With no fade the tint reaches its target within the frame, so the colours can be
        // compared exactly.
        b.fadeDuration = 0;
        var other = UIBuild.Button(screen.transform, "other", null, new Vector2(200, 100));
        other.rectTransform.anchoredPosition = new Vector2(0, -300);
        EngineLoop.RunFrame(1f / 60);
        var img = b.GetComponent<Image>();
        Assert.Equal(SelectionState.Normal, b.currentState);

        InputFeed.SetPointerPosition(UIFixture.At(0, 0));
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(SelectionState.Hover, b.currentState);
        Assert.Equal(b.hoverColor, img.tint);
        Assert.Equal(b.hoverScale, b.transform.localScale.X, 4);

        InputFeed.SetPointer(true, UIFixture.At(0, 0));
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(SelectionState.Pressed, b.currentState);
        Assert.Equal(b.pressedScale, b.transform.localScale.X, 4);
        // Release and move fall in the same frame, so the button goes from pressed straight to
        // normal with no hover in between.
        InputFeed.SetPointer(false, UIFixture.At(0, 0));
        InputFeed.SetPointerPosition(UIFixture.At(500, 500));
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(SelectionState.Normal, b.currentState);
        Assert.Equal(1f, b.transform.localScale.X, 4);

        // a sprite swap puts the hover sprite in and the normal one back
        var normal = new Sprite { name = "normal" };
        var lit = new Sprite { name = "lit" };
        // Set before the swap is switched on, so this is the sprite that has to come back when the
        // pointer leaves.
        img.sprite = normal;
        // Adds the swap to the transitions the button already has instead of replacing them.
        b.transition |= SelectableTransition.SpriteSwap;
        b.hoverSprite = lit;
        InputFeed.SetPointerPosition(UIFixture.At(0, 0));
        EngineLoop.RunFrame(1f / 60);
        Assert.Same(lit, img.sprite);
        InputFeed.SetPointerPosition(UIFixture.At(500, 500));
        EngineLoop.RunFrame(1f / 60);
        Assert.Same(normal, img.sprite);

        // The pointer rests at (500, 500), off the button, so the state seen here comes from the
        // focus and not from a hover.
        Key(KeyCode.DownArrow);   // first key: the ring appears on the first control
        Assert.Equal(SelectionState.Focused, b.currentState);
        // Switched off while it holds the focus: disabled outranks focused in the look.
        b.interactable = false;
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(SelectionState.Disabled, b.currentState);
        Assert.Equal(b.disabledColor, img.tint);
    }
}
