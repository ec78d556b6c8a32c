/*
 * Checks the gain control that keeps the mix within plus and minus one. The tests overload a mixer
 * with one-shots and examine the rendered samples and LimiterGain: one follows the hold and
 * release after a constant overload, one compares overlapping tones with plain clipping, and one
 * confirms that a quiet mix is left alone.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class LimiterTests
{
    [Fact]
    public void AnOverloadTurnsTheMixDownAndTheGainComesBackSmoothly()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        // The three shots sum to 2.0 for 200 frames, which needs a gain of 0.5. Then the 0.5 shot
        // plays alone, at 0.25 until the gain recovers.
        voice.PlayOneShot(TestClips.Dc(0.75f, 200), 1f);
        voice.PlayOneShot(TestClips.Dc(0.75f, 200), 1f);
        voice.PlayOneShot(TestClips.Dc(0.5f, 4000), 1f);

        float[] output = TestClips.Render(mixer, 4000);

        Assert.All(output.Take(200), v => Assert.Equal(1f, v, 5)); // 2.0 held to the ceiling
        // Afterwards the 0.5 is heard at the limiter's gain: held for 20 ms, then rising back without a step.
        Assert.All(output.Skip(200).Take(440), v => Assert.Equal(0.25f, v, 5));
        // Starts at 201 because the drop from 1 to 0.25 at frame 200 is the overload ending, not
        // the gain moving.
        for (int i = 201; i < output.Length; i++)
        {
            Assert.True(output[i] >= output[i - 1], $"the gain fell again at {i}");
            Assert.True(output[i] - output[i - 1] < 0.001f, $"the gain jumped at {i}");
        }
        // Frame 199 is the last overloaded one, 441 frames are the 20 ms hold, and 0.08 s is the
        // release time constant. That gives 3359 / 1764, about 1.9 constants, and an expected last
        // sample near 0.463.
        double released = (output.Length - 1 - 199 - 441) / (0.08 * 22050);
        Assert.Equal(0.5 * (1 - 0.5 * Math.Exp(-released)), output[^1], 2);
        Assert.True(mixer.LimiterGain > 0.9f);
    }

    [Fact]
    public void OverlappingTonesStayUnderTheCeilingWithoutFlatTops()
    {
        var mixer = new AudioMixer(22050, channels: 2);
        var voice = mixer.CreateVoice("v");
        foreach (double f in new[] { 220.0, 331.0, 447.0, 563.0, 690.0 })
            voice.PlayOneShot(TestClips.Sine(f, 22050, 22050), 0.6f);

        float[] output = TestClips.Render(mixer, 22050);

        Assert.All(output, v => Assert.InRange(v, -1f, 1f));
        // Hard clipping flattens every crest against the rails; the limiter only touches the rail where a
        // new, higher crest arrives, and for a few samples.
        float[] left = output.Where((_, i) => i % 2 == 0).ToArray();
        double[] hz = [220.0, 331.0, 447.0, 563.0, 690.0];
        // Rebuilds the unlimited sum to count the samples a hard clip would flatten. The check for
        // more than 3000 proves the input overloads enough for the comparison to mean something.
        int clipped = Enumerable.Range(0, left.Length)
            .Count(i => MathF.Abs((float)hz.Sum(f => 0.6 * Math.Sin(2 * Math.PI * f * i / 22050))) >= 1f);
        int railed = left.Count(v => MathF.Abs(v) > 0.9999f);
        Assert.True(clipped > 3000, $"the reference clipped only {clipped} samples");
        Assert.True(railed < clipped / 30, $"{railed} samples on the rails, against {clipped} clipped");
        Assert.True(mixer.LimiterGain < 0.6f);
    }

    [Fact]
    public void AMixUnderTheCeilingPassesUntouched()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.PlayOneShot(TestClips.Sine(440.0, 1000, 22050), 1f);

        float[] output = TestClips.Render(mixer, 1000);

        for (int i = 0; i < 1000; i++)
            Assert.Equal((float)Math.Sin(2 * Math.PI * 440.0 * i / 22050), output[i], 6);
        // Compared exactly, since a gain even slightly below one would mean the limiter had acted.
        Assert.Equal(1f, mixer.LimiterGain);
    }
}
