namespace OrbitDrive.Engine;

/// <summary>window size in pixels and its density, set by the host.</summary>
public static class Screen
{
    static Screen() => StaticResets.Register(Reset);

    public static int width { get; set; } = 1080;
    public static int height { get; set; } = 1920;
    public static float dpi { get; set; } = 160f;

    internal static void Reset()
    {
        width = 1080;
        height = 1920;
        dpi = 160f;
    }
}
