/*
 * Builds material tweens from a getter and setter that close over the material, so values are read
 * and written through the live object. Each method checks the material, passes the pair to
 * Tween.To or Tween.ToAlpha, and registers the material as the tween's target.
 */
namespace OrbitDrive.Engine;

/// <summary>Tweens of material colours and named floats (the planet's texture blend, sky tints).</summary>
public static class MaterialTweenExtensions
{
    public static Tweener ColorTo(this Material m, Color end, float duration)
    {
        Need(m);
        return Tween.To(() => m.color, c => m.color = c, end, duration).SetTarget(m);
    }

    public static Tweener ColorTo(this Material m, string property, Color end, float duration)
    {
        Need(m);
        return Tween.To(() => m.GetColor(property), c => m.SetColor(property, c), end, duration).SetTarget(m);
    }

    public static Tweener FadeTo(this Material m, float endAlpha, float duration)
    {
        Need(m);
        return Tween.ToAlpha(() => m.color, c => m.color = c, endAlpha, duration).SetTarget(m);
    }

    public static Tweener FloatTo(this Material m, string property, float end, float duration)
    {
        Need(m);
        return Tween.To(() => m.GetFloat(property), v => m.SetFloat(property, v), end, duration).SetTarget(m);
    }

    /// <summary>
    /// Called before the closures are built, so a null material fails at the caller's line and not
    /// later inside a getter.
    /// </summary>
    static void Need(Material m)
    {
        if (m == null) throw new ArgumentNullException(nameof(m), "a material tween needs a material");
    }
}
