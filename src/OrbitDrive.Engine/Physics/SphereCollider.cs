/*
 * Keeps a sphere's world centre and radius cached for physics queries: UpdateShape writes them,
 * and the overlap and closest-point tests only read them, so a resize counts once UpdateShape has
 * run.
 */
using System;
using System.Numerics;

namespace OrbitDrive.Engine;

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            PhysicsWorld.ShapeChanged(this);
        }
    }

    internal override void UpdateShape()
    {
        var t = transform;
        worldCenter = t.TransformPoint(center);
        var s = t.lossyScale;
        // the largest absolute axis scale wins: radius 0.5 at scale (1, -3, 2) gives 1.5
        boundRadius = _radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    internal override bool OverlapsSphere(Vector3 p, float r)
    {
        float d = boundRadius + r;
        return Vector3.DistanceSquared(worldCenter, p) <= d * d;
    }

    internal override Vector3 ClosestPointInternal(Vector3 p)
    {
        var d = p - worldCenter;
        float len = d.Length();
        // also catches len 0 before the division below
        if (len <= boundRadius) return p;
        return worldCenter + d / len * boundRadius;
    }
}
