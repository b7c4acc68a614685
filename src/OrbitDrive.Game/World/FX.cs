using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a pooled one-shot effect; dead once its main particle system has stopped.</summary>
public class FX : Behaviour
{
    public ParticleSystem particle;
    public bool isDead;
    bool prepared;

    public void Play()
    {
        isDead = false;
        if (!prepared)
        {
            prepared = true;
            particle = GetComponent<ParticleSystem>();
            if (particle != null)
            {
                particle.main.loop = false;
                particle.main.stopAction = ParticleSystemStopAction.Callback;
                particle.stopped += OnParticleStopped;
            }
        }
        if (particle != null) particle.Play(true);
        else isDead = true; // nothing to wait for
    }

    public bool IsDead() => isDead;

    /// <summary>for tests: whether the particle options were set up.</summary>
    public bool IsPrepared => prepared;

    void OnParticleStopped(ParticleSystem ps) => isDead = true;
}
