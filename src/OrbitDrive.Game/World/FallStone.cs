using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>what a meteor leaves on the road; its sparks show while it is out.</summary>
public class FallStone : Behaviour
{
    public GameObject sparks;

    protected override void OnEnable() { if (sparks != null) sparks.SetActive(true); }
    protected override void OnDisable() { if (sparks != null) sparks.SetActive(false); }
}
