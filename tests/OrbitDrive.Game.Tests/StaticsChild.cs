using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// run in a process of its own: notes every static of the engine and the game, boots the game, plays a run,
/// closes and resets, and prints each static that did not come back to what it was.
/// </summary>
public static class StaticsChild
{
    public const string Role = "statics";

    // what may differ, and why
    static readonly HashSet<string> Kept = new(StringComparer.Ordinal)
    {
        // generated content: made the same way every time, kept for the process on purpose
        "OrbitDrive.Game.ContentCache.made",
        "OrbitDrive.Game.Icosphere.cache",
        "OrbitDrive.Game.MusicLoop.track",
        "OrbitDrive.Game.TemplateKit.contentMeshes",
        // facts of the code: which callbacks each component type overrides
        "OrbitDrive.Engine.CallbackCache.cache",
        // the registry of the resets itself
        "OrbitDrive.Engine.StaticResets.resets",
        // a counter that moves on with each reset, so labels know to subscribe again
        "OrbitDrive.Engine.Localization.listenerGeneration",
        "OrbitDrive.Engine.LocalizedText.subscribedGeneration",
        // transform changes counted on across resets: a transform kept past one must not take itself for up to date
        "OrbitDrive.Engine.Transform.changeCount",
        // curve changes counted on the same way: a particle system kept past one must not take its look for up to date
        "OrbitDrive.Engine.AnimationCurve.changeCount",
        // a reset store is an in-memory one, so a test never writes the player's file
        "OrbitDrive.Engine.Prefs.opened",
        // the store's background writer: its thread and reusable buffer (a reset waits for it and drops its outcome)
        "OrbitDrive.Engine.Prefs.writer",
        // unseeded before the boot and after the reset alike; a run seeds it when it starts
        "OrbitDrive.Game.Helper.random",
    };

    public static int Run(string dataDir)
    {
        var assemblies = new[] { typeof(EngineLoop).Assembly, typeof(GameApp).Assembly };
        var before = StaticSnapshot.Take(assemblies);

        GameApp.Boot(new GameOptions { DataDir = dataDir });
        const float frame = 1f / 60f;
        float drove = 0f;
        for (int f = 0; f < 600; f++)
        {
            InputFeed.BeginFrame();
            // start (the first run skips the menu), weave across the lanes, leave the crash screen
            InputFeed.SetKey(KeyCode.Return, f == 20 || f == 400);
            InputFeed.SetKey(KeyCode.LeftArrow, f / 45 % 2 == 0);
            InputFeed.SetKey(KeyCode.RightArrow, f / 45 % 2 == 1);
            EngineLoop.RunFrame(frame);
            if (PlayerController.instance != null) drove = Math.Max(drove, PlayerController.instance.distance);
        }
        // the boot must have led to a run that drove, or the comparison below proves little
        Console.WriteLine($"drove: {drove:F0}, state: {(GameController.instance != null ? GameController.instance.GetGameState() : GAME_STATEs.GAME_NONE)}");
        if (drove <= 0f) return 3;
        EngineLoop.SendApplicationQuit();
        ContentCache.WaitForPrewarm();
        EngineLoop.Reset();
        GameStatics.Reset();

        var after = StaticSnapshot.Take(assemblies);
        var diffs = StaticSnapshot.Differences(before, after, Kept);
        foreach (string d in diffs) Console.WriteLine(d);
        Console.WriteLine($"statics compared: {before.Count}, different: {diffs.Count}");
        return diffs.Count == 0 ? 0 : 1;
    }
}
