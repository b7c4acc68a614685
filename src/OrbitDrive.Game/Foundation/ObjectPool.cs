using System.Collections.Generic;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// idle copies of one template, kept inactive under this holder; handed-out ones are tracked by their tag.
/// pools never shrink unless capped, so steady play only pops and pushes.
/// </summary>
public class ObjectPool : Behaviour
{
    public Prefab templateObject;
    public int MaxObjectCount = -1;
    public string poolType = "";
    public readonly Queue<GameObject> idleQueue = new Queue<GameObject>();
    public readonly List<AutoObject> activatedObjects = new List<AutoObject>();

    // where the handed-out objects are, entry for entry with activatedObjects, so a walk over their places need
    // not reach into every tag: an entry counts while the list holds its tag at the same index and no component
    // has been destroyed on its own since the entries were made (an object's teardown takes its transform along)
    struct Place
    {
        public AutoObject tag;
        public Transform transform;
    }

    Place[] places = new Place[16];
    int placeCount;
    int placesMadeAt = -1;
    bool placesStale = true;

    // queued objects whose tag does not name this pool (untagged, or taken into another pool's queue since):
    // while there are any, the idle check walks the queue
    int unmarkedIdle;

    public bool Init(Prefab template, int maxCount)
    {
        templateObject = template;
        MaxObjectCount = maxCount;
        return true;
    }

    public void PreSpawn(int count)
    {
        // room for every copy to be out at once, so the busiest moment of a run does not grow the lists
        int total = idleQueue.Count + activatedObjects.Count + count;
        idleQueue.EnsureCapacity(total);
        if (activatedObjects.Capacity < total) activatedObjects.Capacity = total;
        if (places.Length < total) Array.Resize(ref places, total);
        for (int i = 0; i < count; i++)
        {
            GameObject go = templateObject != null
                ? Instantiate(templateObject, Vector3.Zero, Quaternion.Identity)
                : new GameObject(poolType);
            AutoObject tag = EnsureTag(go);
            go.transform.SetParent(transform, true);
            tag.poolType = poolType;
            go.SetActive(false);
            idleQueue.Enqueue(go);
            MarkIdle(tag);
        }
    }

    public virtual GameObject Alloc(Vector3 position, Quaternion rotation)
    {
        GameObject go;
        AutoObject tag = null;
        if (idleQueue.Count == 0)
        {
            if (templateObject == null)
            {
                if (Debuger.EnableLog) Debuger.LogWarningFormat("The pool named {0} has no template", poolType);
                go = new GameObject(poolType);
            }
            else
            {
                go = Instantiate(templateObject, position, rotation);
            }
            go.transform.SetParent(transform, true);
            go.SetActive(false);
        }
        else
        {
            go = idleQueue.Dequeue();
            tag = go.GetComponent<AutoObject>();
            if (tag != null && ReferenceEquals(tag.idleIn, this)) tag.idleIn = null;
            else if (unmarkedIdle > 0) unmarkedIdle--;
        }

        if (tag == null) tag = EnsureTag(go);
        tag.poolType = poolType;
        go.transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        activatedObjects.Add(tag);
        if (!placesStale && placeCount == activatedObjects.Count - 1) AddPlace(tag);
        else placesStale = true;
        return go;
    }

    public virtual void Recycle(GameObject obj)
    {
        if (obj == null) return;
        if (IsIdle(obj))
        {
            if (Debuger.EnableLog) Debuger.LogWarningFormat("The pool named {0} have contains the object ,name:{1}", poolType, obj.name);
            return;
        }
        obj.SetActive(false);
        obj.transform.SetParent(transform, true);
        AutoObject tag = obj.GetComponent<AutoObject>();
        if (tag != null) RemoveActivated(tag);

        if (MaxObjectCount <= 0 || idleQueue.Count < MaxObjectCount)
        {
            idleQueue.Enqueue(obj);
            if (tag != null) MarkIdle(tag);
            else unmarkedIdle++;
        }
        else Destroy(obj);
    }

