/*
 * Checks that moving a mixer's clock with Advance leaves voices where rendering the same stretch
 * of audio would. The Voice helper starts a clip and a half-length one-shot on a mixer, and the
 * tests then compare time, playing state and live one-shots, measure drift over an hour, and cover
 * pausing and refused times.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class AdvanceTests
{
    private static AudioVoice Voice(AudioMixer mixer, int clipSamples, int clipRate, float pitch, bool loop)
    {
        var voice = mixer.CreateVoice("v");
        voice.Clip = new AudioClip("c", new float[clipSamples], clipRate);
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Play();
        voice.PlayOneShot(new AudioClip("shot", new float[clipSamples / 2], clipRate), 1f);
        return voice;
    }

    /// <summary>
    /// The clip lasts 3 s, so the first case's 7 s wraps to 1 s. Its steps are 308.7 frames long,
    /// so rounding them one by one would drift from the 308,700 rendered frames.
    /// </summary>
    [Theory]
    [InlineData(44100, 22050, 1f, true, 0.007, 1000)]
    [InlineData(48000, 22050, 1.37f, true, 1 / 60.0, 600)]
    [InlineData(44100, 44100, 0.6f, true, 0.0031, 2000)]
    [InlineData(48000, 22050, 1f, false, 1 / 60.0, 100)]
    [InlineData(44100, 22050, 2f, false, 0.013, 500)]
    public void Advancing_in_small_steps_lands_where_rendering_does(int outputRate, int clipRate, float pitch, bool loop, double step, int steps)
    {
        var rendered = new AudioMixer(outputRate, channels: 2);
        var advanced = new AudioMixer(outputRate, channels: 2);
        var r = Voice(rendered, 3 * clipRate, clipRate, pitch, loop);
        var a = Voice(advanced, 3 * clipRate, clipRate, pitch, loop);

        for (int i = 0; i < steps; i++)
            advanced.Advance(step);
        long frames = (long)Math.Round(step * steps * outputRate);
        for (long left = frames; left > 0; left -= 512)
            rendered.Render(new float[Math.Min(512, left) * 2]);

        Assert.Equal(r.Time, a.Time, 9);
        Assert.Equal(r.IsPlaying, a.IsPlaying);
        Assert.Equal(r.ActiveOneShots, a.ActiveOneShots);
    }

    [Fact]
    public void An_hour_of_frame_steps_does_not_drift()
    {
        var mixer = new AudioMixer(48000, channels: 2);
        var voice = Voice(mixer, 64102, 22050, 1f, loop: true);

        for (int i = 0; i < 60 * 60 * 60; i++)
            mixer.Advance(1 / 60.0);

        // 79,380,000 samples modulo 64,102 leaves 21,724, about 0.985 s. The odd clip length keeps
        // the expected time away from zero, where lost loops could hide.
        long clipSamples = 3600L * 22050;
        Assert.Equal(clipSamples % 64102 / 22050.0, voice.Time, 7);
    }

    [Fact]
    public void Advance_holds_what_is_paused_and_refuses_bad_times()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var held = Voice(mixer, 22050, 22050, 1f, loop: true);
        var running = Voice(mixer, 22050, 22050, 1f, loop: true);
        held.Pause();

        mixer.Advance(0.2);
        mixer.Paused = true;
        mixer.Advance(0.2);

        // The running voice moved in the first call alone, as the second came while the mixer was
        // paused.
        Assert.Equal((0.0, 0.2), (held.Time, Math.Round(running.Time, 9)));
        // The mixer is still paused here, so bad times are refused even when no time would pass.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Advance(-0.1));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Advance(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Advance(double.PositiveInfinity));
    }
}
