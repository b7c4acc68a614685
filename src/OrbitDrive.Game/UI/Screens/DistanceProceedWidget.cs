using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a bar of the run's distance against the stage's target, set (or run up to it) each time it shows.</summary>
public class DistanceProceedWidget : Behaviour
{
    public Slider proceed;
    /// <summary>true: the bar runs up from empty over a second; false: it shows the share at once.</summary>
    public bool isAnimation;

    Func<float> getValue;
    Action<float> setValue;

    public static float getProceed()
    {
        var player = PlayerController.instance;
        var gc = GameController.instance;
        if (player == null || gc == null || !(gc.TargetDistance > 0f)) return 0f;
        return Math.Clamp(player.distance / gc.TargetDistance, 0f, 1f);
    }

    protected override void OnEnable()
    {
        if (proceed == null) return;
        Tween.KillTweens(proceed);
        proceed.SetValueWithoutNotify(0f);
        if (isAnimation)
        {
            getValue ??= () => proceed.value;
            setValue ??= v => proceed.SetValueWithoutNotify(v);
            // unscaled: the end screens show while the game is slowed or paused
            Tween.To(getValue, setValue, getProceed(), 1f).SetTarget(proceed).SetUpdate(true);
        }
        else proceed.SetValueWithoutNotify(WholeShare());
    }

    protected override void OnDisable()
    {
        if (proceed != null) Tween.KillTweens(proceed);
    }

    // both cut to whole units before the division
    static float WholeShare()
    {
        var player = PlayerController.instance;
        var gc = GameController.instance;
        if (player == null || gc == null) return 0f;
        float target = MathF.Truncate(gc.TargetDistance);
        if (!(target > 0f)) return 0f;
        return Math.Clamp(MathF.Truncate(player.distance) / target, 0f, 1f);
    }

    /// <summary>a widget with its bar, filling its row.</summary>
    public static DistanceProceedWidget Create(Transform parent, bool isAnimation, float height = 34f, string name = "DistanceProceed")
    {
        var s = HudBars.DisplaySlider(parent, UIStyle.Accent, height, name);
        var w = s.gameObject.AddComponent<DistanceProceedWidget>();
        w.proceed = s;
        w.isAnimation = isAnimation;
        return w;
    }
}
