namespace OrbitDrive.Engine;

/// <summary>the store's once-a-frame look at its unsaved changes (after everything else in the frame).</summary>
internal sealed class PrefsAutoSave : IFrameSystem
{
    public static readonly PrefsAutoSave Instance = new();

    public int Order => 10_000;

    public void Tick() => Prefs.Pump();

    public void Reset() { }
}
