using System;

namespace OrbitDrive.Engine;

/// <summary>
/// a background scene load. progress climbs to 0.9 and holds there while activation is not
/// allowed; once allowed, the scene switches at the end of a frame and progress becomes 1.
/// </summary>
public sealed class AsyncOperation
{
    internal readonly string sceneName;
    internal float elapsed;
    /// <summary>the scene built for this load, held until its activation.</summary>
    internal Scene scene;
    /// <summary>the builder's steps still to run, one a frame (null once built).</summary>
    internal System.Collections.IEnumerator steps;
    Action<AsyncOperation> _completed;

    internal AsyncOperation(string sceneName)
    {
        this.sceneName = sceneName;
    }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }

    /// <summary>fires once when the scene is active; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) { value?.Invoke(this); return; }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        var c = _completed;
        _completed = null;
        if (c is null) return;
        try { c(this); }
        catch (Exception e) { EngineErrors.Report(e, null); }
    }
}
