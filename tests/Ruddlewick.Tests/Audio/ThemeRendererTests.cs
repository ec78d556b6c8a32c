/*
 * Pins down how a score becomes a loop that can repeat without a seam. Most tests render a tiny
 * four-second score from OneNote and check lengths, levels or single samples. The clip is the loop
 * followed by a tail shaped so that fading the clip into its own start reproduces the plain loop.
 */
namespace Ruddlewick.Tests.Audio;

public sealed class ThemeRendererTests
{
    // One bar of four steps at 60 steps a minute: 4 s of loop.
    private static ThemeScore OneNote(string line, Instrument? instrument = null) =>
        new ScoreBuilder("Test", stepsPerMinute: 60, stepsPerBar: 4, bars: 1)
            .Chords("C")
            .Line("melody", instrument ?? new LeadInstrument(), 1f, line)
            .Build("melody");

    [Fact]
    public void TheClipIsTheLoopThenTheCrossfadeTail()
    {
        ThemeScore score = OneNote("c5 e5 g5 c6 |");
        float[] loop = ThemeRenderer.RenderLoop(score);
        float[] clip = ThemeRenderer.Render(score, 1.5);
        Assert.Equal(4 * 22050, loop.Length);
        // The 1.5 s tail adds 33075 samples at 22050 Hz.
        Assert.Equal(4 * 22050 + 33075, clip.Length);
        Assert.Equal(loop, clip.AsSpan(0, loop.Length).ToArray());
        Assert.Equal(0.89f, loop.Max(Math.Abs), 4);
    }

    [Fact]
    public void TheDirectorsSelfCrossfadeAddsUpToThePlainLoop()
    {
        float[] clip = ThemeRenderer.Render(OneNote("c5 e5 g5 c6 |"), 1.5);
        int loop = 4 * 22050, tail = 33075;
        double worst = 0;
        for (int k = 0; k < tail; k++)
        {
            // The fade runs from 0 towards 1 with cosine gain on the tail and sine gain on the
            // start; at every step the two must add up to the start alone.
            double b = (double)k / tail;
            double outgoing = Math.Cos(b * Math.PI / 2) * clip[loop + k];
            double incoming = Math.Sin(b * Math.PI / 2) * clip[k];
            worst = Math.Max(worst, Math.Abs(outgoing + incoming - clip[k]));
        }
        Assert.True(worst < 1e-5, $"worst error {worst}");
    }

    /// <summary>
    /// For that sum to hold, the gain must be (1 - sin) / cos of b times a quarter turn. Half-way
    /// that is (1 - 0.70711) / 0.70711 = 0.41421; at 1 the fraction is 0/0, and its limit 0 is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.5, 0.41421356)]
    [InlineData(1.0, 0.0)]
    public void TailGain(double b, double gain) => Assert.Equal(gain, ThemeRenderer.TailGain(b), 6);

    [Fact]
    public void SoundRingingPastTheEndComesRoundToTheStart()
    {
        // A bell struck on the last step rings about 2 s; the loop's first second must carry it.
        float[] loop = ThemeRenderer.RenderLoop(OneNote("r:3 a5 |", new BellInstrument()));
        Assert.True(Rms(loop, 0, 11025) > 0.05);
        // The bell is struck at 3 s, so by 2 s into the loop its ring must have died away. The
        // window stops 100 samples before the strike.
        Assert.True(Rms(loop, 2 * 22050, 3 * 22050 - 100) < 1e-6);
        // Continuous across the wrap: no jump bigger than a normal step of the tone.
        Assert.True(Math.Abs(loop[0] - loop[^1]) < 0.3);
    }

    [Fact]
    public void RendersRepeatExactly() =>
        Assert.Equal(ThemeRenderer.RenderLoop(DragonThemeSheet.Score()), ThemeRenderer.RenderLoop(DragonThemeSheet.Score()));

    /// <summary>
    /// A 5 s tail would need 110250 samples, but this loop has only 88200.
    /// </summary>
    [Fact]
    public void ACrossfadeLongerThanTheLoopIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ThemeRenderer.Render(OneNote("c5:4 |"), 5));

    /// <summary>
    /// Covers from up to but not including to. An empty range gives NaN, which fails any
    /// comparison.
    /// </summary>
    private static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / (to - from));
    }
}
