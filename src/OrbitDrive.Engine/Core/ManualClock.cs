namespace OrbitDrive.Engine;

/// <summary>A clock tests set by hand: a UTC instant plus the time zone that local dates are shown in.</summary>
public sealed class ManualClock : IClock
{
    DateTime utcNow;

    public ManualClock() : this(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc)) { }

    public ManualClock(DateTime utcNow, TimeZoneInfo zone = null)
    {
        UtcNow = utcNow;
        Zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>a value of unspecified kind is taken as UTC; a local one is converted from the machine's zone.</summary>
    public DateTime UtcNow
    {
        get => utcNow;
        set => utcNow = value.Kind switch
        {
            DateTimeKind.Utc => value,
            DateTimeKind.Local => value.ToUniversalTime(),
            _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        };
    }

    public TimeZoneInfo Zone { get; set; }

    public DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(utcNow, Zone ?? TimeZoneInfo.Utc);

    public void Advance(TimeSpan by) => utcNow = utcNow.Add(by);
    public void AdvanceSeconds(double seconds) => utcNow = utcNow.AddSeconds(seconds);
}
