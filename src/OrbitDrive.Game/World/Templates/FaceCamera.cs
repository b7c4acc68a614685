using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>keeps a flat piece (lying in its local x-z plane) turned toward the main camera, as a glow ring
/// that must always sit on the outline of what it surrounds.</summary>
public class FaceCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        Vector3 toCam = cam.transform.position - transform.position;
        if (toCam.LengthSquared() < 1e-6f) return;
        transform.rotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(toCam));
    }
}
