/*
 * Proves that a typical screen runs without garbage once it is warm. Screen builds the elements,
 * and Measure runs frames with a given input and returns the bytes allocated meanwhile. Each input
 * pattern runs once unmeasured and then again under the assertion, so only steady-state
 * allocations count.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class UIAllocationTests
{
    public UIAllocationTests() => EngineState.Fresh();

    // a settings-like screen: title, a scroll list of rows (label, toggle, button), a slider, ~30 elements
    static void Screen()
    {
        var c = UIFixture.Canvas();
        var screen = UIBuild.Panel(c.transform, new Color(0, 0, 0, 0.5f), null, "screen");
        UIBuild.MaxWidth(screen, 900);
        UIBuild.Focus(screen.gameObject);
        var col = UIBuild.VStack(screen.transform, 10, 20);
        var title = UIBuild.Label(col.transform, "Settings", 60);
        title.outlineWidth = 2;
        title.shadowOffset = new Vector2(2, -2);
        var holder = UI.Create("holder", col.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UIBuild.Size(holder.GetComponent<UIRect>(), -1, 900, -1, 1);
        UIBuild.ScrollList(holder.transform, out var content, true, 8);
        for (int i = 0; i < 8; i++)
        {
            var row = UI.Create("row" + i, content, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var h = row.AddComponent<HorizontalLayoutGroup>();
            h.spacing = 12;
            h.childForceExpandHeight = true;
            UIBuild.Size(row.GetComponent<UIRect>(), -1, 120);
            UIBuild.Size(UIBuild.Label(row.transform, "option " + i, 40, TextAnchor.MiddleLeft), -1, -1, 1);
            UIBuild.Toggle(row.transform, i % 2 == 0, null, new Vector2(100, 60));
            UIBuild.Button(row.transform, "edit", null, new Vector2(160, 80));
        }
        UIBuild.Slider(col.transform, 0, 1, 0.5f, null, new Vector2(600, 40));
    }

    /// <summary>
    /// The counter covers the calling thread alone, so work done on other threads would not show in
    /// the result.
    /// </summary>
    static long Measure(int frames, Action<int> perFrame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            perFrame(i);
            EngineLoop.RunFrame(1f / 60);
            UISystem.LayoutIfNeeded(); // what the host's draw does
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void An_idle_screen_and_hover_and_focus_changes_allocate_nothing()
    {
        Screen();
        Action<int> idle = _ => { };
        // The pointer goes down in steps of 25 from 500 to -475 over 40 frames, then jumps back to
        // the top, so it keeps entering and leaving elements.
        Action<int> hover = i => InputFeed.SetPointerPosition(UIFixture.At(300, 500 - (i % 40) * 25));
        // One key press takes three frames: down on the first, released on the other two. Three
        // DownArrow presses are followed by one UpArrow, so focus moves both ways.
        Action<int> keys = i => InputFeed.SetKey((i / 3) % 4 == 3 ? KeyCode.UpArrow : KeyCode.DownArrow, i % 3 == 0);
        // Ten frames scroll one way and ten the other, so the list is kept moving instead of
        // resting at one end.
        Action<int> wheel = i => { InputFeed.SetPointerPosition(UIFixture.At(0, 0)); InputFeed.AddScroll(new Vector2(0, i % 20 < 10 ? -1 : 1)); };
        // warm up every path once: lists and caches grow to their size
        Measure(120, idle); Measure(120, hover); Measure(120, keys); Measure(120, wheel);

        Assert.Equal(0, Measure(120, idle));
        Assert.Equal(0, Measure(120, hover));
        Assert.Equal(0, Measure(120, keys));
        Assert.Equal(0, Measure(120, wheel));
        // Something must hold the focus at the end, or the key frames could have measured zero
        // merely because there was nothing to move.
        Assert.NotNull(EventSystem.currentSelected);
    }
}
