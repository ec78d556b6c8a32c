/*
 * Checks which streams AudioMixer makes audible once more are playing than maxVoices allows. Each
 * test plays constant clips of different levels, so the rendered value itself tells which streams
 * were mixed. A lower Priority number wins, and streams that lose become virtual: silent, but
 * still counted and still advancing.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class VoiceLimitTests
{
    /// <summary>
    /// The clip is constant, so the output equals the sum of the heard voices' values, and looping
    /// keeps it sounding past its 1000 samples.
    /// </summary>
    private static AudioVoice Looping(AudioMixer mixer, string name, float value, int priority)
    {
        var voice = mixer.CreateVoice(name);
        voice.Clip = TestClips.Dc(value, 1000);
        voice.Loop = true;
        voice.Priority = priority;
        voice.Play();
        return voice;
    }

    [Fact]
    public void Past_the_limit_the_less_important_voice_is_silent_but_keeps_time()
    {
        var mixer = new AudioMixer(22050, channels: 1, maxVoices: 1);
        var music = Looping(mixer, "music", 0.25f, priority: 160);
        Looping(mixer, "effects", 0.5f, priority: 40);

        float[] limited = TestClips.Render(mixer, 600);

        Assert.All(limited, v => Assert.Equal(0.5f, v, 6));
        Assert.Equal((1, 1), (mixer.AudibleStreams, mixer.VirtualStreams));
        Assert.True(music.IsPlaying);
        // The clock moved by all 600 frames although none of this voice was mixed.
        Assert.Equal(600 / 22050.0, music.Time, 9);
    }

    [Fact]
    public void A_virtual_voice_comes_back_when_there_is_room_again()
    {
        var mixer = new AudioMixer(22050, channels: 1, maxVoices: 1);
        Looping(mixer, "music", 0.25f, priority: 160);
        var effects = Looping(mixer, "effects", 0.5f, priority: 40);
        // Rendering with both voices playing first makes music virtual, so the next render shows a
        // return and not a first start.
        TestClips.Render(mixer, 100);

        effects.Stop();
        float[] fadeIn = TestClips.Render(mixer, AudioMixer.BlockFrames);
        float[] back = TestClips.Render(mixer, 100);

        // It ramps up over one block rather than jumping in mid-clip.
        Assert.True(fadeIn[0] < 0.01f);
        Assert.Equal(0.25f, fadeIn[^1], 6);
        Assert.All(back, v => Assert.Equal(0.25f, v, 6));
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.25f, 0.5f)]
    public void Between_equal_priorities_the_newest_is_dropped(float older, float newer)
    {
        // The two value orders rule out loudness as the reason: only the starting order can
        // decide.
        var mixer = new AudioMixer(22050, channels: 1, maxVoices: 1);
        Looping(mixer, "first", older, priority: 128);
        Looping(mixer, "second", newer, priority: 128);

        Assert.All(TestClips.Render(mixer, 200), v => Assert.Equal(older, v, 6));
    }

    [Fact]
    public void One_shots_count_against_the_limit_with_their_voice_priority()
    {
        var mixer = new AudioMixer(22050, channels: 1, maxVoices: 2);
        var effects = mixer.CreateVoice("effects");
        effects.Priority = 40;
        Looping(mixer, "wind", 0.05f, priority: 128);
        effects.PlayOneShot(TestClips.Dc(0.1f, 1000), 1f);
        effects.PlayOneShot(TestClips.Dc(0.2f, 1000), 1f);
        effects.PlayOneShot(TestClips.Dc(0.4f, 1000), 1f);

        // Four streams compete for two places; 0.1 + 0.2 gives the expected 0.3.
        float[] output = TestClips.Render(mixer, 100);

        // The two oldest one-shots are heard; the newest and the less important wind are not.
        Assert.All(output, v => Assert.Equal(0.3f, v, 6));
        Assert.Equal((2, 2), (mixer.AudibleStreams, mixer.VirtualStreams));
    }
}
