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
    // in the physics step's list of live colliders
    internal bool listed;
    bool _enabled = true;
    Vector3 _center;

    public bool isTrigger { get; set; }
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            PhysicsWorld.Relist(this);
        }
    }
    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            PhysicsWorld.ShapeChanged(this);
        }
    }

    /// <summary>the rigidbody on this object or the nearest parent that has one.</summary>
    public Rigidbody attachedRigidbody
    {
        get
        {
            // GetComponentInParent<Rigidbody>, spelled out
            for (var t = gameObject?.transform; t is not null; t = t.parentInternal)
            {
                var list = t.gameObject.components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
            }
            return null;
        }
    }

    /// <summary>the object was moved in the hierarchy or a rigidbody above came or went: the step looks again.</summary>
    internal void ForgetBody() => PhysicsWorld.BodyForgotten(this);

    internal bool Live => _enabled && !IsDestroyed && gameObject is not null && gameObject.activeCached;

    internal override void OnAttached() => PhysicsWorld.AddCollider(this);
    internal override void OnActivatedInternal() => PhysicsWorld.Relist(this);
    internal override void OnDeactivatedInternal() => PhysicsWorld.Relist(this);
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
