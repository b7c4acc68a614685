/*
 * Runs the shared clock on a manual one set a second before the UTC year ends, so that the UTC and
 * local dates fall in different years. Clock.Current is static, so the engine is reset both before
 * and after the test.
 */
namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public sealed class ClockTests : IDisposable
{
    public ClockTests() => EngineState.Fresh();
    public void Dispose() => EngineState.Fresh();

    [Fact]
    public void Manual_clock_gives_utc_and_local_dates_in_its_zone()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus8", TimeSpan.FromHours(8), "plus8", "plus8");
        var clock = new ManualClock(new DateTime(2024, 12, 31, 23, 59, 59, DateTimeKind.Utc), zone);
        Clock.Current = clock;

        Assert.Equal(new DateTime(2024, 12, 31, 23, 59, 59), Clock.UtcNow);
        // DateTime equality compares ticks only, so the kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2025, 1, 1, 7, 59, 59), Clock.Now);
        clock.AdvanceSeconds(1);
        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0), Clock.UtcNow);

        var epochLocal = Clock.ToLocal(DateTime.UnixEpoch);
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), epochLocal);
        Assert.Equal(DateTime.UnixEpoch, Clock.ToUtc(epochLocal));

        Clock.Current = null;   // back to the wall clock
        Assert.IsType<SystemClock>(Clock.Current);
    }
}
