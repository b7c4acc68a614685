/*
 * Exercises ObjectPoolMgr and the ObjectPool objects it keeps as children: handing objects out,
 * taking them back and making copies ahead of time. A prefab registered as "Prefabs/Test/Thing" is
 * asked for as type "Test/Thing". On a hand-back through the manager, the object's
 * AutoObject.poolType picks the pool, while each pool tracks its own idleQueue and
 * activatedObjects. Refused or odd requests show up as warnings, which the tests count in the Logs
 * list inherited from GameTest.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class ObjectPoolTests : GameTest
{
    /// <summary>remembers where the object stood when it was enabled.</summary>
    sealed class EnableProbe : Behaviour
    {
        public Vector3 seenAt;
        public int enables;
        /// <summary>
        /// Keeps the position at the moment of enabling, so a pool that activated an object first
        /// and placed it afterwards would leave the wrong value in seenAt.
        /// </summary>
        protected override void OnEnable() { seenAt = transform.position; enables++; }
    }

    /// <summary>
    /// Registers both templates before the manager exists, because Alloc looks them up by type.
    /// Logging is switched on here since the tests count warnings.
    /// </summary>
    ObjectPoolMgr Registry()
    {
        Resources.RegisterPrefab("Prefabs/Test/Thing", go => go.AddComponent<EnableProbe>());
        Resources.RegisterPrefab("Prefabs/Test/Other", go => { });
        Debuger.EnableLog = true;
        var mgr = new GameObject("pools").AddComponent<ObjectPoolMgr>();
        // One frame lets the manager's start run before a test touches its pools.
        EngineLoop.RunFrame(1f / 60f);
        return mgr;
    }

    /// <summary>
    /// Counts from the beginning of the test, not since the last call, so expected numbers add up
    /// as a test goes on. The lock is the one OnLog takes when it appends.
    /// </summary>
    int Warnings(string text) { lock (Logs) return Logs.Count(l => l.level == LogLevel.Warning && l.text.Contains(text)); }

    [Fact]
    public void An_object_is_either_idle_in_its_pool_or_handed_out_never_both()
    {
        var mgr = Registry();
        var a = mgr.Alloc("Test/Thing", new Vector3(1, 2, 3), Quaternion.Identity);
        var b = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        var other = mgr.Alloc("Test/Other", Vector3.Zero, Quaternion.Identity);
        // With false this only looks the pool up, and a missing one gives null; with true it is
        // made.
        ObjectPool pool = mgr.GetPool("Test/Thing", false);
        Assert.Equal("Test/ThingPool", pool.gameObject.name);
        Assert.Same(mgr.transform, pool.transform.parent);
        // Two, not three: the "Test/Other" object is tracked by its own pool.
        Assert.Equal(2, pool.activatedObjects.Count);
        Assert.Equal(new Vector3(1, 2, 3), a.GetComponent<EnableProbe>().seenAt);   // enable sees the final place

        mgr.Recycle(a);
        mgr.Recycle(a);                                  // twice: warned once, queued once
        Assert.Equal(1, Warnings("have contains the object"));
        Assert.Single(pool.idleQueue);
        Assert.False(a.activeSelf);
        Assert.Same(pool.transform, a.transform.parent);

        // Here a is already idle while b and other are still out. Afterwards the queue holds a and
        // then b, which is the order the two Alloc calls below must return them in.
        mgr.RecycleAllObjects();
        foreach (string name in new[] { "Test/Thing", "Test/Other" })
        {
            ObjectPool p = mgr.GetPool(name, false);
            Assert.Empty(p.activatedObjects);
            Assert.All(p.idleQueue, o => { Assert.False(o.activeSelf); Assert.Same(p.transform, o.transform.parent); });
        }
        Assert.Same(a, mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity));   // oldest idle first
        Assert.Same(b, mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity));
        Assert.False(other.activeSelf);
    }

    [Fact]
    public void A_removed_pool_comes_back_when_its_object_returns_and_a_missing_template_gives_empty_objects()
    {
        var mgr = Registry();
        var a = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        mgr.Remove("Test/Thing");
        Assert.Null(mgr.GetPool("Test/Thing", false));
        // Exactly one warning is expected from the removal and the failed lookup together.
        Assert.Equal(1, Warnings("Can't find the pool with type 'Test/Thing'"));
        // Gives any destruction put off until the end of the frame time to finish before the same
        // type is asked for again.
        EngineLoop.RunFrame(1f / 60f);

        var c = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        mgr.GetPool("Test/Thing", false).activatedObjects.Clear();
        var d = new GameObject("loose");
        // Tagging by hand is enough: the manager goes by poolType, not by where the object was
        // made.
        d.AddComponent<AutoObject>().poolType = "Test/Again";
        mgr.Recycle(d);                                     // its pool did not exist: made now
        Assert.Single(mgr.GetPool("Test/Again", false).idleQueue);

        var e1 = mgr.Alloc("Test/Nothing", Vector3.Zero, Quaternion.Identity);
        var e2 = mgr.Alloc("Test/Nothing", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(e1, e2);
        // One warning for each of the two Alloc calls. "Test/Again" has no template either, but
        // nothing was allocated from it, so it adds none.
        Assert.Equal(2, Warnings("has no template"));
        // Even an empty object carries the tag, so it can be handed back later.
        Assert.NotNull(e1.GetComponent<AutoObject>());

        var untagged = new GameObject("stranger");
        mgr.Recycle(untagged);
        // Without an AutoObject there is no type to pick a pool by, so the object is left active
        // and a warning is logged.
        Assert.True(untagged.activeSelf);
        Assert.Equal(1, Warnings("ObjectInfo"));
        Assert.NotNull(c);
    }

    [Fact]
    public void The_pre_spawn_list_fills_idle_queues_from_the_registered_templates()
    {
        Resources.RegisterPrefab("Prefabs/Objects/Thing", go => go.AddComponent<EnableProbe>());
        var holder = new GameObject("pools");
        // An inactive holder keeps the manager from starting until PoolList is filled; activating
        // it then lets the start see the entry.
        holder.SetActive(false);
        var mgr = holder.AddComponent<ObjectPoolMgr>();
        mgr.PoolList.Add(new PreAlloc(Resources.LoadPrefab("Prefabs/Objects/Thing"), 3));
        holder.SetActive(true);
        EngineLoop.RunFrame(1f / 60f);
        ObjectPool pool = mgr.GetPool("Objects/Thing", false);
        Assert.Equal(3, pool.idleQueue.Count);
        Assert.Empty(pool.activatedObjects);
        // The tag is the prefab's path without "Prefabs/", the same string Alloc and GetPool take.
        Assert.All(pool.idleQueue, o => Assert.Equal("Objects/Thing", o.GetComponent<AutoObject>().poolType));
    }

    [Fact]
    public void Copies_made_ahead_by_the_scene_build_are_not_made_again_by_the_start()
    {
        Resources.RegisterPrefab("Prefabs/Objects/Thing", go => go.AddComponent<EnableProbe>());
        var mgr = new GameObject("pools").AddComponent<ObjectPoolMgr>();
        mgr.PoolList.Add(new PreAlloc(Resources.LoadPrefab("Prefabs/Objects/Thing"), 3));
        // Called twice on purpose, with the manager's own start following in the frame below. If
        // each pass made its three copies again, the queue would hold 6 and then 9 instead of 3.
        mgr.PreSpawnAll();
        mgr.PreSpawnAll();
        ObjectPool pool = mgr.GetPool("Objects/Thing", false);
        Assert.Equal(3, pool.idleQueue.Count);
        EngineLoop.RunFrame(1f / 60f);
        Assert.Equal(3, pool.idleQueue.Count);
        Assert.Single(mgr.Pools);
    }

    [Fact]
    public void A_second_hand_back_is_caught_however_the_object_came_into_the_queue()
    {
        var mgr = Registry();
        ObjectPool pool = mgr.GetPool("Test/Thing", true);
        ObjectPool other = mgr.GetPool("Test/Other", true);

        var loose = new GameObject("untagged");            // handed straight to a pool without a tag
        // Calling the pool directly goes round the manager's tag lookup, so the duplicate check
        // has to work without an AutoObject.
        pool.Recycle(loose);
        pool.Recycle(loose);
        Assert.Single(pool.idleQueue);
        var a = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        // An idle object is used before the template is copied, even one that never came from that
        // template.
        Assert.Same(loose, a);                              // it comes out tagged now
        mgr.Recycle(a);
        mgr.Recycle(a);
        Assert.Single(pool.idleQueue);

        // idle here, then taken into another pool's queue as well: each pool still knows what it holds
        other.Recycle(a);
        Assert.Single(other.idleQueue);
        // Both calls are refused, since a is idle in each of the two pools.
        pool.Recycle(a);
        other.Recycle(a);
        Assert.Single(pool.idleQueue);
        Assert.Single(other.idleQueue);
        // Taking a out ends its idle state in this pool only; the other pool still counts it as
        // idle.
        Assert.Same(a, pool.Alloc(Vector3.Zero, Quaternion.Identity));
        Assert.False(pool.IsIdle(a));
        Assert.True(other.IsIdle(a));
        // One warning per refused hand-back: loose, a through the manager, then a once at each
        // pool.
        Assert.Equal(4, Warnings("have contains the object"));

        // A cleared pool must stay usable, with the duplicate check working for an object made
        // afterwards.
        pool.Clear();
        var fresh = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        mgr.Recycle(fresh);
        mgr.Recycle(fresh);
        Assert.Single(pool.idleQueue);
    }

    [Fact]
    public void A_hand_back_finds_the_pool_again_after_the_pools_or_the_type_changed()
    {
        var mgr = Registry();
        var a = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        mgr.Recycle(a);                                     // the lookup is remembered here
        ObjectPool first = mgr.GetPool("Test/Thing", false);
        Assert.Same(a, mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity));

        // The type changes after the manager has remembered a pool for this object, so a stale
        // lookup would queue it in first.
        a.GetComponent<AutoObject>().poolType = "Test/Other";
        mgr.Recycle(a);
        Assert.Empty(first.idleQueue);
        Assert.Single(mgr.GetPool("Test/Other", false).idleQueue);

        // The queue of first is empty, so this is a new copy. Handing it back and taking it out
        // again makes the manager remember first for b too.
        var b = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        mgr.Recycle(b);
        b = mgr.Alloc("Test/Thing", Vector3.Zero, Quaternion.Identity);
        first.activatedObjects.Clear();                     // out in the world, away from the pool's holder
        // A child would be destroyed along with the pool's object, so b is detached to outlive the
        // removal.
        b.transform.SetParent(null, true);
        mgr.Remove("Test/Thing");                           // its pool goes: the next hand-back makes a new one
        EngineLoop.RunFrame(1f / 60f);
        mgr.Recycle(b);
        ObjectPool again = mgr.GetPool("Test/Thing", false);
        Assert.NotSame(first, again);
        Assert.Single(again.idleQueue);
        Assert.Same(again.transform, b.transform.parent);
    }
}
