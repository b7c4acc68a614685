/*
 * Checks where layout groups put their children, how sizes are shared and how little work a
 * repeated pass does. The tests build small trees on the fixture's 1080 x 1920 canvas, run
 * UISystem.Layout or a frame, and compare screen rectangles, whose y grows upwards from the
 * bottom. Boxes are centred, so their edges follow from (540, 960). Work is measured through
 * LayoutRebuilder.rebuildCount, a running static total, which is why tests compare it with an
 * earlier reading and not with a fixed number.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class LayoutGroupTests
{
    public LayoutGroupTests() => EngineState.Fresh();

    /// <summary>
    /// A plain rectangle centred on its parent; tests add the group under test to it.
    /// </summary>
    static UIRect Box(Transform parent, string name, Vector2 size)
    {
        var go = UI.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
        return go.GetComponent<UIRect>();
    }

    /// <summary>
    /// A child that only states its wishes and draws nothing. The -1 defaults leave flexible and
    /// minimum width unset, so such a child asks for its preferred size alone.
    /// </summary>
    static LayoutElement Child(Transform parent, string name, float w, float h, float flexW = -1, float minW = -1)
    {
        var le = UI.Add<LayoutElement>(name, parent);
        le.preferredWidth = w;
        le.preferredHeight = h;
        le.flexibleWidth = flexW;
        le.minWidth = minW;
        return le;
    }

    /// <summary>
    /// Screen rectangle of the object a component sits on, for comparing positions across parents.
    /// </summary>
    static Rect R(Component c) => c.GetComponent<UIRect>().screenRect;

    /// <summary>
    /// With x running 240..840 and 20 of padding, the children start at 260, then 260 + 100 + 10 =
    /// 370, then 370 + 200 + 10 = 580. The inner height of 60 starts at 930, so a child 50 high
    /// sits at 935.
    /// </summary>
    [Fact]
    public void A_row_places_children_with_padding_spacing_and_alignment_and_mirrors_right_to_left()
    {
        var c = UIFixture.Canvas();
        var box = Box(c.transform, "row", new Vector2(600, 100)); // x 240..840, top at 1010
        var row = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new Padding(20);
        row.spacing = 10;
        row.childAlignment = TextAnchor.MiddleLeft;
        var a = Child(box.transform, "a", 100, 50);
        var b = Child(box.transform, "b", 200, 50);
        var d = Child(box.transform, "c", 100, 50);
        var label = UI.Add<Text>("label", c.transform);
        label.text = "abc";
        label.rectTransform.SetSize(new Vector2(400, 100));

        UISystem.Layout();
        Assert.Equal(new Rect(260, 935, 100, 50), R(a));   // 20 in, centred in the 60 high inner row
        Assert.Equal(new Rect(370, 935, 200, 50), R(b));
        Assert.Equal(new Rect(580, 935, 100, 50), R(d));
        Assert.Equal(0f, label.GetLayout().lines[0].x);

        c.layoutDirection = LayoutDirection.RightToLeft;
        UISystem.Layout();
        // Mirroring counts from the inner right edge: 840 - 20 - 100 = 720, then 720 - 10 - 200 =
        // 510, then 510 - 10 - 100 = 400. The order of the children stays the same; only the side
        // they start from changes.
        Assert.Equal(720f, R(a).x);   // the first child now sits at the right, 20 in
        Assert.Equal(510f, R(b).x);
        Assert.Equal(400f, R(d).x);
        Assert.Equal(TextAnchor.UpperRight, label.effectiveAlignment);
        // The line ends at the right edge of the 400 wide label, so it starts at 400 less its own
        // width.
        Assert.Equal(400 - label.GetLayout().lines[0].width, label.GetLayout().lines[0].x, 3);

        // a group may set its own direction
        row.direction = LayoutDirection.LeftToRight;
        UISystem.Layout();
        // The canvas is still right to left, so being back at 260 shows that the group's own
        // direction wins.
        Assert.Equal(260f, R(a).x);
    }

    /// <summary>
    /// Both children ask for 50 at least and 100 by preference. At 600 the spare 400 is split 100
    /// and 300, giving 200 and 400. At 150 there are 50 to share beyond the minimums out of the 100
    /// wanted, so each gets 50 + 25 = 75.
    /// </summary>
    [Theory]
    [InlineData(600f, 200f, 400f)]  // room to spare goes 1 : 3 to the flexible sizes
    [InlineData(200f, 100f, 100f)]  // exactly preferred
    [InlineData(150f, 75f, 75f)]    // short of room: halfway between min (50) and preferred
    [InlineData(60f, 50f, 50f)]     // below the minimums: they overflow
    public void A_row_shares_space_between_min_preferred_and_flexible(float width, float wa, float wb)
    {
        var c = UIFixture.Canvas();
        var box = Box(c.transform, "row", new Vector2(width, 100));
        box.gameObject.AddComponent<HorizontalLayoutGroup>();
        var a = Child(box.transform, "a", 100, 10, 1, 50);
        var b = Child(box.transform, "b", 100, 10, 3, 50);
        UISystem.Layout();
        Assert.Equal(wa, R(a).width, 3);
        Assert.Equal(wb, R(b).width, 3);
        // Holds in the overflowing case too: the children run past the box but do not overlap.
        Assert.Equal(R(a).xMax, R(b).x, 3);
    }

    /// <summary>
    /// Forced expansion overrides the preferred width of 50, so both children are 300 wide. Going
    /// down from 1160, the first starts at 1160 - 40 = 1120 and the second at 1120 - 5 - 60 = 1055.
    /// </summary>
    [Fact]
    public void A_column_stretches_its_children_across_and_a_grid_fills_rows_from_the_start_side()
    {
        var c = UIFixture.Canvas();
        var col = Box(c.transform, "col", new Vector2(300, 400)); // x 390..690, top 1160
        var v = col.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 5;
        v.childForceExpandWidth = true;
        var a = Child(col.transform, "a", 50, 40);
        var b = Child(col.transform, "b", 50, 60);
        UISystem.Layout();
        Assert.Equal(new Rect(390, 1120, 300, 40), R(a));
        Assert.Equal(new Rect(390, 1055, 300, 60), R(b));

        var gbox = Box(c.transform, "grid", new Vector2(330, 400)); // x 375..705
        var grid = gbox.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(10, 10);
        // Three cells and two gaps need 320 of the 330, while a fourth would need 430. Index 4 is
        // therefore column 1 of row 1: x is 375 + 110 = 485 and y is 1160 - 100 - 10 - 100 = 950.
        var cells = new UIRect[5];
        // The stretched anchors would fill the whole box, so a cell of 100 x 100 shows that the
        // grid sets the size itself.
        for (int i = 0; i < 5; i++) cells[i] = UI.Create("cell" + i, gbox.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).GetComponent<UIRect>();
        UISystem.Layout();
        Assert.Equal(new Rect(375, 1060, 100, 100), cells[0].screenRect); // three columns fit
        Assert.Equal(new Rect(485, 950, 100, 100), cells[4].screenRect);  // second row, second column
        grid.direction = LayoutDirection.RightToLeft;
        UISystem.Layout();
        // Counted from the right edge at 705: 705 - 100 = 605, and one column further in 605 - 110
        // = 495. The rows do not change.
        Assert.Equal(605f, cells[0].screenRect.x);
        Assert.Equal(495f, cells[4].screenRect.x);
    }

    /// <summary>
    /// The height must be found after the width, since wrapping depends on it: 200 less 10 of
    /// padding on each side leaves 180 for the text.
    /// </summary>
    [Fact]
    public void A_fitter_grows_a_column_with_wrapped_text_and_max_width_centres_a_wide_screen()
    {
        var c = UIFixture.Canvas();
        var col = UI.Create("col", c.transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(200, 0), new Vector2(0.5f, 1));
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.padding = new Padding(10);
        v.spacing = 4;
        v.childForceExpandWidth = true;
        UIBuild.Fit(v, FitMode.Unconstrained, FitMode.PreferredSize);
        var t1 = UIBuild.Label(col.transform, "one", 20);
        var t2 = UIBuild.Label(col.transform, "two", 20);
        var t3 = UIBuild.Label(col.transform, "a longer line that has to wrap inside the column", 20);
        UISystem.Layout();
        float wrapped = t3.PreferredHeightAt(180);
        Assert.True(wrapped >= 48, $"wrapped to {wrapped}");   // at least two lines of 24
        // 20 is the padding above and below, 8 the two gaps of 4, and 24 the height of a single
        // line at size 20.
        Assert.Equal(20 + 8 + 24 + 24 + wrapped, col.GetComponent<UIRect>().rect.height, 3);
        Assert.Equal(wrapped, R(t3).height, 3);
        Assert.Equal(180f, R(t1).width, 3);

        t2.text = "two\nlines";
        UISystem.Layout();
        // The second label now has two lines, 48, and one pass must carry that through the column
        // to the fitter.
        Assert.Equal(20 + 8 + 24 + 48 + wrapped, col.GetComponent<UIRect>().rect.height, 3);

        var screen = UI.CreateStretched("screen", c.transform).GetComponent<UIRect>();
        screen.maxWidth = 600;
        // The width limit shows without a layout pass. The leftover 1080 - 600 = 480 is halved, so
        // the screen starts at 240; a limit wider than the canvas, as below, changes nothing.
        Assert.Equal(new Rect(240, 0, 600, 1920), screen.screenRect);
        screen.maxWidth = 2000;
        Assert.Equal(1080f, screen.screenRect.width);
    }

    /// <summary>
    /// A layout pass must cost nothing when nothing changed and reach only the affected groups when
    /// something did. After each change a further pass is run to show that the work settles and
    /// does not repeat in every frame.
    /// </summary>
    [Fact]
    public void A_second_pass_with_nothing_changed_rebuilds_nothing()
    {
        var c = UIFixture.Canvas();
        var col = UI.Create("col", c.transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(300, 0), new Vector2(0.5f, 1));
        var v = col.AddComponent<VerticalLayoutGroup>();
        UIBuild.Fit(v, FitMode.Unconstrained, FitMode.PreferredSize);
        var rows = new HorizontalLayoutGroup[3];
        for (int i = 0; i < 3; i++)
        {
            rows[i] = UIBuild.HStack(col.transform, 5);
            UIBuild.Label(rows[i].transform, "label " + i, 30);
            UIBuild.Button(rows[i].transform, "ok", null, new Vector2(80, 40));
        }
        UISystem.Layout();
        int after = LayoutRebuilder.rebuildCount;
        UISystem.Layout();
        // Whole frames run layout as well, so they must not add rebuilds either.
        EngineLoop.RunFrames(3);
        Assert.Equal(after, LayoutRebuilder.rebuildCount);

        // a text change rebuilds its row, the column and the fitter, once
        rows[1].GetComponentInChildren<Text>().text = "a much longer label";
        UISystem.Layout();
        int changed = LayoutRebuilder.rebuildCount - after;
        // The upper bound keeps the change local: rebuilding the other two rows as well would go
        // past it.
        Assert.InRange(changed, 1, 4);
        UISystem.Layout();
        Assert.Equal(after + changed, LayoutRebuilder.rebuildCount);

        // hiding a row is seen without anyone marking it
        float h = col.GetComponent<UIRect>().rect.height;
        rows[2].gameObject.SetActive(false);
        UISystem.Layout();
        Assert.True(col.GetComponent<UIRect>().rect.height < h);
        int settled = LayoutRebuilder.rebuildCount;
        UISystem.Layout();
        Assert.Equal(settled, LayoutRebuilder.rebuildCount);

        // so is a plain label leaving the column: the column's own fitter follows in the same pass
        var note = UIBuild.Label(col.transform, "note", 30);
        UISystem.Layout();
        h = col.GetComponent<UIRect>().rect.height;
        note.gameObject.SetActive(false);
        UISystem.Layout();
        // One line at size 30 is 36 high and the column has no spacing, so hiding the label takes
        // away exactly 36.
        Assert.Equal(h - 36, col.GetComponent<UIRect>().rect.height, 3);
    }

    /// <summary>
    /// A counter that changes often should not cost a layout each time. With wrapping off, a new
    /// text matters to the row only through its size, so the rebuild count must stand still until
    /// that size differs.
    /// </summary>
    [Fact]
    public void A_one_line_counter_re_arranges_its_row_only_when_its_size_changes()
    {
        var c = UIFixture.Canvas();
        var row = UIBuild.HStack(c.transform, 5);
        UIBuild.Fit(row, FitMode.PreferredSize, FitMode.PreferredSize);
        var count = UIBuild.Label(row.transform, "10", 30);
        count.wrap = false;
        UIBuild.Label(row.transform, "m", 30);
        UISystem.Layout();
        // Width and count are read after the first layout, as the baseline for the changes below.
        float w = row.GetComponent<UIRect>().rect.width;
        int before = LayoutRebuilder.rebuildCount;

        // same width each time: the row stays as it was laid out
        for (int i = 11; i < 20; i++) { count.text = i.ToString(); UISystem.Layout(); }
        // The nine two-digit texts from 11 to 19 are as wide as the first one, so none of them may
        // have caused a rebuild.
        Assert.Equal(before, LayoutRebuilder.rebuildCount);

        count.text = "100";
        UISystem.Layout();
        Assert.True(LayoutRebuilder.rebuildCount > before);
        Assert.True(row.GetComponent<UIRect>().rect.width > w);

        // a wrapping label always re-arranges (its height depends on the width it gets)
        count.wrap = true;
        int settled = LayoutRebuilder.rebuildCount;
        count.text = "101";
        UISystem.Layout();
        Assert.True(LayoutRebuilder.rebuildCount > settled);
    }

    /// <summary>
    /// A value of 25 in 0..100 is a quarter. Left to right, the fill ends and the handle sits at
    /// anchor 0.25; mirrored, the fill covers 0.75..1 and the handle sits at 1 - 0.25 = 0.75. The
    /// value itself does not change with the direction.
    /// </summary>
    [Fact]
    public void A_slider_fills_from_the_right_when_the_canvas_turns_right_to_left()
    {
        var c = UIFixture.Canvas();
        var s = UIBuild.Slider(c.transform, 0, 100, 25, null, new Vector2(400, 40));
        EngineLoop.RunFrame(1f / 60);
        // Puts two separate anchors into one vector so that a single assertion compares both, the
        // fill's far edge and the handle.
        Assert.Equal(new Vector2(0.25f, 0.25f), new Vector2(s.fillRect.anchorMax.X, s.handleRect.anchorMin.X));
        c.layoutDirection = LayoutDirection.RightToLeft;
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(new Vector2(0.75f, 1f), new Vector2(s.fillRect.anchorMin.X, s.fillRect.anchorMax.X));
        Assert.Equal(0.75f, s.handleRect.anchorMin.X, 4);
        Assert.True(s.OnMove(MoveDirection.Left));   // towards the end of the bar: more
        // The step adds 10 to the 25, so the left key raises the value in a mirrored slider.
        Assert.Equal(35f, s.value, 3);
    }
}
