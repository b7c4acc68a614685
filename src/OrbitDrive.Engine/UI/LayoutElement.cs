namespace OrbitDrive.Engine;

/// <summary>
/// what a child asks of the layout group it is in: minimum, preferred and flexible size per axis
/// (canvas units; -1 = not set, the content decides). flexible sizes share the space left over
/// after every child got its preferred size, in proportion. ignoreLayout takes the child out.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    float _minW = -1, _minH = -1, _prefW = -1, _prefH = -1, _flexW = -1, _flexH = -1;
    bool _ignore;

    public float minWidth { get => _minW; set => Set(ref _minW, value); }
    public float minHeight { get => _minH; set => Set(ref _minH, value); }
    public float preferredWidth { get => _prefW; set => Set(ref _prefW, value); }
    public float preferredHeight { get => _prefH; set => Set(ref _prefH, value); }
    public float flexibleWidth { get => _flexW; set => Set(ref _flexW, value); }
    public float flexibleHeight { get => _flexH; set => Set(ref _flexH, value); }

    public bool ignoreLayout
    {
        get => _ignore;
        set { if (_ignore == value) return; _ignore = value; Changed(); }
    }

    void Set(ref float field, float v)
    {
        if (field == v) return;
        field = v;
        Changed();
    }

    void Changed()
    {
        if (gameObject is not null) LayoutRebuilder.MarkLayoutForRebuild(transform);
    }

    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();
}
