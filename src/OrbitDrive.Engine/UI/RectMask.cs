namespace OrbitDrive.Engine;

/// <summary>
/// clips everything below it to its rect: drawing (the host scissors) and pointer hits alike. masks
/// nest (the visible part is where they overlap); rotation is not followed, the clip is the axis-aligned rect.
/// </summary>
public sealed class RectMask : Behaviour
{
    protected override void Awake() => UI.GetOrAddUIRect(gameObject);
}
