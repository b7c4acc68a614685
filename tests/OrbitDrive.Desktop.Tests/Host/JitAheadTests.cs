namespace OrbitDrive.Desktop.Tests;

/// <summary>The private collections compiled ahead are named by text: a rename must not leave one behind unnoticed.</summary>
public class JitAheadTests
{
    [Fact]
    public void every_private_collection_compiled_ahead_still_names_a_value_type()
    {
        foreach (var (name, _) in JitAhead.PrivateValueCollections)
        {
            var t = Type.GetType(name);
            Assert.True(t is { IsValueType: true }, $"{name} is not a value type of the game any more");
        }
    }
}
