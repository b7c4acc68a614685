/*
 * Stacks overlapping controls under a resting pointer, makes one change to the stack and checks
 * which button is hovered, pressed and clicked. Build puts button a on top and lets the hover
 * settle there; Apply makes the change named by the theory data, which also gives the button
 * expected next, or none. One theory waits for layout and reads the hover, the other presses
 * straight after the change. A last test moves something elsewhere and expects the hover to hold.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

/// <summary>
/// the hover test keeps its answer while the pointer rests: every change that moves what is under the
/// pointer must still show at once (a stale hover leaves the wrong control lit or pressable)
/// </summary>
[Collection("Engine")]
public class HoverKeepTests
{
    /// <summary>
    /// Button names in click order; a press that hits no button leaves it empty.
    /// </summary>
    readonly List<string> clicks = new();
    Canvas main, other;
    Button a, b, c;
    Image cover, icon, hidden;

    public HoverKeepTests() => EngineState.Fresh();

    // b under a at the centre, a plain icon on a, a cover above both that does not take the pointer,
    // a hidden blocker, and c at the same place on a lower canvas
    void Build()
    {
        // Sorting order -1 puts this canvas below main at 0, so c is reachable only when nothing
        // on main takes the pointer.
        other = UIFixture.Canvas(-1, "other");
        c = UIFixture.Button(other.transform, "c", Vector2.Zero, new Vector2(200, 200), clicks);
        main = UIFixture.Canvas(0, "main");
        // Added so that a case can switch off pointer hits for this canvas alone while it goes on
        // drawing.
        main.gameObject.AddComponent<GraphicRaycaster>();
        // Later siblings lie on top, so b has to be made before a.
        b = UIFixture.Button(main.transform, "b", Vector2.Zero, new Vector2(200, 200), clicks);
        a = UIFixture.Button(main.transform, "a", Vector2.Zero, new Vector2(200, 200), clicks);
        // No fade, so state colours can be compared right after a frame.
        foreach (var s in new Selectable[] { a, b, c }) s.fadeDuration = 0;
        // The icon is the topmost graphic under the pointer, but it is no control itself: the
        // hover goes to the button above it in the tree, which is a.
        icon = UI.Add<Image>("icon", a.transform);
        icon.rectTransform.SetSize(new Vector2(50, 50));
        cover = UI.Add<Image>("cover", main.transform);
        cover.rectTransform.SetSize(new Vector2(400, 400));
        cover.raycastTarget = false;
        hidden = UI.Add<Image>("hidden", main.transform);
        hidden.rectTransform.SetSize(new Vector2(400, 400));
        hidden.gameObject.SetActive(false);
        InputFeed.SetPointerPosition(UIFixture.At(0, 0));
        // Several frames with the pointer at rest, so that the hover answer is settled and being
        // reused before a case disturbs it.
        for (int i = 0; i < 3; i++) EngineLoop.RunFrame(1f / 60);
        Assert.Equal("a", Hovered());
    }

    /// <summary>
    /// Returns the name of the hovered button, or "none". It fails if two are hovered at once,
    /// which would mean that an old hover was not cleared. Destroyed buttons are passed over before
    /// anything else on them is read.
    /// </summary>
    string Hovered()
    {
        string h = null;
        foreach (var s in new Selectable[] { a, b, c })
            if (!s.IsDestroyed && s.isHovered) { Assert.Null(h); h = s.name; }
        return h ?? "none";
    }

    /// <summary>
    /// Pairs each change with the button that must be under the pointer afterwards. "none" stands
    /// for the cases where something without a usable control still blocks what lies below, and for
    /// the pointer leaving.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "a moves away", "b" },
        { "a deactivated", "b" },
        { "a's image disabled", "b" },
        { "a destroyed", "b" },
        { "a's button disabled", "none" },
        { "cover takes the pointer", "none" },
        { "hidden blocker shown", "none" },
        { "a's group stops blocking", "b" },
        { "b brought to the top", "b" },
        { "lower canvas brought up", "c" },
        { "main canvas disabled", "c" },
        { "main raycaster disabled", "c" },
        { "a clipped away by a mask", "b" },
        { "icon moved under the canvas", "none" },
        { "a gets a selectable parent instead", "b" },
        { "pointer moves off", "none" },
    };

    void Apply(string change)
    {
        switch (change)
        {
            case "a moves away": a.rectTransform.anchoredPosition = new Vector2(400, 0); break;
            case "a deactivated": a.gameObject.SetActive(false); break;
            // The icon has to go too: it would still take the pointer and pass it on to a.
            case "a's image disabled": a.GetComponent<Image>().enabled = false; icon.enabled = false; break;
            case "a destroyed": EngineObject.Destroy(a.gameObject); break;
            // The image stays and still takes the pointer, so a no longer reacts but b below it is
            // not uncovered either.
            case "a's button disabled": a.enabled = false; break;
            case "cover takes the pointer": cover.raycastTarget = true; break;
            case "hidden blocker shown": hidden.gameObject.SetActive(true); break;
            case "a's group stops blocking": a.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "b brought to the top": b.transform.SetAsLastSibling(); break;
            case "lower canvas brought up": other.sortingOrder = 5; break;
            case "main canvas disabled": main.enabled = false; break;
            case "main raycaster disabled": main.GetComponent<GraphicRaycaster>().enabled = false; break;
            case "a clipped away by a mask":
                // The box sits 300 to the right and is 100 wide, so it covers 250..350. Moving a
                // by -300 inside it brings the button back to the centre, in the same place as
                // before but wholly outside the mask.
                var box = UI.Create("box", main.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 0), new Vector2(100, 100));
                box.AddComponent<RectMask>();
                a.transform.SetParent(box.transform, false);
                a.rectTransform.anchoredPosition = new Vector2(-300, 0);
                break;
            case "icon moved under the canvas":
                // With a's own image out of the way, the icon is what the pointer meets. Under the
                // canvas it has no control above it, yet it still covers b.
                a.GetComponent<Image>().raycastTarget = false;
                icon.transform.SetParent(main.transform, false);
                icon.transform.SetSiblingIndex(a.transform.GetSiblingIndex() + 1);
                break;
            case "a gets a selectable parent instead":
                // the icon stays the top graphic at the same place: only the control above it changes
                a.GetComponent<Image>().raycastTarget = false;
                icon.transform.SetParent(b.transform, false);
                // Brings b and the icon it now carries above a, so the icon is still met first and
                // leads to b.
                b.transform.SetAsLastSibling();
                break;
            // 450 is beyond the buttons (100 to each side) and the two large images (200), but
            // still on the canvas.
            case "pointer moves off": InputFeed.SetPointerPosition(UIFixture.At(450, 0)); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// Checks twice, since the second look uses the answer that is kept while the pointer rests; it
    /// must agree with the fresh one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_resting_pointer_moves_the_hover_once_laid_out(string change, string expected)
    {
        Build();
        Apply(change);
        // the hover reads the last layout pass: the frame after the change has it
        EngineLoop.RunFrame(1f / 60);
        // The first frame lays the change out, and this one tests the pointer against that layout.
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(expected, Hovered());
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(expected, Hovered());
    }

    /// <summary>
    /// No settling frame is given here: the press arrives in the first frame after the change, when
    /// the kept hover still names the old button. Press, click and hover must all go to the new
    /// one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_press_right_after_a_change_goes_to_what_is_there_now(string change, string expected)
    {
        Build();
        Apply(change);
        // a destroyed object goes at the end of the frame
        if (change == "a destroyed") EngineLoop.RunFrame(1f / 60);
        var at = change == "pointer moves off" ? UIFixture.At(450, 0) : UIFixture.At(0, 0);
        // Also sets the position, so in the case where the pointer leaves, the press itself
        // happens at the far point.
        InputFeed.SetPointer(true, at);
        EngineLoop.RunFrame(1f / 60);
        // The destroyed check comes first, so the state of a destroyed button is not read.
        var pressed = new[] { a, b, c }.FirstOrDefault(s => !s.IsDestroyed && s.currentState == SelectionState.Pressed);
        Assert.Equal(expected, pressed?.name ?? "none");
        InputFeed.SetPointer(false, at);
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(expected == "none" ? Array.Empty<string>() : new[] { expected }, clicks);
        Assert.Equal(expected, Hovered());
    }

    /// <summary>
    /// The moving bar changes the layout in each frame without touching what is under the pointer.
    /// The hover must neither drop nor flicker, so the name and the tint are checked after every
    /// frame.
    /// </summary>
    [Fact]
    public void A_change_away_from_the_pointer_keeps_the_hover_and_its_look()
    {
        Build();
        var img = a.GetComponent<Image>();
        Assert.Equal(a.hoverColor, img.tint);
        // a bar filling elsewhere every frame, as the game's progress bar does
        var bar = UI.Add<Image>("bar", main.transform);
        for (int i = 0; i < 5; i++)
        {
            bar.rectTransform.anchoredPosition = new Vector2(0, 500 + i);
            EngineLoop.RunFrame(1f / 60);
            Assert.Equal("a", Hovered());
            Assert.Equal(a.hoverColor, img.tint);
        }
    }
}
