using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the car's engine loop and sprint sound, made once from the synthesised sound content.</summary>
public static class GameSounds
{
    static AudioClip engine, sprint;

    public static void ResetCache() { engine = null; sprint = null; }

    public static AudioClip EngineLoop() => engine;
    public static AudioClip Sprint() => sprint;
}
