using System;
using System.Collections.Generic;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// the physics step: integrate bodies, refresh world shapes from transforms, find contacts with a
/// spatial hash queried only around colliders that have a rigidbody, report enters and exits per pair.
/// </summary>
internal static class PhysicsWorld
{
    static PhysicsWorld() => StaticResets.Register(Reset);

    struct Pair
    {
        public Collider a, b;
    }

    const float CellSize = 2f;
    const float LargeRadius = CellSize * 3f;
    /// <summary>at most this many movers are tested against the colliders one by one instead of through the grid.</summary>
    internal static int ScanMovers { get; set; } = DefaultScanMovers;
    internal const int DefaultScanMovers = 4;
    const int BodyScanLimit = 8;

    static readonly List<Collider> colliders = new(256);
    // the enabled colliders on active objects, in the order of colliders (by id): the step walks only these
    static readonly List<Collider> listed = new(256);
    // what the step needs of each listed collider, in the same order: walking these touches no collider
    static ColliderEntry[] entries = new ColliderEntry[256];
    // per entry, the stamp of the mover that last considered it
    static int[] seen = new int[256];
    static readonly List<Rigidbody> bodies = new(64);
    // entries, by index
    static readonly List<int> movers = new(64);
    static readonly List<int> large = new(8);
    static readonly List<CellHit> met = new(16);
    static ContactSet previous = new();
    static ContactSet current = new();
    static readonly CellTable cellHeads = new(1024);
    static int[] cellNext = new int[1024];
    static int[] cellItem = new int[1024];
    static int cellCount;
    static int nextId = 1;
    static int stamp;
    static readonly List<Pair> enters = new(16);
    static readonly List<Pair> exits = new(16);
    static readonly List<Behaviour> receivers = new(8);
    static Rigidbody[] bodySnap = new Rigidbody[64];

    public static void Reset()
    {
        for (int i = 0; i < listed.Count; i++) listed[i].listed = false;
        colliders.Clear();
        listed.Clear();
        bodies.Clear();
        movers.Clear();
        large.Clear();
        met.Clear();
        previous.Reset();
        current.Reset();
        cellHeads.Reset();
        cellCount = 0;
        // the grid and the scratch arrays would otherwise keep the last scene's colliders and bodies alive
        cellNext = new int[1024];
        cellItem = new int[1024];
        entries = new ColliderEntry[256];
        seen = new int[256];
        bodySnap = new Rigidbody[64];
        stamp = 0;
        enters.Clear();
        exits.Clear();
        receivers.Clear();
        nextId = 1;
        ScanMovers = DefaultScanMovers;
        Physics.Reset();
    }

    public static void AddCollider(Collider c)
    {
        c.id = nextId++;
        colliders.Add(c);
    }

    public static void RemoveCollider(Collider c)
    {
        colliders.Remove(c);
        Unlist(c);
        // a destroyed collider leaves its contacts silently
        DropContactsOf(c);
    }

    /// <summary>puts a collider on the list the step walks, or takes it off, as it is live or not now.</summary>
    internal static void Relist(Collider c)
    {
        bool live = c.Live;
        if (live == c.listed) return;
        if (!live)
        {
            Unlist(c);
            return;
        }
        // ids only grow, so the list stays in the order the colliders came
        int i = Slot(c.id);
        if (i < 0) i = ~i;
        int n = listed.Count;
        listed.Insert(i, c);
        if (n == entries.Length) Array.Resize(ref entries, n * 2);
        Array.Copy(entries, i, entries, i + 1, n - i);
        entries[i] = new ColliderEntry(c);
        c.listed = true;
    }

    static void Unlist(Collider c)
    {
        if (!c.listed) return;
        c.listed = false;
        int i = Slot(c.id);
        if (i < 0) return;
        listed.RemoveAt(i);
        int n = listed.Count;
        Array.Copy(entries, i + 1, entries, i, n - i);
        entries[n] = default;
    }

    /// <summary>the collider's size or offset changed: its entry takes the new shape.</summary>
    internal static void ShapeChanged(Collider c)
    {
        if (!c.listed) return;
        int i = Slot(c.id);
        if (i >= 0) entries[i].ReadShape();
    }

    /// <summary>the collider will look up its rigidbody again: so does its entry.</summary>
    internal static void BodyForgotten(Collider c)
    {
        if (!c.listed) return;
        int i = Slot(c.id);
        if (i >= 0) entries[i].bodyKnown = false;
    }

