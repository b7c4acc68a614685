using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>steps the offline ad client once a frame in real time, so slow motion or a pause does not stretch an ad;
/// at quit it waits for the event journal to be written.</summary>
public sealed class HouseAdRunner : Behaviour
{
    protected override void Update() => HouseAds.Tick(Time.unscaledDeltaTime);

    protected override void OnApplicationQuit() => EventJournal.Flush();
}
