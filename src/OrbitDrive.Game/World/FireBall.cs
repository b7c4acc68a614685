/*
 * Carries the object round its parent's origin until it touches something other than the earth or
 * a powerup, or the player dies.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the oncoming mover: drives down its lane toward the car, faster than the road.</summary>
public class FireBall : Behaviour
{
    static readonly Vector3 DriveAxis = new Vector3(-1f, 0f, 0f);

    public float moveSpeed = 375f;
    public bool isMove = true;
    public ParticleSystem smoke;

    protected override void OnEnable()
    {
        isMove = true;
        WorldRefs.SimulateIn(smoke, transform.parent);
    }

    protected override void Update()
    {
        if (!isMove || WorldRefs.PlayerDead) return;
        // Turning the local position about an axis through the parent's origin keeps its distance
        // from there; at 375 degrees per second, a 0.02 s frame turns it 7.5 degrees.
        transform.localPosition = Vector3.Transform(transform.localPosition, Quat.AngleAxis(moveSpeed * Time.deltaTime, DriveAxis));
        transform.rotation = WorldRefs.UprightAt(transform.position, WorldRefs.PlanetCentre);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);
    protected override void OnCollisionEnter(Collider other) => Touch(other);

    void Touch(Collider other)
    {
        if (other == null || other.CompareTag("earth") || other.CompareTag("powerup")) return;
        // Stays stopped until the next OnEnable, so a reused object drives again.
        isMove = false;
    }
}
