/*
 * Checks that icons and sky sprites draw something, and that the content registry serves generated
 * assets by path. The sprite tests call the builders directly, while the registry test goes
 * through Resources after registering everything.
 */
using OrbitDrive.Engine;
using OrbitDrive.Game;

namespace OrbitDrive.Game.Tests;

public class SpriteContentTests
{
    /// <summary>
    /// Each planet look also has an icon, requested as "Scene_" plus the look's name, so a new look
    /// is tested here without an edit.
    /// </summary>
    public static IEnumerable<object[]> IconNames() =>
        Icons.Names.Concat(PlanetTextures.Looks.Select(l => "Scene_" + l)).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(IconNames))]
    public void IconHasAShapeOnAClearBackground(string name)
    {
        var c = Icons.BuildCanvas(name);
        Assert.Equal(0, c.Get(0, 0).a); // corners stay transparent
        Assert.Equal(0, c.Get(c.Width - 1, c.Height - 1).a);
        int solid = c.Pixels.Count(p => p.a > 200);
        // Nearly opaque pixels must fill between an eighth and nine tenths of the canvas, which
        // catches both an almost empty icon and a filled square.
        Assert.InRange(solid, c.Pixels.Length / 8, c.Pixels.Length * 9 / 10);
        Assert.True(c.Pixels.AsSpan().SequenceEqual(Icons.BuildCanvas(name).Pixels), $"{name} differs between builds");
    }

    [Fact]
    public void SkySpritesBuildAndUnknownNamesAreNamed()
    {
        foreach (var n in SkySprites.Names)
        {
            Sprite s = SkySprites.Build(n);
            Assert.True(s.texture.pixels.Any(p => p.a > 0), $"{n} is empty");
        }
        Assert.Contains("Nope", Assert.Throws<ArgumentException>(() => Icons.Build("Nope")).Message);
        Assert.Contains("Nope", Assert.Throws<ArgumentException>(() => SkySprites.Build("Nope")).Message);
    }
}

/// <summary>
/// Tests in the same xUnit collection do not run in parallel with each other. This one resets and
/// fills static engine state, so it must not overlap with others that use it.
/// </summary>
[Collection("Game")]
public class ContentRegistryTests
{
    [Fact]
    public void EverythingLoadsByPathAndRegisteringTwiceIsHarmless()
    {
        // Resetting before and after keeps earlier registrations out of this test and its own out
        // of the next.
        EngineLoop.Reset();
        ContentRegistry.RegisterAll();
        ContentRegistry.RegisterAll();
        Assert.NotNull(Resources.Load<Mesh>("Content/Cars/Car01"));
        // Same, not Equal: a second load must return the very object the first one did.
        Assert.Same(Resources.Load<Mesh>("Content/World/Powerup_Coin"), Resources.Load<Mesh>("Content/World/Powerup_Coin"));
        Assert.NotNull(Resources.Load<Mesh>("Content/Decorations/PineTree"));
        Assert.NotNull(Resources.Load<Sprite>("Content/Icons/Coin"));
        Assert.NotNull(Resources.Load<Sprite>("Content/Sky/Halo"));
        Assert.NotNull(Resources.Load<AudioClip>("Content/Sounds/Coin"));
        Assert.NotNull(Resources.Load<AudioClip>("Content/Sounds/Engine_Car03"));
        EngineLoop.Reset();
    }
}
