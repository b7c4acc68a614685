/*
 * Builds, blends, measures and takes apart System.Numerics rotations, with angles in degrees at
 * the public surface. Directions are cleaned by Vec3.Normalized and quaternions, where length
 * matters, by Normalize, so zero-length input yields the identity instead of NaN. LookRotation
 * falls back on FromToRotation when its up vector gives no usable side axis, and RotateTowards
 * takes its step fraction from Angle.
 */
using System;
using System.Numerics;

namespace OrbitDrive.Engine;

/// <summary>rotation helpers. euler angles are degrees applied z, then x, then y.</summary>
public static class Quat
{
    public static readonly Quaternion identity = Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>degrees, each in [0, 360); at the poles z is 0 and y takes the whole turn.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        // Forward's Y is minus the sine of the x angle. Rounding can push it slightly past 1,
        // where Asin would return NaN.
        float sx = Mathf.Clamp(-fwd.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // Within about 0.26 degrees of straight up or down, the values fed to both Atan2 calls
        // shrink toward zero and y and z turn about the same axis, so the other branch reads the
        // turn from the right vector.
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(fwd.X, fwd.Z);
            z = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            z = 0f;
            y = MathF.Atan2(-right.Z, right.X);
        }
        // Asin limits x to -90..90, so angles may return in another form for the same rotation:
        // Euler(120, 0, 0) reads back as about (60, 180, 180).
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    static float Wrap360(float d)
    {
        // The remainder keeps the sign of d, so -30 stays -30 here and becomes 330 on the next
        // line.
        d %= 360f;
        if (d < 0f) d += 360f;
        if (d >= 360f) d -= 360f;
        // tiny negatives become 360 after the add; fold them to 0
        if (d > 359.9999f) d = 0f;
        return d;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float len = axis.Length();
        // The axis may have any length, but one near zero has no direction to divide out.
        if (len < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, degrees * Mathf.Deg2Rad);
    }

    /// <summary>shortest rotation turning one direction into the other.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = Vec3.Normalized(from), b = Vec3.Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        // Opposite directions leave both the cross product and 1 + d near zero, so any
        // perpendicular axis serves for the half turn.
        if (d <= -1f + 1e-6f) return Quaternion.CreateFromAxisAngle(Vec3.AnyOrthogonal(a), MathF.PI);
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin and w is 1 + cos, which normalise to the half-angle
        // form without trigonometry: at 90 degrees both are 1 and become 0.707.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>rotation whose +z looks along forward with +y as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vec3.Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        // An up vector that is zero or parallel to forward gives no side axis, so roll is left to
        // the shortest turn.
        if (r.LengthSquared() < 1e-12f) return FromToRotation(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // The rows are where x, y and z end up, since System.Numerics multiplies row vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero below. Otherwise a 90 degree gap with a limit of 30 gives a
        // fraction of 1/3.
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence Abs; Min keeps Acos in its domain.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Normalize(a), Normalize(b))), 1f);
        // The dot product is the cosine of half the angle, hence the doubling. Gaps under about
        // 0.16 degrees read as 0, which makes RotateTowards finish on its goal.
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Quaternion Inverse(Quaternion q) => Quaternion.Inverse(q);

    /// <summary>
    /// Zero length, as in default(Quaternion), counts as no rotation; near-unit input is returned
    /// untouched.
    /// </summary>
    internal static Quaternion Normalize(Quaternion q)
    {
        float l = q.LengthSquared();
        if (l < 1e-12f) return Quaternion.Identity;
        return MathF.Abs(l - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }
}
