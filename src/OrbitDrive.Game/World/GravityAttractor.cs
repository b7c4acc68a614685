/*
 * Holds bodies to a sphere, taking the direction from its centre to the body as up. Attract pulls
 * with a force while PlaceOnSurface sets the position outright, and both then turn the body
 * upright. The latest instance to wake is published in a static field, where GravityBody finds it.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>on the planet: "down" is toward its centre; places, pulls and turns bodies upright.</summary>
public class GravityAttractor : Behaviour
{
    static GravityAttractor() => StaticResets.Register(ResetStatics);

    public static GravityAttractor instance;

    public SphereCollider col;
    public float gravity = -10f;

    public static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        col = GetComponent<SphereCollider>();
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here, so a newer instance stays published.
        if (instance == this) instance = null;
    }

    /// <summary>surface radius of the planet: its scale along x times its collider's radius.</summary>
    public float SurfaceRadius => transform.localScale.X * (col != null ? col.radius : 15f);

    Vector3 DirectionTo(Rigidbody body) => Vec3.Normalized(body.position - transform.position);

    public void Attract(Rigidbody body)
    {
        Vector3 d = DirectionTo(body);
        // d points outward, so the negative gravity makes this a pull inward: -10 * 2 gives 20
        // toward the centre.
        body.AddForce(d * gravity * 2f);
        RotateBody(body, d);
    }

    public void PlaceOnSurface(Rigidbody body)
    {
        Vector3 d = DirectionTo(body);
        body.MovePosition(d * SurfaceRadius);
        RotateBody(body, d);
    }

    public void RotateBody(Rigidbody body) => RotateBody(body, DirectionTo(body));

    static void RotateBody(Rigidbody body, Vector3 d)
    {
        if (d == Vector3.Zero) return;
        Quaternion current = body.rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, current);
        // The turn from the body's present up to d is applied after its current rotation, so it
        // tilts upright without being given a new heading.
        body.MoveRotation(Quat.FromToRotation(up, d) * current);
    }
}
