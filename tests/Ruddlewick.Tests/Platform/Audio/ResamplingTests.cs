/*
 * Checks how clips are read when their rate, the output rate and the pitch differ, and how loops
 * join end to start. Ramps and sines are used because the right value at any fractional position
 * can be calculated, so a skipped, repeated or blended-with-silence sample shows up as an error.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class ResamplingTests
{
    [Fact]
    public void A_constant_clip_stays_constant_when_upsampled_across_its_loop_seam()
    {
        var mixer = new AudioMixer(44100, channels: 1);
        var voice = mixer.CreateVoice("v");
        // The clip advances half a sample per frame, so 5000 frames pass the seam seven times.
        // Blending the last sample with silence instead of the first would give 0.25 there.
        voice.Clip = TestClips.Dc(0.5f, 333);
        voice.Loop = true;
        voice.Play();

        Assert.All(TestClips.Render(mixer, 5000), v => Assert.Equal(0.5f, v, 6));
    }

    [Fact]
    public void Upsampling_22050_to_44100_puts_the_midpoint_between_samples()
    {
        var mixer = new AudioMixer(44100, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(1000);
        voice.Play();

        // Frame k reads position k / 2. The last of the 1999 frames lands exactly on sample 999,
        // so no frame falls between the final sample and the end of the clip.
        float[] output = TestClips.Render(mixer, 1999);

        for (int k = 0; k < output.Length; k++)
            Assert.Equal(k / 2000f, output[k], 6);
    }

    [Fact]
    public void Downsampling_44100_to_22050_reads_every_second_sample()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(1000, frequency: 44100);
        voice.Play();

        // 500 frames at two samples each use up the clip exactly, so the voice has already stopped
        // when the render returns.
        float[] output = TestClips.Render(mixer, 500);

        for (int k = 0; k < output.Length; k++)
            Assert.Equal(2 * k / 1000f, output[k], 6);
        Assert.False(voice.IsPlaying);
    }

    /// <summary>
    /// One-frame buffers put seams between renders, while 5000 frames hold twenty loops in a single
    /// render. The output must be the same for all of them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(97)]
    [InlineData(1024)]
    [InlineData(5000)]
    public void A_looped_clip_repeats_sample_for_sample_whatever_the_buffer_size(int bufferFrames)
    {
        const int n = 250;
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(n);
        voice.Loop = true;
        voice.Play();

        var output = new List<float>();
        while (output.Count < 4 * n + 17)
            output.AddRange(TestClips.Render(mixer, bufferFrames));

        // Four full loops and 17 further frames take the check across four seams.
        for (int k = 0; k < 4 * n + 17; k++)
            Assert.Equal((k % n) / (float)n, output[k], 6);
    }

    [Theory]
    [InlineData(44100, 1f)]
    [InlineData(48000, 1f)]
    [InlineData(44100, 1.37f)]
    public void A_looped_sine_stays_the_continuous_sine_across_many_seams(int outputRate, float pitch)
    {
        // 220.5 Hz at 22050 Hz is 100 samples a period; the clip holds exactly two periods.
        const double hz = 220.5;
        var mixer = new AudioMixer(outputRate, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Sine(hz, 200, 22050);
        voice.Loop = true;
        voice.Pitch = pitch;
        voice.Play();

        var output = new List<float>();
        // Buffers of 333 frames put the seams at varying places within a buffer. The 13,320 frames
        // pass at least 30 of them, so an error in carrying the fractional position would build up
        // and show.
        for (int i = 0; i < 40; i++)
            output.AddRange(TestClips.Render(mixer, 333));

        // Linear interpolation of 100 samples a period is within about 0.0013 of the sine; a lost,
        // doubled or zeroed sample at the seam is off by 0.06 or more.
        double worst = 0;
        // The reference phase comes straight from the frame number and never restarts at a seam,
        // so a slip at one seam would also throw off what follows.
        for (int k = 0; k < output.Count; k++)
            worst = Math.Max(worst, Math.Abs(output[k] - Math.Sin(2 * Math.PI * hz * pitch * k / outputRate)));
        Assert.True(worst < 0.005, $"worst deviation {worst}");
    }
}
