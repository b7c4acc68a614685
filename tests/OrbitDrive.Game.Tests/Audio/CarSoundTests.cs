/*
 * Checks that the current car plays its own looping engine clip, named after its vehicle id, and
 * that the master volume scales that voice in the recording backend.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

[Collection("Game")]
public class CarSoundTests : DrivingTest
{
    [Fact]
    public void The_car_runs_its_own_engine_loop_under_the_master_volume()
    {
        Driving();
        EngineLoop.RunFrame(Frame);
        var car = Player.CurrentCar();
        var source = car.GetComponent<AudioSource>();

        Assert.Equal("Engine_" + car.vehicleId, source.clip.name);
        Assert.True(source.isPlaying && source.loop);
        Assert.Equal("Sprint_" + car.vehicleId, car.audioClips[1].name);

        var rec = AudioSystem.Recorder;
        int voice = -1;
        foreach (var e in rec.Events)
            if (e.kind == AudioEventKind.Play && e.clip == source.clip) voice = e.voice;
        Assert.Equal(0.6f, rec.GainOf(voice), 3);
        // At -100 dB the gain is cut to exactly zero, where the plain formula would leave 0.00001.
        AudioController.instance.SetMasterVolume(-100f);
        EngineLoop.RunFrame(Frame);
        Assert.Equal(0f, rec.GainOf(voice));
    }
}
