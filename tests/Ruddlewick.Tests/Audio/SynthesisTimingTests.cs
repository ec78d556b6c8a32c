using System.Diagnostics;
using Xunit.Abstractions;

namespace Ruddlewick.Tests.Audio;

/// <summary>Prints what start-up synthesis costs; asserts only that it made what it should.</summary>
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
        Assert.Equal(27, clips);
        Assert.Equal(23 * 6174 + 14332 + 17640 + 22050 + 64102, samples);
    }

    private static int Synthesize(out int clips)
    {
        int samples = 0;
        clips = 0;
        for (int i = 0; i < CueSynth.CueCount; i++, clips++)
            samples += CueSynth.Synthesize((AudioCue)i).Length;
        var noise = new UniformNoise(AmbientSynth.Seed);
        samples += AmbientSynth.RailLoop(ref noise).Length;
        samples += AmbientSynth.Wind(ref noise).Length;
        clips += 2;
        return samples;
    }
}
