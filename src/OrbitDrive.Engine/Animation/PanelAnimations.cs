namespace OrbitDrive.Engine;

/// <summary>
/// Ready-made state machines for interface panels: "On" fades the panel's canvas group in and makes it
/// take touches at its end, "Off" fades it out and stops touches at once; "OnIdle" and "OffIdle" hold
/// the two ends. Starts in "OffIdle".
/// </summary>
public static class PanelAnimations
{
    public static AnimatorController Fade(float onSeconds = 0.25f, float offSeconds = 0.2f)
    {
        var c = new AnimatorController("panel fade");
        var layer = c.AddLayer();
        layer.AddState("OffIdle", Hold("OffIdle", 0f, false));
        layer.AddState("On", new AnimationClip("On", onSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 0f, onSeconds, 1f))
            .Bind("", AnimProperty.Interactable, Step(onSeconds, 0f, 1f))
            .Bind("", AnimProperty.BlocksRaycasts, Step(onSeconds, 0f, 1f)));
        layer.AddState("OnIdle", Hold("OnIdle", 1f, true));
        layer.AddState("Off", new AnimationClip("Off", offSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 1f, offSeconds, 0f))
            .Bind("", AnimProperty.Interactable, AnimationCurve.Constant(0f))
            .Bind("", AnimProperty.BlocksRaycasts, AnimationCurve.Constant(0f)));
        layer.defaultState = layer.states[0];
        return c;
    }

    static AnimationClip Hold(string name, float alpha, bool on) => new AnimationClip(name, 0f)
        .Bind("", AnimProperty.Opacity, AnimationCurve.Constant(alpha))
        .Bind("", AnimProperty.Interactable, AnimationCurve.Constant(on ? 1f : 0f))
        .Bind("", AnimProperty.BlocksRaycasts, AnimationCurve.Constant(on ? 1f : 0f));

    // from a to b at the very end of the clip
    static AnimationCurve Step(float at, float a, float b)
        => new(new Keyframe(0f, a), new Keyframe(MathF.Max(0f, at - 1e-4f), a), new Keyframe(at, b));
}
