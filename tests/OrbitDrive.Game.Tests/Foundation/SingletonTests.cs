/*
 * Checks how Singleton resolves Instance: a component already in the scene is used, otherwise one
 * is created on a new named object and returned until it is destroyed.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

public class ProbeSingleton : Singleton<ProbeSingleton> { }

[Collection("Game")]
public class SingletonTests : GameTest
{
    [Fact]
    public void Finds_the_component_already_in_the_scene()
    {
        var existing = new GameObject("holder").AddComponent<ProbeSingleton>();
        Assert.Same(existing, ProbeSingleton.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeSingleton>());
    }

    [Fact]
    public void Creates_one_named_object_and_returns_it_again_until_it_is_destroyed()
    {
        var made = ProbeSingleton.Instance;
        Assert.Equal(typeof(ProbeSingleton).FullName + " (Singleton)", made.gameObject.name);
        Assert.Same(made, ProbeSingleton.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeSingleton>());

        // Immediate destruction matters: the next Instance call comes in the same frame and must
        // not find the old component.
        EngineObject.DestroyImmediate(made.gameObject);
        var again = ProbeSingleton.Instance;
        Assert.NotSame(made, again);
        Assert.True(again != null);
    }
}
