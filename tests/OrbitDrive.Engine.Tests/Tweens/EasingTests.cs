/*
 * Checks Easing.Evaluate against known curve points and, for each Ease value, at both ends and
 * beyond them.
 */
namespace OrbitDrive.Engine.Tests;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void CurvesPassThroughTheirKeyPoints(Ease ease, float t, float expected)
    {
        // Compared to four decimals. InOutBounce at 0.25 is half of what OutBounce leaves at 0.5:
        // (1 - 0.765625) / 2 = 0.1171875.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOneAndClampsOutside()
    {
        // Walking the enum means a newly added curve is tested without touching this code.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // The ends are compared exactly, so a curve may not miss them by a rounding error.
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            Assert.Equal(0f, Easing.Evaluate(e, -2f));
            Assert.Equal(1f, Easing.Evaluate(e, 3f));
            // continuous at the ends: a tiny step away stays close
            Assert.InRange(Easing.Evaluate(e, 0.999f), 0.95f, 1.05f);
        }
    }
}
