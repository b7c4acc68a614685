namespace OrbitDrive.Engine;

/// <summary>
/// Ready-made state machines for interface panels. Each has "OffIdle" (the default: hidden, no
/// touches), "On" (shows the panel; it takes touches at its end, or a fade's from its start when
/// asked), "OnIdle" and "Off" (touches off
/// at once, then hides). Fade fades the canvas group; Pop also scales from a little small with an
/// overshoot and leaves faster; Slide moves in from an edge. Put them on a panel with Attach so they
/// run on unscaled time and play in a paused game.
/// </summary>
public static class PanelAnimations
{
    /// <param name="touchesFromStart">"On" takes touches from its first frame, while it still fades in (a
    /// screen the player waits for, as the main menu at start-up); otherwise at its end.</param>
    public static AnimatorController Fade(float onSeconds = 0.25f, float offSeconds = 0.2f, bool touchesFromStart = false)
    {
        var c = new AnimatorController("panel fade");
        var layer = c.AddLayer();
        layer.AddState("OffIdle", Hold("OffIdle", 0f, false));
        var on = new AnimationClip("On", onSeconds).Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 0f, onSeconds, 1f));
        layer.AddState("On", touchesFromStart ? TouchesNow(on) : Touches(on, onSeconds, true));
        layer.AddState("OnIdle", Hold("OnIdle", 1f, true));
        layer.AddState("Off", Touches(new AnimationClip("Off", offSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 1f, offSeconds, 0f)), offSeconds, false));
        layer.defaultState = layer.states[0];
        return c;
    }

    /// <summary>scale from startScale to 1 with an overshoot while fading in; out it shrinks a little and fades, faster</summary>
    public static AnimatorController Pop(float onSeconds = 0.25f, float offSeconds = 0.15f, float startScale = 0.85f, float overshoot = 1.06f)
    {
        var c = new AnimatorController("panel pop");
        var layer = c.AddLayer();
        var inScale = new AnimationCurve(new Keyframe(0f, startScale), new Keyframe(onSeconds * 0.6f, overshoot), new Keyframe(onSeconds, 1f)) { smooth = true }.AutoTangents();
        inScale.keys[1].inTangent = inScale.keys[1].outTangent = 0f; // the peak is the overshoot
        var outScale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(offSeconds, startScale + (1 - startScale) * 0.5f)) { smooth = true }.AutoTangents();
        layer.AddState("OffIdle", Scaled(Hold("OffIdle", 0f, false), AnimationCurve.Constant(startScale)));
        layer.AddState("On", Touches(Scaled(new AnimationClip("On", onSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 0f, onSeconds * 0.5f, 1f)), inScale), onSeconds, true));
        layer.AddState("OnIdle", Scaled(Hold("OnIdle", 1f, true), AnimationCurve.Constant(1f)));
        layer.AddState("Off", Touches(Scaled(new AnimationClip("Off", offSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 1f, offSeconds, 0f)), outScale), offSeconds, false));
        layer.defaultState = layer.states[0];
        return c;
    }

    /// <summary>in from an edge over distance canvas units (ease out) and back out to it (ease in), fading at the same time</summary>
    public static AnimatorController Slide(PanelEdge from, float distance, float onSeconds = 0.3f, float offSeconds = 0.2f)
    {
        var c = new AnimatorController("panel slide");
        var layer = c.AddLayer();
        float d = from is PanelEdge.Left or PanelEdge.Bottom ? -distance : distance;
        var prop = from is PanelEdge.Left or PanelEdge.Right ? AnimProperty.LocalPositionX : AnimProperty.LocalPositionY;
        var inMove = new AnimationCurve(new Keyframe(0f, d), new Keyframe(onSeconds * 0.4f, d * 0.25f), new Keyframe(onSeconds, 0f)) { smooth = true }.AutoTangents();
        var outMove = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(offSeconds * 0.6f, d * 0.25f), new Keyframe(offSeconds, d)) { smooth = true }.AutoTangents();
        layer.AddState("OffIdle", Hold("OffIdle", 0f, false).Bind("", prop, AnimationCurve.Constant(d)));
        layer.AddState("On", Touches(new AnimationClip("On", onSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 0f, onSeconds * 0.5f, 1f))
            .Bind("", prop, inMove), onSeconds, true));
        layer.AddState("OnIdle", Hold("OnIdle", 1f, true).Bind("", prop, AnimationCurve.Constant(0f)));
        layer.AddState("Off", Touches(new AnimationClip("Off", offSeconds)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0f, 1f, offSeconds, 0f))
            .Bind("", prop, outMove), offSeconds, false));
        layer.defaultState = layer.states[0];
        return c;
    }

    /// <summary>
    /// gives a panel what these machines drive: a canvas group (added if missing) and an Animator on
    /// unscaled time running the controller
    /// </summary>
    public static Animator Attach(GameObject panel, AnimatorController controller)
    {
        if (panel.GetComponent<CanvasGroup>() is null) panel.AddComponent<CanvasGroup>();
        var a = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        a.runtimeAnimatorController = controller;
        return a;
    }

    static AnimationClip Hold(string name, float alpha, bool on) => new AnimationClip(name, 0f)
        .Bind("", AnimProperty.Opacity, AnimationCurve.Constant(alpha))
        .Bind("", AnimProperty.Interactable, AnimationCurve.Constant(on ? 1f : 0f))
        .Bind("", AnimProperty.BlocksRaycasts, AnimationCurve.Constant(on ? 1f : 0f));

    // "On" takes touches at its very end; "Off" drops them at once
    static AnimationClip Touches(AnimationClip clip, float seconds, bool on) => on
        ? clip.Bind("", AnimProperty.Interactable, Step(seconds, 0f, 1f)).Bind("", AnimProperty.BlocksRaycasts, Step(seconds, 0f, 1f))
        : clip.Bind("", AnimProperty.Interactable, AnimationCurve.Constant(0f)).Bind("", AnimProperty.BlocksRaycasts, AnimationCurve.Constant(0f));

    static AnimationClip TouchesNow(AnimationClip clip) =>
        clip.Bind("", AnimProperty.Interactable, AnimationCurve.Constant(1f)).Bind("", AnimProperty.BlocksRaycasts, AnimationCurve.Constant(1f));

    static AnimationClip Scaled(AnimationClip clip, AnimationCurve scale) =>
        clip.Bind("", AnimProperty.LocalScaleX, scale).Bind("", AnimProperty.LocalScaleY, scale);

    // from a to b at the very end of the clip
    static AnimationCurve Step(float at, float a, float b)
        => new(new Keyframe(0f, a), new Keyframe(MathF.Max(0f, at - 1e-4f), a), new Keyframe(at, b));
}
