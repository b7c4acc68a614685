/*
 * Plays the idle clip whenever the key is enabled; PlayGet hands the object back to the pool at
 * once, without waiting for a clip.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

public class Key : Behaviour
{
    public Animator animation;

    protected override void Awake() => animation = GetComponent<Animator>();

    protected override void OnEnable() { if (animation != null) animation.Play("key_idle"); }

    public void PlayGet()
    {
        if (ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(gameObject);
    }

    public void OnPlayGetFinish() { if (animation != null) animation.Play("key_get"); }
}
