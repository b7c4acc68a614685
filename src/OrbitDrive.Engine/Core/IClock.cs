namespace OrbitDrive.Engine;

/// <summary>The source of real dates (gift stamps, launch stamps). Game code reads them only through <see cref="Clock"/>.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    /// <summary>local date and time in <see cref="Zone"/>.</summary>
    DateTime Now { get; }
    TimeZoneInfo Zone { get; }
}
