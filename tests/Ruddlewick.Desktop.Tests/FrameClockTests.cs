/*
 * Pins how FrameClock turns timestamps, here in millionths of a second, into a pair of steps: one
 * for the game, one for real time.
 */
namespace Ruddlewick.Desktop.Tests;

public class FrameClockTests
{
    private const long Hz = 1_000_000;

    [Fact]
    public void FixedStepsIgnoreTheWallClock()
    {
        var clock = new FrameClock(fixedStep: true, Hz);
        foreach (long t in new long[] { 5, 5, 9_000_000, 9_000_001, 1 })
            Assert.Equal((FrameClock.FixedStep, FrameClock.FixedStep), clock.Tick(t));
    }

    [Theory]
    [InlineData(0, 16_000, 0.016f, 0.016f)]
    [InlineData(0, 50_000, 0.05f, 0.05f)]
    [InlineData(0, 2_500_000, FrameClock.MaxGameStep, 2.5f)]
    [InlineData(100, 100, 0f, 0f)]
    [InlineData(100, 50, 0f, 0f)]
    public void WallClockStepsAreMeasuredAndStallsCapped(long first, long second, float game, float real)
    {
        var clock = new FrameClock(fixedStep: false, Hz);
        // The first tick has no earlier time to measure from, so both steps are FixedStep. The
        // second is the difference over Hz: 50,000 gives 0.05 s, and a clock running backwards
        // gives 0.
        Assert.Equal((FrameClock.FixedStep, FrameClock.FixedStep), clock.Tick(first));
        var (g, r) = clock.Tick(second);
        Assert.Equal(game, g, 5);
        Assert.Equal(real, r, 5);
    }

    [Fact]
    public void ABadFrequencyIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameClock(false, 0));
}
