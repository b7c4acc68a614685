using System.Text;

namespace OrbitDrive.Engine;

/// <summary>
/// The sink behind the game's switchable loggers: listeners (tests, the dev overlay), the console and
/// an optional log file. Never throws: a broken sink must not take a frame down with it.
/// </summary>
public static class Log
{
    static Log() => StaticResets.Register(Reset);

    static readonly object gate = new();
    static StreamWriter file;
    static string filePath;

    static Action<LogLevel, string>[] listeners = Array.Empty<Action<LogLevel, string>>();

    /// <summary>every message, after it was written to the console and the file. Each listener is called even when another throws.</summary>
    public static event Action<LogLevel, string> Message
    {
        add
        {
            if (value == null) return;
            lock (gate)
            {
                var next = new Action<LogLevel, string>[listeners.Length + 1];
                listeners.CopyTo(next, 0);
                next[^1] = value;
                listeners = next;
            }
        }
        remove
        {
            lock (gate)
            {
                var i = Array.LastIndexOf(listeners, value);
                if (i < 0) return;
                var next = new Action<LogLevel, string>[listeners.Length - 1];
                Array.Copy(listeners, 0, next, 0, i);
                Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
                listeners = next;
            }
        }
    }

    /// <summary>console output on by default; tests and the headless benchmark switch it off.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>messages below this level are dropped before any sink sees them.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static string FilePath => filePath;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e)
    {
        if (e == null) return;
        Write(LogLevel.Exception, e.ToString());
    }

    public static void Exception(Exception e, string context)
    {
        if (e == null) return;
        Write(LogLevel.Exception, context + ": " + e);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        message ??= "";
        lock (gate)
        {
            if (ConsoleEnabled)
            {
                try
                {
                    var w = level >= LogLevel.Error ? Console.Error : Console.Out;
                    w.WriteLine(Prefix(level) + message);
                }
                catch (IOException) { }
            }
            if (file != null)
            {
                try
                {
                    file.Write(Clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff"));
                    file.Write(' ');
                    file.Write(Prefix(level));
                    file.WriteLine(message);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // disk full or the file went away: keep playing, stop writing there
                    CloseFileNoLock();
                }
            }
        }
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](level, message); }
            catch (Exception e)
            {
                // a faulty listener must not break the caller or the others; console only (no recursion)
                if (ConsoleEnabled)
                {
                    try { Console.Error.WriteLine("[error] log listener failed: " + e.Message); } catch (IOException) { }
                }
            }
        }
    }

    /// <summary>
    /// Appends every later message to <paramref name="path"/> (the folder is created); null closes the file.
    /// A file that cannot be opened is reported on the console and otherwise ignored.
    /// </summary>
    public static void SetFile(string path)
    {
        lock (gate)
        {
            CloseFileNoLock();
            if (string.IsNullOrEmpty(path)) return;
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                if (ConsoleEnabled)
                {
                    try { Console.Error.WriteLine("[error] cannot open log file " + path + ": " + e.Message); } catch (IOException) { }
                }
            }
        }
    }

    /// <summary>closes the file, drops the listeners and lets every level through again (tests start clean); the console switch stays.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            CloseFileNoLock();
            listeners = Array.Empty<Action<LogLevel, string>>();
        }
        MinimumLevel = LogLevel.Info;
    }

    static void CloseFileNoLock()
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
        filePath = null;
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[exception] ",
    };
}
