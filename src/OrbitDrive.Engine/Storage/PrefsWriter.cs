using System.Buffers;

namespace OrbitDrive.Engine;

/// <summary>
/// Writes the preferences file off the main thread: the main thread fills <see cref="Snapshot"/> while the writer is
/// idle and hands it over; one write runs at a time (a blocking save on the main thread waits for it).
/// </summary>
internal sealed class PrefsWriter
{
    readonly object fileGate = new();
    readonly AutoResetEvent work = new(false);
    readonly ManualResetEventSlim idle = new(true);
    ArrayBufferWriter<byte> buffer = new(4096);
    Thread thread;

    /// <summary>the entries to write; only the main thread touches it, and only while the writer is idle.</summary>
    public readonly List<KeyValuePair<string, PrefsEntry>> Snapshot = new();

    string jobPath;
    long jobVersion;
    bool hasResult;
    long resultVersion;
    string resultError;

    public bool Busy => !idle.IsSet;

    /// <summary>writes the snapshot on the writer thread; the result comes back through <see cref="TryTakeResult"/>.</summary>
    public void Start(string path, long version)
    {
        jobPath = path;
        jobVersion = version;
        idle.Reset();
        if (thread == null)
        {
            thread = new Thread(Loop) { IsBackground = true, Name = "prefs writer" };
            thread.Start();
        }
        work.Set();
    }

    /// <summary>writes the snapshot on the calling thread (after the writer went idle); null or why it failed.</summary>
    public string WriteNow(string path)
    {
        idle.Wait();
        return Write(path);
    }

    public void WaitIdle() => idle.Wait();

    /// <summary>the outcome of the last background write, once.</summary>
    public bool TryTakeResult(out long version, out string error)
    {
        version = 0;
        error = null;
        if (!idle.IsSet || !hasResult) return false;
        hasResult = false;
        version = resultVersion;
        error = resultError;
        return true;
    }

    void Loop()
    {
        while (true)
        {
            work.WaitOne();
            resultError = Write(jobPath);
            resultVersion = jobVersion;
            hasResult = true;
            idle.Set();
        }
    }

    string Write(string path)
    {
        lock (fileGate)
        {
            try
            {
                PrefsCodec.Write(Snapshot, buffer);
                return PrefsFile.Replace(path, buffer.WrittenSpan);
            }
            catch (Exception e)
            {
                // never let a save take the writer (or the game) down
                return e.Message;
            }
            finally
            {
                // a very large store does not keep its buffer for the rest of the process
                if (buffer.Capacity > 1 << 20) buffer = new ArrayBufferWriter<byte>(4096);
            }
        }
    }
}
