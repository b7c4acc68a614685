namespace OrbitDrive.Engine;

/// <summary>
/// the pointer hit-tester of a canvas. disabling it stops every element on that canvas from
/// receiving the pointer (the game does this during transitions). a canvas without one is
/// still hit-tested, so a forgotten component never leaves a screen dead.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    // the hover test keeps its answer while nothing it reads changes
    protected override void OnEnable() => UISystem.HitsChanged();
    protected override void OnDisable() => UISystem.HitsChanged();

    internal static bool Allows(Canvas c)
    {
        var r = c.gameObject.GetComponent<GraphicRaycaster>();
        return r is null || r.isActiveAndEnabled;
    }
}
