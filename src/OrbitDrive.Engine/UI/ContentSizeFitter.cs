namespace OrbitDrive.Engine;

/// <summary>
/// sizes its own rect to what its content asks for (a layout group or text on the same object):
/// the minimum or preferred size per axis. a list inside a scroll rect is the usual use.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    FitMode _h, _v;
    internal bool dirty = true;
    internal float lastCross = float.NaN;
    internal int lastVersion = -1;

    public FitMode horizontalFit { get => _h; set { if (_h != value) { _h = value; SetDirty(); } } }
    public FitMode verticalFit { get => _v; set { if (_v != value) { _v = value; SetDirty(); } } }

    public void SetDirty()
    {
        dirty = true;
        if (gameObject is not null) LayoutRebuilder.MarkLayoutForRebuild(transform);
    }

    protected override void Awake() => UI.GetOrAddUIRect(gameObject);
    protected override void OnEnable() => SetDirty();
}
