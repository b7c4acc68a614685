namespace OrbitDrive.Engine;

/// <summary>a video as N frames at a frame rate; each frame's picture comes from a generator the game supplies.</summary>
public sealed class VideoClip
{
    public string name;
    public readonly long frameCount;
    public readonly double frameRate;
    readonly Func<int, Texture2D> frames;

    public VideoClip(string name, long frameCount, double frameRate, Func<int, Texture2D> frames)
    {
        if (frameCount <= 0) throw new ArgumentOutOfRangeException(nameof(frameCount), $"video '{name}' needs at least one frame, got {frameCount}");
        if (!(frameRate > 0)) throw new ArgumentOutOfRangeException(nameof(frameRate), $"video '{name}' needs a positive frame rate, got {frameRate}");
        this.frames = frames ?? throw new ArgumentNullException(nameof(frames), $"video '{name}' needs a frame generator");
        this.name = name ?? "VideoClip";
        this.frameCount = frameCount;
        this.frameRate = frameRate;
    }

    /// <summary>seconds</summary>
    public double length => frameCount / frameRate;

    /// <summary>the picture of frame <paramref name="index"/> (0-based).</summary>
    public Texture2D GetFrame(int index) => frames(index);
}
