/*
 * Checks the life of a voice and its clip: starting, pausing, seeking, looping, stopping and
 * destruction. Tests drive the voice through its properties and methods, render a known number of
 * frames, then compare the samples with Time and IsPlaying. Rising clips show the position in the
 * sound itself, while constant ones show whether anything is heard. The last tests cover limits
 * and defaults.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class PlaybackTests
{
    /// <summary>
    /// The expected count is 1000 / clip rate / pitch * output rate, so a 44100 Hz clip at 22050 Hz
    /// output lasts 500 frames. The 3000 frames rendered outlast the longest case.
    /// </summary>
    [Theory]
    [InlineData(22050, 22050, 1f, 1000)]
    [InlineData(22050, 22050, 2f, 500)]
    [InlineData(22050, 22050, 0.5f, 2000)]
    [InlineData(22050, 22050, 4f, 250)]
    [InlineData(22050, 44100, 1f, 2000)]
    [InlineData(22050, 44100, 2f, 1000)]
    [InlineData(44100, 22050, 1f, 500)]
    public void A_clip_sounds_for_its_length_over_pitch(int clipRate, int outputRate, float pitch, int expectedFrames)
    {
        var mixer = new AudioMixer(outputRate, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Dc(0.5f, 1000, clipRate);
        voice.Pitch = pitch;
        voice.Play();

        float[] output = TestClips.Render(mixer, 3000);

        Assert.Equal(expectedFrames, output.Count(v => v != 0f));
        Assert.All(output[..expectedFrames], v => Assert.NotEqual(0f, v));
        Assert.False(voice.IsPlaying);
        // Reaching the natural end rewinds the voice, just as Stop does.
        Assert.Equal(0, voice.Time);
    }

    /// <summary>
    /// Pausing the voice or the whole mixer must behave alike: silence, a frozen Time, and then the
    /// very next sample.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_and_resume_continue_where_they_stopped(bool pauseTheWholeMixer)
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(10000);
        voice.Play();
        float[] first = TestClips.Render(mixer, 300);

        if (pauseTheWholeMixer) mixer.Paused = true; else voice.Pause();
        float[] held = TestClips.Render(mixer, 200);
        double heldTime = voice.Time;
        if (pauseTheWholeMixer) mixer.Paused = false; else voice.UnPause();
        float[] second = TestClips.Render(mixer, 300);

        // The first and second renders must join into one unbroken ramp of 600 samples, with no
        // frame lost or repeated at the pause.
        float[] expected = Enumerable.Range(0, 600).Select(i => i / 10000f).ToArray();
        Assert.Equal(expected[..300], first, new ToleranceComparer(1e-6f));
        Assert.All(held, v => Assert.Equal(0f, v));
        Assert.Equal(300 / 22050.0, heldTime, 9);
        Assert.Equal(expected[300..], second, new ToleranceComparer(1e-6f));
    }

    /// <summary>
    /// Expected time is frames / output rate * pitch, wrapped to the one-second clip when looping.
    /// 100000 / 48000 * 0.75 = 1.5625 wraps to 0.5625, and a position exactly on the seam, as in
    /// the fourth case, reads 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(22050, 22050, 1f, 11025, false, 0.5)]
    [InlineData(48000, 22050, 1.5f, 10000, false, 0.3125)]
    [InlineData(44100, 22050, 1f, 66150, true, 0.5)]
    [InlineData(44100, 11025, 2f, 110250, true, 0.0)]
    [InlineData(48000, 44100, 0.75f, 100000, true, 0.5625)]
    public void Position_after_rendering_follows_rate_and_pitch(int outputRate, int clipRate, float pitch, int frames, bool loop, double expectedSeconds)
    {
        var mixer = new AudioMixer(outputRate, channels: 2);
        var voice = mixer.CreateVoice("v");
        voice.Clip = new AudioClip("one second", new float[clipRate], clipRate);
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.Play();

        TestClips.Render(mixer, frames);

        Assert.Equal(expectedSeconds, voice.Time, 6);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Setting_the_time_seeks()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("music");
        voice.Clip = TestClips.Ramp(22050);
        voice.Play();
        TestClips.Render(mixer, 100);

        voice.Time = 0.5;
        float[] output = TestClips.Render(mixer, 2);

        // Half a second is sample 11025 of 22050, so the ramp reads exactly 0.5, and the two
        // rendered frames then move Time on from there.
        Assert.Equal(0.5f, output[0], 6);
        Assert.Equal(0.5f + 1 / 22050f, output[1], 6);
        Assert.Equal(0.5 + 2 / 22050.0, voice.Time, 9);
    }

    [Fact]
    public void Stop_rewinds_play_restarts_and_a_new_clip_stops_the_old()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(1000);
        voice.Play();
        TestClips.Render(mixer, 500);

        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, voice.Time);
        Assert.All(TestClips.Render(mixer, 10), v => Assert.Equal(0f, v));

        voice.Play();
        TestClips.Render(mixer, 200);
        // Play after Pause starts again from the beginning, unlike Resume or UnPause, which go on
        // from the held position.
        voice.Pause();
        voice.Play();
        Assert.True(voice.IsPlaying);
        float[] restarted = TestClips.Render(mixer, 2);
        Assert.Equal((0f, 1 / 1000f), (restarted[0], restarted[1]));

        // Assigning a clip stops the voice without starting the new one, so silence follows until
        // Play is called.
        voice.Clip = TestClips.Dc(0.5f, 100);
        Assert.False(voice.IsPlaying);
        Assert.All(TestClips.Render(mixer, 10), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_destroyed_clip_falls_silent()
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("v");
        var clip = TestClips.Dc(0.5f, 1000);
        voice.Clip = clip;
        voice.Loop = true;
        voice.Play();
        TestClips.Render(mixer, 10);

        // The clip is destroyed while a voice is looping it. The next render must be silent and
        // end the playback, even though a loop would otherwise never finish.
        clip.Destroy();

        Assert.All(TestClips.Render(mixer, 10), v => Assert.Equal(0f, v));
        Assert.False(voice.IsPlaying);
        Assert.Throws<ObjectDisposedException>(voice.Play);
    }

    [Fact]
    public void A_destroyed_voice_is_gone_and_refuses_further_use()
    {
        // A capacity of two makes the third CreateVoice fail, which lets the test show later that
        // destroying a voice frees its place.
        var mixer = new AudioMixer(22050, channels: 1, voiceCapacity: 2);
        var a = mixer.CreateVoice("a");
        var b = mixer.CreateVoice("b");
        a.Clip = TestClips.Dc(0.5f, 1000);
        a.Play();

        Assert.Throws<InvalidOperationException>(() => mixer.CreateVoice("c"));
        a.Destroy();
        // A second Destroy is harmless and must not lower the voice count again.
        a.Destroy();

        Assert.All(TestClips.Render(mixer, 10), v => Assert.Equal(0f, v));
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, mixer.VoiceCount);
        Assert.Throws<ObjectDisposedException>(a.Play);
        Assert.Throws<ObjectDisposedException>(() => a.PlayOneShot(TestClips.Dc(0.1f, 10), 1f));
        Assert.Equal("c", mixer.CreateVoice("c").Name);
        // A voice belongs to the mixer that created it, and another mixer refuses to destroy it.
        Assert.Throws<ArgumentException>(() => new AudioMixer().DestroyVoice(b));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_pitch_that_is_not_positive_is_refused(float pitch)
    {
        var voice = new AudioMixer().CreateVoice("v");

        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Pitch = pitch);
        // A refused value must leave the previous pitch in place.
        Assert.Equal(1f, voice.Pitch);
    }

    /// <summary>
    /// Out-of-range values are pulled to the nearest limit, 0 to 1 for volume and 0 to 256 for
    /// priority. NaN has no nearest limit, so it is refused instead.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 300, 256)]
    [InlineData(-1f, 0f, -5, 0)]
    [InlineData(0.75f, 0.75f, 40, 40)]
    public void Volume_and_priority_are_clamped(float volume, float expectedVolume, int priority, int expectedPriority)
    {
        var voice = new AudioMixer().CreateVoice("v");

        voice.Volume = volume;
        voice.Priority = priority;

        Assert.Equal(expectedVolume, voice.Volume);
        Assert.Equal(expectedPriority, voice.Priority);
        Assert.Throws<ArgumentException>(() => voice.Volume = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Time = double.NaN);
    }

    /// <summary>
    /// The default priority of 128 lies midway in the 0 to 256 range, leaving room to rank a voice
    /// on either side.
    /// </summary>
    [Fact]
    public void A_new_voice_has_the_platform_defaults()
    {
        var voice = new AudioMixer().CreateVoice("v");

        Assert.Equal((1f, 1f, false, AudioVoice.DefaultPriority, false), (voice.Volume, voice.Pitch, voice.Loop, voice.Priority, voice.IsPlaying));
        Assert.Equal(128, AudioVoice.DefaultPriority);
    }
}
