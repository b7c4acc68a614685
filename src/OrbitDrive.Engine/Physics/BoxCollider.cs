/*
 * Rotated box whose queries turn the point into the box's frame and clamp it to the half extents.
 * The world fields must be current first, through UpdateShape or ColliderEntry.Publish.
 */
using System;
using System.Numerics;

namespace OrbitDrive.Engine;

public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    internal Quaternion worldRotation = Quaternion.Identity;
    internal Vector3 halfExtents;

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = Vector3.Abs(value);
            PhysicsWorld.ShapeChanged(this);
        }
    }

    internal override void UpdateShape()
    {
        var t = transform;
        worldCenter = t.TransformPoint(center);
        worldRotation = t.rotation;
        // Abs keeps a mirrored scale valid for Clamp: size 2 at scale -3 gives 3.
        halfExtents = Vector3.Abs(_size * 0.5f * t.lossyScale);
        boundRadius = halfExtents.Length();
    }

    internal Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - worldCenter, Quaternion.Inverse(worldRotation));

    internal override Vector3 ClosestPointInternal(Vector3 p)
    {
        var l = ToLocal(p);
        var c = Vector3.Clamp(l, -halfExtents, halfExtents);
        return worldCenter + Vector3.Transform(c, worldRotation);
    }

    internal override bool OverlapsSphere(Vector3 p, float r)
    {
        var l = ToLocal(p);
        var c = Vector3.Clamp(l, -halfExtents, halfExtents);
        // Rotation keeps lengths, so local distance serves; a centre inside the box gives 0 and
        // overlaps at any radius.
        return Vector3.DistanceSquared(l, c) <= r * r;
    }
}
