/*
 * Turns linear progress into eased progress by pure arithmetic, with no state between calls.
 * Evaluate settles both ends first, then picks one closed formula by the Ease value; an unlisted
 * value behaves as Linear. The bounce cases share OutBounce, which the In and InOut forms flip and
 * rescale.
 */
namespace OrbitDrive.Engine;

/// <summary>The ease curves: progress t in 0..1 to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // These guards also make the ends exact for curves that only come near them: InExpo's
        // formula gives 2^-10, about 0.001, at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; float u = 1f - t; return 1f - 8f * u * u * u * u; }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            // Dips below 0 before rising, to about -0.1 near t = 0.42, so callers must accept
            // results outside 0..1; OutBack mirrors this above 1.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                if (t < 0.5f) { float x = 2f * t; return 0.5f * x * x * ((s + 1f) * x - s); }
                float y = 2f * t - 2f; return 0.5f * (y * y * ((s + 1f) * y + s) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            default: return t;
        }
    }

    // the classic four-bounce curve: a falling parabola, then three smaller hops
    static float OutBounce(float t)
    {
        // With n = d * d each parabola meets its neighbour at exactly 1: at t = 1/d the first
        // gives 1, and the second, shifted by 0.5/d, gives 0.25 + 0.75. Changing one constant
        // alone breaks the joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d; return n * t * t + 0.984375f;
    }
}
