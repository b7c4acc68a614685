using System.Collections.Concurrent;
using System.Threading;

namespace OrbitDrive.Game;

// generated content made once per process and shared after: textures, sprites, sounds and mesh data
// are deterministic and never changed once made, so engine resets keep them. anything here may be made
// ahead on a background thread; asking for one whose background build is under way waits for that
// build instead of making a second copy, and asking for one not yet reached makes it at once.
public static class ContentCache
{
    static readonly ConcurrentDictionary<string, Lazy<object>> made = new(StringComparer.Ordinal);
    static readonly object prewarmLock = new();
    static readonly Queue<(string key, Func<object> make, bool gentle)> queue = new();
    static readonly List<Thread> workers = new();
    // two builders: a big texture does not hold up the small things queued behind it
    const int MaxWorkers = 2;

    public static T Get<T>(string key, Func<T> make) where T : class =>
        (T)Entry(key, make).Value;

    /// <summary>true once the thing under <paramref name="key"/> is made (by anyone).</summary>
    public static bool IsMade(string key) => made.TryGetValue(key, out var l) && l.IsValueCreated;

    [ThreadStatic] static bool gentle;

    /// <summary>true while a gentle background build runs on this thread: builders then keep to this one thread
    /// instead of spreading over every core, so frames being drawn meanwhile keep their pace.</summary>
    public static bool Gentle => gentle;

    /// <summary>makes this on a background thread, in the order queued; ones already made or queued cost nothing.
    /// <paramref name="gentleBuild"/>: while the game is drawing frames, on one thread and one core only.</summary>
    public static void Prewarm(string key, Func<object> make, bool gentleBuild = false)
    {
        lock (prewarmLock)
        {
            queue.Enqueue((key, make, gentleBuild));
            if (workers.Count >= Math.Min(gentleBuild ? 1 : MaxWorkers, queue.Count)) return;
            var w = new Thread(Work) { IsBackground = true, Name = "content prewarm", Priority = ThreadPriority.BelowNormal };
            workers.Add(w);
            w.Start();
        }
    }

    /// <summary>true while background builds are queued or under way (the host collects their garbage once they are done).</summary>
    public static bool Busy
    {
        get { lock (prewarmLock) return workers.Count > 0; }
    }

    /// <summary>waits until every queued background build is done (tests and tools).</summary>
    public static void WaitForPrewarm()
    {
        while (true)
        {
            Thread w;
            lock (prewarmLock)
            {
                if (workers.Count == 0) return;
                w = workers[0];
            }
            w.Join();
        }
    }

    static Lazy<object> Entry<T>(string key, Func<T> make) where T : class =>
        made.GetOrAdd(key, static (_, m) => new Lazy<object>(() => m(), LazyThreadSafetyMode.ExecutionAndPublication), make);

    static void Work()
    {
        while (true)
        {
            (string key, Func<object> make, bool gentle) next;
            lock (prewarmLock)
            {
                if (queue.Count == 0)
                {
                    workers.Remove(Thread.CurrentThread);
                    return;
                }
                next = queue.Dequeue();
            }
            gentle = next.gentle;
            try
            {
                _ = Entry(next.key, next.make).Value;
            }
            catch (Exception)
            {
                // the same failure comes back, loud, to whoever asks for it in play
            }
            finally
            {
                gentle = false;
            }
        }
    }

    /// <summary>forgets everything made (tests that want a clean build).</summary>
    public static void Clear()
    {
        WaitForPrewarm();
        made.Clear();
    }
}
