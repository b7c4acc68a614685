/*
 * Checks which element a pointer press reaches and when a press becomes a click. The fixture's Tap
 * and Drag feed the pointer at canvas positions, and the buttons record their names in the clicks
 * list, so a missing or extra click shows up in the comparison. The tests cover draw order, canvas
 * order, switched-off raycasters and groups, and presses that end elsewhere or turn into a scroll.
 * The last one skips the pointer and calls Press directly to look at the listeners alone.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class PointerTests
{
    readonly List<string> clicks = new();

    public PointerTests() => EngineState.Fresh();

    [Fact]
    public void Click_goes_to_the_top_most_element_in_hierarchy_order()
    {
        var c = UIFixture.Canvas();
        // Spans x from -100 to 100, while over spans -50 to 150. They share x = 0, and x = -90
        // belongs to under alone.
        var under = UIFixture.Button(c.transform, "under", Vector2.Zero, new Vector2(200, 200), clicks);
        UIFixture.Button(c.transform, "over", new Vector2(50, 0), new Vector2(200, 200), clicks);
        EngineLoop.RunFrame(1f / 60);

        UIFixture.Tap(UIFixture.At(0, 0));      // both overlap here: the later sibling is on top
        UIFixture.Tap(UIFixture.At(-90, 0));    // only "under" is here
        under.transform.SetAsLastSibling();
        UIFixture.Tap(UIFixture.At(0, 0));
        UIFixture.Tap(UIFixture.At(400, 400));  // nothing
        Assert.Equal(new[] { "over", "under", "under" }, clicks);
    }

    [Fact]
    public void Higher_canvas_wins_and_a_plain_image_blocks_what_is_below()
    {
        var low = UIFixture.Canvas(0, "low");
        UIFixture.Button(low.transform, "low", Vector2.Zero, new Vector2(300, 300), clicks);
        var high = UIFixture.Canvas(5, "high");
        // A bare image with no handler, 100 wide on the higher canvas. It covers x from -50 to 50
        // of a button that reaches from -150 to 150, so the tap at 120 goes past it.
        var blocker = UI.Add<Image>("modal", high.transform);
        blocker.rectTransform.SetSize(new Vector2(100, 100));
        EngineLoop.RunFrame(1f / 60);

        UIFixture.Tap(UIFixture.At(0, 0));      // the modal background swallows it
        UIFixture.Tap(UIFixture.At(120, 0));
        // The image stays visible but is no longer hit, so the same tap now reaches the button
        // below.
        blocker.raycastTarget = false;
        UIFixture.Tap(UIFixture.At(0, 0));
        Assert.Equal(new[] { "low", "low" }, clicks);
        Assert.True(EventSystem.IsPointerOverGameObject(UIFixture.At(0, 0)));
        Assert.False(EventSystem.IsPointerOverGameObject(UIFixture.At(500, 0)));
    }

    [Fact]
    public void Switched_off_hit_tester_and_groups_stop_the_pointer()
    {
        var c = UIFixture.Canvas();
        var b = UIFixture.Button(c.transform, "b", Vector2.Zero, new Vector2(200, 200), clicks);
        var raycaster = c.GetComponent<GraphicRaycaster>();
        EngineLoop.RunFrame(1f / 60);

        raycaster.enabled = false;
        UIFixture.Tap(UIFixture.At(0, 0));
        Assert.Empty(clicks);
        // With the raycaster off the point counts as free of interface, not just as unclickable.
        Assert.False(EventSystem.IsPointerOverGameObject(UIFixture.At(0, 0)));

        raycaster.enabled = true;
        // Sits on the canvas object, so the button is stopped by a group on an ancestor while its
        // own interactable stays true.
        var group = c.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        UIFixture.Tap(UIFixture.At(0, 0));
        Assert.Empty(clicks);
        Assert.False(b.IsInteractable());

        group.interactable = true;
        group.blocksRaycasts = false;
        UIFixture.Tap(UIFixture.At(0, 0));
        Assert.Empty(clicks);

        group.blocksRaycasts = true;
        b.interactable = false;
        UIFixture.Tap(UIFixture.At(0, 0));
        Assert.Empty(clicks);
        b.interactable = true;
        // With each switch back on the same tap clicks, so the empty lists above came from the
        // switches and not from a missed button.
        UIFixture.Tap(UIFixture.At(0, 0));
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void Releasing_elsewhere_or_dragging_a_scroller_cancels_the_click()
    {
        var c = UIFixture.Canvas();
        var scroller = UI.Add<Scroller>("scroller", c.transform);
        scroller.rectTransform.SetSize(new Vector2(1000, 600));
        scroller.gameObject.AddComponent<Image>().color = Color.clear;
        // A child of the scroller, so a press on it can turn into a drag that the scroller takes
        // over.
        var b = UIFixture.Button(scroller.transform, "cell", Vector2.Zero, new Vector2(200, 200), clicks);
        UIFixture.Button(c.transform, "other", new Vector2(0, 700), new Vector2(200, 200), clicks);
        EngineLoop.RunFrame(1f / 60);

        UIFixture.Drag(UIFixture.At(0, 0), UIFixture.At(0, 700)); // released over another button
        // The release at x = 60 is still inside the cell, which reaches to 100, so only the drag
        // itself can be what cancels the click.
        UIFixture.Drag(UIFixture.At(0, 0), UIFixture.At(60, 0), 3); // a drag on the scroller
        Assert.Empty(clicks);
        Assert.False(b.isPressed);
        UIFixture.Drag(UIFixture.At(0, 0), UIFixture.At(4, 0));  // a wobble under the threshold still clicks
        Assert.Equal(new[] { "cell" }, clicks);
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others()
    {
        var c = UIFixture.Canvas();
        var b = UIFixture.Button(c.transform, "b", Vector2.Zero, new Vector2(200, 200), clicks);
        // Takes out the fixture's own listener, which would add "b" to the list.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => clicks.Add("second"));
        // The exception must not come out of Press either, or the test would end here.
        b.Press();
        Assert.Equal(new[] { "second" }, clicks);
    }
}
