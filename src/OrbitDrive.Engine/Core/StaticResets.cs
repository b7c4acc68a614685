using System;
using System.Collections.Generic;

namespace OrbitDrive.Engine;

/// <summary>
/// every static holder of the engine and the game hands in, from its own static constructor, how it goes back
/// to its start values; one reset then runs them all, so there is no hand-kept list to forget a holder in.
/// a holder nobody touched needs none: its constructor has not run.
/// </summary>
public static class StaticResets
{
    static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        if (reset is null) throw new ArgumentNullException(nameof(reset));
        lock (resets) resets.Add(reset);
    }

    /// <summary>runs every registered reset in the order the holders were first touched.</summary>
    public static void ResetAll()
    {
        Action[] snap;
        lock (resets) snap = resets.ToArray();
        for (int i = 0; i < snap.Length; i++)
        {
            try { snap[i](); }
            catch (Exception e) { EngineErrors.Report(e, null); }
        }
    }
}
