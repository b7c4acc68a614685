/*
 * Feeds the road in two stages joined by a queue. While the run is driving and isSpawn is set,
 * Update adds up distance and SpwanObjects turns the current map row into SpawnObject records at
 * each row spacing; PlaceObject then takes one record per update and allocates it from a pool
 * under the planet. CheckRemoveObject recycles what has turned past the car into the removal band,
 * and ExcuteMagnet sends nearby pick-ups to the car. StartSpawn or ContinueSpawn must run before
 * rows are issued. Meteors come back through SpawnFallStone when they land.
 */
using System.Collections;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// fills the road: one map row every row spacing at the bottom of the planet, attached to it so it comes round to the car;
/// hands back what has gone well behind; places the destination near the stage's end; meteor drops and mission objects.
/// </summary>
public class ObstacleSpawner : Behaviour
{
    static ObstacleSpawner() => StaticResets.Register(ResetStatics);

    public static ObstacleSpawner instacne;

    /// <summary>
    /// Both ends are phases in degrees as given by Phase, and both are exclusive.
    /// CheckRemoveObject's quick tests are built around this band, so they must change with it.
    /// </summary>
    public const float RemoveFrom = 200f;
    public const float RemoveTo = 240f;
    public const float MissionClearance = 2f;
    /// <summary>
    /// Content is placed at the bottom of the planet, where outward is -Y; a half turn about X
    /// takes an object's up from +Y to -Y.
    /// </summary>
    static readonly Quaternion HalfTurn = Quat.AngleAxis(180f, -Vector3.UnitX);

    public Transform Planet;
    public readonly Queue<SpawnObject> spawnObjects = new Queue<SpawnObject>(64);
    public int currentKey = 1;
    /// <summary>
    /// Degrees between neighbouring lanes: slots 0 to 4 give -80, -40, 0, 40 and 80.
    /// </summary>
    public float objectArea = 40f;
    public float lineOffset = 10f;
    public float MeteorStartDistance = 60f;
    public int checkIndex;
    public float spawnDistance;
    public float spawnNextDistance;
    public bool isSpawn;
    public Vector3 spawnPosition = new Vector3(0f, -15f, 0f);
    public List<string> itemTypes = new List<string> { "11", "12" };
    public List<string> BigGuys = new List<string> { "Big_Guy_1", "Big_Guy_1" };
    /// <summary>
    /// Awake builds the pool names from this prefix and caches them, so a later change does not
    /// reach names already made.
    /// </summary>
    public string Objects_Path = "Objects/";
    public Dictionary<string, string> objectTypes = ObjectCodes.CreateTable();

    static readonly string[] MagnetKinds = { "Powerup_Coin", "Powerup_Shield", "Powerup_Magnet", "Powerup_Power" };

    readonly List<string> slots = new List<string>(8);
    readonly Dictionary<string, string> poolNames = new Dictionary<string, string>();
    string[] removalPools;
    ObjectPool[] removalFound;
    ObjectPoolMgr removalFrom;
    int removalVersion;
    string[] magnetPools;
    int freeSpaceMask;

    public static void ResetStatics() => instacne = null;

    protected override void Awake()
    {
        instacne = this;
        freeSpaceMask = LayerMask.GetMask("Obstacle", "Powerup", "Warning");
        // every pool name made up front: a kind's first appearance mid-run builds no string
        for (int i = 1; i < ObjectCodes.Kinds.Length; i++) PoolName(ObjectCodes.Kinds[i]);
        PoolName("Warning");
    }

    /// <summary>
    /// The check keeps an old spawner, destroyed late, from clearing a newer one's registration.
    /// </summary>
    protected override void OnDestroy() { if (instacne == this) instacne = null; }

    // the planet carries every live road object: room for a crowded stretch, made before the first run
    protected override void Start()
    {
        Transform planet = PlanetRef;
        if (planet != null) planet.EnsureChildCapacity(planet.childCount + 256);
    }

