/*
 * Plays each named change on the same scene twice and compares the results as text. Play builds
 * the scene with Build, settles it, hands it to Apply, then keeps a Snapshot after each later
 * pass. One run uses UISystem.Layout as it is; the other uses LayoutAfresh, which first clears the
 * kept marks through Forget. The remaining tests look at the reuse itself: a draw list that stays
 * the same object, a press straight after a change, and a host asking for layout after a frame.
 * Screen, Text.measurer and the canvases are shared static state, so a run has to start from
 * EngineState.Fresh.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace OrbitDrive.Engine.Tests;

/// <summary>
/// the layout pass reuses what did not change since the last pass. each case makes one kind of change
/// and plays the same passes twice: once as the game runs them, once with every object forced to lay
/// out afresh. any difference in a rect, clip, alpha, flag or draw order is a change the reuse missed.
/// </summary>
[Collection("Engine")]
public class LayoutReuseTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the reset runs before each one. Cases write
    /// static state such as Screen.width, which would otherwise carry over into the next case.
    /// </summary>
    public LayoutReuseTests() => EngineState.Fresh();

    /// <summary>
    /// Handles that let Apply reach one object by field instead of searching by name. Each run
    /// builds its own Scene, so nothing in it is shared between the two runs being compared.
    /// </summary>
    sealed class Scene
    {
        public Canvas canvas, second;
        public GameObject panel, column, row, hidden, plain, other, fitted, nested, holder;
        public CanvasGroup group;
        public RectMask mask;
        public Image a, b, fill, icon, button;
        public Text label, rowText, nestedText;
        public LayoutElement size;
        public VerticalLayoutGroup stack;
        public UIRect fillRect;
    }

    // a panel with a group and a mask over a column (a row inside it, a bar with a fill), a fitted label,
    // a hidden object, a plain object, a second panel and a second canvas
    static Scene Build()
    {
        var s = new Scene();
        s.canvas = UIFixture.Canvas();
        s.panel = UI.Create("panel", s.canvas.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(800, 1200));
        s.panel.AddComponent<Image>();
        s.group = s.panel.AddComponent<CanvasGroup>();
        // An alpha other than 1 lets "group off" show in the snapshot: with the group disabled,
        // the graphics below lose this 0.8 factor.
        s.group.alpha = 0.8f;
        s.mask = s.panel.AddComponent<RectMask>();

        s.stack = UIBuild.VStack(s.panel.transform, 10, 20, TextAnchor.UpperCenter, "column");
        s.column = s.stack.gameObject;
        s.label = UIBuild.Label(s.column.transform, "title", 40, name: "title");
        var row = UIBuild.HStack(s.column.transform, 8, 0, TextAnchor.MiddleLeft, "row");
        s.row = row.gameObject;
        UIBuild.Size(row, -1, 80);
        s.a = UI.Add<Image>("a", s.row.transform);
        s.size = UIBuild.Size(s.a, 100, 60);
        s.rowText = UIBuild.Label(s.row.transform, "row text", 30, name: "rowText");
        s.b = UI.Add<Image>("b", s.row.transform);
        UIBuild.Size(s.b, 50, 50);
        var bar = UIBuild.Panel(s.column.transform, Color.white, null, "bar");
        UIBuild.Size(bar, -1, 40);
        s.fill = UI.Add<Image>("fill", bar.transform);
        s.fillRect = s.fill.GetComponent<UIRect>();
        // Anchors from 0 to 0.3 with a zero sizeDelta make the fill exactly 30% of the bar's
        // width, so writing anchorMax.X alone resizes it: 0.7 gives 70%.
        s.fillRect.anchorMin = Vector2.Zero;
        s.fillRect.anchorMax = new Vector2(0.3f, 1);
        s.fillRect.sizeDelta = Vector2.Zero;
        s.nested = UI.Create("nested", s.column.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 100));
        UIBuild.Size(s.nested.GetComponent<UIRect>(), 300, 100);
        // The text sits two levels below the object the column arranges. A change to it leaves
        // nested and deep themselves untouched, so a pass has to find its way down through
        // unchanged parents.
        var deep = UI.Create("deep", s.nested.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 0), new Vector2(200, 60));
        s.nestedText = UI.Add<Text>("deepText", deep.transform);
        s.nestedText.text = "deep";

        // The badge is a child of the panel and not of the column, so no stack arranges it. Its
        // tag sizes itself from its text, which makes "fitted text" a change of size that comes
        // from the fitter alone.
        var badge = UI.Create("badge", s.panel.transform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(150, 100), new Vector2(10, 10));
        badge.AddComponent<Image>();
        var tag = UIBuild.Label(badge.transform, "7", 40, name: "tag");
        UIBuild.Fit(tag, FitMode.PreferredSize, FitMode.PreferredSize);
        s.fitted = tag.gameObject;

        s.hidden = UI.Create("hidden", s.panel.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -300), new Vector2(120, 120));
        s.hidden.AddComponent<Image>();
        var hiddenChild = UI.Add<Image>("hiddenChild", s.hidden.transform);
        hiddenChild.GetComponent<UIRect>().sizeDelta = new Vector2(40, 40);
        // Switched off before Play runs its first pass, so "show" brings in an object and a child
        // that no earlier pass has seen active.
        s.hidden.SetActive(false);
        // Has a rect but no graphic, so it appears among the rects of the snapshot and enters the
        // draw list only once "image on a plain object" adds an Image.
        s.plain = UI.Create("plain", s.panel.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, -400), new Vector2(90, 90));

        s.button = UI.Create("button", s.canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -800), new Vector2(200, 100)).AddComponent<Image>();

        s.other = UI.Create("other", s.canvas.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-150, -150), new Vector2(200, 200));
        s.other.AddComponent<Image>();
        s.icon = UI.Add<Image>("icon", s.other.transform);
        s.icon.GetComponent<UIRect>().sizeDelta = new Vector2(50, 50);
        // Last child of the canvas, right after other. Moving other into it changes the parent but
        // keeps the order in which the graphics are drawn.
        s.holder = UI.CreateStretched("holder", s.canvas.transform);

        s.second = UI.CreateCanvas("second", new Vector2(1080, 1920), 0, 1);
        UI.Add<Image>("top", s.second.transform).GetComponent<UIRect>().anchoredPosition = new Vector2(0, 700);
        return s;
    }

    /// <summary>
    /// Each name is one test case and also the key of a case in Apply. A name added here without a
    /// matching case there fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "fill anchors", "rect position", "rect size in a row", "pivot", "max width", "panel scale", "icon position",
        "rotation", "hide", "show", "show after a change while hidden", "change below a skipped sibling",
        "move to another panel", "move to the other canvas", "sibling order", "graphic off", "group alpha",
        "group interactable", "group blocks", "ignore parent groups", "group off", "mask off", "mask moves",
        "fitted text", "text in a row", "element size", "element ignored", "stack spacing", "stack off",
        "new child", "destroy child", "destroy a child outside groups", "destroy image", "show again after the list before it changed",
        "move into a stretched holder", "attach a tree made apart", "image on a plain object", "screen size", "scaler match",
        "right to left", "text measurer", "sorting order", "canvas off", "canvas back on",
    };

    /// <summary>
    /// Makes the change but leaves the pass after it to Play. Cases that need a layout between two
    /// steps call pass, which is the same kind of pass as the rest of the run; calling
    /// UISystem.Layout directly would let the afresh run reuse something.
    /// </summary>
    static void Apply(string change, Scene s, Action pass)
    {
        switch (change)
        {
            case "fill anchors": s.fillRect.anchorMax = new Vector2(0.7f, 1); break;
            case "rect position": s.button.GetComponent<UIRect>().anchoredPosition = new Vector2(50, -700); break;
            // b carries a 50 by 50 size element, and the row that arranges it is expected to
            // overwrite this 90 by 90. Play must therefore end where it began, and the test skips
            // its "something changed" check for this name.
            case "rect size in a row": s.b.GetComponent<UIRect>().sizeDelta = new Vector2(90, 90); break;
            case "pivot": s.other.GetComponent<UIRect>().pivot = new Vector2(0, 1); break;
            case "max width": UIBuild.MaxWidth(s.panel.GetComponent<UIRect>(), 600); break;
            case "panel scale": s.panel.transform.localScale = new Vector3(0.5f, 0.5f, 1); break;
            // Writes the transform's localPosition where other cases write anchoredPosition, so a
            // move made by this route has to be noticed as well.
            case "icon position": s.icon.transform.localPosition = new Vector3(30, 20, 0); break;
            case "rotation": s.other.transform.localEulerAngles = new Vector3(0, 0, 30); break;
            case "hide": s.row.SetActive(false); break;
            case "show": s.hidden.SetActive(true); break;
            // The second pass runs while the row is hidden and already changed. If it dropped the
            // marks of the hidden objects, the row would come back with a at its old width of 100
            // instead of 300.
            case "show after a change while hidden":
                s.row.SetActive(false);
                pass();
                s.size.preferredWidth = 300;
                s.a.GetComponent<UIRect>().anchoredPosition = new Vector2(5, 5);
                pass();
                s.row.SetActive(true);
                break;
            // The pass in between uses up the fill's change, so the next one has only the deep
            // text to find, in a branch that had nothing to do the time before.
            case "change below a skipped sibling":
                s.fillRect.anchorMax = new Vector2(0.5f, 1);
                pass();
                s.nestedText.GetComponent<UIRect>().anchoredPosition = new Vector2(-30, 10);
                break;
            // Takes a out of a row that places it and puts it under an object with no layout
            // group, so both the row it leaves and the group, mask and parent it gets must be
            // worked out again.
            case "move to another panel": s.a.transform.SetParent(s.other.transform, false); break;
            case "move to the other canvas": s.other.transform.SetParent(s.second.transform, false); break;
            case "sibling order": s.other.transform.SetAsFirstSibling(); break;
            case "graphic off": s.b.enabled = false; break;
            case "group alpha": s.group.alpha = 0.25f; break;
            case "group interactable": s.group.interactable = false; break;
            case "group blocks": s.group.blocksRaycasts = false; break;
            case "ignore parent groups": s.column.AddComponent<CanvasGroup>().ignoreParentGroups = true; break;
            case "group off": s.group.enabled = false; break;
            case "mask off": s.mask.enabled = false; break;
            // The panel's height drops from 1200 to 300 and the mask goes with it, so objects
            // below get a new clip rect, including ones whose own fields were not written.
            case "mask moves": s.panel.GetComponent<UIRect>().sizeDelta = new Vector2(800, 300); break;
            case "fitted text": s.fitted.GetComponent<Text>().text = "12345"; break;
            case "text in a row": s.rowText.text = "a much longer row text"; break;
            case "element size": s.size.preferredWidth = 220; break;
            case "element ignored": s.size.ignoreLayout = true; break;
            case "stack spacing": s.stack.spacing = 40; break;
            // With the stack off nothing arranges the label any more, so the 500 by 90 written
            // here has to stay, unlike the size written in "rect size in a row".
            case "stack off": s.stack.enabled = false; s.label.GetComponent<UIRect>().sizeDelta = new Vector2(500, 90); break;
            case "new child": UI.Add<Image>("late", s.row.transform); break;
            case "destroy child": EngineObject.DestroyImmediate(s.a.gameObject); break;
            case "destroy a child outside groups": EngineObject.DestroyImmediate(s.icon.gameObject); break;
            // b is drawn before other, so switching it off while other is hidden moves the place
            // in the list where other's graphics belong. Showing other again must not use the
            // place it had before.
            case "show again after the list before it changed":
                s.other.SetActive(false);
                pass();
                s.b.enabled = false;
                pass();
                s.other.SetActive(true);
                break;
            // the holder fills the canvas: the moved panel and its icon are laid out from the same place as before
            case "move into a stretched holder": s.button.enabled = false; s.other.transform.SetParent(s.holder.transform, false); break;
            // The tree is put together with no canvas above it, so its canvas, group alpha and
            // clip can only come from the panel once it is attached.
            case "attach a tree made apart":
                var loose = new GameObject("loose");
                UI.Add<Image>("looseImage", loose.transform);
                loose.transform.SetParent(s.panel.transform, false);
                break;
            case "destroy image": EngineObject.DestroyImmediate(s.b); break;
            case "image on a plain object": s.plain.AddComponent<Image>(); break;
            case "screen size": Screen.width = 720; Screen.height = 1600; break;
            // With match at 1 the scale comes from the height alone, so the new width changes the
            // size of the canvas but not its scale.
            case "scaler match": s.canvas.GetComponent<CanvasScaler>().matchWidthOrHeight = 1; Screen.width = 1200; break;
            case "right to left": s.canvas.layoutDirection = LayoutDirection.RightToLeft; break;
            // Touches no object in the scene: the texts must be measured again because a static
            // property changed. The test clears it after each run.
            case "text measurer": Text.measurer = new WideMeasurer(); break;
            // Snapshot does not write the sorting order, so this shows through the order in which
            // Canvas.allCanvases gives the canvases.
            case "sorting order": s.second.sortingOrder = -1; break;
            case "canvas off": s.second.enabled = false; break;
            // The child moves while its canvas is off and after a pass has gone by without it, so
            // turning the canvas back on must not bring back the list from before.
            case "canvas back on":
                s.second.enabled = false;
                pass();
                s.second.transform.GetChild(0).GetComponent<UIRect>().anchoredPosition = Vector2.Zero;
                s.second.enabled = true;
                break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Makes text sizes depend only on length and font size: "title" at 40 measures 5 * 40 * 0.9 =
    /// 180 wide and 40 * 1.3 = 52 high.
    /// </summary>
    sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, int fontSize) => text.Length * fontSize * 0.9f;
        public float LineHeight(int fontSize) => fontSize * 1.3f;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_out_as_a_fresh_pass_would(string change)
    {
        var played = Play(change, afresh: false, out string before);
        // The measurer is static, so it is cleared here for the second run to start like the
        // first, and again before the asserts so that a failed comparison doesn't leave it set for
        // later tests.
        Text.measurer = null;
        EngineState.Fresh();
        var truth = Play(change, afresh: true, out string truthBefore);
        Text.measurer = null;

        // Both runs must agree before the change too; otherwise a later difference could come from
        // the setup and not from the change.
        Assert.Equal(truthBefore, before);
        // the case changes something (a row puts a child it sizes back as it was: nothing to see, but it must do so)
        if (change != "rect size in a row") Assert.NotEqual(before, truth[0]);
        // Compares all three passes, since a change can come out right in the first one and be
        // lost or applied late in the next.
        for (int i = 0; i < truth.Count; i++) Assert.Equal(truth[i], played[i]);
    }

    // builds the scene, settles it, makes the change, then lays out three times, noting everything after each pass
    static List<string> Play(string change, bool afresh, out string before)
    {
        var s = Build();
        Action pass = afresh ? LayoutAfresh : UISystem.Layout;
        pass();
        // This pass meets a scene that is already laid out, so in the reuse run the change lands
        // on kept results and not on a first layout.
        pass();
        before = Snapshot();
        Apply(change, s, pass);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            pass();
            seen.Add(Snapshot());
        }
        return seen;
    }

    // every object lays out again as if nothing had been laid out before
    static void LayoutAfresh()
    {
        foreach (var c in UISystem.Canvases)
        {
            // The canvas keeps its own mark for the draw list, apart from the marks Forget sets on
            // the objects, so both are cleared. This has to happen before each pass, because a
            // pass clears the change marks again.
            c.drawListKept = false;
            Forget(c.transform);
        }
        UISystem.Layout();
    }

    static void Forget(Transform t)
    {
        var parts = t.gameObject.uiParts;
        // Objects without uiParts are passed over, but the walk still goes on to their children.
        // It doesn't ask whether an object is active, so hidden branches are forgotten as well.
        if (parts is not null) { parts.changed = true; parts.nearChanged = true; parts.placed = false; }
        for (int i = 0; i < t.childCount; i++) Forget(t.GetChild(i));
    }

    /// <summary>
    /// Writes one line per graphic in draw order, so a changed order shows up as a changed text
    /// just as a changed value does.
    /// </summary>
    static string Snapshot()
    {
        var sb = new StringBuilder();
        foreach (var c in Canvas.allCanvases)
        {
            sb.Append("canvas ").Append(c.name).Append('\n');
            foreach (var g in c.drawList)
            {
                sb.Append(g.name).Append(' ').Append(R(g.screenRect)).Append(" rot ").Append(F(g.screenRotation))
                    .Append(" scale ").Append(F(g.screenScale)).Append(" alpha ").Append(F(g.groupAlphaValue))
                    .Append(" flags ").Append(g.groupInteractable).Append(g.groupBlocks)
                    .Append(" on ").Append(g.layoutCanvas?.name)
                    .Append(" clip ").Append(g.isClipped).Append(R(g.clipRect)).Append(g.isCulled);
                if (g is Text t) sb.Append(" rtl ").Append(t.layoutRtl);
                sb.Append('\n');
            }
            // The draw list holds graphics only. Walking the whole tree also records objects with
            // no graphic and those that are switched off.
            Rects(c.transform, sb);
        }
        return sb.ToString();
    }

    // groups and fitters write rects: those must match too
    static void Rects(Transform t, StringBuilder sb)
    {
        var r = t.gameObject.GetComponent<UIRect>();
        if (r is not null)
            sb.Append("  ").Append(t.name).Append(' ').Append(V(r.anchorMin)).Append(V(r.anchorMax))
                .Append(V(r.anchoredPosition)).Append(V(r.sizeDelta)).Append('\n');
        for (int i = 0; i < t.childCount; i++) Rects(t.GetChild(i), sb);
    }

    /// <summary>
    /// "R" writes enough digits to read the same float back, so two values that differ in the last
    /// bit give different text and the comparison has no tolerance. The invariant culture keeps the
    /// decimal point apart from the commas in V and R.
    /// </summary>
    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string V(Vector2 v) => $"({F(v.X)},{F(v.Y)})";
    static string R(Rect r) => $"[{F(r.x)},{F(r.y)},{F(r.width)},{F(r.height)}]";

    [Fact]
    public void An_unchanged_canvas_keeps_its_draw_list_and_only_changed_objects_lay_out_again()
    {
        var s = Build();
        UISystem.Layout();
        UISystem.Layout();
        // Holds the list object itself, not a copy, so that Assert.Same can tell whether the pass
        // put another list in its place.
        var list = s.canvas.drawList;
        int count = list.Count;
        var first = list[0];
        // The counter is static and already counts the rebuilds of the two passes above, so only
        // its difference from here on means anything.
        int rebuilds = LayoutRebuilder.rebuildCount;
        s.fillRect.anchorMax = new Vector2(0.6f, 1);
        UISystem.Layout();
        Assert.Same(list, s.canvas.drawList);
        Assert.Equal(count, list.Count);
        Assert.Same(first, list[0]);
        Assert.Equal(rebuilds, LayoutRebuilder.rebuildCount); // a fill moving re-arranges no group
        Assert.Equal(s.fillRect.screenRect, s.fill.screenRect);
        Assert.False(s.panel.uiParts.changed);
    }

    // the press lays out first, so it hits what the change put on screen
    [Theory]
    [InlineData("moved onto the press")]
    [InlineData("hidden")]
    [InlineData("group stops blocking")]
    [InlineData("shown over it")]
    public void A_press_right_after_a_change_hits_the_changed_interface(string change)
    {
        // The press lands at the centre. under covers it, over spans 300 to 500 on both axes and
        // stays clear of it, and cover lies on top but is off, so without a change under would get
        // the click.
        var c = UIFixture.Canvas();
        var clicks = new List<string>();
        var under = UIFixture.Button(c.transform, "under", new Vector2(0, 0), new Vector2(300, 300), clicks);
        var panel = UI.CreateStretched("panel", c.transform);
        var group = panel.AddComponent<CanvasGroup>();
        var over = UIFixture.Button(panel.transform, "over", new Vector2(400, 400), new Vector2(200, 200), clicks);
        var cover = UIFixture.Button(c.transform, "cover", new Vector2(0, 0), new Vector2(300, 300), clicks);
        cover.gameObject.SetActive(false);
        EngineLoop.RunFrame(1f / 60);
        EngineLoop.RunFrame(1f / 60);

        string expected;
        switch (change)
        {
            case "moved onto the press": over.GetComponent<UIRect>().anchoredPosition = Vector2.Zero; expected = "over"; break;
            // over is first moved onto the press and a frame is run, so the last layout has it on
            // top. Without that frame the old layout would give "under" too, and the case would
            // prove nothing.
            case "hidden": over.GetComponent<UIRect>().anchoredPosition = Vector2.Zero; EngineLoop.RunFrame(1f / 60); over.gameObject.SetActive(false); expected = "under"; break;
            // over stays visible above under here; only its group stops taking presses, so the
            // click has to pass through to what lies below.
            case "group stops blocking": over.GetComponent<UIRect>().anchoredPosition = Vector2.Zero; EngineLoop.RunFrame(1f / 60); group.blocksRaycasts = false; expected = "under"; break;
            case "shown over it": cover.gameObject.SetActive(true); expected = "cover"; break;
            default: throw new ArgumentException(change);
        }
        UIFixture.Tap(UIFixture.At(0, 0));
        // Compares the whole list, so a press that reaches both buttons, or none, fails as well.
        Assert.Equal(new[] { expected }, clicks);
    }

    sealed class Mover : Behaviour
    {
        public UIRect target;
        /// <summary>
        /// Moves the target 10 units further in each frame, so every round of the test has a new
        /// change for the layout to pick up.
        /// </summary>
        protected override void Update() => target.anchoredPosition += new Vector2(10, 0);
    }

    [Fact]
    public void The_hosts_layout_after_a_frame_sees_what_the_behaviours_changed()
    {
        var c = UIFixture.Canvas();
        var im = UI.Add<Image>("im", c.transform);
        var mover = c.gameObject.AddComponent<Mover>();
        mover.target = im.GetComponent<UIRect>();
        for (int i = 0; i < 3; i++)
        {
            EngineLoop.RunFrame(1f / 60);
            UISystem.LayoutIfNeeded();
            Assert.Equal(mover.target.screenRect, im.screenRect);
        }
        // a change made outside the frame (a host's own code) shows on the next pass it asks for
        mover.enabled = false;
        // A frame with the mover off takes in its last move, so the -200 written next is the only
        // change left for the forced pass.
        EngineLoop.RunFrame(1f / 60);
        mover.target.anchoredPosition = new Vector2(-200, 0);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(mover.target.screenRect, im.screenRect);
    }
}
