/*
 * Checks the samples that leave the mixer: channel layout, volume, muting, clamping and gain
 * ramps, as well as the settings it refuses. Most tests play a constant or rising clip through a
 * new mixer, so the expected value of a frame follows from simple arithmetic. Clip and output
 * rates match in these tests, which keeps resampling out of the results.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class MixerOutputTests
{
    [Fact]
    public void Stereo_carries_the_mono_mix_on_both_sides()
    {
        var mixer = new AudioMixer(22050, channels: 2);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(2000);
        voice.Play();

        float[] output = TestClips.Render(mixer, 1500);

        for (int k = 0; k < 1500; k++)
        {
            // Stereo output is interleaved, so frame k sits at 2k on the left and 2k + 1 on the
            // right.
            Assert.Equal(k / 2000f, output[2 * k], 6);
            Assert.Equal(output[2 * k], output[2 * k + 1]);
        }
    }

    /// <summary>
    /// The factors are applied to a constant 0.4. With all three at 0.5 the result is 0.4 / 8 =
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 1f, 0.2f)]
    [InlineData(0.5f, 0.5f, 1f, 0.1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.05f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Master_voice_and_one_shot_volumes_multiply(float master, float voiceVolume, float scale, float expected)
    {
        var mixer = new AudioMixer(22050, channels: 1) { Volume = master };
        var voice = mixer.CreateVoice("v");
        voice.Volume = voiceVolume;
        voice.PlayOneShot(TestClips.Dc(0.4f, 500), scale);

        Assert.All(TestClips.Render(mixer, 400), v => Assert.Equal(expected, v, 6));
    }

    [Fact]
    public void Muted_is_silent_while_time_goes_on()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(10000);
        voice.Play();
        mixer.Muted = true;

        float[] muted = TestClips.Render(mixer, 300);
        mixer.Muted = false;
        float[] unmuted = TestClips.Render(mixer, AudioMixer.BlockFrames + 10);

        Assert.All(muted, v => Assert.Equal(0f, v));
        Assert.Equal(300 / 22050.0 + (AudioMixer.BlockFrames + 10) / 22050.0, voice.Time, 9);
        // The clip moved on by 300 samples while muted, so the ramp is heard further along and not
        // from where it fell silent. The frame checked lies past the first block after unmuting,
        // which leaves the level within that block untested.
        Assert.Equal((300 + AudioMixer.BlockFrames + 5) / 10000f, unmuted[AudioMixer.BlockFrames + 5], 6);
    }

    /// <summary>
    /// Three shots of 0.5 sum to 1.5 and come out as 1, and two of -0.8 come out as -1. The last
    /// case sums to 0.9, under the ceiling, and must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 1f, 1)]
    [InlineData(0.5f, 3, 1f, 2)]
    [InlineData(-0.8f, 2, -1f, 1)]
    [InlineData(-0.8f, 2, -1f, 2)]
    [InlineData(0.3f, 3, 0.9f, 2)]
    public void The_mix_is_clamped_to_plus_minus_one(float value, int shots, float expected, int channels)
    {
        var mixer = new AudioMixer(22050, channels);
        var voice = mixer.CreateVoice("v");
        for (int i = 0; i < shots; i++)
            voice.PlayOneShot(TestClips.Dc(value, 100), 1f);

        Assert.All(TestClips.Render(mixer, 50), v => Assert.Equal(expected, v, 6));
    }

    [Fact]
    public void A_volume_change_ramps_over_the_next_buffer_instead_of_stepping()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("wind");
        voice.Clip = TestClips.Dc(1f, 100);
        voice.Loop = true;
        voice.Play();
        // Rendering once at full volume gives the ramp a level to start from. Without it, the
        // change would come before anything was heard.
        TestClips.Render(mixer, 64);

        voice.Volume = 0.2f;
        float[] ramp = TestClips.Render(mixer, 64);
        float[] settled = TestClips.Render(mixer, 64);

        for (int i = 0; i < 64; i++)
            Assert.Equal(1f - 0.8f * (i + 1) / 64f, ramp[i], 5);
        Assert.All(settled, v => Assert.Equal(0.2f, v, 6));
    }

    /// <summary>
    /// A ramp from the old level of 1 would be heard as a fade at the start of the new sound. Stop
    /// breaks that link, so the first frame is already at 0.2.
    /// </summary>
    [Fact]
    public void A_restart_begins_at_its_new_volume_without_a_ramp()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Dc(1f, 1000);
        voice.Play();
        TestClips.Render(mixer, 64);

        voice.Stop();
        voice.Volume = 0.2f;
        voice.Play();

        Assert.All(TestClips.Render(mixer, 64), v => Assert.Equal(0.2f, v, 6));
    }

    [Fact]
    public void Bad_output_and_construction_are_refused()
    {
        var mixer = new AudioMixer(44100, channels: 2);

        // Three samples do not make whole stereo frames.
        Assert.Throws<ArgumentException>(() => mixer.Render(new float[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixer(44100, channels: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixer(100, channels: 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixer(44100, 2, maxVoices: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioMixer(44100, 2, voiceCapacity: 0));
        Assert.Throws<ArgumentException>(() => mixer.Volume = float.NaN);
        // A recorder must match the mixer in both channel count and sample rate. These two each
        // differ in one.
        Assert.Throws<ArgumentException>(() => mixer.Recorder = new WavRecorder(1, 44100));
        Assert.Throws<ArgumentException>(() => mixer.Recorder = new WavRecorder(2, 48000));
    }
}
