/*
 * Holds a body's motion state and advances its transform once per physics step. Between steps,
 * callers add forces or request a move; PhysicsWorld.Step then calls Integrate, which consumes the
 * pending forces and moves and clears them. Forces in the Force and Acceleration modes wait for
 * that step, while impulses, velocity changes and torques alter the velocities at once. Attaching
 * and destroying keep the world's body list current and make the colliders beneath look up their
 * body again.
 */
using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// a body the physics step moves: kinematic bodies follow MovePosition/MoveRotation, dynamic ones
/// integrate velocity from forces. there is no collision response; contacts are reported only.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    internal Vector3 force;         // accumulated this step, as acceleration-independent force
    internal Vector3 acceleration;  // accumulated mass-independent acceleration
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation;

    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }   // radians per second, world axes
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool useGravity { get; set; }
    /// <summary>
    /// When false, FindContacts passes over this body's colliders, so they form no pairs in that
    /// step.
    /// </summary>
    public bool detectCollisions { get; set; } = true;

    public float mass
    {
        get => _mass;
        set
        {
            // Negating the comparison also rejects NaN, which would otherwise spread through the
            // divisions by mass.
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
        }
    }

    public Vector3 position
    {
        get => transform.position;
        // Dropping the pending move keeps the next step from overwriting the position just set.
        set { transform.position = value; hasMovePosition = false; }
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set { transform.rotation = value; hasMoveRotation = false; }
    }

    /// <summary>moves to p during the next physics step (kinematic: the way to move it).</summary>
    public void MovePosition(Vector3 p)
    {
        movePosition = p;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion q)
    {
        moveRotation = Quat.Normalize(q);
        hasMoveRotation = true;
    }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: velocity += f / _mass; break;
            case ForceMode.VelocityChange: velocity += f; break;
        }
    }

    public void AddRelativeForce(Vector3 f, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(f), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        // unit inertia: torque acts like an angular acceleration scaled by mass
        switch (mode)
        {
            // Torque has no accumulator, so the step length is applied here: torque 10 on mass 2
            // at a 0.02 s step adds 0.1 rad/s.
            case ForceMode.Force: angularVelocity += torque / _mass * Time.fixedDeltaTime; break;
            case ForceMode.Acceleration: angularVelocity += torque * Time.fixedDeltaTime; break;
            case ForceMode.Impulse: angularVelocity += torque / _mass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
    }

    public bool IsSleeping() => false;
    public void WakeUp() { }
    /// <summary>
    /// Forces already accumulated stay pending and can set the body moving again in the next step.
    /// </summary>
    public void Sleep() { velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }

    internal override void OnAttached()
    {
        // The list changes before the colliders forget their body, because BodyOver searches that
        // list.
        PhysicsWorld.AddBody(this);
        PhysicsWorld.ForgetBodiesUnder(transform);
    }

    internal override void OnDestroyedInternal()
    {
        PhysicsWorld.RemoveBody(this);
        PhysicsWorld.ForgetBodiesUnder(transform);
    }

    internal void Integrate(float dt)
    {
        var t = transform;
        if (isKinematic)
        {
            if (hasMovePosition && hasMoveRotation) t.SetPositionAndRotation(movePosition, moveRotation);
            else if (hasMovePosition) t.position = movePosition;
            else if (hasMoveRotation) t.rotation = moveRotation;
        }
        else
        {
            Vector3 a = force / _mass + acceleration;
            if (useGravity) a += Physics.gravity;
            Vector3 v = velocity + a * dt;
            // Drag 2 at dt 0.02 keeps 0.96 of the velocity; the clamp stops a large drag * dt from
            // reversing it.
            if (drag > 0f) v *= MathF.Max(0f, 1f - drag * dt);
            velocity = v;
            Vector3 w = angularVelocity;
            if (angularDrag > 0f) w *= MathF.Max(0f, 1f - angularDrag * dt);
            angularVelocity = w;

            Vector3 p = hasMovePosition ? movePosition : t.position;
            Quaternion r = hasMoveRotation ? moveRotation : t.rotation;
            // The new velocity moves the body in this same step, on top of any requested position.
            p += v * dt;
            float wl = w.Length();
            // Multiplying the turn on the left applies it about world axes. The length check
            // avoids dividing by zero, and normalizing stops rounding drift from building up.
            if (wl > 1e-7f) r = Quat.Normalize(Quaternion.CreateFromAxisAngle(w / wl, wl * dt) * r);
            // A body at rest with no request leaves its transform unwritten.
            if (v != Vector3.Zero || hasMovePosition || wl > 1e-7f || hasMoveRotation)
                t.SetPositionAndRotation(p, r);
        }
        // Kinematic bodies are cleared too, so forces added before a switch to kinematic do not
        // resurface later.
        force = Vector3.Zero;
        acceleration = Vector3.Zero;
        hasMovePosition = false;
        hasMoveRotation = false;
    }
}
