/*
 * Gathers the float maths used by the engine: clamping, interpolation, wrapping, angle steps and
 * smoothing, beside thin wrappers over MathF. Repeat is the base of the wrapping functions:
 * PingPong folds its result, and DeltaAngle uses it to find the short way round for LerpAngle and
 * MoveTowardsAngle. Trigonometry takes and returns radians, while the functions with Angle in
 * their name use degrees. Nothing is stored here; SmoothDamp keeps its state in the caller's
 * velocity and may read Time.deltaTime.
 */
using System;

namespace OrbitDrive.Engine;

/// <summary>float helpers in degrees and radians, with the game's smoothing step.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = float.Epsilon;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;

    public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);
    public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);
    public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Reversed ends work: a = 10, b = 0, v = 2.5
    /// gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>
    /// Flooring makes negatives wrap upward: Repeat(-30, 360) is 330. The clamp catches rounding
    /// just outside the range, so length must be positive.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One full cycle is twice the length, up and then back down: t = 4 with length 3 gives 3 -
        // |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>shortest signed difference from current to target, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the difference of -340 wraps to 20; from 10 to 350 it wraps to 340 and
        // the next line makes it -20.
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        // Aims at current + d, not target, so the step takes the short way: 350 toward 10 by 5
        // gives 355. The result may pass 360.
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>
    /// The tolerance grows with the larger value, about 0.001 at 1000. The Epsilon term keeps it
    /// above zero, without which 0 would not match 0 under the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    /// <summary>1 for zero and positives, -1 for negatives.</summary>
    public static float Sign(float f) => f >= 0f ? 1f : -1f;
    public static float Abs(float f) => MathF.Abs(f);
    public static int Abs(int v) => Math.Abs(v);
    public static float Min(float a, float b) => a < b ? a : b;
    public static float Max(float a, float b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static int Max(int a, int b) => a > b ? a : b;
    public static float Sqrt(float f) => MathF.Sqrt(f);
    public static float Pow(float f, float p) => MathF.Pow(f, p);
    public static float Sin(float f) => MathF.Sin(f);
    public static float Cos(float f) => MathF.Cos(f);
    public static float Tan(float f) => MathF.Tan(f);
    public static float Asin(float f) => MathF.Asin(f);
    public static float Acos(float f) => MathF.Acos(f);
    public static float Atan(float f) => MathF.Atan(f);
    public static float Atan2(float y, float x) => MathF.Atan2(y, x);
    public static float Floor(float f) => MathF.Floor(f);
    public static float Ceil(float f) => MathF.Ceiling(f);
    /// <summary>
    /// Halves go to the even neighbour, as in RoundToInt: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static float Round(float f) => MathF.Round(f);
    public static int FloorToInt(float f) => (int)MathF.Floor(f);
    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);
    public static int RoundToInt(float f) => (int)MathF.Round(f);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The curve 3t² - 2t³ is flat at both ends: t = 0.25 becomes 0.15625.
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>
    /// critically damped step toward target. deltaTime below zero means Time.deltaTime.
    /// a step that would pass the target stops on it with zero velocity.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime,
        float maxSpeed = Infinity, float deltaTime = -1f)
    {
        if (deltaTime < 0f) deltaTime = Time.deltaTime;
        // The floor keeps omega finite when smoothTime is zero or negative.
        float T = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / T;
        float x = omega * deltaTime;
        // Approximates exp(-x) without calling it: x = 1 gives 1 / 2.715, about 0.368.
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = current - target;
        float originalTarget = target;
        float maxChange = maxSpeed * T;
        c = Clamp(c, -maxChange, maxChange);
        // Moves the goal to within maxChange of current, which limits speed; originalTarget keeps
        // the real one for the check below.
        target = current - c;
        float t = (velocity + omega * c) * deltaTime;
        velocity = (velocity - omega * t) * e;
        float result = target + (c + t) * e;
        // Both comparisons run before the ==, so this asks whether the result lies past the target
        // on the side being approached.
        if (originalTarget - current > 0f == result > originalTarget)
        {
            result = originalTarget;
            velocity = 0f;
        }
        return result;
    }
}
