namespace OrbitDrive.Desktop;

/// <summary>The three lines of the sample scene: one per script the game draws.</summary>
public static class SampleTexts
{
    public const string Latin = "Orbit Drive 123";
    public const string Chinese = "开始游戏";
    public const string Arabic = "ابدأ اللعبة 2";
}
