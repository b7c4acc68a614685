using System.Globalization;

namespace OrbitDrive.Engine;

/// <summary>
/// The preferences' way of keeping a file safe, for the game's other files in the data folder: a replace that
/// leaves the old or the new contents whatever happens, and a damaged file set aside under a time-stamped name.
/// </summary>
public static class AtomicFile
{
    /// <summary>writes <paramref name="bytes"/> in place of <paramref name="path"/>; null, or why it failed. never throws.</summary>
    public static string Replace(string path, ReadOnlySpan<byte> bytes) => PrefsFile.Replace(path, bytes);

    /// <summary>removes the temporary files of saves that were cut short (only the data folder's owner may).</summary>
    public static void DeleteLeftovers(string path) => PrefsFile.DeleteLeftovers(path);

    /// <summary>
    /// keeps a damaged file's bytes as <c>path.damaged-date-time</c> (a copy when <paramref name="copy"/>, else a
    /// move); the new name, or null when it could not be set aside (<paramref name="error"/> says why).
    /// </summary>
    public static string SetAside(string path, bool copy, out string error)
    {
        error = null;
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else if (copy) File.Copy(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }
}
