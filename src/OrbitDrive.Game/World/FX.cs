using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a pooled one-shot effect; dead once its main particle system has stopped.</summary>
public class FX : Behaviour
{
    public ParticleSystem particle;
    public bool isDead;
    bool prepared;

    // a pooled copy gets ready as it is made, so its first play in a run subscribes nothing
    protected override void Awake() => Prepare();

    void Prepare()
    {
        if (prepared) return;
        prepared = true;
        particle = GetComponent<ParticleSystem>();
        if (particle != null)
        {
            particle.main.loop = false;
            particle.main.stopAction = ParticleSystemStopAction.Callback;
            particle.stopped += OnParticleStopped;
        }
    }

    public void Play()
    {
        isDead = false;
        Prepare();
        if (particle != null) particle.Play(true);
        else isDead = true; // nothing to wait for
    }

    public bool IsDead() => isDead;

    /// <summary>for tests: whether the particle options were set up.</summary>
    public bool IsPrepared => prepared;

    void OnParticleStopped(ParticleSystem ps) => isDead = true;
}
