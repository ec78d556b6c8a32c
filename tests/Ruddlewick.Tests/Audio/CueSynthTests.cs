/*
 * Checks the synthesized sound cues by working out their samples separately at 22050 samples per
 * second. Some tests rebuild samples from the formula; others measure a finished buffer through
 * MeasuredFrequency and SignChanges, which tell a stepped melody, a tone and noise apart. The
 * noise test relies on a seed of 42 plus the cue's number, so changing the seed or the number of
 * draws per sample breaks it.
 */
namespace Ruddlewick.Tests.Audio;

public sealed class CueSynthTests
{
    [Theory]
    [InlineData(AudioCue.Finish, 17640)]
    [InlineData(AudioCue.Crash, 14332)]
    [InlineData(AudioCue.Quack, 6174)]
    [InlineData(AudioCue.NearMiss, 6174)]
    [InlineData(AudioCue.DragonFire, 6174)]
    public void SampleCountsFollowTheDurations(AudioCue cue, int expected)
    {
        Assert.Equal(expected, CueSynth.SampleCount(cue));
        Assert.Equal(expected, CueSynth.Synthesize(cue).Length);
    }

    [Fact]
    public void TheCueTableCoversEveryCue() => Assert.Equal(CueSynth.CueCount, Enum.GetValues<AudioCue>().Length);

    // Expected values written out from the formula: phase advanced before the sample, 10 ms linear
    // fade-in, decay e^(-3p), level 0.24, tone sin(phase) + 0.3 sin(2.71 phase).
    [Theory]
    [InlineData(AudioCue.Quack, 650.0, 210.0, 0.28)]
    [InlineData(AudioCue.Bonk, 360.0, 70.0, 0.28)]
    [InlineData(AudioCue.Gift, 360.0, 70.0, 0.28)]
    public void TonalCuesStartOnTheFormula(AudioCue cue, double from, double to, double duration)
    {
        float[] s = CueSynth.Synthesize(cue);
        Assert.Equal(0f, s[0], 6); // attack is 0 at t = 0
        double phase = 0;
        // Forty samples reach only about 1.8 ms, so the attack factor is still climbing (100 x 39
        // / 22050 = 0.18) and the fade at the end plays no part.
        for (int i = 0; i < 40; i++)
        {
            double t = i / 22050.0;
            double p = t / duration;
            // The pitch glides, so the phase is summed step by step; multiplying the current
            // frequency by t would give a different curve.
            phase += 2 * Math.PI * (from + (to - from) * p) / 22050.0;
            double expected = Math.Min(100 * t, 1) * Math.Exp(-3 * p) * 0.24 * (Math.Sin(phase) + 0.3 * Math.Sin(2.71 * phase));
            Assert.Equal(expected, s[i], 1e-6);
        }
    }

    [Fact]
    public void TheEnvelopeFadesOutToNothingAtTheEnd()
    {
        float[] s = CueSynth.Synthesize(AudioCue.Bonk);
        double tLast = (s.Length - 1) / 22050.0;
        // One sample before the end the release factor is 100 / 22050 = 0.0045 and the decay about
        // 0.05, which with the 0.312 peak leaves about 0.00007.
        double bound = Math.Min(100 * (0.28 - tLast), 1) * Math.Exp(-3 * tLast / 0.28) * 0.24 * 1.3;
        Assert.InRange(Math.Abs(s[^1]), 0, bound + 1e-7);
        Assert.True(bound < 0.001);
        // The loudest part is near the start, under 0.24 x 1.3.
        Assert.InRange(s.Max(Math.Abs), 0.15f, 0.312f);
    }

    [Fact]
    public void FinishClimbsAWholeToneScaleEveryEighthSecond()
    {
        float[] s = CueSynth.Synthesize(AudioCue.Finish);
        double[] expected = { 440.0, 493.9, 554.4, 622.3, 698.5, 784.0, 880.0 };
        int step = 22050 / 8;
        for (int k = 0; k < expected.Length; k++)
        {
            // Skip the edges of each step so only one frequency is measured.
            int from = k * 22050 / 8 + 200;
            // Leaves 200 samples free on both sides of a step. The cue ends during the last step,
            // so that one is measured from 16737 to 17340 only.
            int to = Math.Min(from + step - 400, s.Length - 300);
            Assert.Equal(expected[k], MeasuredFrequency(s, from, to), expected[k] * 0.01);
        }
    }

