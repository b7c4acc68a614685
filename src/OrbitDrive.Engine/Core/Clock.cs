namespace OrbitDrive.Engine;

/// <summary>The process-wide source of real dates, replaceable so tests can set the date.</summary>
public static class Clock
{
    static Clock() => StaticResets.Register(Reset);

    static IClock current = SystemClock.Instance;

    /// <summary>the wall clock by default; setting null puts the wall clock back.</summary>
    public static IClock Current
    {
        get => current;
        set => current = value ?? SystemClock.Instance;
    }

    public static DateTime UtcNow => current.UtcNow;
    public static DateTime Now => current.Now;
    public static TimeZoneInfo Zone => current.Zone ?? TimeZoneInfo.Utc;

    /// <summary>a UTC instant as a date in the clock's zone (so a test's zone is honoured, not the machine's).</summary>
    public static DateTime ToLocal(DateTime utc)
    {
        if (utc.Kind == DateTimeKind.Local) utc = utc.ToUniversalTime();
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Zone);
    }

    /// <summary>a date in the clock's zone back to UTC.</summary>
    public static DateTime ToUtc(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc) return local;
        var zone = Zone;
        if (local.Kind == DateTimeKind.Local && zone != TimeZoneInfo.Local) local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }

    public static void Reset() => current = SystemClock.Instance;
}
