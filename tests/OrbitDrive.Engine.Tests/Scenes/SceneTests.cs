/*
 * Pins down how scenes are loaded, held back and swapped, both by plain loads and in the
 * background. Each test registers builders under scene names, starts a load, then steps the engine
 * frame by frame and checks progress, the active scene and which objects remain. EventLog
 * components write "name:Event" strings to a static list, and that list is how the order of
 * lifecycle calls is observed. The constructor clears it along with the engine state, so no test
 * sees entries left by another.
 */
using System.Linq;
using System.Collections.Generic;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class SceneTests
{
    public SceneTests()
    {
        EngineState.Fresh();
        EventLog.Events.Clear();
    }

    [Fact]
    public void BackgroundLoadHoldsAtPointNineUntilActivationIsAllowed()
    {
        SceneManager.Register("menu", s => new GameObject("menuThing").AddComponent<EventLog>());
        SceneManager.Register("game", s => new GameObject("gameThing").AddComponent<EventLog>());
        SceneManager.LoadScene("menu");
        var keeper = new GameObject("keeper");
        keeper.AddComponent<EventLog>();
        // Must come before the switch: keeper is made while menu is active and would otherwise go
        // with it.
        EngineObject.DontDestroyOnLoad(keeper);

        // Progress is scaled so that the whole load time maps to 0.9: after one 0.1 s frame it is
        // 0.1 / 0.5 * 0.9 = 0.18.
        SceneManager.SimulatedLoadSeconds = 0.5f;
        var op = SceneManager.LoadSceneAsync("game");
        op.allowSceneActivation = false;
        var completed = new List<string>();
        // Records the active scene at the moment of the callback, proving that the switch has
        // already happened when completed fires.
        op.completed += o => completed.Add(SceneManager.GetActiveScene().name);
        var progress = new List<float>();
        // Ten frames cover 1.0 s, twice the load time, so the last reading shows progress resting
        // at 0.9 rather than still climbing.
        for (int i = 0; i < 10; i++)
        {
            EngineLoop.RunFrame(0.1f);
            progress.Add(op.progress);
        }
        Assert.Equal(0.18f, progress[0], 3);
        Assert.Equal(0.9f, progress[9], 3);
        Assert.False(op.isDone);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menuThing"));

        op.allowSceneActivation = true;
        EngineLoop.RunFrame(0.1f);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(new[] { "game" }, completed);
        Assert.Null(GameObject.Find("menuThing"));
        Assert.NotNull(GameObject.Find("gameThing"));
        Assert.NotNull(GameObject.Find("keeper"));     // persistent objects survive
        Assert.Contains("menuThing:OnDestroy", EventLog.Events);
        Assert.DoesNotContain("keeper:OnDestroy", EventLog.Events);
        Assert.NotNull(EngineObject.FindObjectOfType<EventLog>());
    }

    [Fact]
    public void ABackgroundLoadBuildsItsSceneAtOnceButHoldsItUntilItComesIn()
    {
        // Captured from inside the builder so the held canvas can be checked without a lookup.
        Canvas heldCanvas = null;
        SceneManager.Register("loading", s => new GameObject("bar").AddComponent<EventLog>());
        SceneManager.Register("game", s =>
        {
            var root = new GameObject("gameThing");
            root.AddComponent<EventLog>();
            new GameObject("child", root.transform).AddComponent<EventLog>();
            heldCanvas = new GameObject("ui").AddComponent<Canvas>();
        });
        SceneManager.LoadScene("loading");
        EngineLoop.RunFrame(0.1f);
        var op = SceneManager.LoadSceneAsync("game");
        op.allowSceneActivation = false;
        // No simulated load time is set here, so progress reaches 0.9 before a frame has run.
        Assert.Equal(0.9f, op.progress);
        EngineLoop.RunFrame(0.1f);

        // built at once: awake and enabled, but not started, not updated, not drawn and taking no input
        var game = SceneManager.GetSceneByName("game");
        Assert.True(game.isHeld);
        Assert.Equal("loading", SceneManager.GetActiveScene().name);
        Assert.Same(game, GameObject.Find("gameThing").scene);
        Assert.True(SceneManager.InHeldScene(GameObject.Find("child")));
        Assert.True(SceneManager.InHeldScene(heldCanvas.gameObject));
        Assert.False(SceneManager.InHeldScene(GameObject.Find("bar")));
        EngineLoop.RunFrames(3, 0.1f);
        // Four frames have passed since the load began, yet there is no Start or Update. The bar's
        // entries are filtered out because its scene is live and keeps logging.
        Assert.Equal(new[] { "gameThing:Awake", "gameThing:OnEnable", "child:Awake", "child:OnEnable" },
            EventLog.Events.Where(e => !e.StartsWith("bar:")).ToArray());

        // let in: the old scene goes, what was held starts in the next frame and updates from then on
        op.allowSceneActivation = true;
        EngineLoop.RunFrame(0.1f);
        Assert.True(op.isDone);
        Assert.Same(game, SceneManager.GetActiveScene());
        Assert.False(game.isHeld);
        Assert.False(SceneManager.InHeldScene(heldCanvas.gameObject));
        Assert.Null(GameObject.Find("bar"));
        // Emptied after the activation frame, so the Start entries below must come from the frame
        // that follows it.
        EventLog.Events.Clear();
        EngineLoop.RunFrame(0.1f);
        // Both Starts come before either Update, so an Update may rely on every object that came
        // in with the scene having started.
        Assert.Equal(new[] { "gameThing:Start", "child:Start", "gameThing:Update", "child:Update" },
            EventLog.Events.Where(e => e.EndsWith(":Start") || e.EndsWith(":Update")).ToArray());
    }

    [Fact]
    public void ABuilderInStepsGoesOnOneStepAFrameInTheBackgroundAndAllAtOnceInAPlainLoad()
    {
        var made = new List<string>();
        // Each yield ends one step. The last part has no yield after it, so the iterator finishes
        // in the same step that makes part2, and three parts take exactly three steps.
        System.Collections.IEnumerable Steps(Scene s)
        {
            for (int i = 0; i < 3; i++)
            {
                // Notes the scene each part lands in: "big", even while "small" is still the
                // active one.
                made.Add(new GameObject("part" + i).scene.name);
                if (i < 2) yield return null;
            }
        }
        SceneManager.RegisterInSteps("big", Steps);
        SceneManager.Register("small", s => { });
        SceneManager.LoadScene("small");
        var op = SceneManager.LoadSceneAsync("big");
        op.allowSceneActivation = false;
        // The first step runs inside LoadSceneAsync itself; the two frames below run the other
        // two.
        Assert.Equal(new[] { "big" }, made);
        Assert.True(op.progress < 0.9f);
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(2, made.Count);
        Assert.True(op.progress < 0.9f);
        Assert.Equal("small", SceneManager.GetActiveScene().name);
        EngineLoop.RunFrame(0.1f);
        Assert.Equal(new[] { "big", "big", "big" }, made);
        Assert.Equal(0.9f, op.progress);
        Assert.True(SceneManager.InHeldScene(GameObject.Find("part2")));
        op.allowSceneActivation = true;
        EngineLoop.RunFrame(0.1f);
        Assert.Equal("big", SceneManager.GetActiveScene().name);

        made.Clear();
        // Leaves "big" first, so that the next load builds it again, this time running all steps
        // within the one call.
        SceneManager.LoadScene("small");
        SceneManager.LoadScene("big");
        Assert.Equal(new[] { "big", "big", "big" }, made);
    }

    [Fact]
    public void LoadFromInsideAFrameSwitchesAtItsEnd()
    {
        SceneManager.Register("a", s => { });
        SceneManager.Register("b", s => new GameObject("inB"));
        SceneManager.LoadScene("a");
        var trigger = new GameObject("t").AddComponent<EventLog>();
        // Called during Update, the load is put off until the frame ends, so the object making the
        // call still gets its LateUpdate.
        trigger.onUpdate = _ => SceneManager.LoadScene("b");
        EngineLoop.RunFrame(0.01f);
        Assert.Equal("b", SceneManager.GetActiveScene().name);
        // The local still refers to the component, so this holds because the engine's equality
        // treats a destroyed object as null.
        Assert.True(trigger == null);
        Assert.Contains("t:LateUpdate", EventLog.Events);   // the frame finished before the switch
        // An unknown name throws in a plain load but returns null from the background one.
        Assert.Throws<System.ArgumentException>(() => SceneManager.LoadScene("nope"));
        Assert.Null(SceneManager.LoadSceneAsync("nope"));
    }
}
