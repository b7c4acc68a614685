/*
 * Walks the script once with a forward-only index, turning each due event into a router call and
 * remembering the last pointer position for releases.
 */
using System.Numerics;

namespace OrbitDrive.Desktop;

/// <summary>Feeds an input script's events into the router as their times come.</summary>
public sealed class ScriptPlayer(InputScript script)
{
    private int next;

    public bool Finished => next >= script.Events.Length;

    /// <summary>Applies every event due by <paramref name="time"/> seconds, in file order.</summary>
    public void Apply(double time, InputRouter router, int width, int height)
    {
        var events = script.Events;
        // Stops at the first event not yet due, so a later one with an earlier time waits behind
        // it. The tolerance absorbs float rounding: 0.1f widens to about 0.1000000015, which would
        // miss a time of exactly 0.1.
        while (next < events.Length && events[next].Time <= time + 1e-6)
        {
            var e = events[next++];
            var at = new Vector2(e.X * width, e.Y * height);
            switch (e.Kind)
            {
                case ScriptEventKind.Down: last = at; router.Pointer(true, at, height); break;
                case ScriptEventKind.Move: last = at; router.Pointer(router.PointerPressed, at, height); break;
                // A release ignores its own coordinates and happens where the last Down or Move
                // left the pointer.
                case ScriptEventKind.Up: router.Pointer(false, last, height); break;
                case ScriptEventKind.Key: router.Key(InputRouter.Source.Script, e.Key, e.KeyDown); break;
                case ScriptEventKind.Pad: router.Pad(InputRouter.Source.Script, e.X); break;
                case ScriptEventKind.Button: router.Button(InputRouter.Source.Script, e.Button, e.KeyDown); break;
                case ScriptEventKind.Focus: router.Focus(InputRouter.Source.Script, e.KeyDown); break;
            }
        }
    }

    private Vector2 last;
}
