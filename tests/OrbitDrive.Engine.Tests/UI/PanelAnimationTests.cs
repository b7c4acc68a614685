/*
 * Plays the panel presets Pop and Slide frame by frame and checks the scale, position and
 * CanvasGroup values they drive. PanelAnimations.Attach gives the panel an Animator and a hidden
 * start, which needs one frame to show; Run then plays a state and samples a value after each
 * frame. Time.timeScale is 0 throughout, so the animations have to run on unscaled time.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class PanelAnimationTests
{
    public PanelAnimationTests() => EngineState.Fresh();

    /// <summary>
    /// Returns the value after the last frame and, in peak, the highest one seen on the way. The
    /// peak is needed because an overshoot is gone again by the end.
    /// </summary>
    static float Run(Animator a, string state, int frames, Func<float> read, out float peak)
    {
        a.Play(state);
        peak = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.RunFrame(1f / 60);
            peak = MathF.Max(peak, read());
        }
        return read();
    }

    [Fact]
    public void Pop_overshoots_on_the_way_in_and_all_presets_play_in_a_paused_game()
    {
        var c = UIFixture.Canvas();
        var panel = UI.CreateStretched("panel", c.transform);
        var a = PanelAnimations.Attach(panel, PanelAnimations.Pop());
        var group = panel.GetComponent<CanvasGroup>();
        Time.timeScale = 0;   // paused: the panel still animates
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);

        // 30 frames are half a second, enough to settle. The scale must pass 1 by 3 to 8 percent
        // and still end on 1.
        float end = Run(a, "On", 30, () => panel.transform.localScale.X, out float peak);
        Assert.InRange(peak, 1.03f, 1.08f);
        Assert.Equal(1f, end, 3);
        Assert.Equal(1f, group.alpha, 3);
        Assert.True(group.interactable && group.blocksRaycasts);

        Run(a, "Off", 2, () => group.alpha, out _);
        Assert.False(group.interactable);   // touches stop at once
        Run(a, "Off", 12, () => group.alpha, out _);
        Assert.Equal(0f, group.alpha, 3);

        var slide = UI.CreateStretched("slide", c.transform);
        var b = PanelAnimations.Attach(slide, PanelAnimations.Slide(PanelEdge.Bottom, 500));
        EngineLoop.RunFrame(1f / 60);
        Assert.Equal(-500f, slide.transform.localPosition.Y, 1);
        // After two frames the panel must be strictly between its start at -500 and its rest at 0,
        // so it moves and doesn't jump.
        float y = Run(b, "On", 2, () => slide.transform.localPosition.Y, out _);
        Assert.InRange(y, -499f, -1f);
        Assert.Equal(0f, Run(b, "On", 30, () => slide.transform.localPosition.Y, out _), 2);
        Time.timeScale = 1;
    }
}
