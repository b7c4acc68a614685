/*
 * Keeps the players in one static list and steps each from Tick with the clock its updateMode
 * picks. Add and Remove may be called by a player in mid-pass, so the list only shrinks once the
 * pass is over.
 */
namespace OrbitDrive.Engine;

/// <summary>Steps every enabled animator and clip player once a frame, after the late callbacks.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    static readonly AnimationSystem _instance = new();
    static readonly List<Behaviour> _players = new(64);
    static bool _registered, _dirty;

    public int Order => EngineLoop.OrderAnimation;

    internal static void Add(Behaviour b)
    {
        // registers on first use; Reset clears the flag, so the next Add registers again
        if (!_registered) { _registered = true; EngineLoop.RegisterSystem(_instance); }
        if (!_players.Contains(b)) _players.Add(b);
    }

    // removed while stepping: leave a hole and close it after the pass
    internal static void Remove(Behaviour b)
    {
        int i = _players.IndexOf(b);
        if (i < 0) return;
        _players[i] = null;
        _dirty = true;
    }

    public void Tick()
    {
        float scaled = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
        // count taken up front: a player added during the pass gets its first step in the next one
        int n = _players.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _players[i];
            if (b is null) continue;
            // caught per player, so one that throws does not keep the rest from stepping
            try
            {
                if (b is Animator a) a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
                else if (b is Animation c) c.Advance(c.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e) { Log.Exception(e); }
        }
        if (_dirty)
        {
            _players.RemoveAll(static p => p is null);
            _dirty = false;
        }
    }

    public void Reset()
    {
        _players.Clear();
        _registered = false;
        _dirty = false;
    }
}
