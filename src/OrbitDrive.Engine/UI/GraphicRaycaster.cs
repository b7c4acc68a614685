namespace OrbitDrive.Engine;

/// <summary>
/// the pointer hit-tester of a canvas. disabling it stops every element on that canvas from
/// receiving the pointer (the game does this during transitions). a canvas without one is
/// still hit-tested, so a forgotten component never leaves a screen dead.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    internal static bool Allows(Canvas c)
    {
        var r = c.gameObject.GetComponent<GraphicRaycaster>();
        return r is null || r.isActiveAndEnabled;
    }
}
