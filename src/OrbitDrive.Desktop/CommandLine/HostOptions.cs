namespace OrbitDrive.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = 270, MinHeight = 480;

    public bool Headless;
    public int? Frames;
    public float? Seconds;
    /// <summary>Fixed frame step in seconds; null means real time in a window (headless always steps, 1/60 by default).</summary>
    public float? Step;
    public string DataDir;
    public int Width = DefaultWidth, Height = DefaultHeight;
    public string Language;
    public bool Dev;
    public bool Help;
    public string ScreenshotPath;
    public string InputPath;
    public string StatePath;
    /// <summary>Show the host's own sample scene instead of the game.</summary>
    public bool Sample;
    /// <summary>Play the fixed benchmark session and print the figures.</summary>
    public bool Benchmark;
    /// <summary>With --benchmark: the same session on a dense late stage.</summary>
    public bool Stress;
    /// <summary>Draw the world with plain raylib calls, for comparing the game's drawing with.</summary>
    public bool Bare;
    /// <summary>Keep the sound device closed (the run is silent).</summary>
    public bool Mute;
    /// <summary>With --dev: the panel or dialog the game opens over its scene (the gallery), or null.</summary>
    public string Screen;
    /// <summary>--screen list: print the gallery's names and exit.</summary>
    public bool ListScreens;
    /// <summary>Open the level layout editor instead of the game.</summary>
    public bool Author;
    /// <summary>With --author: the folder layouts go in (full path), or null for levels/ in the data folder.</summary>
    public string AuthorDir;
    /// <summary>Start with the splash, the privacy window and the loading screen even in a timed, scripted or headless run.</summary>
    public bool Intro;

    /// <summary>A plain window run (no limit, no script, no benchmark) starts with the intro; any run asks for it with --intro.</summary>
    public bool WantsIntro => Intro || (!Headless && !Benchmark && !Author && Screen == null && Frames == null && Seconds == null && InputPath == null);

    public float EffectiveStep => Step ?? (Headless ? 1f / 60 : 0f);
}