    // where id stands in the list (or ~ where it would go)
    static int Slot(int id)
    {
        int lo = 0, hi = listed.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int m = entries[mid].id;   // from the flat entries: reading each collider's id would be a cache miss
            if (m == id) return mid;
            if (m < id) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>the colliders in a moved or re-bodied subtree look up their rigidbody again.</summary>
    internal static void ForgetBodiesUnder(Transform t)
    {
        if (t is null) return;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) c.ForgetBody();
        var children = t.children;
        for (int i = 0; i < children.Count; i++) ForgetBodiesUnder(children[i]);
    }

    public static void AddBody(Rigidbody b) => bodies.Add(b);

    /// <summary>
    /// the collider's attachedRigidbody found through the bodies, which are few: climbs the parents only and
    /// reads no object's components (every rigidbody is on the list from the moment it is added until destroyed).
    /// </summary>
    internal static Rigidbody BodyOver(Collider c, Transform t)
    {
        // with many bodies, looking through each parent's components is the shorter way
        if (bodies.Count > BodyScanLimit) return c.attachedRigidbody;
        for (; t is not null; t = t.parentInternal)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (!b.IsDestroyed && ReferenceEquals(b.transform, t)) return b;
            }
        }
        return null;
    }

    public static void RemoveBody(Rigidbody b) => bodies.Remove(b);

    static void DropContactsOf(Collider c)
    {
        for (int i = previous.Count - 1; i >= 0; i--)
            if (ReferenceEquals(previous.FirstAt(i), c) || ReferenceEquals(previous.SecondAt(i), c)) previous.RemoveAt(i);
    }

    static long Key(int a, int b)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        return ((long)lo << 32) | (uint)hi;
    }

    // ---- the step -------------------------------------------------------

    public static void Step(float dt)
    {
        int nb = bodies.Count;
        if (nb > bodySnap.Length) bodySnap = new Rigidbody[Math.Max(nb, bodySnap.Length * 2)];
        bodies.CopyTo(bodySnap, 0);
        for (int i = 0; i < nb; i++)
        {
            var b = bodySnap[i];
            if (b.IsDestroyed || !b.gameObject.activeCached) continue;
            b.Integrate(dt);
        }
        Array.Clear(bodySnap, 0, nb);
        FindContacts();
        Deliver();
    }

    static void FindContacts()
    {
        movers.Clear();
        large.Clear();
        int n = listed.Count;
        // without a body nothing moves through the world: no contact can exist, and no shape needs its place
        bool place = bodies.Count > 0;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            var rb = e.BodyOf();
            bool live = rb is null || rb.detectCollisions;
            var held = live ? rb : null;
            // delivery reads the collider's own body; written only when it changes, so a static collider is not touched
            if (!ReferenceEquals(e.bodyCache, held))
            {
                e.collider.bodyCache = held;
                e.bodyCache = held;
            }
            e.live = live;
            if (!live || !place) continue;
            if (rb is not null) movers.Add(i);
            e.Refresh();
            if (e.radius > LargeRadius) large.Add(i);
        }

        (previous, current) = (current, previous);
        current.Clear();
        cellHeads.Clear();
        cellCount = 0;
        if (movers.Count == 0) return;

        // with a handful of movers, testing each against every collider beats filling the grid
        bool scan = movers.Count <= ScanMovers;
        if (!scan)
        {
            for (int i = 0; i < n; i++)
            {
                ref var e = ref entries[i];
                if (e.live && e.radius <= LargeRadius) Insert(i);
            }
        }
        if (seen.Length < n) seen = new int[Math.Max(n, seen.Length * 2)];
        for (int m = 0; m < movers.Count; m++)
        {
            int a = movers[m];
            stamp++;
            seen[a] = stamp;
            if (entries[a].radius > LargeRadius)
            {
                // a large mover checks everything
                for (int i = 0; i < n; i++)
                    if (entries[i].live) Consider(a, i);
                continue;
            }
            if (scan) ScanCells(a);
            else
            {
                entries[a].GetCellRange(out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
                for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!cellHeads.TryGetValue(CellKey(x, y, z), out int idx)) continue;
                    for (; idx >= 0; idx = cellNext[idx]) Consider(a, cellItem[idx]);
                }
            }
            for (int i = 0; i < large.Count; i++) Consider(a, large[i]);
        }
    }

    /// <summary>
    /// the grid's contacts for one small mover without the grid: every small collider whose cells meet the mover's,
    /// taken in the order the grid walk meets them (first shared cell, and the later inserted first within a cell).
    /// </summary>
    static void ScanCells(int ai)
    {
        ref var a = ref entries[ai];
        a.GetCellRange(out int ax0, out int ay0, out int az0, out int ax1, out int ay1, out int az1);
        met.Clear();
        int n = listed.Count;
        for (int i = 0; i < n; i++)
        {
            ref var b = ref entries[i];
            if (!b.live || b.radius > LargeRadius || i == ai) continue;
            if (ReferenceEquals(a.bodyCache, b.bodyCache)) continue;
            if (b.bodyCache is not null && b.id < a.id) continue;
            // the bounds first: they turn away nearly every collider without working out its cells
            if (!BoundsMeet(ref a, ref b)) continue;
            b.GetCellRange(out int bx0, out int by0, out int bz0, out int bx1, out int by1, out int bz1);
            if (bx1 < ax0 || bx0 > ax1 || by1 < ay0 || by0 > ay1 || bz1 < az0 || bz0 > az1) continue;
            if (!ShapesMeet(ref a, ref b)) continue;
            var hit = new CellHit { entry = i, x = Math.Max(ax0, bx0), y = Math.Max(ay0, by0), z = Math.Max(az0, bz0), order = i };
            int k = met.Count;
            met.Add(hit);
            while (k > 0 && Before(hit, met[k - 1])) { met[k] = met[k - 1]; k--; }
            met[k] = hit;
        }
        for (int k = 0; k < met.Count; k++) Consider(ai, met[k].entry);
        met.Clear();
    }

    struct CellHit
    {
        public int entry;
        public int x, y, z, order;
    }

    static bool Before(in CellHit h, in CellHit o)
    {
        if (h.x != o.x) return h.x < o.x;
        if (h.y != o.y) return h.y < o.y;
        if (h.z != o.z) return h.z < o.z;
        return h.order > o.order;
    }

    static void Consider(int ai, int bi)
    {
        if (seen[bi] == stamp) return;
        seen[bi] = stamp;
        ref var a = ref entries[ai];
        ref var b = ref entries[bi];
        if (ReferenceEquals(a.bodyCache, b.bodyCache)) return;   // same body (or the same collider)
        // two movers meet twice (once from each side); keep the lower id's view only
        if (b.bodyCache is not null && b.id < a.id) return;
        if (!BoundsMeet(ref a, ref b) || !ShapesMeet(ref a, ref b)) return;
        long key = Key(a.id, b.id);
        if (current.Contains(key)) return;
        if (a.id < b.id) current.Add(key, a.collider, b.collider);
        else current.Add(key, b.collider, a.collider);
    }

    static bool BoundsMeet(ref ColliderEntry a, ref ColliderEntry b)
    {
        float reach = a.radius + b.radius;
        return Vector3.DistanceSquared(a.center, b.center) <= reach * reach;
    }

    // after the bounds test (always first): two spheres are their bounds, so they touch; any other pair takes
    // the exact test, which reads the colliders' own world shapes, so they are handed this step's
    static bool ShapesMeet(ref ColliderEntry a, ref ColliderEntry b)
    {
        if (a.sphere && b.sphere) return true;
        a.Publish();
        b.Publish();
        return Overlaps(a.collider, b.collider);
    }

    static void Insert(int entry)
    {
        entries[entry].GetCellRange(out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        {
            if (cellCount == cellItem.Length)
            {
                Array.Resize(ref cellItem, cellCount * 2);
                Array.Resize(ref cellNext, cellCount * 2);
            }
            long key = CellKey(x, y, z);
            cellNext[cellCount] = cellHeads.TryGetValue(key, out int head) ? head : -1;
            cellItem[cellCount] = entry;
            cellHeads.Set(key, cellCount);
            cellCount++;
        }
    }

    internal static void GetCellRange(Vector3 p, float r, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = (int)MathF.Floor((p.X - r) / CellSize); x1 = (int)MathF.Floor((p.X + r) / CellSize);
        y0 = (int)MathF.Floor((p.Y - r) / CellSize); y1 = (int)MathF.Floor((p.Y + r) / CellSize);
        z0 = (int)MathF.Floor((p.Z - r) / CellSize); z1 = (int)MathF.Floor((p.Z + r) / CellSize);
    }

    static long CellKey(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    // ---- narrow phase ---------------------------------------------------

    internal static bool Overlaps(Collider a, Collider b)
    {
        float reach = a.boundRadius + b.boundRadius;
        if (Vector3.DistanceSquared(a.worldCenter, b.worldCenter) > reach * reach) return false;
        if (a is SphereCollider sa) return b.OverlapsSphere(sa.worldCenter, sa.boundRadius);
        if (b is SphereCollider sb) return a.OverlapsSphere(sb.worldCenter, sb.boundRadius);
        if (a is BoxCollider ba && b is BoxCollider bb) return BoxBox(ba, bb);
        return true;
    }

    static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        axA[0] = Vector3.Transform(Vector3.UnitX, a.worldRotation);
        axA[1] = Vector3.Transform(Vector3.UnitY, a.worldRotation);
        axA[2] = Vector3.Transform(Vector3.UnitZ, a.worldRotation);
        axB[0] = Vector3.Transform(Vector3.UnitX, b.worldRotation);
        axB[1] = Vector3.Transform(Vector3.UnitY, b.worldRotation);
        axB[2] = Vector3.Transform(Vector3.UnitZ, b.worldRotation);
        Vector3 d = b.worldCenter - a.worldCenter;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axA[i], d, a, b, axA, axB)) return false;
            if (Separated(axB[i], d, a, b, axA, axB)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(axA[i], axB[j]);
            if (axis.LengthSquared() < 1e-10f) continue;
            if (Separated(Vector3.Normalize(axis), d, a, b, axA, axB)) return false;
        }
        return true;
    }

    static bool Separated(Vector3 axis, Vector3 d, BoxCollider a, BoxCollider b, ReadOnlySpan<Vector3> axA, ReadOnlySpan<Vector3> axB)
    {
        float ra = a.halfExtents.X * MathF.Abs(Vector3.Dot(axA[0], axis)) + a.halfExtents.Y * MathF.Abs(Vector3.Dot(axA[1], axis)) + a.halfExtents.Z * MathF.Abs(Vector3.Dot(axA[2], axis));
        float rb = b.halfExtents.X * MathF.Abs(Vector3.Dot(axB[0], axis)) + b.halfExtents.Y * MathF.Abs(Vector3.Dot(axB[1], axis)) + b.halfExtents.Z * MathF.Abs(Vector3.Dot(axB[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }

    // ---- delivery -------------------------------------------------------

    static void Deliver()
    {
        enters.Clear();
        exits.Clear();
        for (int i = 0; i < current.Count; i++)
            if (!previous.Contains(current.KeyAt(i))) enters.Add(new Pair { a = current.FirstAt(i), b = current.SecondAt(i) });
        for (int i = 0; i < previous.Count; i++)
            if (!current.Contains(previous.KeyAt(i))) exits.Add(new Pair { a = previous.FirstAt(i), b = previous.SecondAt(i) });

        for (int i = 0; i < enters.Count; i++)
        {
            var p = enters[i];
            bool trigger = p.a.isTrigger || p.b.isTrigger;
            var kind = trigger ? Callbacks.TriggerEnter : Callbacks.CollisionEnter;
            Send(p.a, p.b, kind);
            Send(p.b, p.a, kind);
        }
        for (int i = 0; i < exits.Count; i++)
        {
            var p = exits[i];
            // a side that went inactive or was destroyed leaves silently
            if (!p.a.Live || !p.b.Live) continue;
            if (!(p.a.isTrigger || p.b.isTrigger)) continue;
            Send(p.a, p.b, Callbacks.TriggerExit);
            Send(p.b, p.a, Callbacks.TriggerExit);
        }
        enters.Clear();
        exits.Clear();
    }

    /// <summary>tells every behaviour on self's object (and on its body's object) about other.</summary>
    static void Send(Collider self, Collider other, Callbacks kind)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        var go = self.gameObject;
        var bodyGo = self.bodyCache?.gameObject;
        Collect(go, kind);
        if (bodyGo is not null && !ReferenceEquals(bodyGo, go)) Collect(bodyGo, kind);
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (b.IsDestroyed || other.IsDestroyed) continue;
            try
            {
                if (kind == Callbacks.TriggerEnter) b.CallTriggerEnter(other);
                else if (kind == Callbacks.TriggerExit) b.CallTriggerExit(other);
                else b.CallCollisionEnter(other);
            }
            catch (Exception e) { EngineErrors.Report(e, b); }
        }
        receivers.Clear();
    }

    static void Collect(GameObject go, Callbacks kind)
    {
        if (go is null || go.IsDestroyed || !go.activeCached) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.lcAwoken && (b.lcCallbacks & kind) != 0) receivers.Add(b);
    }

    // ---- queries --------------------------------------------------------

    public static int Overlap(Vector3 p, float r, int mask, List<Collider> list, Collider[] array)
    {
        int n = 0;
        for (int i = 0; i < listed.Count; i++)
        {
            var c = listed[i];
            if (!c.Live || (mask & (1 << c.gameObject.layer)) == 0) continue;
            c.UpdateShape();
            if (!c.OverlapsSphere(p, r)) continue;
            if (list is not null) list.Add(c);
            else if (n < array.Length) array[n] = c;
            else break;
            n++;
        }
        return n;
    }

    public static bool Any(Vector3 p, float r, int mask)
    {
        for (int i = 0; i < listed.Count; i++)
        {
            var c = listed[i];
            if (!c.Live || (mask & (1 << c.gameObject.layer)) == 0) continue;
            c.UpdateShape();
            if (c.OverlapsSphere(p, r)) return true;
        }
        return false;
    }

    internal static int ContactCount => previous.Count + current.Count;
}
