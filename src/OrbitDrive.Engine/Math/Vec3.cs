/*
 * Adds angles, stepping, arcs, projection and smoothing to System.Numerics vectors. Lengths are
 * tested before dividing, so degenerate input gets a defined result, and Normalized returns exact
 * zero for tiny vectors, which Quat tests for. SmoothDamp runs the same formula as
 * Mathf.SmoothDamp but limits and stops the vector as a whole, using ClampMagnitude. AnyOrthogonal
 * supplies a turning axis, here and in Quat, when two directions are opposite.
 */
using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>vector helpers in the world frame (x right, y up, z forward).</summary>
public static class Vec3
{
    public static readonly Vector3 zero = Vector3.Zero;
    public static readonly Vector3 one = Vector3.One;
    public static readonly Vector3 up = new(0, 1, 0);
    public static readonly Vector3 down = new(0, -1, 0);
    public static readonly Vector3 left = new(-1, 0, 0);
    public static readonly Vector3 right = new(1, 0, 0);
    public static readonly Vector3 forward = new(0, 0, 1);
    public static readonly Vector3 back = new(0, 0, -1);

    /// <summary>unsigned angle in degrees; 0 when either vector is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        // Rounding can take the cosine of parallel vectors just past 1, where Acos returns NaN.
        float dot = Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // The axis decides the sign alone, not the size: forward to right about up is +90, and
        // right to forward is -90. An axis square to the cross product gives a positive angle.
        float s = Vector3.Dot(axis, Vector3.Cross(a, b));
        return s < 0f ? -angle : angle;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float len = d.Length();
        // The zero test still matters when maxDistanceDelta is negative, as d / len would then
        // divide by zero.
        if (len <= maxDistanceDelta || len == 0f) return target;
        return current + d / len * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>turns direction and blends length, like walking along an arc.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        // A vector this short has no dependable direction to turn from.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        Vector3 na = a / la, nb = b / lb;
        float dot = Mathf.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        if (theta < 1e-5f) return Vector3.Lerp(a, b, t);
        Vector3 axis = Vector3.Cross(na, nb);
        // Opposite directions have no cross product to turn about, so any perpendicular axis is
        // taken.
        if (axis.LengthSquared() < 1e-12f) axis = AnyOrthogonal(na);
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), theta * t);
        // Direction and length are blended apart: forward to (2, 0, 0) at 0.5 turns 45 degrees and
        // has length 1.5, giving about (1.06, 0, 1.06).
        return Vector3.Transform(na, q) * len;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        if (sq < 1e-15f) return Vector3.Zero;
        // Dividing by the squared length lets onNormal have any length: (3, 4, 0) on (2, 0, 0) is
        // 2 * 6/4, or (3, 0, 0).
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>
    /// A near-zero normal projects to zero, so v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        // Comparing squares saves the root for vectors that need shortening. An infinite maxLength
        // never passes the test, which is how SmoothDamp's default speed means no limit.
        if (sq > maxLength * maxLength) return v / MathF.Sqrt(sq) * maxLength;
        return v;
    }

    /// <summary>unit vector, or zero for a (near) zero vector instead of NaN.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>the smoothing step applied to the whole vector; deltaTime below zero means Time.deltaTime.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed = Mathf.Infinity, float deltaTime = -1f)
    {
        if (deltaTime < 0f) deltaTime = Time.deltaTime;
        float T = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / T;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 c = current - target;
        Vector3 originalTarget = target;
        // Limits the length instead of each axis, so the direction of travel is kept.
        c = ClampMagnitude(c, maxSpeed * T);
        target = current - c;
        Vector3 t = (velocity + omega * c) * deltaTime;
        velocity = (velocity - omega * t) * e;
        Vector3 result = target + (c + t) * e;
        // Positive when the result lies beyond the real target along the line of approach.
        if (Vector3.Dot(originalTarget - current, result - originalTarget) > 0f)
        {
            result = originalTarget;
            velocity = Vector3.Zero;
        }
        return result;
    }

    internal static Vector3 AnyOrthogonal(Vector3 n)
    {
        // Expects a unit vector. Switching axis at 0.9 keeps the cross product's length above
        // about 0.43, so normalising it is well defined.
        Vector3 o = MathF.Abs(n.X) < 0.9f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY);
        return Vector3.Normalize(o);
    }
}