    Transform PlanetRef
    {
        get
        {
            if (Planet == null && GravityAttractor.instance != null) Planet = GravityAttractor.instance.transform;
            return Planet;
        }
    }

    /// <summary>
    /// With both distances at zero, the first driving update already issues row 1, unless the
    /// target is too near. Records still queued are kept; Clear drops those.
    /// </summary>
    public void StartSpawn()
    {
        spawnDistance = 0f;
        spawnNextDistance = 0f;
        currentKey = 1;
        isSpawn = true;
    }

    /// <summary>
    /// Resumes with the distances and current row as they were, unlike StartSpawn.
    /// </summary>
    public void ContinueSpawn() => isSpawn = true;

    public void Clear() => spawnObjects.Clear();

    /// <summary>
    /// The level is used directly as the id of the next map row to issue.
    /// </summary>
    public void IntoCoinLevel(int level) => currentKey = level;

    /// <summary>the obstacles keep their looks whatever the environment.</summary>
    public void ResetObstacleTemplate(object e) { }

    protected override void Update()
    {
        // The counter runs from 0 to 4 and wraps, so the magnet scan runs in one update out of
        // five.
        int c = checkIndex;
        checkIndex = c + 1;
        if (c == 0) ExcuteMagnet();
        else if (c + 1 == 5) checkIndex = 0;

        IRunView run = CurrentRun.View;
        if (isSpawn && run.Driving)
        {
            float target = run.TargetDistance;
            // With a target of 1000, rows stop once the distance passes 850, and the destination
            // is queued on the first update that finds it at 900 or more. Clearing isSpawn makes
            // that happen once.
            if (spawnDistance >= target - 100f)
            {
                AddDestination();
                isSpawn = false;
            }
            else
            {
                spawnDistance += run.Speed * Time.deltaTime;
                if (spawnDistance > target - 150f)
                {
                    spawnNextDistance += lineOffset; // the last stretch before the destination stays empty
                }
                else if (spawnDistance >= spawnNextDistance)
                {
                    SpwanObjects();
                    // The threshold moves by a fixed step, not from the distance reached, so
                    // overshoot does not add up: a row due at 10 but issued at 10.4 still leaves
                    // the next due at 20.
                    spawnNextDistance += lineOffset;
                }
            }
        }
        // Placing runs even after spawning has stopped, so the destination and any records before
        // it still leave the queue.
        CheckRemoveObject();
        PlaceObject();
    }

    /// <summary>
    /// Slot 2 is the middle lane, at angle 0.
    /// </summary>
    public void AddDestination() => AddObject("Destination", 2);

    public void SpwanObjects()
    {
        MapData table = MapData.Instance();
        MapItem row = table.GetItem(currentKey);
        if (row == null)
        {
            Log.Error("ObstacleSpawner: map row " + currentKey + " does not exist; starting again from row 1");
            currentKey = 1;
            return;
        }
        MapRows.ExpandRow(row, slots, itemTypes);
        for (int k = 0; k < slots.Count; k++)
        {
            // A code missing from the table leaves its lane empty; the other slots of the row
            // still go out.
            if (!objectTypes.TryGetValue(slots[k], out string kind)) continue;
            if (kind != ObjectCodes.Empty) AddObject(kind, k);
        }
        for (int n = 0; n < row.aimed; n++) Enqueue("Meteor", AimedLaneAngle());

        IRunView run = CurrentRun.View;
        if (row.follow != -1)
        {
            currentKey = row.follow;
            return;
        }
        if (run.InCoinLevel) CurrentRun.Reports.OutCoinLevel();
        // The kit bounds are read after the coin level is reported over, so any change that report
        // makes to them counts in this draw.
        int from = run.KitFrom, to = run.KitTo;
        currentKey = MapRows.WeightedDraw(table, currentKey, from, to);
    }

