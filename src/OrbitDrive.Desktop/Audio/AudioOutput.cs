using OrbitDrive.Engine;
using Raylib_cs;

namespace OrbitDrive.Desktop;

/// <summary>
/// The sound device: one raylib stream of 48 kHz stereo floats that the engine's mix is written
/// into as the device asks for more. Where there is no device the run stays silent and says so
/// once in the log; nothing else changes.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int Rate = 48000, Channels = 2, BufferFrames = 2048;

    private AudioStream stream;
    private readonly float[] buffer = new float[BufferFrames * Channels];
    private bool deviceOpen;
    public bool HasDevice => deviceOpen;
    /// <summary>The engine's voices; installed as the engine's audio backend while a device is open.</summary>
    public SoftwareMixer Mixer { get; } = new();

    private AudioOutput() { }

    public static AudioOutput Open(bool wantDevice)
    {
        var a = new AudioOutput();
        if (!wantDevice) return a;
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // the missing-device warning is reported once below
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("audio: no sound device, the game runs silently");
            return a;
        }
        a.deviceOpen = true;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        a.stream = Raylib.LoadAudioStream(Rate, 32, Channels);
        Raylib.PlayAudioStream(a.stream);
        AudioSystem.Backend = a.Mixer;
        return a;
    }

    /// <summary>Tops the device's buffers up from the mix (called once a frame).</summary>
    public void Pump()
    {
        if (!deviceOpen) return;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(stream) && guard++ < 4)
        {
            var span = buffer.AsSpan();
            span.Clear();
            Mixer.Mix(span, Rate);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!deviceOpen) return;
        if (AudioSystem.Backend == Mixer) AudioSystem.Backend = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
