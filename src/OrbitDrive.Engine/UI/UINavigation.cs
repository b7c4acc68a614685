/*
 * Moves keyboard and pad focus among the selectables of one scope at a time. Step finds the scope,
 * restores or picks the focus when the scope changed, then handles at most one of back, submit,
 * Tab or a direction. Tab follows the reading order set by Compare; a direction is offered to the
 * focused control, then to Explicit, then to Nearest. Candidate decides which controls belong to
 * the scope and can take focus. The state is static and shared by these steps, and Reset clears
 * it.
 */
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// keyboard and pad focus inside the active FocusScope: arrows and the d-pad move to the nearest
/// selectable in that direction (or an explicit neighbour), Tab / Shift+Tab in reading order,
/// Enter, Space and pad A submit, Esc and pad B go back. a held direction repeats.
/// </summary>
internal static class UINavigation
{
    static UINavigation() => StaticResets.Register(Reset);

    public static Selectable current;
    /// <summary>
    /// True once a key has shown the focus, false again after pointer use. While false, Tab and the
    /// directions only reveal the focus; submit acts regardless.
    /// </summary>
    public static bool visible;
    static FocusScope lastScope;
    static int scopeFrame = -1;
    static FocusScope scopeCache;
    static int heldDir = -1;
    static float heldFor;

    public const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    public static void Reset()
    {
        current = null;
        visible = false;
        lastScope = scopeCache = null;
        scopeFrame = -1;
        heldDir = -1;
        heldFor = 0;
    }

    public static void PointerUsed() => visible = false;

    /// <summary>
    /// A null or destroyed control clears the focus. The scope is not checked here; the next Step
    /// drops a control that is no Candidate.
    /// </summary>
    public static void Select(Selectable s)
    {
        current = s is not null && !s.IsDestroyed ? s : null;
    }

