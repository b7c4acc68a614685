using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the registry of pools: every world object and effect is borrowed from the pool named after its template's path
/// below "Prefabs/", and any object can be handed back through its <see cref="AutoObject"/> tag.
/// </summary>
public class ObjectPoolMgr : Behaviour
{
    static ObjectPoolMgr() => StaticResets.Register(ResetStatics);

    public static ObjectPoolMgr Instance;

    public string objectsPath = "Prefabs/";
    public string preSpawnPath = "Objects/";
    public readonly Dictionary<string, ObjectPool> poolDic = new Dictionary<string, ObjectPool>();
    public List<PreAlloc> PoolList = new List<PreAlloc>();

    // registration order, kept apart because removals may reorder a dictionary
    readonly List<ObjectPool> pools = new List<ObjectPool>();

    /// <summary>bumps whenever a pool is made or taken away, so a caller may keep the pools it looked up.</summary>
    public int PoolsVersion { get; private set; }

    public static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => PreSpawnAll();

    bool preSpawned;

    /// <summary>makes the copies <see cref="PoolList"/> asks for, once: the scene's build does it behind the
    /// loading bar, else the first frame does.</summary>
    public void PreSpawnAll()
    {
        if (preSpawned) return;
        preSpawned = true;
        for (int i = 0; i < PoolList.Count; i++)
        {
            PreAlloc entry = PoolList[i];
            if (entry == null) continue;
            GetPool(PreSpawnPoolType(entry), true).PreSpawn(entry.preAllocCount);
        }
    }

    // a template under the templates folder keeps its own sub-folder (effects live apart from road objects);
    // anything else is taken as a road object by its name
    string PreSpawnPoolType(PreAlloc entry)
    {
        string path = entry.TemplateObject != null ? entry.TemplateObject.path : null;
        if (!string.IsNullOrEmpty(path) && path.Length > objectsPath.Length && path.StartsWith(objectsPath, StringComparison.Ordinal))
            return path.Substring(objectsPath.Length);
        return preSpawnPath + entry.TemplateName;
    }

    public GameObject Alloc(string type, Vector3 position, Quaternion rotation) => GetPool(type, true).Alloc(position, rotation);

    public void Recycle(GameObject obj)
    {
        if (obj == null) return;
        AutoObject tag = obj.GetComponent<AutoObject>();
        if (tag == null)
        {
            if (Debuger.EnableLog) Debuger.LogWarningFormat("{0} cannot be recycled: it does not carry the component \"ObjectInfo\"", obj.name);
            return;
        }
        PoolOf(tag).Recycle(obj);
    }

    // the tag remembers its pool; looked up again when a pool was made or taken away since, or the type changed
    ObjectPool PoolOf(AutoObject tag)
    {
        if (ReferenceEquals(tag.foundIn, this) && tag.foundVersion == PoolsVersion && ReferenceEquals(tag.foundType, tag.poolType))
            return tag.foundPool;
        ObjectPool pool = GetPool(tag.poolType, true);
        tag.foundPool = pool;
        tag.foundIn = this;
        tag.foundVersion = PoolsVersion;
        tag.foundType = tag.poolType;
        return pool;
    }

    public ObjectPool GetPool(string type, bool autoCreate)
    {
        if (poolDic.TryGetValue(type, out ObjectPool pool)) return pool;
        if (!autoCreate)
        {
            if (Debuger.EnableLog) Debuger.LogWarningFormat("Can't find the pool with type '{0}'", type);
            return null;
        }
        var holder = new GameObject(type + "Pool", transform);
        pool = holder.AddComponent<CommonPool>();
        pool.poolType = type;
        pool.templateObject = Resources.LoadPrefab(objectsPath + type);
        pool.MaxObjectCount = -1;
        poolDic.Add(type, pool);
        pools.Add(pool);
        PoolsVersion++;
        return pool;
    }

    public void RecycleAllObjects()
    {
        if (Debuger.EnableLog) Debuger.Log("RecycleAllObjects");
        for (int i = 0; i < pools.Count; i++) pools[i].RecycleAllObjects();
    }

    public void Remove(string type)
    {
        if (poolDic.TryGetValue(type, out ObjectPool pool))
        {
            pool.Clear();
            Destroy(pool.gameObject);
            pools.Remove(pool);
        }
        poolDic.Remove(type);
        PoolsVersion++;
    }

    public void Clear()
    {
        for (int i = 0; i < pools.Count; i++)
        {
            pools[i].Clear();
            Destroy(pools[i].gameObject);
        }
        pools.Clear();
        poolDic.Clear();
        PoolsVersion++;
    }

    /// <summary>how many pooled objects are out in the world right now.</summary>
    public int InUseCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < pools.Count; i++) n += pools[i].activatedObjects.Count;
            return n;
        }
    }

    /// <summary>pools in registration order.</summary>
    public IReadOnlyList<ObjectPool> Pools => pools;
}
