/*
 * Drives the Animator frame by frame through EngineLoop and compares its state info, or the
 * properties its clips write, with values worked out by hand. Each test attaches a controller
 * whose layer holds named states, and each state plays a clip that may bind curves to properties.
 * The first frame after a state starts samples it without advancing, so n frames put it n - 1
 * steps along. The constructor resets the shared engine state before each test.
 */
using System.Numerics;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class AnimatorTests
{
    /// <summary>
    /// Exact in binary, so a 0.5 s state advances by exactly a quarter per frame and many results
    /// can be compared without a tolerance.
    /// </summary>
    const float Step = 0.125f;

    public AnimatorTests()
    {
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    /// <summary>
    /// OffIdle is added first and is therefore the current state before any Play. On moves local X
    /// from 0 to 10 over onLength, so the position shows how far the state has run; the two off
    /// states have no length.
    /// </summary>
    static AnimatorController PanelController(float onLength)
    {
        var c = new AnimatorController("panel");
        var layer = c.AddLayer();
        layer.AddState("OffIdle", new AnimationClip("OffIdle", 0f));
        layer.AddState("On", new AnimationClip("On", onLength).Bind("", AnimProperty.LocalPositionX, AnimationCurve.Linear(0, 0, onLength, 10)));
        layer.AddState("Off", new AnimationClip("Off", 0f));
        return c;
    }

    [Fact]
    public void NormalizedTimePassesOneOnlyAfterTheStateLength()
    {
        var go = new GameObject("panel");
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = PanelController(0.5f);
        Assert.True(an.GetCurrentAnimatorStateInfo(0).IsName("OffIdle"));

        an.Play("On", 0, 0f);
        var info = an.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("On"));
        Assert.Equal(0.5f, info.length);

        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            EngineLoop.RunFrame(Step);
            seen.Add(an.GetCurrentAnimatorStateInfo(0).normalizedTime);
        }
        // sampled where it was put on the first frame, then advancing; exactly 1 is not past the end
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f }, seen);
        Assert.Equal(10f, go.transform.localPosition.X);   // held on the last frame
    }

    [Fact]
    public void AZeroLengthStateIsPastItsEndOnlyAfterAFrame()
    {
        var an = new GameObject("p").AddComponent<Animator>();
        an.runtimeAnimatorController = PanelController(0.5f);
        an.Play("Off", 0, 0f);
        // With length 0 there is no duration to divide the time by. The first frame only samples
        // the state and must not report its end; the second must, so that code waiting for a
        // normalizedTime above 1 is not left waiting.
        EngineLoop.RunFrame(Step);
        Assert.False(an.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
        EngineLoop.RunFrame(Step);
        Assert.True(an.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);
    }

    [Fact]
    public void UnscaledAnimatorsRunWhileTheGameIsPausedAndScaledOnesWait()
    {
        var scaled = new GameObject("a").AddComponent<Animator>();
        var real = new GameObject("b").AddComponent<Animator>();
        real.updateMode = AnimatorUpdateMode.UnscaledTime;
        foreach (var an in new[] { scaled, real }) { an.runtimeAnimatorController = PanelController(0.5f); an.Play("On", 0, 0f); }
        Time.timeScale = 0f;
        // Three frames are two steps, 0.25 s, which is half of the state for the animator on
        // unscaled time.
        EngineLoop.RunFrames(3, Step);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0.5f, real.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void SpeedZeroHoldsAStateAtTheGivenPointOnAChild()
    {
        // the garage cell: a "scroll" state sampled at the carousel position, clock stopped
        var cell = new GameObject("cell");
        var model = new GameObject("model", cell.transform);
        var c = new AnimatorController("cell");
        // The path "model" names a child of the animator's object, while the empty path used in
        // other tests binds to the object itself.
        c.AddLayer().AddState("scroll", new AnimationClip("scroll", 2f)
            .Bind("model", AnimProperty.LocalScaleY, AnimationCurve.Linear(0, 0.5f, 2, 1.5f))
            .Bind("model", AnimProperty.LocalPositionZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 4), new Keyframe(2, 0))));
        var an = cell.AddComponent<Animator>();
        an.runtimeAnimatorController = c;
        int hash = Animator.StringToHash("scroll");

        // The last argument is a fraction of the state: 0.25 of 2 s is 0.5 s, where the scale
        // curve gives 0.75 and the position is halfway from 0 to 4. With the speed at 0, the four
        // frames below keep sampling that same point.
        an.Play(hash, -1, 0.25f);
        an.speed = 0f;
        EngineLoop.RunFrames(4, Step);
        Assert.Equal(0.75f, model.transform.localScale.Y, 4);
        Assert.Equal(2f, model.transform.localPosition.Z, 4);
        Assert.Equal(0.25f, an.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // Play moves the sampled point even while the speed is 0, but the new values are written
        // only when the next frame runs.
        an.Play(hash, -1, 0.5f);
        EngineLoop.RunFrame(Step);
        Assert.Equal(4f, model.transform.localPosition.Z, 4);
    }

    [Fact]
    public void CustomPropertiesDriveOtherComponents()
    {
        var go = new GameObject("panel");
        var group = go.AddComponent<FakeGroup>();
        // A custom property is given a function that finds its target from the game object and one
        // that writes the curve's value to it, so the Animator need not know the component's type.
        var opacity = AnimProperty.Custom("alpha", g => g.GetComponent<FakeGroup>(), (o, v) => ((FakeGroup)o).alpha = v);
        var c = new AnimatorController("p");
        c.AddLayer().AddState("On", new AnimationClip("On", 0.5f).Bind("", opacity, AnimationCurve.Linear(0, 0, 0.5f, 1)));
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = c;
        // No Play is called: the only state starts by itself and is half way after two steps.
        EngineLoop.RunFrames(3, Step);
        Assert.Equal(0.5f, group.alpha, 4);
    }

    [Fact]
    public void PanelStatesDriveGroupOpacityAndInteractivity()
    {
        var go = new GameObject("panel");
        var group = go.AddComponent<CanvasGroup>();
        var c = new AnimatorController("panel");
        // Interactable is a yes or no value driven by a number curve: 0 at the start gives false
        // and 1 at the end gives true.
        c.AddLayer().AddState("On", new AnimationClip("On", 0.25f)
            .Bind("", AnimProperty.Opacity, AnimationCurve.Linear(0, 0, 0.25f, 1))
            .Bind("", AnimProperty.Interactable, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 1))));
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = c;
        an.Play("On", 0, 0f);
        EngineLoop.RunFrame(Step);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);
        EngineLoop.RunFrames(2, Step);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReadyMadePanelFadeStartsHiddenAndTakesTouchesOnceShownOrFromItsStartWhenAsked(bool fromStart)
    {
        var go = new GameObject("popups");
        var group = go.AddComponent<CanvasGroup>();
        var an = go.AddComponent<Animator>();
        an.runtimeAnimatorController = PanelAnimations.Fade(0.25f, 0.25f, fromStart);
        // Without a Play the controller rests in a hidden state that takes no input.
        EngineLoop.RunFrame(Step);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);

        an.Play("On", 0, 0f);
        EngineLoop.RunFrame(Step);
        // The expected value is the parameter itself: with fromStart the panel takes touches on
        // the first frame, while its alpha is still 0; without it they stay off at half opacity
        // and come on once the fade is over.
        Assert.Equal(fromStart, group.interactable && group.blocksRaycasts);
        EngineLoop.RunFrame(Step);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.Equal(fromStart, group.interactable && group.blocksRaycasts);
        EngineLoop.RunFrames(2, Step);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable && group.blocksRaycasts);

        an.Play("Off", 0, 0f);
        EngineLoop.RunFrame(Step);
        // When hiding, input goes off on the very first frame, before the fade has run; the three
        // frames after it complete the 0.25 s.
        Assert.False(group.interactable);
        EngineLoop.RunFrames(3, Step);
        Assert.Equal(0f, group.alpha);
    }

    public sealed class FakeGroup : Behaviour { public float alpha; }
}
