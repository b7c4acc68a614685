/*
 * Moves an object to and fro along an arc about its parent's origin. OnEnable derives the arc from
 * where the object stands: a start point on the middle lane, an axis and the current angle. Each
 * Update advances the angle through Step and turns the start point by it. Touching something other
 * than earth or a powerup stops it until the next OnEnable.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the crossing mover: sways across the road, turning back 35° either side of the middle lane.</summary>
public class Animal : Behaviour
{
    public const float Limit = 35f;

    public float moveSpeed = 2.5f;
    public int dir = 1;
    public bool isMove = true;
    public ParticleSystem smoke;
    public float currentPosition;
    public Vector3 firstPosition;
    public Vector3 axis;

    protected override void OnEnable()
    {
        dir = 1;
        isMove = true;
        WorldRefs.SimulateIn(smoke, transform.parent);
        Transform planet = WorldRefs.PlanetTransform;
        Vector3 p = transform.position;
        Vector3 a = Vec3.Normalized(new Vector3(0f, p.Y, p.Z));
        Vector3 b = Vec3.Normalized(p);
        Vector3 c = Vector3.Cross(a, b);
        // On the middle lane (x = 0) both directions coincide and their cross product gives no
        // axis, so a fixed one is used.
        if (c.LengthSquared() < 1e-10f)
        {
            axis = Vector3.UnitZ;
            currentPosition = 0f;
        }
        else
        {
            axis = planet != null ? planet.InverseTransformDirection(c) : c;
            // the angle from the middle lane's point to our own, about the world axis through both
            currentPosition = MathF.Atan2(c.Length(), Vector3.Dot(a, b)) * Mathf.Rad2Deg;
        }
        firstPosition = planet != null ? planet.InverseTransformPoint(a * 15f) : a * 15f;
    }

    protected override void Update()
    {
        if (!isMove || WorldRefs.PlayerDead) return;
        Step(Time.deltaTime);
        transform.localPosition = Vector3.Transform(firstPosition, Quat.AngleAxis(currentPosition, axis));
        transform.rotation = WorldRefs.UprightAt(transform.position, Vector3.Zero);
    }

    /// <summary>advances the sway by dt seconds, bouncing at ±35°.</summary>
    public void Step(float dt)
    {
        currentPosition += moveSpeed * dir * dt;
        if (currentPosition > Limit || currentPosition < -Limit)
        {
            // At 34.9 with dir 1, a 0.1 s step reaches 35.15 and is set to 35; unclamped, a
            // shorter next step could stay outside and flip dir again.
            currentPosition = Math.Clamp(currentPosition, -Limit, Limit);
            dir = -dir;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);
    protected override void OnCollisionEnter(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (other == null || other.CompareTag("earth") || other.CompareTag("powerup")) return;
        isMove = false;
    }
}
