using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a mission box: its "box_get" clip ends by calling OnGetFinish, which hands it back.</summary>
public class Box : Behaviour
{
    public const float GetClipLength = 0.6f;

    public Animator animation;
    float leaveClock = -1f;

    protected override void Awake() => animation = GetComponent<Animator>();

    protected override void OnEnable()
    {
        leaveClock = -1f;
        if (animation != null) animation.Play("box_idle");
    }

    public void PlayGet()
    {
        if (animation != null) animation.Play("box_get");
        leaveClock = GetClipLength; // stands in for the clip's end event
    }

    protected override void Update()
    {
        if (leaveClock < 0f) return;
        leaveClock -= Time.deltaTime;
        if (leaveClock <= 0f) { leaveClock = -1f; OnGetFinish(); }
    }

    public void OnGetFinish()
    {
        if (ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(gameObject);
    }
}
