/*
 * Tests the Scroller, which holds a position counted in items, and a ScrollView that shows a list
 * through a few reused cells. Dragging, flinging, timed scrolls and jumps move the position; value
 * listeners hear of each change and selection listeners of a new index. The view subscribes to the
 * position, so a jump on the scroller moves and rebinds its cells. Frames advance the snapping and
 * easing, while JumpTo works at once.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class ScrollTests
{
    public ScrollTests() => EngineState.Fresh();

    public sealed class Ctx { public int selected = -1; }

    /// <summary>
    /// Records what the view hands it. contentCalls counts the bindings, which tells a rebind apart
    /// from a mere move.
    /// </summary>
    public sealed class Cell : ScrollCell<string, Ctx>
    {
        public string item;
        public float pos;
        public int contentCalls;
        public override void UpdateContent(string itemData) { item = itemData; contentCalls++; }
        public override void UpdatePosition(float position) => pos = position;
    }

    public sealed class View : ScrollView<string, Ctx>
    {
        public Scroller scroller;
        /// <summary>
        /// Subscribes to the scroller first, then fills the cells, and gives the count last, so
        /// that the scroller's limits match the list it moves through.
        /// </summary>
        public void Setup(Scroller s, IList<string> items)
        {
            scroller = s;
            // Cells lie a quarter of the view apart, so five fit between 0 and 1 with both ends
            // counted.
            cellInterval = 0.25f;
            cellFactory = parent => { var go = new GameObject("cell", parent); go.AddComponent<Cell>(); return go; };
            s.OnValueChanged(UpdatePosition);
            UpdateContents(items);
            s.SetTotalCount(items.Count);
        }
    }

    static Scroller MakeScroller(out Canvas c)
    {
        c = UIFixture.Canvas();
        var s = UI.Add<Scroller>("scroller", c.transform);
        s.rectTransform.SetSize(new Vector2(1000, 500));
        s.gameObject.AddComponent<Image>();
        // Dragging this far moves the position by one item, so 390 units are 1.3 items and 200 are
        // 0.67.
        s.viewportSize = 300;
        return s;
    }

    static void Frames(int n) => EngineLoop.RunFrames(n);

    [Fact]
    public void A_released_drag_snaps_to_the_nearest_index()
    {
        var s = MakeScroller(out _);
        s.SetTotalCount(6);
        var picked = new List<int>();
        s.OnSelectionChanged(picked.Add);
        Frames(1);

        // drag left by 1.3 items and rest before lifting, so there's no fling
        UIFixture.Drag(UIFixture.At(200, 0), UIFixture.At(200 - 390, 0), 20, hold: 40);
        Frames(90);
        // 1.3 is nearer to 1 than to 2, and resting before the lift left no speed to carry it on.
        Assert.Equal(1f, s.position, 3);
        Assert.Equal(1, s.selectedIndex);

        UIFixture.Drag(UIFixture.At(200, 0), UIFixture.At(200 - 200, 0), 20, hold: 40); // 1.67 → 2
        Frames(90);
        Assert.Equal(2f, s.position, 3);
        Assert.Equal(new[] { 1, 2 }, picked);

        // a fling of the same 1.3 items carries on with inertia before it snaps
        UIFixture.Drag(UIFixture.At(200, 0), UIFixture.At(200 - 390, 0), 10);
        Frames(120);
        // The drag alone would take it from 2 to 3.3, which snaps to 3. Reaching 4 needs the
        // inertia.
        Assert.True(s.position >= 4, $"fling stopped at {s.position}");
        Assert.Equal(MathF.Round(s.position), s.position);
        Assert.Equal((int)s.position, s.selectedIndex);
    }

    [Fact]
    public void Never_past_the_ends()
    {
        var s = MakeScroller(out _);
        s.SetTotalCount(4);
        Frames(1);
        float min = 0, max = 0;
        // Keeps the extremes of each reported position, so going past an end on the way is caught
        // even if the scroller comes back.
        s.OnValueChanged(p => { min = MathF.Min(min, p); max = MathF.Max(max, p); });

        UIFixture.Drag(UIFixture.At(450, 0), UIFixture.At(-450, 0), 2); // a fast fling far beyond the last item
        Frames(120);
        Assert.Equal(3f, s.position, 3);
        UIFixture.Drag(UIFixture.At(-450, 0), UIFixture.At(450, 0), 2);
        UIFixture.Drag(UIFixture.At(-450, 0), UIFixture.At(450, 0), 2);
        Frames(120);
        Assert.Equal(0f, s.position, 3);
        Assert.True(min >= 0 && max <= 3);

        // An index beyond the list is held to the last one, 3 of 4 items. The scroll takes 12
        // frames and 30 are run.
        s.ScrollTo(99, 0.2f);
        Frames(30);
        Assert.Equal(3f, s.position);
        Assert.Equal(3, s.selectedIndex);
        s.JumpTo(-5);
        // Read with no frame in between: a jump is immediate, and -5 is held to 0.
        Assert.Equal(0f, s.position);
    }

    [Fact]
    public void Timed_scroll_eases_to_the_index_and_reports_it_at_the_start()
    {
        var s = MakeScroller(out _);
        s.SetTotalCount(5);
        var picked = new List<int>();
        s.OnSelectionChanged(picked.Add);
        bool done = false;
        s.ScrollTo(4, 0.35f, Ease.OutCubic, () => done = true);
        // No frame has run yet, so the target is reported when the scroll starts, not when it
        // arrives.
        Assert.Equal(new[] { 4 }, picked);
        Frames(6); // 0.1 s of 0.35: out-cubic is already well past a linear third
        // 0.1 of 0.35 s is 0.286 of the way in time. Out-cubic gives 1 - 0.714³ = 0.64, a position
        // near 2.5, where linear would be near 1.1.
        Assert.InRange(s.position, 4 * 0.5f, 3.99f);
        // 26 frames in total are about 0.43 s, past the 0.35 s of the scroll, so the end value is
        // exact and the callback has run.
        Frames(20);
        Assert.Equal(4f, s.position);
        Assert.True(done);
        s.ScrollTo(4, 0.35f);
        Assert.Equal(new[] { 4 }, picked); // the same index is not reported again
    }

    [Fact]
    public void Cells_are_virtualised_and_recycled()
    {
        var s = MakeScroller(out var c);
        var view = s.gameObject.AddComponent<View>();
        var items = Enumerable.Range(0, 20).Select(i => "car" + i).ToList();
        view.Setup(s, items);
        // interval 0.25 with the focus at 0.5: items 0..2 show at position 0
        var shown = view.Cells.Cast<Cell>().Where(x => x.IsVisible).OrderBy(x => x.Index).ToList();
        Assert.Equal(new[] { "car0", "car1", "car2" }, shown.Select(x => x.item));
        // An item sits at 0.5 + (index - position) * 0.25, so car2 lands on 1 and is just still
        // visible.
        Assert.Equal(new[] { 0.5f, 0.75f, 1f }, shown.Select(x => x.pos));
        Assert.True(view.CellCount <= 5);

        s.JumpTo(10);
        shown = view.Cells.Cast<Cell>().Where(x => x.IsVisible).OrderBy(x => x.Index).ToList();
        // Around position 10 both sides are filled: car8 is at 0 and car12 at 1.
        Assert.Equal(new[] { "car8", "car9", "car10", "car11", "car12" }, shown.Select(x => x.item));
        Assert.Equal(0.5f, shown[2].pos);
        // All 20 items are served by five cells: the jump gave the existing ones new content
        // instead of making one for each item.
        Assert.Equal(5, view.CellCount);

        int calls = view.Cells.Cast<Cell>().Sum(x => x.contentCalls);
        s.ScrollTo(10, 0); // same place: no rebinding
        Assert.Equal(calls, view.Cells.Cast<Cell>().Sum(x => x.contentCalls));
    }
}
