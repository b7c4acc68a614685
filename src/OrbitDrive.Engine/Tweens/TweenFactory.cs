/*
 * Creates tweens over getter and setter delegates, empty sequences and delayed calls, and offers
 * kill and query calls by target. A To overload checks its delegates, has Make register a Tweener
 * with TweenRunner, then fills in the delegate pair and end value that belong to its kind.
 * Registering first works because the runner only queues the tween, and its getter is not called
 * until it starts. The target calls pass straight on to TweenRunner.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

// the ways to make tweens, and the controls that work by target
public abstract partial class Tween
{
    /// <summary>
    /// Counts tweens still waiting for their first frame and paused ones too, but not killed ones.
    /// </summary>
    public static int ActiveCount => TweenRunner.Count;

    public static Tweener To(Func<float> get, Action<float> set, float end, float duration)
    {
        Need(get, set);
        var t = Make(TweenKind.Float, duration);
        t._getF = get; t._setF = set; t._end.X = end;
        return t;
    }

    public static Tweener To(Func<int> get, Action<int> set, int end, float duration)
    {
        Need(get, set);
        var t = Make(TweenKind.Int, duration);
        t._getI = get; t._setI = set; t._iEnd = end;
        return t;
    }

    public static Tweener To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
    {
        Need(get, set);
        var t = Make(TweenKind.Vector2, duration);
        t._getV2 = get; t._setV2 = set; t._end = new Vector4(end, 0, 0);
        return t;
    }

    public static Tweener To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    {
        Need(get, set);
        var t = Make(TweenKind.Vector3, duration);
        t._getV3 = get; t._setV3 = set; t._end = new Vector4(end, 0);
        return t;
    }

    public static Tweener To(Func<Color> get, Action<Color> set, Color end, float duration)
    {
        Need(get, set);
        var t = Make(TweenKind.Color, duration);
        // Channels go into X, Y, Z, W in the order r, g, b, a; Startup and Evaluate rely on the
        // same order.
        t._getC = get; t._setC = set; t._end = new Vector4(end.r, end.g, end.b, end.a);
        return t;
    }

    /// <summary>moves only the alpha of a colour; the other channels stay whatever they are</summary>
    public static Tweener ToAlpha(Func<Color> get, Action<Color> set, float endAlpha, float duration)
    {
        Need(get, set);
        var t = Make(TweenKind.Alpha, duration);
        // Only W is used for alpha. The colour is fetched again at each step, so another tween may
        // change the other channels meanwhile.
        t._getC = get; t._setC = set; t._end.W = endAlpha;
        return t;
    }

    public static Sequence Sequence()
    {
        var s = new Sequence();
        TweenRunner.Add(s);
        return s;
    }

    /// <summary>runs callback after delay seconds (a sequence holding only that call)</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var s = Sequence();
        s.AppendInterval(delay).AppendCallback(callback);
        s.SetUpdate(ignoreTimeScale);
        return s;
    }

    public static int KillTweens(object target, bool complete = false) => TweenRunner.KillTarget(target, complete);
    /// <summary>
    /// Same as KillTweens with complete set; the result is the number of tweens matched.
    /// </summary>
    public static int CompleteTweens(object target) => TweenRunner.KillTarget(target, true);
    public static bool IsTweening(object target) => TweenRunner.IsTweening(target);
    public static void KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    internal static Tweener Make(TweenKind kind, float duration)
    {
        // A negative duration becomes 0, and such a tween jumps to its end value on its first step
        // after the delay.
        var t = new Tweener { _kind = kind, _duration = MathF.Max(0f, duration) };
        TweenRunner.Add(t);
        return t;
    }

    static void Need(object get, object set)
    {
        // When both are missing, the exception names the getter.
        if (get == null || set == null) throw new ArgumentNullException(get == null ? "get" : "set", "a tween needs both a getter and a setter");
    }
}
