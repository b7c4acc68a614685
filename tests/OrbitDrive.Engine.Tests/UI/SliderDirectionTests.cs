/*
 * Changes the layout direction around a slider in several ways and checks that its bar fills from
 * the matching side. Build makes a settled left-to-right slider at 25 of 100, Apply carries out
 * one named change, and the theory runs one frame and reads the fill anchors. Changes pairs each
 * name with the side expected at the end, and its names must match the cases in Apply. Several
 * cases run a frame halfway, so that the slider has settled on one direction before the next step
 * turns it.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

/// <summary>a slider keeps its reading direction between frames: every change that turns it must still mirror the bar</summary>
[Collection("Engine")]
public class SliderDirectionTests
{
    Canvas canvas;
    GameObject mid, rtlBox;
    HorizontalLayoutGroup midGroup;
    Slider s;

    public SliderDirectionTests() => EngineState.Fresh();

    // canvas > mid (a right-to-left group, switched off) > slider; elsewhere a right-to-left box
    void Build()
    {
        canvas = UIFixture.Canvas();
        mid = UI.CreateStretched("mid", canvas.transform);
        midGroup = mid.AddComponent<HorizontalLayoutGroup>();
        midGroup.direction = LayoutDirection.RightToLeft;
        // Switched off, the group's direction must not count, so the slider takes the canvas's
        // left to right.
        midGroup.enabled = false;
        rtlBox = UI.CreateStretched("rtl", canvas.transform);
        rtlBox.AddComponent<VerticalLayoutGroup>().direction = LayoutDirection.RightToLeft;
        s = UIBuild.Slider(mid.transform, 0, 100, 25, null, new Vector2(400, 40));
        // Lets the layout settle, and the check below fixes the starting point: 25 of 100 fills
        // from 0 to 0.25.
        for (int i = 0; i < 3; i++) EngineLoop.RunFrame(1f / 60);
        Assert.Equal(new Vector2(0, 0.25f), Fill());
    }

    /// <summary>
    /// Packs the left and right anchors of the fill into one vector: X is where the bar starts and
    /// Y where it ends, as shares of the width.
    /// </summary>
    Vector2 Fill() => new(s.fillRect.anchorMin.X, s.fillRect.anchorMax.X);

    /// <summary>
    /// The flag says whether the bar must be mirrored after the change.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "canvas turns right to left", true },
        { "canvas turns and turns back", false },
        { "the group above is switched on", true },
        { "the group above is switched on and off", false },
        { "a right-to-left group is added above", true },
        { "the slider moves under a right-to-left box", true },
        { "a plain holder carrying it moves under a right-to-left box", true },
        { "the group above is switched on while hidden", true },
        { "a switched-on group above goes back to inherit", false },
    };

    void Apply(string change)
    {
        switch (change)
        {
            case "canvas turns right to left": canvas.layoutDirection = LayoutDirection.RightToLeft; break;
            case "canvas turns and turns back":
                canvas.layoutDirection = LayoutDirection.RightToLeft;
                // Without this frame the two changes would cancel out before the slider had ever
                // turned.
                EngineLoop.RunFrame(1f / 60);
                canvas.layoutDirection = LayoutDirection.LeftToRight;
                break;
            case "the group above is switched on": midGroup.enabled = true; break;
            case "the group above is switched on and off":
                midGroup.enabled = true;
                EngineLoop.RunFrame(1f / 60);
                midGroup.enabled = false;
                break;
            case "a right-to-left group is added above":
                var inner = UI.CreateStretched("inner", mid.transform);
                s.transform.SetParent(inner.transform, false);
                // The slider settles under its new parent first, so the turn can only come from
                // the group added next and not from the move.
                EngineLoop.RunFrame(1f / 60);
                inner.AddComponent<VerticalLayoutGroup>().direction = LayoutDirection.RightToLeft;
                break;
            case "the slider moves under a right-to-left box": s.transform.SetParent(rtlBox.transform, false); break;
            case "a plain holder carrying it moves under a right-to-left box":
                // a world object, nothing laid out above it
                var holder = new GameObject("holder");
                s.transform.SetParent(holder.transform, false);
                EngineLoop.RunFrame(1f / 60);
                // The slider's own parent stays the same here; only an object further up moves,
                // and the slider still has to notice.
                holder.transform.SetParent(rtlBox.transform, false);
                break;
            case "the group above is switched on while hidden":
                mid.SetActive(false);
                EngineLoop.RunFrame(1f / 60);
                midGroup.enabled = true;
                // Sets the value it already has while hidden, in case that makes the slider keep
                // the old direction once it shows again.
                s.SetValueWithoutNotify(25);
                EngineLoop.RunFrame(1f / 60);
                mid.SetActive(true);
                break;
            case "a switched-on group above goes back to inherit":
                midGroup.enabled = true;
                EngineLoop.RunFrame(1f / 60);
                // The group stays on but no longer sets a direction, so the slider falls back to
                // the canvas's left to right.
                midGroup.direction = LayoutDirection.Inherit;
                break;
            // A name in Changes with no case here fails the test instead of passing with nothing
            // changed.
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_bar_follows_the_direction_by_the_next_layout(string change, bool rtl)
    {
        Build();
        Apply(change);
        // the game sets the value it already shows every frame, then a new one
        s.SetValueWithoutNotify(25);
        EngineLoop.RunFrame(1f / 60);
        // Mirrored, the bar hangs on the right edge: 25 of 100 fills from 0.75 to 1.
        Assert.Equal(rtl ? new Vector2(0.75f, 1f) : new Vector2(0, 0.25f), Fill());
        s.SetValueWithoutNotify(50);
        // Read before a frame runs, so a new value must move the bar at once and on the side it
        // has already turned to.
        Assert.Equal(rtl ? new Vector2(0.5f, 1f) : new Vector2(0, 0.5f), Fill());
        EngineLoop.RunFrame(1f / 60);
        // The same numbers after a frame: the layout must not turn the bar back.
        Assert.Equal(rtl ? new Vector2(0.5f, 1f) : new Vector2(0, 0.5f), Fill());
        // a key press moves towards the end of the bar in either direction
        Assert.True(s.OnMove(rtl ? MoveDirection.Left : MoveDirection.Right));
        // One step is 10 on this range of 0 to 100, so 50 becomes 60. Left raises the value when
        // the bar is mirrored.
        Assert.Equal(60f, s.value, 3);
    }
}
