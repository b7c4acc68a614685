/*
 * Checks the static Helper functions for random draws, angles, time stamps and caller names
 * against fixed expected values. Random tests seed the generator first, so their draws are
 * repeatable. The time test sets the zone and the moment on the clock its base class installs, and
 * Helper reads both through it.
 */
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Game.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the random seed and
/// the clock are shared static state.
/// </summary>
[Collection("Game")]
public class HelperTests : GameTest
{
    [Fact]
    public void Integer_draws_exclude_max_and_empty_ranges_give_min()
    {
        Helper.SetRandomSeed(7);
        var seen = new HashSet<int>();
        // With four possible values, 2000 draws make a missing one practically impossible, so the
        // set shows both that 0 to 3 occur and that 4 does not.
        for (int i = 0; i < 2000; i++) seen.Add(Helper.RandomRange(0, 4));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.OrderBy(x => x));
        Assert.Equal(5, Helper.RandomRange(5, 5));
        Assert.Equal(5, Helper.RandomRange(5, 2));
    }

    [Fact]
    public void Float_draws_stay_inside_both_ends_and_a_seed_repeats_the_sequence()
    {
        Helper.SetRandomSeed(42);
        // ToArray fixes the draws; a lazy query would draw new numbers each time it was read, and
        // the comparison after reseeding would fail.
        var first = Enumerable.Range(0, 50).Select(_ => Helper.RandomRange(-2f, 3f)).ToArray();
        Assert.All(first, v => Assert.InRange(v, -2f, 3f));
        Helper.SetRandomSeed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => Helper.RandomRange(-2f, 3f)));
    }

    [Fact]
    public void Sphere_points_lie_on_and_inside_the_unit_sphere()
    {
        Helper.SetRandomSeed(3);
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(Helper.OnUnitSphere().Length(), 0.999f, 1.001f);
            Assert.InRange(Helper.InsideUnitSphere().Length(), 0f, 1.0001f);
        }
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 0, 0, 360f)]    // equal directions give 360, not 0
    [InlineData(1, 0, 0, -1, 0, 0, 180f)]
    [InlineData(1, 0, 0, 0, 1, 0, 90f)]     // counter-clockwise about +z
    [InlineData(0, 1, 0, 1, 0, 0, 270f)]
    public void AngleSigned_runs_over_0_to_360(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, Helper.AngleSigned(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitZ), 3);
    }

    [Fact]
    public void AngleSignedFromVec_is_signed_and_DirFromAngle_points_by_degrees()
    {
        // Y to X about +z is a clockwise quarter turn: -90 here, where AngleSigned gives 270 for
        // the same pair.
        Assert.Equal(-90f, Helper.AngleSignedFromVec(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(180f, Helper.AngleSignedFromVec(Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ), 3);
        // Degrees run clockwise from +y, so 90 points along +x and 180 along -y.
        var down = Helper.DirFromAngle(180);
        Assert.Equal(0f, down.X, 5);
        Assert.Equal(-1f, down.Y, 5);
        Assert.Equal(new Vector2(1, 0).X, Helper.DirFromAngle(90).X, 5);
    }

    [Fact]
    public void Time_stamp_round_trips_to_local_time_even_in_summer()
    {
        // Base offset of one hour plus one hour of daylight saving from 1 March to 1 October, so
        // 10:20:30 UTC in July reads 12:20:30 locally.
        var berlin = TimeZoneInfo.CreateCustomTimeZone("test-summer", TimeSpan.FromHours(1), "test", "test", "test",
            new[]
            {
                TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
                    TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 1),
                    TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 1)),
            });
        Clock0.Zone = berlin;
        Clock0.UtcNow = new DateTime(2024, 7, 1, 10, 20, 30, 400, DateTimeKind.Utc);
        string stamp = Helper.GetTimeStamp();
        // Whole seconds since the Unix epoch; the 400 ms round away, so the way back gives no
        // fraction.
        Assert.Equal("1719829230", stamp);
        Assert.Equal(new DateTime(2024, 7, 1, 12, 20, 30), Helper.GetTime(stamp));
        // halves go to the even neighbour
        Clock0.UtcNow = DateTime.UnixEpoch.AddSeconds(10.5);
        Assert.Equal("10", Helper.GetTimeStamp());
        // 10.5 giving 10 rules out rounding halves up, and 11.5 giving 12 rules out truncation.
        Clock0.UtcNow = DateTime.UnixEpoch.AddSeconds(11.5);
        Assert.Equal("12", Helper.GetTimeStamp());
    }

    [Fact]
    public void GetMethodInfo_names_the_calling_method()
    {
        Assert.Equal(typeof(HelperTests).FullName + "-" + nameof(AskForMethodInfo), AskForMethodInfo());
    }

    /// <summary>
    /// Inlining could merge this method into the test and remove the stack frame whose name is
    /// expected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static string AskForMethodInfo() => Helper.GetMethodInfo();
}
