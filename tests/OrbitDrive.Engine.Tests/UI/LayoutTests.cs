/*
 * Checks the numbers the interface layout gives: canvas scale, screen rects, draw order, group
 * alpha, reading direction, image fills and slider range. Each test builds a small canvas, changes
 * it and compares with values worked out by hand. Rects are read straight after a write, while the
 * draw list and what graphics draw with are read after UISystem.Layout. The screen size is static,
 * so tests that depend on it set it themselves.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters because they share the
/// static engine state and the screen size.
/// </summary>
[Collection("Engine")]
public class LayoutTests
{
    public LayoutTests() => EngineState.Fresh();

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]        // 1920/1080 = 1 whole: the loading screen matches width
    [InlineData(1080, 2340, 1f, 1.21875f)]  // 2340/1080 = 2 whole: matches height
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 1920, 0.5f, 0.70710677f)] // log-space blend of 0.5 and 1
    public void Scaler_matches_width_or_height(int w, int h, float match, float expected)
    {
        // For 540 by 1920 the ratios are 0.5 and 1. Their base 2 logs, -1 and 0, average to -0.5,
        // and 2 to the power -0.5 is 0.7071; a plain average would give 0.75.
        Assert.Equal(expected, CanvasScaler.ComputeScale(new Vector2(w, h), new Vector2(1080, 1920), match), 4);
    }

    [Fact]
    public void Canvas_size_follows_the_screen_and_scale()
    {
        var c = UI.CreateCanvas("c", new Vector2(1080, 1920), 1);
        // The screen changes after the canvas exists, so scale and size must follow it. Size is
        // screen over scale: 2340 / 1.21875 = 1920 high and 1080 / 1.21875 = about 886 wide.
        Screen.width = 1080; Screen.height = 2340;
        Assert.Equal(1.21875f, c.scaleFactor, 4);
        Assert.Equal(1920f, c.size.Y, 2);
        Assert.Equal(1080f / 1.21875f, c.size.X, 2);
    }

    [Fact]
    public void Anchors_pivot_position_and_transform_give_the_screen_rect()
    {
        Screen.width = 540; Screen.height = 960;
        var c = UI.CreateCanvas("c", new Vector2(1080, 1920), 0); // scale 0.5
        // a bar across the top, 20 units margin each side, 100 high
        var bar = UI.Create("bar", c.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -10), new Vector2(-40, 100), new Vector2(0.5f, 1));
        var r = bar.GetComponent<UIRect>();
        // In canvas units the bar is 1080 - 40 = 1040 wide from x = 20, with its top at 1920 - 10
        // = 1910 and its bottom at 1810. Scale 0.5 turns that into x 10, y 905, 520 by 50.
        Assert.Equal(new Rect(10, 960 - 5 - 50, 520, 50), r.screenRect);
        Assert.Equal(new Vector2(1040, 100), r.rect.size);

        // a child icon at the bar's left, scaled twice by the parent's transform around the bar's pivot
        var icon = UI.Create("icon", bar.transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(40, 40));
        bar.transform.localScale = new Vector3(2, 2, 1);
        var ir = icon.GetComponent<UIRect>().screenRect;
        // bar pivot (top centre) on screen: (270, 955); icon centre in bar space: (-520 + 50, -50) from the pivot
        Assert.Equal(270 + (-470) * 2 * 0.5f, ir.center.X, 3);
        Assert.Equal(955 + (-50) * 2 * 0.5f, ir.center.Y, 3);
        // 40 units, doubled by the bar's transform and halved by the canvas scale, come to 40
        // pixels again.
        Assert.Equal(40f, ir.width, 3);

        // stretch with margins and the offset setters agree
        var panel = UI.CreateStretched("panel", c.transform);
        panel.GetComponent<UIRect>().Stretch(10, 20, 30, 40);
        // The margins are left, bottom, right and top in canvas units: 10 and 20 become 5 and 10
        // pixels, and the sums 40 and 60 take 20 and 30 pixels off the screen size.
        Assert.Equal(new Rect(5, 10, 540 - 20, 960 - 30), panel.GetComponent<UIRect>().screenRect);
    }

    [Fact]
    public void A_coin_sent_to_the_counter_lands_on_it_across_parents()
    {
        Screen.width = 540; Screen.height = 960;
        var c = UI.CreateCanvas("c", new Vector2(1080, 1920));
        var origin = UI.Create("origin", c.transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(10, 10));
        origin.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        var counter = UI.Create("counter", c.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-120, -80), new Vector2(200, 80));
        var coin = UI.Create("coin", origin.transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));

        var target = counter.GetComponent<UIRect>();
        var r = coin.GetComponent<UIRect>();
        // The two rects have different parents, anchors and scales, so the setter has to convert.
        // The counter's pivot is at (960, 1840) in the canvas and origin is at (540, 300) with
        // scale 1.5, which puts the coin at (280, 1026.67) in its parent's units.
        r.canvasPosition = target.canvasPosition;
        Assert.True(Vector2.Distance(target.screenPivot, r.screenPivot) < 0.01f);
        r.SetScreenPosition(new Vector2(100, 100));
        Assert.True(Vector2.Distance(new Vector2(100, 100), r.screenPivot) < 0.01f);
    }

    [Fact]
    public void Draw_list_is_hierarchy_order_and_groups_multiply_alpha()
    {
        var c = UIFixture.Canvas();
        var a = UI.Add<Image>("a", c.transform);
        var group = UI.Add<CanvasGroup>("group", c.transform);
        group.alpha = 0.5f;
        var inner = UI.Add<CanvasGroup>("inner", group.transform);
        inner.alpha = 0.5f;
        var b = UI.Add<Image>("b", inner.transform);
        b.color = new Color(1, 1, 1, 0.8f);
        var hidden = UI.Add<Image>("hidden", c.transform);
        hidden.gameObject.SetActive(false);

        UISystem.Layout();
        Assert.Equal(new Graphic[] { a, b }, c.drawList);
        // Both groups and the image's own colour count: 0.5 * 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, b.drawColor.a, 4);

        a.transform.SetAsLastSibling();
        UISystem.Layout();
        Assert.Equal(new Graphic[] { b, a }, c.drawList);
    }

    [Fact]
    public void Components_added_or_destroyed_after_a_layout_count_in_the_next()
    {
        var c = UIFixture.Canvas();
        var a = UI.Add<Image>("a", c.transform);
        var holder = UI.Add<CanvasGroup>("holder", c.transform);
        UISystem.Layout();
        Assert.Equal(new Graphic[] { a }, c.drawList);

        // a graphic joins the group's object, a group joins the first one's
        var late = holder.gameObject.AddComponent<Image>();
        // A group also acts on a graphic that sits on its own object, not just on children, so a
        // is expected to fade to 0.5.
        a.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UISystem.Layout();
        Assert.Equal(new Graphic[] { a, late }, c.drawList);
        Assert.Equal(0.5f, a.drawColor.a, 4);

        // DestroyImmediate takes effect within the call, so the very next layout must already
        // leave out both the image and the group's alpha.
        EngineObject.DestroyImmediate(late);
        EngineObject.DestroyImmediate(a.gameObject.GetComponent<CanvasGroup>());
        UISystem.Layout();
        Assert.Equal(new Graphic[] { a }, c.drawList);
        Assert.Equal(1f, a.drawColor.a, 4);
    }

    [Fact]
    public void Reading_direction_follows_groups_coming_and_going_after_a_layout()
    {
        var c = UIFixture.Canvas();
        c.layoutDirection = LayoutDirection.RightToLeft;
        var row = UI.Add<Image>("row", c.transform);
        var leaf = UI.Add<Image>("leaf", row.transform);
        UISystem.Layout();
        Assert.True(EventSystem.IsRightToLeft(leaf));

        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.direction = LayoutDirection.LeftToRight;
        // Asked before any new layout, so the answer must come from the group just added and not
        // from the last pass. The same question after the pass checks that both ways agree.
        Assert.False(EventSystem.IsRightToLeft(leaf));
        UISystem.Layout();
        Assert.False(EventSystem.IsRightToLeft(leaf));

        EngineObject.DestroyImmediate(group);
        // With the group gone the canvas decides again, and changing its direction below counts at
        // once, without a pass.
        Assert.True(EventSystem.IsRightToLeft(leaf));
        c.layoutDirection = LayoutDirection.LeftToRight;
        Assert.False(EventSystem.IsRightToLeft(leaf));
    }

    [Fact]
    public void Set_native_size_and_preserve_aspect()
    {
        var c = UIFixture.Canvas();
        var img = UI.Add<Image>("img", c.transform);
        img.sprite = Sprite.Create(new Texture2D(64, 32));
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform.rect.size);

        img.rectTransform.SetSize(new Vector2(100, 100));
        img.preserveAspect = true;
        UISystem.Layout();
        // The sprite is twice as wide as it is high, so within 100 by 100 the width is the limit:
        // it draws 100 by 50, centred in the rect.
        var d = img.GetDrawRect();
        Assert.Equal(100f, d.width, 3);
        Assert.Equal(50f, d.height, 3);
        Assert.Equal(img.screenRect.center, d.center);
    }

    [Fact]
    public void Horizontal_fill_cuts_rect_and_uvs()
    {
        var c = UIFixture.Canvas();
        var img = UI.Add<Image>("img", c.transform);
        img.type = ImageType.Filled;
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = 0.25f;
        UISystem.Layout();
        Assert.True(img.GetFilledQuad(out var screen, out var uv));
        // A quarter of the 100 wide image is left, cut from the right since xMin stays put, and
        // the uv width shrinks by the same share so the picture isn't squeezed.
        Assert.Equal(25f, screen.width, 3);
        Assert.Equal(img.screenRect.xMin, screen.xMin);
        Assert.Equal(0.25f, uv.width, 3);
        img.fillAmount = 0;
        // An empty fill gives no quad at all, so callers must check the result before using the
        // rects.
        Assert.False(img.GetFilledQuad(out _, out _));
    }

    /// <summary>
    /// Angles are degrees counterclockwise from the right, so 90 is up and 270 is down, and a
    /// negative sweep runs clockwise. The sweep is the amount times the method's full angle: half
    /// of Radial180 clockwise is -90, from 180 on the left up to 90.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 270f, -90f)]   // from the bottom, clockwise a quarter: to the left
    [InlineData(FillMethod.Radial360, 2, false, 1f, 90f, 360f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 180f, -90f)]    // half disc on the bottom edge, from the left
    [InlineData(FillMethod.Radial90, 0, true, 1f, 90f, -90f)]        // quarter on the bottom-left corner, from the top
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0f, 45f)]
    public void Radial_fill_wedges(FillMethod method, int origin, bool clockwise, float amount, float start, float sweep)
    {
        var c = UIFixture.Canvas();
        var img = UI.Add<Image>("img", c.transform);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        img.RadialFillAngles(out float s, out float w);
        Assert.Equal(start, s, 3);
        Assert.Equal(sweep, w, 3);
    }

    [Fact]
    public void Slider_clamps_and_moves_its_fill()
    {
        var c = UIFixture.Canvas();
        var s = UI.Add<Slider>("s", c.transform);
        var fill = UI.Add<Image>("fill", s.transform);
        s.fillRect = fill.rectTransform;
        // -1 lies outside the slider's range, so a listener that was never called can't be
        // mistaken for one that got a value.
        float seen = -1;
        s.onValueChanged.AddListener(v => seen = v);
        s.value = 100; // the loading bar does this at the end
        Assert.Equal(1f, s.value);
        // The listener gets the clamped 1, not the 100 that was written.
        Assert.Equal(1f, seen);
        Assert.Equal(1f, fill.rectTransform.anchorMax.X);
        s.value = 0.3f;
        Assert.Equal(0.3f, fill.rectTransform.anchorMax.X, 4);
        s.value = -2;
        Assert.Equal(0f, s.value);
    }
}
