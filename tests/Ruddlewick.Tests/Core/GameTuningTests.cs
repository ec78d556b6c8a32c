/*
 * Checks the default speed curve at, between and beyond its keys, the refusal of unsorted keys,
 * and the lower limit on hearts.
 */
namespace Ruddlewick.Tests.Core;

public class GameTuningTests
{
    /// <summary>
    /// Halfway between two keys the curve gives their mean: 0.075 lies between 0 (4) and 0.15 (6),
    /// giving 5. Progress outside 0 to 1 takes the value of the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.15f, 6f)]
    [InlineData(0.5f, 7f)]
    [InlineData(0.65f, 6f)]
    [InlineData(1f, 10f)]
    [InlineData(0.075f, 5f)]
    [InlineData(0.575f, 6.5f)]
    [InlineData(-0.5f, 4f)]
    [InlineData(1.5f, 10f)]
    public void DefaultCurveEasesBetweenKeys(float p, float expected) =>
        Assert.Equal(expected, new GameTuning().speed.Evaluate(p), 4);

    [Fact]
    public void CurveNeverOvershootsBetweenKeys()
    {
        var c = SpeedCurve.Default();
        for (float p = 0; p <= 1f; p += 0.001f)
            Assert.InRange(c.Evaluate(p), 4f, 10f);
        // between 0.5 (7) and 0.65 (6) it stays within those two values
        for (float p = 0.5f; p <= 0.65f; p += 0.001f)
            Assert.InRange(c.Evaluate(p), 6f - 1e-5f, 7f + 1e-5f);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void HeartMaximumIsAtLeastOne(int starting, int max) =>
        Assert.Equal(max, new GameTuning { startingHitPoints = starting }.MaxHitPoints);

    [Fact]
    public void UnsortedKeysAreRefused() =>
        Assert.Throws<ArgumentException>(() => new SpeedCurve((0.5f, 1f), (0.2f, 2f)));
}
