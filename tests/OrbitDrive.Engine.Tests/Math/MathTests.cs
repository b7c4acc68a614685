/*
 * Pins down the conventions of the vector, quaternion and scalar helpers: axis directions, Euler
 * order, angle signs and edge cases. Rotations are judged by what they do to a vector or by the
 * angle between them, since q and -q are the same rotation. The tests share no state; vector
 * results go through Near, which allows a small distance.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

public class MathTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void DirectionsFollowTheWorldFrame()
    {
        // +90 about x turns up toward forward; +90 about forward turns up toward left
        Near(Vec3.forward, Quat.Rotate(Quat.AngleAxis(90, Vec3.right), Vec3.up));
        Near(Vec3.left, Quat.Rotate(Quat.AngleAxis(90, Vec3.forward), Vec3.up));
        Near(Vec3.right, Quat.Rotate(Quat.Euler(0, 90, 0), Vec3.forward));
        Near(Vec3.forward, Quat.Rotate(Quat.Euler(90, 0, 0), Vec3.up));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        var q = Quat.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor acts first: 50 about z, then 30 about x,
        // then 40 about y.
        var expected = Quat.AngleAxis(40, Vec3.up) * Quat.AngleAxis(30, Vec3.right) * Quat.AngleAxis(50, Vec3.forward);
        var v = new Vector3(0.3f, -0.7f, 0.2f);
        Near(Quat.Rotate(expected, v), Quat.Rotate(q, v));
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(0, 0, 0)]
    [InlineData(-20, 200, 10)]
    [InlineData(89, 10, 0)]
    [InlineData(90, 45, 0)]    // pole: z folds into y
    public void ToEulerRoundTrips(float x, float y, float z)
    {
        // The angles themselves may come back different, as -20 must return as a value within 0 to
        // 360, so the rotations are compared instead.
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);
        Assert.InRange(e.X, 0, 360); Assert.InRange(e.Y, 0, 360); Assert.InRange(e.Z, 0, 360);
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.05f, $"{e} differs from ({x},{y},{z})");
    }

    [Fact]
    public void FromToAndLookRotation()
    {
        Near(Vec3.left, Quat.Rotate(Quat.FromToRotation(Vec3.up, Vec3.left), Vec3.up));
        // Opposite vectors have a zero cross product and so give no axis; a half turn about any
        // perpendicular axis will do.
        Near(Vec3.down, Quat.Rotate(Quat.FromToRotation(Vec3.up, Vec3.down), Vec3.up));   // opposite directions
        var look = Quat.LookRotation(Vec3.right, Vec3.up);
        Near(Vec3.right, Quat.Rotate(look, Vec3.forward));
        Near(Vec3.up, Quat.Rotate(look, Vec3.up));
        // A zero forward has no direction to look in and yields the identity.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero, Vec3.up));
        // up parallel to forward still looks the right way
        Near(Vec3.up, Quat.Rotate(Quat.LookRotation(Vec3.up, Vec3.up), Vec3.forward));
    }

    [Fact]
    public void SlerpAndAngles()
    {
        var half = Quat.Slerp(Quaternion.Identity, Quat.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, half), 2);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vec3.Slerp(Vec3.forward, Vec3.right, 0.5f));
        // Positive angles about up turn forward toward right, so left lies at -90.
        Assert.Equal(-90f, Vec3.SignedAngle(Vec3.forward, Vec3.left, Vec3.up), 3);
        // From 10 to 350 is 340 degrees one way and 20 the other; the shorter way is returned with
        // its sign.
        Assert.Equal(-20f, Mathf.DeltaAngle(10, 350), 3);
        Assert.Equal(Vector3.Zero, Vec3.Normalized(Vector3.Zero));
        Assert.Equal(30f, Quat.Angle(Quaternion.Identity, Quat.RotateTowards(Quaternion.Identity, Quat.Euler(0, 90, 0), 30)), 2);
    }

    /// <summary>
    /// First row: omega = 2 / 1 and x = 2 * 0.1 = 0.2, so the decay is 1 / (1 + 0.2 + 0.48 * 0.04 +
    /// 0.235 * 0.008) = 0.81895. The result is 10 - 12 * 0.81895 = 0.1726 and the velocity 4 *
    /// 0.81895 = 3.2758. In the second, a top speed of 4 over 0.5 s limits the distance to 2, so
    /// the step aims at 2 instead of 10.
    /// </summary>
    [Theory]
    // current, target, velocity, smoothTime, maxSpeed, dt, expected result, expected velocity
    [InlineData(0f, 10f, 0f, 1f, float.PositiveInfinity, 0.1f, 0.1726340616503439f, 3.275788646116552f)]
    [InlineData(0f, 10f, 0f, 0.5f, 4f, 0.1f, 0.12312312312312312f, 2.1450021450021453f)]   // speed-clamped
    [InlineData(9.99f, 10f, 50f, 1f, float.PositiveInfinity, 0.1f, 10f, 0f)]               // would pass: ends on target
    [InlineData(0f, 10f, 0f, 0f, float.PositiveInfinity, 0.1f, 10f, 0.21254864f)]           // zero smoothing time: 0.0001
    public void SmoothDampMatchesHandComputedSteps(float cur, float target, float vel, float T, float max, float dt, float expR, float expV)
    {
        // Copied before the scalar call overwrites vel, so both forms start from the same
        // velocity.
        var v = new Vector3(vel, 0, 0);
        float r = Mathf.SmoothDamp(cur, target, ref vel, T, max, dt);
        Assert.Equal(expR, r, 4);
        Assert.Equal(expV, vel, 4);

        // the vector form applies the same step to the whole vector
        var rv = Vec3.SmoothDamp(new Vector3(cur, 0, 0), new Vector3(target, 0, 0), ref v, T, max, dt);
        Assert.Equal(expR, rv.X, 4);
        Assert.Equal(expV, v.X, 4);
    }

    [Fact]
    public void ScalarHelpers()
    {
        // Zero counts as positive: the result is 1, not 0.
        Assert.Equal(1f, Mathf.Sign(0));
        Assert.Equal(0.5f, Mathf.Repeat(2.5f, 1f), 5);
        // 1.5 runs up to 1 and then 0.5 back down.
        Assert.Equal(0.5f, Mathf.PingPong(1.5f, 1f), 5);
        Assert.Equal(3f, Mathf.MoveTowards(0, 10, 3));
        Assert.Equal(0.25f, Mathf.InverseLerp(0, 4, 1));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
    }
}
