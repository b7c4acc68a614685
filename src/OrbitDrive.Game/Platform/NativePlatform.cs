using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// which phone platform the game runs on and how Java classes are reached there. The desktop is neither: the
/// bridges then answer with their defaults. An Android host (or a test) sets these.
/// </summary>
public static class NativePlatform
{
    static NativePlatform() => StaticResets.Register(Reset);

    public static bool IsIPhone;
    public static bool IsAndroid;

    /// <summary>finds a Java class by its full name; null where there is no Java.</summary>
    public static Func<string, IAndroidClass> FindClass;

    public static IAndroidClass Class(string fullName) => FindClass?.Invoke(fullName);

    internal static void Reset()
    {
        IsIPhone = false;
        IsAndroid = false;
        FindClass = null;
    }
}
