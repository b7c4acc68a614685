namespace OrbitDrive.Engine;

/// <summary>what the layout pass carries down from the objects above: group alpha and flags, reading direction, mask</summary>
internal struct UIVisitState
{
    public float alpha;
    public bool interactable, blocks, rtl, clipped;
    public Rect clip;

    public readonly bool Same(in UIVisitState o) =>
        alpha == o.alpha && interactable == o.interactable && blocks == o.blocks && rtl == o.rtl &&
        clipped == o.clipped && clip.x == o.clip.x && clip.y == o.clip.y && clip.width == o.clip.width && clip.height == o.clip.height;
}
