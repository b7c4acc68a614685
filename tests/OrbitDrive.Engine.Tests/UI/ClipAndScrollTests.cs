/*
 * Checks clipping by rectangular masks and the scrolling of a list by wheel, drag, fling and
 * keyboard focus. Input is fed through InputFeed or the UIFixture helpers and takes effect when
 * the engine loop runs a frame; the tests then read clip rectangles, clicks or the content's
 * anchored position. That position grows as the list scrolls down: 0 is the top and 600 the bottom
 * of the 1000 high content in a 400 high window. Fixture points are offsets from the canvas
 * centre, which lies at (540, 960) on screen.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class ClipAndScrollTests
{
    /// <summary>
    /// Names of the buttons clicked, in order; the fixture's buttons add to it.
    /// </summary>
    readonly List<string> clicks = new();

    public ClipAndScrollTests() => EngineState.Fresh();

    /// <summary>
    /// The outer mask covers 440..640 by 860..1060 on screen. The inner one covers 540..740 across,
    /// so its image may draw only in the shared 540..640, which is 100 wide.
    /// </summary>
    [Fact]
    public void A_mask_clips_drawing_and_hit_tests_and_masks_nest()
    {
        var c = UIFixture.Canvas();
        var maskGo = UI.Create("mask", c.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        maskGo.AddComponent<RectMask>();
        var wide = UIFixture.Button(maskGo.transform, "wide", Vector2.Zero, new Vector2(400, 100), clicks);
        var gone = UIFixture.Button(maskGo.transform, "gone", new Vector2(0, 300), new Vector2(100, 100), clicks);
        var inner = UI.Create("inner", maskGo.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 0), new Vector2(200, 200));
        inner.AddComponent<RectMask>();
        var img = UI.Add<Image>("img", inner.transform);
        EngineLoop.RunFrame(1f / 60);

        Assert.True(wide.GetComponent<Image>().isClipped);
        Assert.Equal(new Rect(440, 860, 200, 200), wide.GetComponent<Image>().clipRect);
        Assert.True(gone.GetComponent<Image>().isCulled);
        Assert.Equal(new Rect(540, 860, 100, 200), img.clipRect); // where the two masks overlap

        // The button reaches 200 to each side of the centre but the mask only 100, so 150 is on
        // the button's rectangle and yet must not hit it.
        UIFixture.Tap(UIFixture.At(150, 0));  // on the button but outside the mask
        UIFixture.Tap(UIFixture.At(0, 300));  // on the culled one
        Assert.Empty(clicks);
        Assert.False(EventSystem.IsPointerOverGameObject(UIFixture.At(150, 0)));
        // Left of the inner mask, which starts at the centre, so nothing but the wide button lies
        // under the tap.
        UIFixture.Tap(UIFixture.At(-50, 0));
        Assert.Equal(new[] { "wide" }, clicks);
    }

    // a 400x400 window at the centre over a column of ten 100 high rows
    static ScrollRect List(out UIRect content)
    {
        var c = UIFixture.Canvas();
        var holder = UI.Create("holder", c.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var sr = UIBuild.ScrollList(holder.transform, out var ct);
        for (int i = 0; i < 10; i++) UIBuild.Size(UI.Add<Image>("row" + i, ct), -1, 100);
        content = ct.GetComponent<UIRect>();
        // One frame lays the rows out; before it the content has no height to scroll by.
        EngineLoop.RunFrame(1f / 60);
        return sr;
    }

    /// <summary>
    /// A notch is worth 60, so two give 120. Five up would end at -180 and thirty down at 1800, and
    /// both are clamped to the range 0..600. A normalized position of 0 means the bottom. The last
    /// scroll has room to move the content up by 180, so its staying at 600 comes from the pointer
    /// being outside the window.
    /// </summary>
    [Fact]
    public void The_wheel_scrolls_a_notch_at_a_time_and_stops_at_the_ends()
    {
        var sr = List(out var content);
        Assert.Equal(1000f, content.rect.height, 3);
        InputFeed.SetPointerPosition(UIFixture.At(0, 0));
        InputFeed.AddScroll(new Vector2(0, -2));   // two notches down
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(120f, content.anchoredPosition.Y, 3);
        InputFeed.AddScroll(new Vector2(0, 5));    // up past the top
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        InputFeed.AddScroll(new Vector2(0, -30));  // down past the bottom
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(600f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, sr.verticalNormalizedPosition, 3);
        InputFeed.SetPointerPosition(UIFixture.At(0, 300)); // outside: nothing
        InputFeed.AddScroll(new Vector2(0, 3));
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(600f, content.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Three gestures run on one list, each starting from where the one before left the content: a
    /// slow drag, a pull past the top and a flick. Positions are mostly checked as ranges, since
    /// coasting and stretch depend on the frames in between.
    /// </summary>
    [Fact]
    public void A_drag_moves_the_content_past_the_end_it_stretches_and_springs_back_and_a_fling_coasts()
    {
        var sr = List(out var content);
        UIFixture.Drag(UIFixture.At(0, -100), UIFixture.At(0, 100), moves: 4, hold: 3);
        Assert.InRange(content.anchoredPosition.Y, 200f, 240f); // lifted 200 (the drag threshold is not lost), coasting a little

        // dragging down at the top: the content follows only part of the way
        InputFeed.SetPointer(true, UIFixture.At(0, -100));
        EngineLoop.RunFrame(1f / 60);
        // The pointer leaves the window, which ends at -200, while it is held; the drag still
        // belongs to the list that was pressed.
        for (int i = 1; i <= 6; i++)
        {
            InputFeed.SetPointer(true, UIFixture.At(0, -100 - i * 100));
            EngineLoop.RunFrame(1f / 60);
        }
        float stretched = content.anchoredPosition.Y;
        Assert.InRange(stretched, -400f, -1f);    // moved 600 down from about 200: past 0, but less than 400 beyond
        for (int i = 0; i < 30; i++) EngineLoop.RunFrame(1f / 60);   // still held: stays stretched
        Assert.Equal(stretched, content.anchoredPosition.Y, 3);
        // Springing back starts only with the release, and 90 frames give it 1.5 s to reach the
        // top.
        InputFeed.SetPointer(false, UIFixture.At(0, -700));
        for (int i = 0; i < 90; i++) EngineLoop.RunFrame(1f / 60);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);

        // a quick flick keeps going after the finger lifts, slowing down
        InputFeed.SetPointer(true, UIFixture.At(0, -150));
        EngineLoop.RunFrame(1f / 60);
        // Three moves of 40 a frame with no hold before the release, so the content still has
        // speed when the pointer lifts.
        for (int i = 1; i <= 3; i++)
        {
            InputFeed.SetPointer(true, UIFixture.At(0, -150 + i * 40));
            EngineLoop.RunFrame(1f / 60);
        }
        InputFeed.SetPointer(false, UIFixture.At(0, -30));
        EngineLoop.RunFrame(1f / 60);
        float released = content.anchoredPosition.Y;
        Assert.True(sr.velocity.Y > 0);
        for (int i = 0; i < 20; i++) EngineLoop.RunFrame(1f / 60);
        Assert.True(content.anchoredPosition.Y > released + 10, $"{content.anchoredPosition.Y} after {released}");
        // Ten seconds are enough for the coasting to end. The velocity must be exactly zero, not
        // merely small, and the content must rest inside its range.
        for (int i = 0; i < 600; i++) EngineLoop.RunFrame(1f / 60);
        Assert.Equal(Vector2.Zero, sr.velocity);
        Assert.InRange(content.anchoredPosition.Y, 0f, 600.01f);
    }

    /// <summary>
    /// Six presses make five moves, from row 0 to row 5. The view scrolls just far enough to show
    /// the whole row: its lower edge at 600 less the window's 400 is 200.
    /// </summary>
    [Fact]
    public void Moving_the_focus_with_keys_scrolls_the_focused_row_into_view()
    {
        var c = UIFixture.Canvas();
        var holder = UI.Create("holder", c.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        UIBuild.Focus(holder);
        UIBuild.ScrollList(holder.transform, out var ct);
        var rows = new Button[10];
        for (int i = 0; i < 10; i++) rows[i] = UIBuild.Button(ct, "row " + i, null, new Vector2(300, 100), name: "row" + i);
        var content = ct.GetComponent<UIRect>();
        EngineLoop.RunFrame(1f / 60);
        for (int i = 0; i < 6; i++)
        {
            // The key goes up for a frame between presses, so that each one counts as a new press
            // and not as a held key.
            InputFeed.SetKey(KeyCode.DownArrow, true);
            EngineLoop.RunFrame(1f / 60);
            InputFeed.SetKey(KeyCode.DownArrow, false);
            EngineLoop.RunFrame(1f / 60);
        }
        Assert.Equal("row5", EventSystem.currentSelected.name);   // the first press only showed the ring
        Assert.Equal(200f, content.anchoredPosition.Y, 1);         // row 5 (500..600 down) fits the 400 window at its bottom
    }
}
