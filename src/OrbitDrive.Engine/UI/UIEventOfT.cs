/*
 * Calls listeners in the order they were added, from an array copy rebuilt only when the list has
 * changed.
 */
namespace OrbitDrive.Engine;

/// <summary>a list of listeners taking a value; one listener's exception is logged and the others still run</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> a)
    {
        if (a is null) return;
        listeners.Add(a);
        dirty = true;
    }

    public void RemoveListener(Action<T> a)
    {
        if (listeners.Remove(a)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    public void Invoke(T value)
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        // Listeners may add or remove others, or invoke again, while this loop runs on its own
        // array: a removed one can still be called this time.
        var s = snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            try { s[i](value); }
            catch (Exception e) { UIErrors.Report(e, "a UI listener"); }
        }
    }
}
