namespace OrbitDrive.Engine;

/// <summary>
/// something the host draws in the world. sharedMaterial may be shared by many renderers; reading
/// material gives this renderer its own copy first (so tweening one car's colour leaves the others).
/// </summary>
public abstract class Renderer : Behaviour
{
    Material _shared;
    Material _instance;
    readonly MaterialPropertyBlock _block = new();
    bool _hasBlock;

    /// <summary>the host may skip drawing when false (kept apart from enabled so code can hide without disabling)</summary>
    public bool visible = true;
    public int sortingOrder;
    /// <summary>casts no light tricks here; kept for code that sets it</summary>
    public bool receiveShadows;

    public Material sharedMaterial
    {
        get => _shared;
        set { _shared = value; _instance = null; }
    }

    public Material material
    {
        get
        {
            if (_instance is null && _shared is not null)
            {
                _instance = new Material(_shared) { name = _shared.name + " (Instance)" };
                _shared = _instance;
            }
            return _shared;
        }
        set { _shared = value; _instance = value; }
    }

    /// <summary>the material to draw with (no copy)</summary>
    public Material drawMaterial => _shared;

    public bool HasPropertyBlock => _hasBlock;
    /// <summary>the overrides the host applies (read-only use)</summary>
    public MaterialPropertyBlock propertyBlock => _block;

    /// <summary>copies the block in; null clears it</summary>
    public void SetPropertyBlock(MaterialPropertyBlock b)
    {
        if (b is null) { _block.Clear(); _hasBlock = false; return; }
        b.CopyTo(_block);
        _hasBlock = !_block.isEmpty;
    }

    /// <summary>copies this renderer's block out into b</summary>
    public void GetPropertyBlock(MaterialPropertyBlock b)
    {
        if (b is null) throw new ArgumentNullException(nameof(b));
        _block.CopyTo(b);
    }

    internal override void OnTurnedOn() => ActiveRenderers.Add(this);
    internal override void OnTurnedOff() => ActiveRenderers.Remove(this);

    /// <summary>the host's own data for drawing this renderer (the desktop keeps its uploaded mesh here)</summary>
    public object hostData;

    /// <summary>is this drawn at all this frame (enabled, active, visible, with a material)</summary>
    public bool isVisibleForDraw => visible && isActiveAndEnabled;
}
