using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>falls straight down (in the planet's frame) onto its marker and leaves a stone.</summary>
public class Meteor : Behaviour
{
    public const float FallDelay = 0.3f;

    public float speed = 60f;
    public Vector3 dropPoint;
    public GameObject warning;

    readonly List<ParticleSystem> particles = new List<ParticleSystem>();
    bool falling;
    float fallClock, fallTime;
    Vector3 fallFrom;

    protected override void Awake()
    {
        // the same systems every time it comes out of its pool
        GetComponentsInChildren(true, particles);
    }

    protected override void OnEnable()
    {
        falling = false;
        warning = null;
        for (int i = 0; i < particles.Count; i++) particles[i].Play(false);
    }

    // a meteor recycled mid-fall must not land later and hand back a marker it no longer owns
    protected override void OnDisable() => falling = false;

    public void SetWarning(GameObject w) => warning = w;
    public void SetDroppoint(Vector3 p) => dropPoint = p;

    public bool IsFalling => falling;

    public void StartFall(float distance)
    {
        fallFrom = transform.localPosition;
        fallTime = speed > 0f ? distance / speed : 0f;
        fallClock = -FallDelay;
        falling = true;
    }

    protected override void Update()
    {
        if (!falling) return;
        fallClock += Time.deltaTime;
        if (fallClock < 0f) return;
        float t = fallTime > 0f ? Math.Min(1f, fallClock / fallTime) : 1f;
        transform.localPosition = Vector3.Lerp(fallFrom, dropPoint, t);
        if (t >= 1f)
        {
            falling = false;
            Land();
        }
    }

    void Land()
    {
        if (AudioController.instance != null) AudioController.instance.PlayMeteorFall();
        if (ObstacleSpawner.instacne != null) ObstacleSpawner.instacne.SpawnFallStone(transform.position);
        if (warning != null && ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(warning);
        warning = null;
        for (int i = 0; i < particles.Count; i++) particles[i].Stop(false);
    }
}
