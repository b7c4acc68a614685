namespace OrbitDrive.Engine;

/// <summary>a list of listeners; one listener's exception is logged and the others still run</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool dirty;

    public int listenerCount => listeners.Count;

    public void AddListener(Action a)
    {
        if (a is null) return;
        listeners.Add(a);
        dirty = true;
    }

    public void RemoveListener(Action a)
    {
        if (listeners.Remove(a)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>back to a new event's state (static events at an engine reset)</summary>
    internal void Reset()
    {
        listeners.Clear();
        snapshot = Array.Empty<Action>();
        dirty = false;
    }

    public void Invoke()
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        var s = snapshot;
        for (int i = 0; i < s.Length; i++)
        {
            try { s[i](); }
            catch (Exception e) { UIErrors.Report(e, "a UI listener"); }
        }
    }
}
