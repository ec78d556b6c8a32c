/*
 * Checks that FramePacer hands out whole audio frames for fractional steps without losing the
 * remainder, so the total does not drift.
 */
namespace Ruddlewick.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(44100, 60, 1.0 / 60, 44100)]
    [InlineData(44100, 600, 1.0 / 600, 44100)]
    [InlineData(22050, 7, 0.001, 154)]
    [InlineData(48000, 1, 0.5, 24000)]
    public void ShortStepsAddUpToWhatOneLongStepGives(int rate, int steps, double seconds, long expected)
    {
        var pacer = new FramePacer(rate);
        long total = 0;
        for (int i = 0; i < steps; i++)
        {
            long frames = pacer.Take(seconds);
            // At 22050 Hz a step of 0.001 s is 22.05 frames, so each call may give 22 or 23; seven
            // calls make 154.35, hence 154.
            Assert.InRange(frames, (long)Math.Floor(seconds * rate), (long)Math.Ceiling(seconds * rate));
            total += frames;
        }
        Assert.Equal(expected, total);
    }

    [Theory]
    [InlineData(-0.01)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void BadStepsAreRefused(double seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(44100).Take(seconds));
}
