/*
 * Measures how long the cues, ambient loops and themes take to synthesise and writes the figures
 * to the test output. Times vary by machine, so no assertion depends on them; counts and lengths
 * are pinned instead. The fallback sounds and the themes are run once before timing, while the
 * designed cues are timed cold and then again to show the difference.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Ruddlewick.Tests.Audio;

/// <summary>Prints what start-up synthesis costs (cues, designed cues, loops and the music themes); asserts only that it made what it should.</summary>
public sealed class SynthesisTimingTests(ITestOutputHelper output)
{
    [Fact]
    public void AllCuesAndBothLoops()
    {
        // Warm the code once so the figure is the steady cost, not the compiler's.
        Synthesize(out _);
        var watch = Stopwatch.StartNew();
        int samples = Synthesize(out int clips);
        watch.Stop();
        output.WriteLine($"{clips} clips, {samples} samples synthesised in {watch.Elapsed.TotalMilliseconds:F1} ms");
        // The cues plus the two ambient loops, as counted by Synthesize.
        Assert.Equal(27, clips);
        // The sum has 27 terms, one length per clip: 23 of 6174 samples and four others, 260126 in
        // all. Changing the length of a cue or loop means updating it.
        Assert.Equal(23 * 6174 + 14332 + 17640 + 22050 + 64102, samples);
    }

    [Fact]
    public void EveryStandardTheme()
    {
        ThemeOrder[] orders = MusicLibrary.Standard();
        Render(orders[0]); // warm-up, as above
        double total = 0;
        var lengths = new List<double>();
        foreach (ThemeOrder order in orders)
        {
            // Each theme has its own watch, and the total adds up only these spans, leaving out
            // the time spent writing output.
            var watch = Stopwatch.StartNew();
            float[] clip = Render(order);
            watch.Stop();
            total += watch.Elapsed.TotalMilliseconds;
            // Samples divided by the 22050 Hz rate give seconds, so the 30 to 90 range below means
            // 661500 to 1984500 samples, crossfade tail included.
            lengths.Add(clip.Length / 22050.0);
            output.WriteLine($"{order.Role} {order.Chapter}: {clip.Length / 22050.0:F1} s rendered in {watch.Elapsed.TotalMilliseconds:F0} ms");
        }
        output.WriteLine($"{orders.Length} themes, {lengths.Sum():F0} s of music, rendered one after another in {total:F0} ms");
        Assert.Equal(11, orders.Length);
        Assert.All(lengths, s => Assert.InRange(s, 30, 90));
    }

    [Fact]
    public void TheDesignedCueSounds()
    {
        var first = Stopwatch.StartNew();
        ClipBinding[] rows = SoundDesign.Bindings();
        first.Stop();
        var watch = Stopwatch.StartNew();
        // The result is dropped: this second call exists only to be timed once the code has been
        // compiled.
        SoundDesign.Bindings();
        watch.Stop();
        int samples = rows.Sum(r => r.clip!.SampleCount);
        output.WriteLine($"{rows.Length} designed cues, {samples} samples, made in {first.Elapsed.TotalMilliseconds:F1} ms the first time (compiling), {watch.Elapsed.TotalMilliseconds:F1} ms again");
        foreach (AudioCue cue in Enum.GetValues<AudioCue>())
        {
            var one = Stopwatch.StartNew();
            SoundDesign.Render(cue);
            output.WriteLine($"  {cue}: {one.Elapsed.TotalMilliseconds:F2} ms");
        }
        Assert.Equal(CueSynth.CueCount, rows.Length);
    }

    /// <summary>
    /// Builds the score as well as rendering it, so both costs fall inside the measured time.
    /// </summary>
    private static float[] Render(ThemeOrder order) => ThemeRenderer.Render(order.Sheet());

    private static int Synthesize(out int clips)
    {
        int samples = 0;
        clips = 0;
        for (int i = 0; i < CueSynth.CueCount; i++, clips++)
            samples += CueSynth.Synthesize((AudioCue)i).Length;
        // One noise source is passed by reference through both loops, so the wind carries on from
        // where the rail loop left the sequence; swapping the calls would change which noise each
        // one gets.
        var noise = new UniformNoise(AmbientSynth.Seed);
        samples += AmbientSynth.RailLoop(ref noise).Length;
        samples += AmbientSynth.Wind(ref noise).Length;
        clips += 2;
        return samples;
    }
}
