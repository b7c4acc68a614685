namespace OrbitDrive.Engine;

/// <summary>
/// opacity and pointer rules for everything below it. nested groups multiply alpha and AND the
/// flags, unless ignoreParentGroups starts afresh here.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = value < 0 ? 0 : value > 1 ? 1 : value;
    }
}
