namespace OrbitDrive.Engine;

/// <summary>
/// marks UI objects whose layout may have changed, and every object above them, so the layout pass
/// walks those again and reuses the rest of a canvas as it was (the HUD changes a few things a frame).
/// whatever can move, show, hide or restyle a laid-out object calls this: its rect, transform,
/// active state, parent, sibling order, components and their enabled state, canvas group, and the
/// layout groups and fitters above text whose size changed.
/// </summary>
internal static class UIChanges
{
    /// <summary>t and everything above it lay out afresh on the next pass</summary>
    public static void Touch(Transform t)
    {
        if (t is null) return;
        var own = t.gameObject?.uiParts;
        var up = t.parentInternal?.gameObject?.uiParts;
        // neither laid out nor the child of a laid-out object (a world object): no pass can have seen it
        if (own is null && up is null) return;
        // a layout group on t or its parent checks its children again
        if (own is not null) own.nearChanged = true;
        if (up is not null) up.nearChanged = true;
        for (var p = t; p is not null; p = p.parentInternal)
        {
            var parts = p.gameObject?.uiParts;
            if (parts is not null) parts.changed = true;
        }
    }

    /// <summary>
    /// bumped by whatever can change an object's reading direction: a group's direction or enabled state,
    /// a canvas coming or going, an object changing parent (a canvas's own direction bumps the layout's version)
    /// </summary>
    public static int directionVersion;

    /// <summary>t is leaving its parent (still set): where it sat in the old parent's draw list says nothing about the new one</summary>
    public static void Leaving(Transform t)
    {
        var parts = t.gameObject?.uiParts;
        if (parts is not null) parts.placed = false;
        Regrouped(t);
        Touch(t);
    }

    /// <summary>t has its new parent</summary>
    public static void Joined(Transform t)
    {
        Regrouped(t);
        Touch(t.parentInternal);
    }

    // the objects above a laid-out one decide its reading direction and which control the pointer
    // hovers over it. a world object moving among world objects changes neither.
    static void Regrouped(Transform t)
    {
        for (var p = t; p is not null; p = p.parentInternal)
        {
            if (p.gameObject?.uiParts is null) continue;
            directionVersion++;
            CanvasGroup.version++;
            UISystem.HitsChanged();
            return;
        }
    }
}