    /// <summary>whether the object already waits in this pool's idle queue.</summary>
    public bool IsIdle(GameObject obj)
    {
        if (obj == null) return false;
        AutoObject tag = obj.GetComponent<AutoObject>();
        if (tag == null || unmarkedIdle > 0) return idleQueue.Contains(obj);
        return ReferenceEquals(tag.idleIn, this);
    }

    void MarkIdle(AutoObject tag)
    {
        // an object that also sits in another pool's queue: that pool can no longer trust its marks
        if (tag.idleIn != null && !ReferenceEquals(tag.idleIn, this)) tag.idleIn.unmarkedIdle++;
        tag.idleIn = this;
    }

    // the first entry that is this very tag, as List.Remove finds it
    void RemoveActivated(AutoObject tag)
    {
        var list = activatedObjects;
        int i = ListSearch.IndexOfReference(list, tag);
        if (i < 0) return;
        list.RemoveAt(i);
        if (!placesStale && placeCount == list.Count + 1 && ReferenceEquals(places[i].tag, tag))
        {
            placeCount--;
            Array.Copy(places, i + 1, places, i, placeCount - i);
            places[placeCount] = default;
        }
        else placesStale = true;
    }

    public void RecycleAllObjects()
    {
        for (int i = activatedObjects.Count - 1; i >= 0; i--)
        {
            // a handed-out object destroyed by someone else just drops out of the list
            if (i >= activatedObjects.Count) continue;
            AutoObject tag = activatedObjects[i];
            if (tag == null) { activatedObjects.RemoveAt(i); placesStale = true; continue; }
            Recycle(tag.gameObject);
        }
    }

    public List<AutoObject> GetActivatedObjects() => activatedObjects;

    void AddPlace(AutoObject tag)
    {
        if (placeCount == places.Length) Array.Resize(ref places, places.Length * 2);
        places[placeCount++] = new Place { tag = tag, transform = tag == null ? null : tag.transform };
    }

    /// <summary>makes the place entries again when the list was changed from outside or a component was destroyed alone.</summary>
    public void SyncPlaces()
    {
        if (!placesStale && placesMadeAt == Component.destroyedAloneCount && placeCount == activatedObjects.Count) return;
        Array.Clear(places, 0, placeCount);
        placeCount = 0;
        for (int i = 0; i < activatedObjects.Count; i++) AddPlace(activatedObjects[i]);
        placesMadeAt = Component.destroyedAloneCount;
        placesStale = false;
    }

    /// <summary>
    /// the transform of handed-out entry i, whose tag the list holds as <paramref name="tag"/>, when it is known
    /// without reading the tag (a destroyed transform then means a destroyed tag); false when the tag must be read.
    /// </summary>
    public bool TryKnownPlace(int i, AutoObject tag, out Transform place)
    {
        if (!placesStale && placesMadeAt == Component.destroyedAloneCount && (uint)i < (uint)placeCount)
        {
            ref Place p = ref places[i];
            if (ReferenceEquals(p.tag, tag) && p.transform is not null)
            {
                place = p.transform;
                return true;
            }
            if (!ReferenceEquals(p.tag, tag)) placesStale = true;
        }
        place = null;
        return false;
    }

    public void Clear()
    {
        for (int i = activatedObjects.Count - 1; i >= 0; i--)
        {
            AutoObject tag = activatedObjects[i];
            if (tag != null) Destroy(tag.gameObject);
        }
        foreach (GameObject go in idleQueue)
        {
            AutoObject tag = go is null ? null : go.GetComponent<AutoObject>();
            if (tag != null && ReferenceEquals(tag.idleIn, this)) tag.idleIn = null;
            if (go != null) Destroy(go);
        }
        activatedObjects.Clear();
        idleQueue.Clear();
        unmarkedIdle = 0;
        Array.Clear(places, 0, placeCount);
        placeCount = 0;
    }

    static AutoObject EnsureTag(GameObject go)
    {
        AutoObject tag = go.GetComponent<AutoObject>();
        if (tag == null) tag = go.AddComponent<AutoObject>();
        return tag;
    }
}