    [Theory]
    [InlineData(0.0, 440.0)]
    [InlineData(0.1249, 440.0)]
    [InlineData(0.125, 493.88)]
    [InlineData(0.5, 698.46)]
    [InlineData(0.79, 880.0)]
    public void FinishFrequencySteps(double t, double hz) => Assert.Equal(hz, CueSynth.Frequency(AudioCue.Finish, t), 2);

    [Fact]
    public void NearMissIsNoiseAndCrashMixesNoiseIntoTheTone()
    {
        float[] nearMiss = CueSynth.Synthesize(AudioCue.NearMiss);
        float[] crash = CueSynth.Synthesize(AudioCue.Crash);
        float[] blip = CueSynth.Synthesize(AudioCue.Hop);
        // Noise changes sign far more often than a tone under 400 Hz does.
        Assert.True(SignChanges(nearMiss, 300, 3000) > 1000);
        Assert.True(SignChanges(crash, 300, 3000) > 500);
        // These 2700 samples last 0.122 s, in which a 400 Hz tone crosses zero about 98 times;
        // independent random signs would change about 1350 times.
        Assert.True(SignChanges(blip, 300, 3000) < 120);
        Assert.All(nearMiss, v => Assert.InRange(v, -0.24f, 0.24f));
    }

    [Fact]
    public void EachCueHasItsOwnNoiseSeedAndIsRepeatable()
    {
        Assert.Equal(CueSynth.Synthesize(AudioCue.Crash), CueSynth.Synthesize(AudioCue.Crash));
        // Blips without noise are identical whatever the seed; the noise streams differ.
        Assert.Equal(CueSynth.Synthesize(AudioCue.Hop), CueSynth.Synthesize(AudioCue.Land));
        var a = new UniformNoise(42 + (int)AudioCue.NearMiss);
        var b = new UniformNoise(42 + (int)AudioCue.Crash);
        Assert.NotEqual(a.Next(), b.Next());
        // The stream is replayed from its seed because a has already been advanced. Sample 0 is
        // silent but still uses up a draw, so one is discarded before u1.
        var again = new UniformNoise(42 + (int)AudioCue.NearMiss);
        var nm = CueSynth.Synthesize(AudioCue.NearMiss);
        // Sample 1: attack 100/22050, release 1, decay e^(-3 t / 0.28), source u.
        again.Next();
        double u1 = again.NextSigned();
        double t1 = 1 / 22050.0;
        Assert.Equal(100 * t1 * Math.Exp(-3 * t1 / 0.28) * 0.24 * u1, nm[1], 1e-7);
    }

    [Fact]
    public void UnknownCueIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CueSynth.Fill((AudioCue)25, new float[10]));

    /// <summary>
    /// Counts whole periods between the first and last upward zero crossing, each placed between
    /// samples by a straight line: -0.1 then 0.3 gives i + 0.25. Since n crossings enclose n - 1
    /// periods, at least two are needed, and to must stay below s.Length because s[i + 1] is read.
    /// </summary>
    private static double MeasuredFrequency(float[] s, int from, int to)
    {
        double first = -1, last = -1;
        int count = 0;
        for (int i = from; i < to; i++)
        {
            if (s[i] <= 0 && s[i + 1] > 0)
            {
                double at = i + s[i] / (s[i] - s[i + 1]);
                if (first < 0)
                    first = at;
                last = at;
                count++;
            }
        }
        return (count - 1) * 22050.0 / (last - first);
    }

    /// <summary>
    /// A sample of exactly 0 has a sign of its own, so going from plus through 0 to minus counts as
    /// two changes.
    /// </summary>
    private static int SignChanges(float[] s, int from, int to)
    {
        int n = 0;
        for (int i = from; i < to; i++)
            if (Math.Sign(s[i]) != Math.Sign(s[i + 1]))
                n++;
        return n;
    }
}