    /// <summary>the scope on the highest canvas, most recently enabled, that is usable now</summary>
    public static FocusScope Scope()
    {
        // The search runs once a frame while its result stays usable. The scope is checked again
        // because it can be closed within the frame; a null result is not reused, so it is
        // searched for again.
        if (scopeFrame == Time.frameCount && scopeCache is not null && !scopeCache.IsDestroyed && scopeCache.isActiveAndEnabled) return scopeCache;
        FocusScope best = null;
        int bestOrder = int.MinValue;
        var list = FocusScope.scopes;
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            if (f is null || f.IsDestroyed || !f.Usable() || SceneManager.InHeldScene(f.gameObject)) continue;
            var canvas = UILayout.FindCanvas(f.transform);
            if (canvas is null || !canvas.isActiveAndEnabled) continue;
            int order = canvas.sortingOrder;
            // With canvas orders 0 and 10 the scope on 10 wins; on equal orders the higher
            // enableStamp wins.
            if (best is null || order > bestOrder || (order == bestOrder && f.enableStamp > best.enableStamp)) { best = f; bestOrder = order; }
        }
        scopeCache = best;
        scopeFrame = Time.frameCount;
        return best;
    }

    /// <summary>
    /// The nearest enabled scope, starting at the control itself, owns it. A control in a dialog
    /// nested under a screen thus belongs to the dialog alone, and disabled scopes are passed over.
    /// </summary>
    static FocusScope ScopeOf(Selectable s)
    {
        for (var t = s.transform; t is not null; t = t.parent)
        {
            var f = t.gameObject.GetComponent<FocusScope>();
            if (f is not null && f.isActiveAndEnabled) return f;
        }
        return null;
    }

    public static bool InActiveScope(Selectable s)
    {
        var scope = Scope();
        return scope is not null && ScopeOf(s) == scope;
    }

    static bool Candidate(Selectable s, FocusScope scope) =>
        s is not null && !s.IsDestroyed && s.isActiveAndEnabled && s.navigation == NavigationMode.Automatic && s.TakesPointer()
        && ScopeOf(s) == scope;

    /// <summary>
    /// Prefers the target graphic's laid-out rect, so a slider whose target is its handle is placed
    /// where the handle is. Without a laid-out graphic the control's own rect serves.
    /// </summary>
    static Rect RectOf(Selectable s)
    {
        var g = s.targetGraphic;
        if (g is not null && !g.IsDestroyed && g.layoutCanvas is not null) return g.layoutScreenRect;
        return s.rectTransform.screenRect;
    }

    public static void Step()
    {
        var scope = Scope();
        if (scope != lastScope)
        {
            // a newly active screen or dialog puts the focus on its first control; back on a screen
            // (its dialog closed) the focus returns where it was
            if (lastScope is not null && !lastScope.IsDestroyed) lastScope.lastSelected = current;
            lastScope = scope;
            // The remembered control may have been disabled or destroyed meanwhile, so it must
            // pass Candidate again before it gets the focus.
            current = scope is null ? null
                : scope.lastSelected is not null && Candidate(scope.lastSelected, scope) ? scope.lastSelected
                : First(scope);
        }
        // Handled before the null-scope exit below, so back still reaches EventSystem.onBack when
        // no scope is active or the scope has no listener.
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetPadButtonDown(PadButton.B))
        {
            if (scope is not null && scope.onBack.listenerCount > 0) scope.onBack.Invoke();
            else EventSystem.onBack.Invoke();
            return;
        }
        if (scope is null) { heldDir = -1; return; }
        // A control that was disabled, destroyed or moved to another scope loses the focus here,
        // before any key can act on it.
        if (current is not null && !Candidate(current, scope)) current = null;

        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space)
            || Input.GetPadButtonDown(PadButton.A);
        if (submit)
        {
            visible = true;
            // With nothing focused, submit only picks a control; it takes a second press to
            // activate it.
            if (current is null) current = First(scope);
            else current.OnSubmit();
            return;
        }

        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            // the first key only shows where the focus is
            if (current is null) current = First(scope);
            else if (visible) current = NextInOrder(scope, current, back);
            visible = true;
            if (current is not null) Reveal(current);
            return;
        }

        int dir = HeldDirection(out bool fresh);
        if (dir < 0) { heldDir = -1; return; }
        // A new press or a changed direction restarts the timer and moves at once; only an
        // unchanged hold goes through the repeat test.
        if (fresh || dir != heldDir) { heldDir = dir; heldFor = 0; }
        else
        {
            float before = heldFor;
            heldFor += Time.unscaledDeltaTime;
            // repeat after the delay, then every RepeatEvery
            if (heldFor < RepeatDelay) return;
            // Counts repeat steps passed before and after this frame, and moves when the count
            // changed. From 0.39 to 0.41 s it goes from -1 to 0, the first repeat; from 0.51 to
            // 0.53 s from 0 to 1. The explicit -1 is needed because the cast would round a small
            // negative to 0. A long frame spanning several steps moves once.
            int a = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatEvery);
            int b = (int)((heldFor - RepeatDelay) / RepeatEvery);
            if (a == b) return;
        }
        bool shown = visible;
        visible = true;
        if (current is null) { current = First(scope); return; }
        if (!shown) return;
        var md = (MoveDirection)dir;
        // A control that uses the move itself returns true and keeps the focus.
        if (current.OnMove(md)) return;
        var next = Explicit(current, md) ?? Nearest(scope, current, md);
        if (next is not null) { current = next; Reveal(next); }
    }

    // a control reached by keys inside a scroll view is scrolled into sight
    static void Reveal(Selectable s)
    {
        // Starts above the control and stops at the innermost active scroll view; outer ones are
        // not scrolled.
        for (var t = s.transform.parent; t is not null; t = t.parent)
        {
            var sr = t.gameObject.GetComponent<ScrollRect>();
            if (sr is null || !sr.isActiveAndEnabled) continue;
            sr.ScrollIntoView(s.rectTransform);
            return;
        }
    }

    // -1 none; else a MoveDirection; fresh when pressed this frame
    static int HeldDirection(out bool fresh)
    {
        // Fresh presses are tested before held keys, so a newly pressed direction wins over one
        // still held down. Within each group the order is left, right, up, down.
        fresh = true;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetPadButtonDown(PadButton.DpadLeft)) return (int)MoveDirection.Left;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetPadButtonDown(PadButton.DpadRight)) return (int)MoveDirection.Right;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetPadButtonDown(PadButton.DpadUp)) return (int)MoveDirection.Up;
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetPadButtonDown(PadButton.DpadDown)) return (int)MoveDirection.Down;
        fresh = false;
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetPadButton(PadButton.DpadLeft)) return (int)MoveDirection.Left;
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetPadButton(PadButton.DpadRight)) return (int)MoveDirection.Right;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetPadButton(PadButton.DpadUp)) return (int)MoveDirection.Up;
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetPadButton(PadButton.DpadDown)) return (int)MoveDirection.Down;
        return -1;
    }

    static Selectable Explicit(Selectable s, MoveDirection d)
    {
        var e = d switch
        {
            MoveDirection.Left => s.selectOnLeft,
            MoveDirection.Right => s.selectOnRight,
            MoveDirection.Up => s.selectOnUp,
            _ => s.selectOnDown,
        };
        // An unset or unusable neighbour gives null, which lets the caller fall back to Nearest.
        return e is not null && !e.IsDestroyed && e.isActiveAndEnabled && e.IsInteractable() ? e : null;
    }

    static Selectable First(FocusScope scope)
    {
        var f = scope.firstSelected;
        // The scope's own choice counts only while it can take focus; otherwise the first in
        // reading order is used, or null when the scope has no candidate.
        if (f is not null && Candidate(f, scope)) return f;
        Selectable best = null;
        var all = Selectable.allSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!Candidate(s, scope)) continue;
            if (best is null || Compare(RectOf(s), RectOf(best), Rtl(scope)) < 0) best = s;
        }
        return best;
    }

    static bool Rtl(FocusScope scope) => EventSystem.IsRightToLeft(scope);

    // reading order: rows from the top, then along the row (from the right when right to left)
    static int Compare(Rect a, Rect b, bool rtl)
    {
        // Half the smaller height separates rows: with heights 40 and 60, centres up to 20 apart
        // share a row. Y grows upwards here, so the larger centre comes first.
        float tol = MathF.Min(a.height, b.height) * 0.5f;
        float ay = a.center.Y, by = b.center.Y;
        if (MathF.Abs(ay - by) > tol) return ay > by ? -1 : 1;
        float ax = a.center.X, bx = b.center.X;
        if (ax == bx) return 0;
        // The comparison flips for right to left: centres 10 and 50 give -1 normally and 1 when
        // rtl is set.
        return (ax < bx) != rtl ? -1 : 1;
    }

    /// <summary>
    /// One pass keeps two results: next, the closest control after from, and wrap, the one furthest
    /// the other way. With A, B, C in order, going forward from C finds no next and wraps to A;
    /// going back from A wraps to C.
    /// </summary>
    static Selectable NextInOrder(FocusScope scope, Selectable from, bool back)
    {
        bool rtl = Rtl(scope);
        Rect fr = RectOf(from);
        Selectable next = null, wrap = null;
        var all = Selectable.allSelectables;
        int fromIndex = 0;
        for (int i = 0; i < all.Count; i++) if (all[i] == from) fromIndex = i;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == from || !Candidate(s, scope)) continue;
            Rect r = RectOf(s);
            int c = Compare(r, fr, rtl);
            // Controls at the same position are ordered by list index, otherwise neither would
            // count as after the other.
            if (c == 0) c = i > fromIndex ? 1 : -1;
            if (back) c = -c;
            if (c > 0)
            {
                if (next is null || Before(r, RectOf(next), rtl, back)) next = s;
            }
            else if (wrap is null || Before(r, RectOf(wrap), rtl, back)) wrap = s;
        }
        return next ?? wrap ?? from;
    }

    static bool Before(Rect a, Rect b, bool rtl, bool back)
    {
        int c = Compare(a, b, rtl);
        return back ? c > 0 : c < 0;
    }

    // the best-aligned, closest selectable whose centre lies in the direction
    static Selectable Nearest(FocusScope scope, Selectable from, MoveDirection d)
    {
        Vector2 dir = d switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        Vector2 c = RectOf(from).center;
        Selectable best = null;
        float bestScore = 0;
        var all = Selectable.allSelectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == from || !Candidate(s, scope)) continue;
            Vector2 v = RectOf(s).center - c;
            float along = Vector2.Dot(v, dir);
            // Leaves out controls level with or behind the start, and keeps v from being zero in
            // the division below.
            if (along <= 0.5f) continue;
            // This is the cosine of the angle divided by the distance. An offset of (100, 0) going
            // right scores 0.01 and (60, 80), equally far, 0.006; (50, 0) scores 0.02 and beats
            // both.
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
