using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Desktop;

/// <summary>Turns its object at a steady rate (the sample scene's motion).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 degreesPerSecond;

    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime, Space.World);
}
