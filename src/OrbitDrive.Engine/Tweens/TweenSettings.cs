namespace OrbitDrive.Engine;

/// <summary>Chainable tween settings; each returns the tween it was called on, with its own type.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t._delay = MathF.Max(0f, seconds); return t; }
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t._ease = ease; return t; }

    /// <summary>loops -1 = forever; Restart jumps back to the start values each loop</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        int n = loops < 0 ? -1 : Math.Max(1, loops);
        if (n < 0 && t._parent != null) throw new InvalidOperationException("a tween inside a sequence cannot loop forever");
        t._loops = n;
        t._loopType = loopType;
        return t;
    }

    /// <summary>true: run on unscaled time (keeps going while the time scale is 0)</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t._ignoreTimeScale = ignoreTimeScale; return t; }
    public static T SetTarget<T>(this T t, object target) where T : Tween { t._target = target; return t; }

    /// <summary>the end value is an offset from the start value</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t._relative = relative; return t; }

    public static T OnStart<T>(this T t, Action a) where T : Tween { t._onStart = a; return t; }
    public static T OnUpdate<T>(this T t, Action a) where T : Tween { t._onUpdate = a; return t; }

    /// <summary>runs at the end of every loop</summary>
    public static T OnStepComplete<T>(this T t, Action a) where T : Tween { t._onStepComplete = a; return t; }
    public static T OnComplete<T>(this T t, Action a) where T : Tween { t._onComplete = a; return t; }
    public static T OnKill<T>(this T t, Action a) where T : Tween { t._onKill = a; return t; }
}
