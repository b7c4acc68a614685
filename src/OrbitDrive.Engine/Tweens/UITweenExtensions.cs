/*
 * Builds tweens that drive one property of an interface object or sprite. Each extension method
 * checks its target with Need, passes Tween.To or Tween.ToAlpha a getter and setter closed over
 * that target, then tags the tween through SetTarget and returns it for chaining. Values are
 * written through the target's own property, so whatever its setter does happens on tween writes
 * too.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>Tweens of interface targets: group and graphic opacity, colours, slider values, fills.</summary>
public static class UITweenExtensions
{
    public static Tweener FadeTo(this CanvasGroup g, float endAlpha, float duration)
    {
        Need(g);
        // The alpha setter clamps to 0..1, so an endAlpha of 1.5 leaves the group at 1; each
        // changed value also calls UIChanges.Touch.
        return Tween.To(() => g.alpha, v => g.alpha = v, endAlpha, duration).SetTarget(g);
    }

    /// <summary>opacity of an image or text; its colour channels stay as they are</summary>
    public static Tweener FadeTo(this Graphic g, float endAlpha, float duration)
    {
        Need(g);
        return Tween.ToAlpha(() => g.color, c => g.color = c, endAlpha, duration).SetTarget(g);
    }

    public static Tweener ColorTo(this Graphic g, Color end, float duration)
    {
        Need(g);
        return Tween.To(() => g.color, c => g.color = c, end, duration).SetTarget(g);
    }

    public static Tweener ColorTo(this SpriteRenderer r, Color end, float duration)
    {
        Need(r);
        return Tween.To(() => r.color, c => r.color = c, end, duration).SetTarget(r);
    }

    public static Tweener FadeTo(this SpriteRenderer r, float endAlpha, float duration)
    {
        Need(r);
        return Tween.ToAlpha(() => r.color, c => r.color = c, endAlpha, duration).SetTarget(r);
    }

    /// <summary>moves the slider's value (listeners hear every step, as when dragged)</summary>
    public static Tweener ValueTo(this Slider s, float end, float duration)
    {
        Need(s);
        return Tween.To(() => s.value, v => s.value = v, end, duration).SetTarget(s);
    }

    public static Tweener FillTo(this Image i, float end, float duration)
    {
        Need(i);
        return Tween.To(() => i.fillAmount, v => i.fillAmount = v, end, duration).SetTarget(i);
    }

    public static Tweener AnchoredMoveTo(this UIRect r, Vector2 end, float duration)
    {
        Need(r);
        return Tween.To(() => r.anchoredPosition, v => r.anchoredPosition = v, end, duration).SetTarget(r);
    }

    /// <summary>
    /// Runs before the lambdas are built, so a null target throws at the call instead of later,
    /// when the getter first runs.
    /// </summary>
    static void Need(object o)
    {
        if (o is null) throw new ArgumentNullException(nameof(o), "a tween needs a target");
    }
}
