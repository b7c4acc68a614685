/*
 * Checks that content built ahead in the background is the same as content loaded on demand. The
 * first test stops a build halfway with two events to force the overlap, the second loads a real
 * texture right behind its prewarm, and the third makes sure that meshes sharing cached data do
 * not share their vertices.
 */
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

// content made ahead on the background thread must be the same thing a plain load gives, whenever the load comes
[Collection("Game")]
public class ContentCacheTests
{
    [Fact]
    public async Task A_load_during_the_background_build_waits_for_that_build_and_makes_no_second_copy()
    {
        // The cache outlives a single test, so a fresh key ensures that nothing is already made
        // under it.
        string key = "test:" + Guid.NewGuid().ToString("N");
        int builds = 0;
        // The started event proves the builder is running, and release holds it there, so IsMade
        // is checked while the build is certainly unfinished.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var made = new object();
        ContentCache.Prewarm(key, () =>
        {
            Interlocked.Increment(ref builds);
            started.Set();
            release.Wait();
            return made;
        });
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the background build never started");
        Assert.False(ContentCache.IsMade(key));
        // Get waits for the running build, so it needs its own thread: called here, it would block
        // before release is set. Its own builder also counts, which would show up as a second
        // build.
        var asked = Task.Run(() => ContentCache.Get(key, () => { Interlocked.Increment(ref builds); return new object(); }));
        release.Set();
        Assert.Same(made, await asked);
        Assert.Same(made, ContentCache.Get(key, () => new object()));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_planet_texture_loaded_right_after_its_prewarm_is_the_whole_texture()
    {
        EngineLoop.Reset();
        ContentRegistry.RegisterAll();
        string path = ContentRegistry.Root + "PlanetTextures/Night";
        ContentRegistry.Prewarm(new[] { path });
        var loaded = Resources.Load<Texture2D>(path);
        ContentCache.WaitForPrewarm();
        Assert.Same(loaded, Resources.Load<Texture2D>(path));
        var direct = PlanetTextures.Build("Night");
        Assert.Equal(direct.width, loaded.width);
        Assert.True(direct.pixels.AsSpan().SequenceEqual(loaded.pixels), "the shared texture differs from a fresh build");
        // an engine reset keeps the made content: the next load is the same texture, not a rebuild
        EngineLoop.Reset();
        ContentRegistry.RegisterAll();
        Assert.Same(loaded, Resources.Load<Texture2D>(path));
    }

    [Fact]
    public void Meshes_built_from_shared_data_are_still_a_fresh_mesh_per_call()
    {
        ContentRegistry.Prewarm(ContentRegistry.StartupOrder());
        var a = WorldMeshes.Build("Single_1");
        var b = WorldMeshes.Build("Single_1");
        Assert.NotSame(a, b);
        Assert.NotSame(a.vertices, b.vertices);
        var before = b.vertices[0];
        // Moving a vertex of one mesh must change neither its sibling nor a mesh built later from
        // the same data.
        a.vertices[0] += new System.Numerics.Vector3(5, 5, 5);
        Assert.Equal(before, b.vertices[0]);
        Assert.Equal(before, WorldMeshes.Build("Single_1").vertices[0]);
        Assert.NotSame(CarMeshes.Build("Car01"), CarMeshes.Build("Car01"));
        ContentCache.WaitForPrewarm();
    }
}
