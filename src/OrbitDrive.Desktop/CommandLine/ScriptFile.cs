/*
 * Reads the script into a bounded buffer, decodes it as UTF-8 and hands it to InputScript.Parse.
 */
using System.Text;

namespace OrbitDrive.Desktop;

/// <summary>Reads an input script, never more than <see cref="PathChecks.MaxScriptBytes"/> (the file may have grown since it was checked).</summary>
public static class ScriptFile
{
    /// <summary>
    /// The size error thrown in Read is not an IOException, so it passes this catch with its own
    /// message.
    /// </summary>
    public static InputScript Load(string path)
    {
        try { return Read(path); }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw new CommandLineException($"--input: '{path}' cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    private static InputScript Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096);
        // The one spare byte tells a file of exactly the limit, which is accepted, from a longer
        // one.
        var buffer = new byte[PathChecks.MaxScriptBytes + 1];
        int n = 0, r;
        while (n < buffer.Length && (r = stream.Read(buffer, n, buffer.Length - n)) > 0) n += r;
        // Read may return fewer bytes than asked for, hence the loop above.
        if (n > PathChecks.MaxScriptBytes)
            throw new CommandLineException($"--input: '{path}' is over {PathChecks.MaxScriptBytes} bytes; an input script may be at most that");
        return InputScript.Parse(Encoding.UTF8.GetString(buffer, 0, n), path);
    }
}