    public void AddObject(string kind, int index)
    {
        if (kind == "Landscape_2")
        {
            // One slot becomes three objects 7 degrees apart: slot 2 gives lane angles 0, 7 and
            // 14.
            for (int m = 0; m < 3; m++) Enqueue("Landscape_Obj", objectArea * (index - 2) + 7f * m);
            return;
        }
        // The choice is made before queueing, because PlaceObject builds the pool name straight
        // from the recorded kind.
        string recordKind = kind == "Big_Guy" ? BigGuys[Helper.RandomRange(0, BigGuys.Count)] : kind;
        Enqueue(recordKind, objectArea * (index - 2));
    }

    /// <summary>
    /// Turns the spawn point to its lane and stores it in the planet's frame at once, so the point
    /// travels with the planet while the record waits. An angle of 40 takes (0, -15, 0) to about
    /// (9.6, -11.5, 0).
    /// </summary>
    void Enqueue(string kind, float laneAngle)
    {
        Quaternion r = Quat.AngleAxis(laneAngle, Vector3.UnitZ);
        Vector3 world = Vector3.Transform(spawnPosition, r);
        Transform planet = PlanetRef;
        Vector3 local = planet != null ? planet.InverseTransformPoint(world) : world;
        spawnObjects.Enqueue(new SpawnObject(kind, local, r));
    }

    /// <summary>
    /// the lane angle that comes round to where the car is now: an aimed meteor lands there, so no steering
    /// position is safe for long, and a player who steers away has half a turn to do it.
    /// </summary>
    public float AimedLaneAngle()
    {
        // Example with the planet's centre at the origin: a car at (-7.5, 13) has a = 30, so the
        // result is -30. That lane's spawn point is (-7.5, -13), which half a turn about X brings
        // to the car's place.
        GameObject target = CurrentRun.View.Car;
        if (target == null) return 0f;
        Vector3 car = target.transform.position - WorldRefs.PlanetCentre;
        // the car sits at (-sin a, cos a) x 15 and meets lane angle -a
        return -MathF.Atan2(-car.X, car.Y) * Mathf.Rad2Deg;
    }

    /// <summary>the lane's spawn point and rotation, for a lane angle in degrees.</summary>
    public Vector3 LaneSpawnPoint(float laneAngle) => Vector3.Transform(spawnPosition, Quat.AngleAxis(laneAngle, Vector3.UnitZ));

    string PoolName(string kind)
    {
        if (!poolNames.TryGetValue(kind, out string name))
        {
            name = Objects_Path + kind;
            poolNames.Add(kind, name);
        }
        return name;
    }

    /// <summary>
    /// Only one record is placed per call, so a row with five objects needs five updates to appear.
    /// </summary>
    public void PlaceObject()
    {
        if (spawnObjects.Count == 0) return;
        ObjectPoolMgr pools = ObjectPoolMgr.Instance;
        // Tested before Dequeue, so a record is not lost while there is no pool manager.
        if (pools == null) return;
        SpawnObject rec = spawnObjects.Dequeue();
        Transform planet = PlanetRef;
        Vector3 w = planet != null ? planet.TransformPoint(rec.position) : rec.position;
        GameObject obj;
        if (rec.kindName == "Meteor")
        {
            obj = DropMeteor(rec, w);
        }
        else
        {
            obj = pools.Alloc(PoolName(rec.kindName), w, Quaternion.Identity);
            if (planet != null) obj.transform.SetParent(planet, true);
        }
        // HalfTurn acts first and the lane turn second, so the object's up points away from the
        // planet's axis at any lane angle.
        if (obj != null) obj.transform.rotation = rec.rotate * HalfTurn;
    }

    GameObject DropMeteor(SpawnObject rec, Vector3 w)
    {
        GameObject marker = AddWarning(w);
        // The meteor starts on the line from the world origin through the drop point, so it comes
        // down straight onto its marker.
        GameObject meteor = ObjectPoolMgr.Instance.Alloc(PoolName("Meteor"), Vec3.Normalized(w) * MeteorStartDistance, Quaternion.Identity);
        Transform planet = PlanetRef;
        if (planet != null) meteor.transform.SetParent(planet, true);
        Meteor m = meteor.GetComponent<Meteor>();
        if (m != null)
        {
            // These are set after the allocation because Meteor.OnEnable clears the warning. The
            // drop point stays in the planet's frame, as Meteor moves its local position.
            m.dropPoint = rec.position;
            m.warning = marker;
            // Must follow SetParent, since StartFall takes the current local position as its
            // start. At Meteor's default speed of 60 the fall lasts one second after the 0.3
            // second delay.
            m.StartFall(MeteorStartDistance);
        }
        return meteor;
    }

