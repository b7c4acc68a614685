using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a fixed road obstacle: reacts once per allocation when the car hits it, and flies off.</summary>
public class Obstacle : Behaviour
{
    public const float KnockTime = 2f;

    public bool canUse = true;

    bool knocking;
    float knockClock;
    Vector3 knockFrom, knockTo;
    Quaternion spinFrom, spinTo;

    protected override void OnEnable()
    {
        canUse = true;
        SetKnocking(false);
    }

    // a recycled obstacle must not finish a knock that began in its previous life
    protected override void OnDisable() => SetKnocking(false);

    // the frame's update has work only while the obstacle flies off; until then it is passed by
    void SetKnocking(bool on)
    {
        knocking = on;
        updateIdle = !on;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canUse || other == null || !other.CompareTag("player")) return;
        canUse = false;
        if (AudioController.instance != null) AudioController.instance.PlayeCarHit();
        if (FXController.Instance != null) FXController.Instance.Show("Impact", transform.position);

        float u = Helper.RandomRange(0f, 0.5f);
        float v = Helper.RandomRange(0f, 0.1f);
        Vector3 d = Vec3.Normalized(transform.up * u + transform.right * v + transform.position - other.transform.position);
        Vector3 w = Helper.OnUnitSphere();
        knockFrom = transform.position;
        knockTo = d * 30f;
        spinFrom = transform.localRotation;
        spinTo = Quat.Euler(w * 360f);
        knockClock = 0f;
        SetKnocking(true);
    }

    protected override void Update()
    {
        if (!knocking) return;
        knockClock += Time.deltaTime;
        float t = Math.Min(1f, knockClock / KnockTime);
        float e = 1f - (1f - t) * (1f - t) * (1f - t) * (1f - t); // out-quart
        transform.position = Vector3.Lerp(knockFrom, knockTo, e);
        transform.localRotation = Quaternion.Slerp(spinFrom, spinTo, e);
        if (t >= 1f)
        {
            SetKnocking(false);
            if (ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(gameObject);
        }
    }
}
