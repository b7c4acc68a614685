/*
 * Flies a pick-up to its target and grants its effect on arrival. GoToTarget starts the flight,
 * Update moves the object with growing steps, and within one unit of the target Grant reports to
 * CurrentRun.Reports before the object goes back to its pool. OnEnable restores the idle state for
 * the next use.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>a coin, power cell, magnet or shield: flies to the car once the scan sends it, then grants its effect.</summary>
public class Powerup : Behaviour
{
    public const float StartSpeed = 0.3f;

    public GameObject tail;
    public PowerupType powerupType;
    public Animator animation;
    public bool canUse = true;
    public GameObject target;
    public float speed = StartSpeed;
    public Vector3 dir;

    protected override void Awake() => animation = GetComponent<Animator>();

    protected override void OnEnable()
    {
        speed = StartSpeed;
        target = null;
        canUse = true;
        if (animation != null) animation.Play("battery_Idle");
        if (tail != null) tail.SetActive(false);
    }

    public bool CanUse() => canUse;

    public void OnPlayCollectFinish() { }

    public void GoToTarget(GameObject t)
    {
        // Takes the pick-up out of the spawner's scan, so the flight is started once.
        canUse = false;
        target = t;
        dir = t.transform.position - transform.position;
        if (tail != null) tail.SetActive(true);
    }

    protected override void Update()
    {
        if (target == null) return;
        transform.position += Vec3.Normalized(dir) * speed;
        speed += Time.deltaTime * 4f;
        Vector3 targetPos = target.transform.position;
        // Aims again after each step, so the pick-up follows a car that keeps moving.
        dir = targetPos - transform.position;
        // Compares squared lengths, which is the same as a distance below 1 without a square root.
        if (dir.LengthSquared() < 1f)
        {
            Grant(targetPos);
            // Cleared before recycling, so a further Update cannot grant the effect twice.
            target = null;
            if (ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(gameObject);
        }
    }

    void Grant(Vector3 targetPos)
    {
        IRunReports run = CurrentRun.Reports;
        AudioController audio = AudioController.instance;
        FXController fx = FXController.Instance;
        Vector3 above = targetPos + Vector3.UnitY * 0.5f;
        switch (powerupType)
        {
            case PowerupType.Coin:
                if (audio != null) audio.PlayCoin();
                run.PlusCoin(1);
                if (fx != null) fx.Show("GetCoin", above);
                break;
            case PowerupType.Power:
                if (fx != null) fx.Show("GetPower", above);
                if (audio != null) audio.PlayPower();
                run.AddPower(1);
                break;
            case PowerupType.Magnet:
                if (audio != null) audio.PlayMagnet();
                run.AddMagnet();
                break;
            case PowerupType.Shield:
                if (audio != null) audio.PlayShield();
                run.AddShield();
                break;
        }
    }
}
