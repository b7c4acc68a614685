using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>
/// what the physics step needs of one live collider, kept in a flat array in the step's order: the shape's
/// settings, its body as last looked up and this step's world bounds. walking the entries touches a
/// collider's transform and nothing else of it; the collider itself is read only for pairs that come close.
/// </summary>
internal struct ColliderEntry
{
    public readonly Collider collider;
    public readonly Transform transform;
    public readonly int id;
    public readonly bool sphere;
    readonly bool box;
    // the offset, and the radius (in X) or the box's size, as last set on the collider
    Vector3 localCenter, localSize;
    public Rigidbody body;
    public bool bodyKnown;
    // what the collider's own bodyCache holds (delivery reads it)
    public Rigidbody bodyCache;
    // takes part in this step
    public bool live;
    // this step's world bounds, and a box's world half extents
    public Vector3 center;
    public float radius;
    Vector3 half;

    public ColliderEntry(Collider c)
    {
        collider = c;
        transform = c.transform;
        id = c.id;
        box = c is BoxCollider;
        sphere = c is SphereCollider;
        bodyCache = c.bodyCache;
        ReadShape();
    }

    public void ReadShape()
    {
        localCenter = collider.center;
        localSize = collider switch
        {
            BoxCollider b => b.size,
            SphereCollider s => new Vector3(s.radius, 0f, 0f),
            _ => Vector3.Zero,
        };
    }

    /// <summary>the rigidbody above, looked up again only after the hierarchy or the bodies above changed.</summary>
    public Rigidbody BodyOf()
    {
        if (!bodyKnown || (body is not null && body.IsDestroyed))
        {
            body = PhysicsWorld.BodyOver(collider, transform);
            bodyKnown = true;
        }
        return body;
    }

    /// <summary>this step's world bounds from the transform (the same sums as the colliders' own UpdateShape).</summary>
    public void Refresh()
    {
        if (!box && !sphere)
        {
            collider.UpdateShape();
            center = collider.worldCenter;
            radius = collider.boundRadius;
            return;
        }
        var t = transform;
        center = t.TransformPoint(localCenter);
        var s = t.lossyScale;
        if (box)
        {
            half = Vector3.Abs(localSize * 0.5f * s);
            radius = half.Length();
        }
        else radius = localSize.X * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    /// <summary>hands this step's world shape to the collider, for the exact overlap test.</summary>
    public readonly void Publish()
    {
        if (!box && !sphere) return;
        collider.worldCenter = center;
        collider.boundRadius = radius;
        if (box && collider is BoxCollider b)
        {
            b.halfExtents = half;
            b.worldRotation = transform.rotation;
        }
    }

    public readonly void GetCellRange(out int x0, out int y0, out int z0, out int x1, out int y1, out int z1) =>
        PhysicsWorld.GetCellRange(center, radius, out x0, out y0, out z0, out x1, out y1, out z1);
}
