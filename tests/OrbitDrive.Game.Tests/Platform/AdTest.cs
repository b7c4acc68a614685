using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>a game test with the house ads set short and the music loop on a mixer, so the mute can be read.</summary>
public abstract class AdTest : GameTest
{
    protected const float Frame = 1f / 60f;
    protected AudioMixer Mixer;

    protected AdTest()
    {
        HouseAds.Settings = new AdSettings
        {
            rewardedSeconds = 0.5f, rewardedCloseAfter = 0.2f,
            interstitialSeconds = 0.5f, interstitialCloseAfter = 0.2f,
            loadSeconds = 0.1f, fillRate = 1f,
        };
        Mixer = new AudioMixer("Master");
        var music = new GameObject("MusicLoop");
        var source = music.AddComponent<AudioSource>();
        source.clip = new AudioClip("tone", new float[441], 44100);   // no composing in a test
        music.AddComponent<MusicLoop>().masterMixer = Mixer;
        Mediation.Session = GameAdSession.Instance;
        EngineLoop.RunFrame(Frame);
    }

    protected float Volume()
    {
        Mixer.GetFloat(AudioMixer.MasterVolume, out float v);
        return v;
    }

    /// <summary>runs frames until the ad on the screen may be closed (or none is showing).</summary>
    protected void RunUntilClosable(int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (HouseAds.IsShowing && HouseAds.Showcase.CanClose) return;
            EngineLoop.RunFrame(Frame);
        }
        throw new InvalidOperationException("no closable ad came up");
    }

    /// <summary>long enough for any short ad to load, show and close by itself.</summary>
    protected static void RunPastTheAd() => EngineLoop.RunFrames(90, Frame);
}
