using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>pushes its object's rigidbody with a steady force every physics step while enabled.</summary>
public sealed class ConstantForce : Behaviour
{
    Rigidbody body;

    public Vector3 force { get; set; }
    public Vector3 relativeForce { get; set; }
    public Vector3 torque { get; set; }

    protected override void FixedUpdate()
    {
        if (!body) body = GetComponent<Rigidbody>();
        if (!body) return;
        if (force != Vector3.Zero) body.AddForce(force);
        if (relativeForce != Vector3.Zero) body.AddRelativeForce(relativeForce);
        if (torque != Vector3.Zero) body.AddTorque(torque);
    }
}
