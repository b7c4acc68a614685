/*
 * Finds the repository root by walking up from the test binaries to the folder holding
 * OrbitDrive.slnx, so tests can load the game's fonts from source.
 */
namespace OrbitDrive.Desktop.Tests;

internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Fonts => Path.Combine(Root, "src/OrbitDrive.Game/assets/fonts");

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "OrbitDrive.slnx"))) return d.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
