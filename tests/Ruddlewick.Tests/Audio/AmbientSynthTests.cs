namespace Ruddlewick.Tests.Audio;

public sealed class AmbientSynthTests
{
    [Fact]
    public void RailLoopIsOneSecondOfHumNoiseAndFourClacks()
    {
        var noise = new UniformNoise(17);
        float[] rail = AmbientSynth.RailLoop(ref noise);
        Assert.Equal(22050, rail.Length);
        // Sample 0: hum 0, clack e^0 = 1, so it is (0.15 + 0.025) x (2r - 1) for the first draw.
        var check = new UniformNoise(17);
        Assert.Equal(0.175 * check.NextSigned(), rail[0], 1e-6);
        // Loud just after each quarter, quiet just before the next.
        for (int q = 0; q < 4; q++)
        {
            int at = q * 22050 / 4;
            Assert.True(Rms(rail, at, at + 200) > 2.5 * Rms(rail, at + 4500, at + 5400));
        }
        Assert.All(rail, v => Assert.InRange(v, -0.211f, 0.211f));
    }

    [Fact]
    public void WindContinuesTheRailGeneratorAndLoopsWithoutASeam()
    {
        var noise = new UniformNoise(17);
        AmbientSynth.RailLoop(ref noise);
        var forBuffer = noise;
        float[] w = AmbientSynth.WindBuffer(ref forBuffer);
        float[] wind = AmbientSynth.Wind(ref noise);

        Assert.Equal(66150, w.Length);
        Assert.Equal(64102, wind.Length);
        Assert.Equal(w[2048], wind[0]);
        Assert.Equal(w[2047], wind[^1]);

        // Across the loop point the step is no bigger than the wind's ordinary steps.
        double wrap = Math.Abs(wind[0] - wind[^1]);
        double largest = 0;
        for (int i = 1; i < wind.Length; i++)
            largest = Math.Max(largest, Math.Abs(wind[i] - wind[i - 1]));
        Assert.True(wrap <= largest);
        Assert.True(largest < 0.1);
    }

    [Fact]
    public void WindIsTheFilteredStreamAfterTheSettlingSteps()
    {
        var noise = new UniformNoise(5);
        var copy = noise;
        float[] w = AmbientSynth.WindBuffer(ref noise);
        double s = 0;
        for (int k = 0; k < 22050 + 3; k++)
            s += (copy.NextSigned() - s) * 0.065;
        Assert.Equal(0.65 * s, w[2], 1e-6);
        // The seam leaves the middle alone and fully replaces the last sample.
        Assert.Equal(w[2047], w[^1]);
        Assert.InRange(Rms(w, 0, w.Length), 0.05, 0.25);
    }

    private static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / (to - from));
    }
}
