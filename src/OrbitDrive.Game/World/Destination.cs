using OrbitDrive.Engine;

namespace OrbitDrive.Game;

public class Destination : Behaviour
{
    public ParticleSystem confetti_1;
    public ParticleSystem confetti_2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null && other.CompareTag("player")) PlayConfetti();
    }

    public void PlayConfetti()
    {
        if (confetti_1 != null) confetti_1.Play(true);
        if (confetti_2 != null) confetti_2.Play(true);
    }
}
