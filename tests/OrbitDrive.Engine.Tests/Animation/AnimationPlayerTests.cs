/*
 * Steps the Animation component through EngineLoop in fixed frames and checks its clip queue and
 * the values its clips write. The engine's state is shared, so the constructor resets it before
 * each test, and the common xUnit collection keeps these tests from running in parallel with
 * others that use it.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class AnimationPlayerTests
{
    /// <summary>
    /// A power of two, so adding steps is exact in floating point: 0.25 s is two frames and 0.375 s
    /// is three.
    /// </summary>
    const float Step = 0.125f;

    public AnimationPlayerTests()
    {
        EngineLoop.Reset();
        EngineState.Fresh();
    }

    [Fact]
    public void QueuedClipsStartOneAfterAnotherInOrder()
    {
        var go = new GameObject("cover");
        var anim = go.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("SceneTransitionShow", 0.25f), "SceneTransitionShow");
        anim.AddClip(new AnimationClip("SceneTransitionHide", 0.375f), "SceneTransitionHide");
        anim.AddClip(new AnimationClip("SceneTransitionIdle", 0.125f), "SceneTransitionIdle");

        anim.Play("SceneTransitionShow");
        anim.PlayQueued("SceneTransitionHide");
        anim.PlayQueued("SceneTransitionIdle");
        var order = new List<string>();
        // Twelve frames are 1.5 s against 0.75 s of clips, which leaves time to see the player
        // idle. Only changes are recorded.
        for (int i = 0; i < 12; i++)
        {
            string now = anim.IsPlaying("SceneTransitionShow") ? "show" : anim.IsPlaying("SceneTransitionHide") ? "hide" : anim.IsPlaying("SceneTransitionIdle") ? "idle" : "-";
            if (order.Count == 0 || order[^1] != now) order.Add(now);
            EngineLoop.RunFrame(Step);
        }
        Assert.Equal(new[] { "show", "hide", "idle", "-" }, order);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void PlayDropsTheQueueAndQueuingOnAnIdlePlayerStartsAtOnce()
    {
        var anim = new GameObject("a").AddComponent<Animation>();
        anim.AddClip(new AnimationClip("a", 1f), "a");
        anim.AddClip(new AnimationClip("b", 1f), "b");
        anim.PlayQueued("b");
        Assert.True(anim.IsPlaying("b"));
        anim.PlayQueued("a");
        anim.Play("b");
        // 1.5 s is enough for "b" alone, while a queued "a" would still be playing until 2 s.
        EngineLoop.RunFrames(12, Step);
        Assert.False(anim.isPlaying);   // "a" was dropped by Play
    }

    [Fact]
    public void ClipsMoveBoundPropertiesAndHoldTheLastFrame()
    {
        var go = new GameObject("box");
        var anim = go.AddComponent<Animation>();
        anim.clip = new AnimationClip("pop", 0.5f).Bind("", AnimProperty.LocalScaleX, AnimationCurve.Linear(0, 0, 0.5f, 2));
        anim.playAutomatically = false;
        Assert.True(anim.Play());
        // The first frame samples time 0, so three frames reach 0.25 s, where the curve is at 1.
        EngineLoop.RunFrames(3, Step);
        Assert.Equal(1f, go.transform.localScale.X, 4);
        EngineLoop.RunFrames(5, Step);
        Assert.Equal(2f, go.transform.localScale.X, 4);
        Assert.False(anim.isPlaying);
    }
}
