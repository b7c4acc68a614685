namespace OrbitDrive.Game;

/// <summary>
/// appends the event journal's lines off the main thread: the main thread hands each line over and goes on; one
/// background thread writes what is waiting, moving a file that would pass the cap aside to the old file first.
/// </summary>
internal sealed class EventJournalWriter
{
    readonly object gate = new();
    readonly List<(string folder, byte[] line)> pending = new();
    readonly List<(string folder, byte[] line)> batch = new();
    readonly long maxBytes;
    Thread thread;
    bool busy, closing;
    string error;

    // the size of the open file, so the cap needs no look at the disk per line
    long size;

    public EventJournalWriter(long maxBytes) => this.maxBytes = maxBytes;

    public void Enqueue(string folder, byte[] line)
    {
        lock (gate)
        {
            if (closing) return;
            pending.Add((folder, line));
            if (thread == null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = "event journal" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>waits until every line handed over is written (or given up on).</summary>
    public void Flush()
    {
        lock (gate)
        {
            while (pending.Count > 0 || busy) Monitor.Wait(gate);
        }
    }

    /// <summary>writes what is waiting and stops the thread.</summary>
    public void Close()
    {
        Thread t;
        lock (gate)
        {
            while (pending.Count > 0 || busy) Monitor.Wait(gate);
            closing = true;
            Monitor.PulseAll(gate);
            t = thread;
        }
        t?.Join();
    }

    /// <summary>why the last write failed, once; null when nothing failed since.</summary>
    public string TakeError()
    {
        lock (gate)
        {
            var e = error;
            error = null;
            return e;
        }
    }

    void Loop()
    {
        while (true)
        {
            lock (gate)
            {
                while (pending.Count == 0 && !closing) Monitor.Wait(gate);
                if (pending.Count == 0) return;
                batch.AddRange(pending);
                pending.Clear();
                busy = true;
            }
            string failed;
            try { failed = Write(); }
            catch (Exception e) { failed = e.Message; }   // never leave a flush waiting on a dead writer
            batch.Clear();
            lock (gate)
            {
                busy = false;
                if (failed != null) error = failed;
                Monitor.PulseAll(gate);
            }
        }
    }

    string Write()
    {
        string failed = null;
        FileStream stream = null;
        string openFolder = null;
        try
        {
            foreach (var (folder, line) in batch)
            {
                try
                {
                    if (stream == null || folder != openFolder)
                    {
                        stream?.Dispose();
                        stream = null;
                        openFolder = folder;
                        stream = Open(folder);
                    }
                    if (size > 0 && size + line.Length > maxBytes)
                    {
                        stream.Dispose();
                        stream = null;
                        File.Move(Path.Combine(folder, EventJournal.FileName), Path.Combine(folder, EventJournal.OldFileName), true);
                        stream = Open(folder);
                    }
                    stream.Write(line, 0, line.Length);
                    size += line.Length;
                }
                catch (Exception e)
                {
                    // a lost event is acceptable; the next line tries again
                    failed = e.Message;
                    stream?.Dispose();
                    stream = null;
                }
            }
        }
        finally
        {
            stream?.Dispose();
        }
        return failed;
    }

    FileStream Open(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, EventJournal.FileName);
        var s = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        size = s.Length;
        return s;
    }
}
