using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>random draws, sphere and angle maths and time stamps used all over the game.</summary>
public static class Helper
{
    static Helper() => StaticResets.Register(ResetStatics);

    public const string Resources_Vehicles_Path = "Prefabs/Vehicles/";
    public const string Resources_Vehicles_Show_Path = "Prefabs/VehiclesForShow/";
    public const string Default_Vehicle = "Car01";

    const float RadToDeg = 57.29578f;

    // the one generator every draw of the game goes through
#pragma warning disable RS0030
    static Random random = new Random();

    public static void SetRandomSeed(int seed) => random = new Random(seed);

    /// <summary>integer in [min, max); min when the range is empty.</summary>
    public static int RandomRange(int min, int max)
    {
        if (max <= min) return min;
        return random.Next(min, max);
    }

    /// <summary>float in [min, max], both ends reachable.</summary>
    public static float RandomRange(float min, float max)
    {
        // Next() is 0..int.MaxValue-1, so t reaches exactly 1
        double t = random.Next() / (double)(int.MaxValue - 1);
        return (float)(min + (max - min) * t);
    }
#pragma warning restore RS0030

    public static Vector3 OnUnitSphere()
    {
        // uniform z and azimuth give a uniform point on the sphere
        float z = RandomRange(-1f, 1f);
        float a = RandomRange(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public static Vector3 InsideUnitSphere()
    {
        float radius = MathF.Cbrt(RandomRange(0f, 1f));
        return OnUnitSphere() * radius;
    }

    /// <summary>angle from a to b around n in degrees, in (0, 360]; equal directions give 360.</summary>
    public static float AngleSigned(Vector3 a, Vector3 b, Vector3 n)
    {
        float u = UnsignedAngle(a, b);
        float s = Vector3.Dot(n, Vector3.Cross(a, b)) >= 0f ? 1f : -1f;
        float r = u * s;
        if (r <= 0f) r += 360f;
        return r;
    }

    /// <summary>signed angle from v1 to v2 around n in degrees, in (-180, 180].</summary>
    public static float AngleSignedFromVec(Vector3 v1, Vector3 v2, Vector3 n)
    {
        return MathF.Atan2(Vector3.Dot(n, Vector3.Cross(v1, v2)), Vector3.Dot(v1, v2)) * RadToDeg;
    }

    public static Vector2 DirFromAngle(float angle)
    {
        float rad = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(rad), MathF.Cos(rad));
    }

    /// <summary>"Full.Type.Name-Method" of the caller, for diagnostic lines.</summary>
    public static string GetMethodInfo()
    {
        var method = new StackFrame(1, false).GetMethod();
        if (method is null) return "-";
        return (method.DeclaringType?.FullName ?? "") + "-" + method.Name;
    }

    /// <summary>unix seconds now, rounded to the nearest second (halves to even).</summary>
    public static string GetTimeStamp()
    {
        double seconds = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        return ((long)Math.Round(seconds, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>local date and time of a unix-seconds text.</summary>
    public static DateTime GetTime(string timeStamp)
    {
        long ticks = long.Parse(timeStamp + "0000000", NumberStyles.Integer, CultureInfo.InvariantCulture);
        var utc = DateTime.SpecifyKind(DateTime.UnixEpoch.AddTicks(ticks), DateTimeKind.Utc);
        // convert the instant itself, so the offset in force at that date applies (summer time included)
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, LocalZone()), DateTimeKind.Local);
    }

    internal static TimeZoneInfo LocalZone()
    {
        return Clock.Current is ManualClock manual && manual.Zone != null ? manual.Zone : TimeZoneInfo.Local;
    }

    static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(dot) * RadToDeg;
    }

    internal static void ResetStatics()
    {
#pragma warning disable RS0030
        random = new Random();
#pragma warning restore RS0030
    }
}