    /// <summary>
    /// A marker made for a meteor belongs to that meteor, which recycles it on landing.
    /// </summary>
    public GameObject AddWarning(Vector3 p)
    {
        GameObject marker = ObjectPoolMgr.Instance.Alloc(PoolName("Warning"), p, Quaternion.Identity);
        PlaceUpright(marker, p);
        return marker;
    }

    public void SpawnFallStone(Vector3 p)
    {
        if (ObjectPoolMgr.Instance == null) return;
        GameObject stone = ObjectPoolMgr.Instance.Alloc(PoolName("FallStone"), p, Quaternion.Identity);
        PlaceUpright(stone, p);
    }

    void PlaceUpright(GameObject obj, Vector3 p)
    {
        Transform planet = PlanetRef;
        if (planet != null) obj.transform.SetParent(planet, true);
        obj.transform.rotation = WorldRefs.UprightAt(p, WorldRefs.PlanetCentre);
    }

    /// <summary>rotation phase of a world point: 180° where content is placed, 360° at the car, falling behind it.</summary>
    public static float Phase(Vector3 worldPosition)
    {
        // X plays no part in the angle, so objects abreast in different lanes share a phase. The
        // bottom gives 180, the top gives 0 and is raised to 360, and (0, -10, -10) gives -135,
        // raised to 225, which is inside the removal band.
        Vector3 n = Vec3.Normalized(worldPosition);
        float psi = MathF.Atan2(n.Z, n.Y) * Mathf.Rad2Deg;
        if (psi <= 0f) psi += 360f;
        return psi;
    }

    public void CheckRemoveObject()
    {
        ObjectPoolMgr pools = ObjectPoolMgr.Instance;
        if (pools == null || !CurrentRun.View.Driving) return;
        if (removalPools == null)
        {
            removalPools = new string[ObjectCodes.Kinds.Length];
            for (int i = 0; i < removalPools.Length; i++) removalPools[i] = Objects_Path + ObjectCodes.Kinds[i];
            removalFound = new ObjectPool[removalPools.Length];
        }
        // the pools are looked up again only when one was made or taken away since
        if (!ReferenceEquals(removalFrom, pools) || removalVersion != pools.PoolsVersion)
        {
            for (int i = 0; i < removalPools.Length; i++) removalFound[i] = pools.GetPool(removalPools[i], false);
            removalFrom = pools;
            removalVersion = pools.PoolsVersion;
        }
        for (int i = 0; i < removalFound.Length; i++)
        {
            ObjectPool pool = removalFound[i];
            if (pool == null) continue;
            List<AutoObject> live = pool.activatedObjects;
            // the pool knows each handed-out object's transform: the tags themselves are read only for the one handed back
            pool.SyncPlaces();
            for (int j = live.Count - 1; j >= 0; j--)
            {
                AutoObject tag = live[j];
                if (pool.TryKnownPlace(j, tag, out Transform place))
                {
                    if (place.IsDestroyed) continue;
                }
                else
                {
                    if (tag == null) continue;
                    place = tag.transform;
                }
                Vector3 at = place.position;
                // only the quarter behind and below the planet's centre has phases between 180 and 270
                if (!(at.Z < 0f && at.Y < 0f)) continue;
                // there the phase is 180° + atan(z / y): well outside 200°-240° (ratios 0.36-1.73) needs no arc tangent
                float ratio = at.Z / at.Y;
                // These limits stand for phases of about 196.7 and 243.4 degrees, a little outside
                // the band; Phase then makes the exact decision.
                if (ratio < 0.3f || ratio > 2f) continue;
                float psi = Phase(at);
                if (psi > RemoveFrom && psi < RemoveTo)
                {
                    pools.Recycle(tag.gameObject);
                    // Leaves this pool right after the recycle, so no index is used on a list that
                    // Recycle may have changed. Each pool gives back at most one object per call.
                    break;
                }
            }
        }
    }

