/*
 * Has the attractor place or pull its rigidbody on each fixed step, between StartWork and Stop.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>on a body that follows the planet; inert until StartWork.</summary>
public class GravityBody : Behaviour
{
    public GravityAttractor attractor;
    public Rigidbody rb;
    public bool placeOnSurface = true;
    public bool stopMove = true;

    protected override void Start() => Init();

    public void Init()
    {
        rb = GetComponent<Rigidbody>();
        attractor = GravityAttractor.instance;
    }

    public void StartWork() => stopMove = false;

    public void Stop()
    {
        stopMove = true;
        // Stop can be called before Start has run Init, so the rigidbody is fetched here if
        // needed.
        if (rb == null) rb = GetComponent<Rigidbody>();
        if (rb != null) rb.velocity = System.Numerics.Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (stopMove) return;
        // Looks again in case no attractor had been published when Init ran; until one is, the
        // step does nothing.
        if (attractor == null) attractor = GravityAttractor.instance;
        if (attractor == null || rb == null) return;
        if (placeOnSurface) attractor.PlaceOnSurface(rb);
        else attractor.Attract(rb);
    }
}
