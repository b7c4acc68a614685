using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>the finish gate: a line across the whole road; the stage is cleared when it comes round to the car.</summary>
public class Destination : Behaviour
{
    /// <summary>how far (degrees of the planet's turn) the gate may be from the car's row and still count as reached.</summary>
    public const float ReachPhase = 10f;
    public ParticleSystem confetti_1;
    public ParticleSystem confetti_2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && other.CompareTag("player") && HasReached(transform.position)) PlayConfetti();
    }

    /// <summary>
    /// whether a gate at this world position has come round to the car's row. its trigger alone cannot tell:
    /// beside the turning axis (full steering) the gate's plane touches the car at every turn of the planet.
    /// </summary>
    public static bool HasReached(Vector3 gateWorldPosition)
    {
        float psi = ObstacleSpawner.Phase(gateWorldPosition - WorldRefs.PlanetCentre);
        return psi <= ReachPhase || psi >= 360f - ReachPhase;
    }

    public void PlayConfetti()
    {
        if (confetti_1 != null) confetti_1.Play(true);
        if (confetti_2 != null) confetti_2.Play(true);
    }
}
