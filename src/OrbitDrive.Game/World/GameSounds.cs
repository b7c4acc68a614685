using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>each car's engine loop and sprint sound, taken from the synthesised sound content (made once per car).</summary>
public static class GameSounds
{
    public static AudioClip EngineLoop(string vehicleId) => Clip("Engine_" + vehicleId);
    public static AudioClip Sprint(string vehicleId) => Clip("Sprint_" + vehicleId);

    static AudioClip Clip(string name)
    {
        ContentRegistry.RegisterAll();
        return Resources.Load<AudioClip>(ContentRegistry.Root + "Sounds/" + name);
    }
}
