using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>a shape that takes part in contacts and overlap queries; world placement follows the transform.</summary>
public abstract class Collider : Component
{
    internal int id;
    // world shape, refreshed each physics step and for queries
    internal Vector3 worldCenter;
    internal float boundRadius;
    internal Rigidbody bodyCache;
    internal int seenStamp;

    public bool isTrigger { get; set; }
    public bool enabled { get; set; } = true;
    public Vector3 center { get; set; }

    /// <summary>the rigidbody on this object or the nearest parent that has one.</summary>
    public Rigidbody attachedRigidbody
    {
        get
        {
            // GetComponentInParent<Rigidbody>, spelled out: every live collider asks each physics step
            for (var t = gameObject?.transform; t is not null; t = t.parentInternal)
            {
                var list = t.gameObject.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
            }
            return null;
        }
    }

    internal bool Live => enabled && !IsDestroyed && gameObject is not null && gameObject.activeCached;

    internal override void OnAttached() => PhysicsWorld.AddCollider(this);
    internal override void OnDestroyedInternal() => PhysicsWorld.RemoveCollider(this);

    /// <summary>recomputes the world shape from the transform.</summary>
    internal abstract void UpdateShape();

    /// <summary>does the world shape overlap a world sphere? (UpdateShape first)</summary>
    internal abstract bool OverlapsSphere(Vector3 p, float r);

    public Vector3 ClosestPoint(Vector3 p)
    {
        UpdateShape();
        return ClosestPointInternal(p);
    }

    internal abstract Vector3 ClosestPointInternal(Vector3 p);
}
