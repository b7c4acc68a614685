/*
 * Runs one-shot effects out of the object pool. Show takes a copy from the pool, parents it here,
 * starts it and lists it in effects; UpdateEffects later walks that list and passes finished
 * entries to KillEffect, which recycles them. An effect therefore stays out until UpdateEffects
 * runs after its particles have stopped.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>plays pooled one-shot effects where they happen and hands each back once its particles are done.</summary>
public class FXController : Behaviour
{
    static FXController() => StaticResets.Register(ResetStatics);

    public static FXController Instance;

    public string FX_Path = "Effects/";
    public readonly List<FX> effects = new List<FX>(32);

    /// <summary>
    /// Maps an effect name to FX_Path + name, so "Spark" gives "Effects/Spark". Changing FX_Path
    /// later leaves names already cached here as they were.
    /// </summary>
    readonly Dictionary<string, string> poolNames = new Dictionary<string, string>();

    public static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        transform.EnsureChildCapacity(32);
        // the pool names of the usual effects made up front, so a first hit or pick-up builds no string
        for (int i = 0; i < WorldTemplates.EffectNames.Length; i++) PoolNameOf(WorldTemplates.EffectNames[i]);
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    public GameObject Show(string name, Vector3 p) => Show(name, p, Quaternion.Identity);

    /// <summary>
    /// Returns null when there is no pool, so callers must allow for that.
    /// </summary>
    public GameObject Show(string name, Vector3 p, Quaternion q)
    {
        ObjectPoolMgr pools = ObjectPoolMgr.Instance;
        if (pools == null) return null;
        GameObject go = pools.Alloc(PoolNameOf(name), p, q);
        go.transform.SetParent(transform, true);
        FX fx = go.GetComponent<FX>();
        if (fx == null) fx = go.AddComponent<FX>();
        effects.Add(fx);
        fx.Play();
        return go;
    }

    string PoolNameOf(string name)
    {
        if (!poolNames.TryGetValue(name, out string poolName))
        {
            poolName = FX_Path + name;
            poolNames.Add(name, poolName);
        }
        return poolName;
    }

    public void UpdateEffects(float deltaTime)
    {
        int i = 0;
        while (i < effects.Count)
        {
            FX fx = effects[i];
            // The index moves on only when nothing was removed, because RemoveAt shifts the next
            // effect into slot i.
            if (fx == null || fx.IsDead()) KillEffect(fx, i);
            else i++;
        }
    }

    /// <summary>
    /// The index must be the effect's current place in the list; the entry is dropped even if there
    /// is nothing to recycle.
    /// </summary>
    public void KillEffect(FX effect, int index)
    {
        if (effect != null && ObjectPoolMgr.Instance != null) ObjectPoolMgr.Instance.Recycle(effect.gameObject);
        effects.RemoveAt(index);
    }
}