    /// <summary>the attraction scan: pick-ups within reach of the car take off toward it.</summary>
    public void ExcuteMagnet()
    {
        ObjectPoolMgr pools = ObjectPoolMgr.Instance;
        IRunView run = CurrentRun.View;
        GameObject car = run.Car;
        if (pools == null || car == null) return;
        if (magnetPools == null)
        {
            magnetPools = new string[MagnetKinds.Length];
            for (int i = 0; i < MagnetKinds.Length; i++) magnetPools[i] = Objects_Path + MagnetKinds[i];
        }
        Vector3 carPos = car.transform.position;
        float reach = AttractionReach(run.MagnetTime > 0f);
        for (int i = 0; i < magnetPools.Length; i++)
        {
            List<AutoObject> live = pools.GetPool(magnetPools[i], true).activatedObjects;
            for (int j = 0; j < live.Count; j++)
            {
                AutoObject tag = live[j];
                if (tag == null) continue;
                Powerup p = tag.GetComponent<Powerup>();
                // GoToTarget clears canUse, so a pick-up already flying is not sent off again.
                if (p == null || !p.canUse) continue;
                if (Vector3.Distance(tag.transform.position, carPos) < reach) p.GoToTarget(car);
            }
        }
    }

    /// <summary>
    /// Without a magnet the reach is still 3: Powerup has no touch handler, so this scan is what
    /// starts an ordinary pick-up too.
    /// </summary>
    public static float AttractionReach(bool magnet) => magnet ? 10f : 3f;

    public bool CanPlace(Vector3 p, float r)
    {
        Transform planet = PlanetRef;
        // Queued records have no colliders yet, so the physics check below cannot see them and
        // they are measured here.
        foreach (SpawnObject rec in spawnObjects)
        {
            Vector3 w = planet != null ? planet.TransformPoint(rec.position) : rec.position;
            if (Vector3.Distance(p, w) < r) return false;
        }
        return !Physics.CheckSphere(p, r, freeSpaceMask);
    }

    public void AddMissionObject(string objType) => StartCoroutine(SpawnMissionObject(objType));

    public IEnumerator SpawnMissionObject(string objType)
    {
        GameObject target = CurrentRun.View.Car;
        if (target == null || ObjectPoolMgr.Instance == null) yield break;
        Transform car = target.transform;
        Vector3 v = car.position;
        float a = Helper.RandomRange(-90f, 90f);
        float b = Helper.RandomRange(-90f, 90f);
        // Starts opposite the car and turns by up to 90 degrees about each axis, so while the car
        // stands upright on the planet the point falls on the far half, at the car's own distance
        // from the origin.
        Vector3 p = Vector3.Transform(-v, Quat.AngleAxis(b, car.right));
        p = Vector3.Transform(p, Quat.AngleAxis(a, car.forward));

        if (!CanPlace(p, MissionClearance))
        {
            // A blocked point ends this coroutine and starts a new one with fresh angles,
            // repeating until a spot is free or the run is no longer driving.
            yield return new WaitForSeconds(0.1f);
            if (CurrentRun.View.Driving) StartCoroutine(SpawnMissionObject(objType));
            yield break;
        }

        // Here objType is itself the pool name, without the prefix that PoolName adds.
        GameObject obj = ObjectPoolMgr.Instance.Alloc(objType, p, Quaternion.Identity);
        PlaceUpright(obj, p);
        if (TipsFollow.instance != null)
        {
            if (objType == "Box") TipsFollow.instance.AddTarget(ObjectType.Box, obj);
            else if (objType == "Key") TipsFollow.instance.AddTarget(ObjectType.Key, obj);
        }
    }
}
