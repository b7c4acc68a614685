namespace OrbitDrive.Engine;

/// <summary>
/// opacity and pointer rules for everything below it. nested groups multiply alpha and AND the
/// flags, unless ignoreParentGroups starts afresh here.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    bool _interactable = true, _blocks = true, _ignoreParents;

    /// <summary>
    /// bumped by whatever can change whether a control below a group is interactable: a group's flags,
    /// a group switching on or off, an object changing parent. controls look their groups up again then.
    /// </summary>
    internal static int version;

    // the layout pass hands these down to the graphics below: a change lays them out again
    public bool interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; version++; Changed(); } } }
    public bool blocksRaycasts { get => _blocks; set { if (_blocks != value) { _blocks = value; Changed(); } } }
    public bool ignoreParentGroups { get => _ignoreParents; set { if (_ignoreParents != value) { _ignoreParents = value; version++; Changed(); } } }

    protected override void OnEnable() => version++;
    protected override void OnDisable() => version++;

    public float alpha
    {
        get => _alpha;
        set
        {
            float a = value < 0 ? 0 : value > 1 ? 1 : value;
            if (_alpha == a) return;
            _alpha = a;
            Changed();
        }
    }

    void Changed()
    {
        var go = gameObject;
        if (go is not null) UIChanges.Touch(go.transform);
    }
}
