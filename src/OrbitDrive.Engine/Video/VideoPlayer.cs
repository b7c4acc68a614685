namespace OrbitDrive.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> in real time (the time scale does not slow it). <see cref="frame"/> is the frame
/// shown, -1 before anything is (it can be set to -1 before playing). The current picture is <see cref="texture"/>,
/// put on <see cref="targetImage"/> and handed to <see cref="frameReady"/> listeners. A clip that
/// is not looping stops on its last frame and raises <see cref="loopPointReached"/>.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    VideoClip _clip;
    long _frame = -1;
    double _time;
    bool playing;
    bool paused;
    int startedOnFrame = -1;

    public bool isLooping;
    /// <summary>starts playing when enabled; off by default.</summary>
    public bool playOnAwake;
    public float playbackSpeed = 1f;
    /// <summary>the output: gets each new frame's picture (the splash's video texture).</summary>
    public RawImage targetImage;

    /// <summary>a new frame is shown (its index).</summary>
    public event Action<VideoPlayer, long> frameReady;
    /// <summary>the last frame was reached (also at each loop).</summary>
    public event Action<VideoPlayer> loopPointReached;

    public VideoClip clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Stop();
            _clip = value;
        }
    }

    public long frameCount => _clip?.frameCount ?? 0;
    public double frameRate => _clip?.frameRate ?? 0;
    public double length => _clip?.length ?? 0;
    public bool isPlaying => playing && !paused;
    public bool isPaused => paused;
    public bool isPrepared => _clip != null;
    /// <summary>seconds into the clip.</summary>
    public double time => _time;
    /// <summary>the picture of the current frame, null before the first one.</summary>
    public Texture2D texture { get; private set; }

    /// <summary>the frame shown; setting it seeks (-1 clears the picture, and the next play starts from the top).</summary>
    public long frame
    {
        get => _frame;
        set
        {
            if (value < 0 || _clip == null)
            {
                _frame = -1;
                _time = 0;
                texture = null;
                return;
            }
            var f = Math.Min(value, _clip.frameCount - 1);
            _time = f / _clip.frameRate;
            Show(f);
        }
    }

    public void Play()
    {
        if (_clip == null)
        {
            Log.Warning($"VideoPlayer on '{SafeName()}' has no clip to play");
            return;
        }
        if (paused) { paused = false; return; }
        if (playing) return;
        // from the top unless a frame was picked; a finished clip plays again from the start
        if (_frame < 0 || _frame >= _clip.frameCount - 1)
        {
            _time = 0;
            Show(0);
        }
        playing = true;
        startedOnFrame = Time.frameCount;
    }

    public void Pause()
    {
        if (playing) paused = true;
    }

    /// <summary>stops and goes back before the first frame.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        _frame = -1;
        _time = 0;
        texture = null;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        playing = false;
        paused = false;
    }

    protected override void Update()
    {
        if (!playing || paused || _clip == null) return;
        // the frame that started playback already shows frame 0
        if (startedOnFrame == Time.frameCount) return;
        _time += Time.unscaledDeltaTime * Math.Max(0f, playbackSpeed);
        var f = (long)Math.Floor(_time * _clip.frameRate + 1e-9);
        if (f >= _clip.frameCount)
        {
            if (isLooping)
            {
                _time %= _clip.length;
                f = Math.Min((long)Math.Floor(_time * _clip.frameRate + 1e-9), _clip.frameCount - 1);
                RaiseLoopPoint();
            }
            else
            {
                f = _clip.frameCount - 1;
                _time = _clip.length;
                playing = false;
                if (f != _frame) Show(f);
                RaiseLoopPoint();
                return;
            }
        }
        if (f != _frame) Show(f);
    }

    void Show(long f)
    {
        _frame = f;
        try { texture = _clip.GetFrame((int)f); }
        catch (Exception e) { Log.Exception(e, $"video '{_clip.name}' frame {f}"); }
        if (targetImage is not null && !targetImage.IsDestroyed) targetImage.texture = texture;
        var listeners = frameReady;
        if (listeners == null) return;
        try { listeners(this, f); }
        catch (Exception e) { Log.Exception(e, "video frame listener"); }
    }

    void RaiseLoopPoint()
    {
        var listeners = loopPointReached;
        if (listeners == null) return;
        try { listeners(this); }
        catch (Exception e) { Log.Exception(e, "video loop listener"); }
    }

    string SafeName() => IsDestroyed || gameObject is null ? "?" : gameObject.name;
}
