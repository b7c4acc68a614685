using System.Linq;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class DispatchOrderTests
{
    public DispatchOrderTests()
    {
        EngineState.Fresh();
        EventLog.Events.Clear();
    }

    private static EventLog[] Make(int n)
    {
        var logs = new EventLog[n];
        for (int i = 0; i < n; i++) logs[i] = new GameObject("o" + i).AddComponent<EventLog>();
        EngineLoop.RunFrame(0.01f); // starts
        EventLog.Events.Clear();
        return logs;
    }

    private static string[] UpdatesOfOneFrame()
    {
        EventLog.Events.Clear();
        EngineLoop.RunFrame(0.01f);
        return EventLog.Events.Where(e => e.EndsWith(":Update")).Select(e => e[..e.IndexOf(':')]).ToArray();
    }

    [Fact]
    public void updates_keep_their_order_through_removals_and_one_turned_on_again_goes_last()
    {
        var logs = Make(6);
        logs[1].enabled = false;
        logs[4].gameObject.SetActive(false);
        Assert.Equal(new[] { "o0", "o2", "o3", "o5" }, UpdatesOfOneFrame());

        logs[1].enabled = true;
        EngineObject.DestroyImmediate(logs[2].gameObject);
        Assert.Equal(new[] { "o0", "o3", "o5", "o1" }, UpdatesOfOneFrame());

        // many removals and additions in one frame: the order of what is left holds
        for (int i = 0; i < 300; i++) { logs[3].enabled = false; logs[3].enabled = true; }
        Assert.Equal(new[] { "o0", "o5", "o1", "o3" }, UpdatesOfOneFrame());
    }

    [Fact]
    public void a_behaviour_disabled_by_an_earlier_one_in_the_same_frame_is_skipped()
    {
        var logs = Make(3);
        logs[0].onUpdate = _ => logs[1].enabled = false;
        Assert.Equal(new[] { "o0", "o2" }, UpdatesOfOneFrame());
    }

    [Fact]
    public void an_idle_update_is_passed_by_in_its_place_and_taken_again_the_moment_it_is_woken()
    {
        var logs = Make(5);
        logs[1].updateIdle = true;
        logs[3].updateIdle = true;
        Assert.Equal(new[] { "o0", "o2", "o4" }, UpdatesOfOneFrame());

        // woken by an earlier update in the same frame: it runs this frame, where it always stood
        logs[0].onUpdate = _ => logs[3].updateIdle = false;
        Assert.Equal(new[] { "o0", "o2", "o3", "o4" }, UpdatesOfOneFrame());
        logs[0].onUpdate = null;

        // switched off and on again: it keeps asking to be idle, from its new place at the end
        logs[3].updateIdle = true;
        logs[1].enabled = false;
        logs[1].enabled = true;
        Assert.Equal(new[] { "o0", "o2", "o4" }, UpdatesOfOneFrame());
        logs[1].updateIdle = false;
        Assert.Equal(new[] { "o0", "o2", "o4", "o1" }, UpdatesOfOneFrame());

        // the list closed up around many removals, and grown in the middle of a walk: the marks stay with their behaviours
        for (int i = 0; i < 300; i++) { logs[2].enabled = false; logs[2].enabled = true; }
        Assert.Equal(new[] { "o0", "o4", "o1", "o2" }, UpdatesOfOneFrame());
        logs[3].updateIdle = false;
        logs[4].updateIdle = true;
        // one that has started: switched off and on it leaves a gap and takes a new slot each time
        var spare = new GameObject("spare").AddComponent<EventLog>();
        EngineLoop.RunFrame(0.01f);
        logs[0].onUpdate = _ =>
        {
            // a gap before the walk's place, then the list fills up under the walk: nothing may shift
            logs[0].enabled = false;
            var (used, room) = Lifecycle.UpdateSlots;
            for (int k = used; k <= room; k++) { spare.enabled = false; spare.enabled = true; }
        };
        Assert.Equal(new[] { "o0", "o3", "o1", "o2", "spare" }, UpdatesOfOneFrame());
        Assert.Equal(new[] { "o3", "o1", "o2", "spare" }, UpdatesOfOneFrame());
    }

    [Fact]
    public void the_active_renderers_are_those_enabled_in_active_objects()
    {
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        var ps = new GameObject("p").AddComponent<ParticleSystem>();
        Assert.Equal(2, ActiveRenderers.meshes.Count);
        Assert.Equal(1, ActiveRenderers.sprites.Count);
        Assert.Equal(1, ActiveRenderers.particles.Count);

        a.enabled = false;
        b.gameObject.SetActive(false);
        ps.enabled = false;
        Assert.Equal(1, ActiveRenderers.meshes.Count);
        Assert.Same(c, ActiveRenderers.meshes[0]);
        Assert.Equal(0, ActiveRenderers.sprites.Count);
        Assert.Equal(0, ActiveRenderers.particles.Count);

        a.enabled = true;
        b.gameObject.SetActive(true);
        EngineObject.DestroyImmediate(c.gameObject);
        Assert.Equal(1, ActiveRenderers.meshes.Count);
        Assert.Same(a, ActiveRenderers.meshes[0]);
        Assert.Same(b, ActiveRenderers.sprites[0]);

        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform).AddComponent<MeshRenderer>();
        parent.SetActive(false);
        Assert.Equal(1, ActiveRenderers.meshes.Count);
        parent.SetActive(true);
        Assert.Equal(2, ActiveRenderers.meshes.Count);
        Assert.Same(child, ActiveRenderers.meshes[1]);
    }
}
