/*
 * Checks how a voice layers one-shots over each other and over its own clip, and how its fixed
 * pool of slots is shared out. The tests start shots of constant value at known frames and read
 * the rendered sum, which shows which shots are still sounding. ActiveOneShots confirms the count.
 * Pausing, stopping and refused input are covered too.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class OneShotTests
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so no voice or limiter state
    /// carries over.
    /// </summary>
    private readonly AudioMixer mixer = new(22050, channels: 1);

    [Theory]
    [InlineData(1f, 1f, 0.75f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0.125f)]
    public void Overlapping_one_shots_add_up_and_the_first_is_not_cut(float scaleA, float scaleB, float overlap)
    {
        var voice = mixer.CreateVoice("effects");
        voice.PlayOneShot(TestClips.Dc(0.25f, 1000), scaleA);
        float[] before = TestClips.Render(mixer, 400);

        voice.PlayOneShot(TestClips.Dc(0.5f, 1000), scaleB);
        float[] after = TestClips.Render(mixer, 1200);

        Assert.All(before, v => Assert.Equal(0.25f * scaleA, v, 6));
        // The first shot has 600 of its 1000 frames left when the second starts. They overlap for
        // those 600, the second plays alone for 400, and the last 200 frames are silent.
        Assert.All(after[..600], v => Assert.Equal(overlap, v, 6));
        Assert.All(after[600..1000], v => Assert.Equal(0.5f * scaleB, v, 6));
        Assert.All(after[1000..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void One_shots_mix_over_the_voice_clip_at_the_voice_volume()
    {
        var voice = mixer.CreateVoice("rolling");
        voice.Clip = TestClips.Dc(0.1f, 500);
        voice.Loop = true;
        voice.Volume = 0.5f;
        voice.Play();
        voice.PlayOneShot(TestClips.Dc(0.4f, 300), 0.5f);

        float[] output = TestClips.Render(mixer, 800);

        // The voice volume scales clip and shot alike: 0.5 * (0.1 + 0.2) = 0.15 while both sound,
        // then 0.05 from the looping clip alone.
        Assert.All(output[..300], v => Assert.Equal(0.5f * (0.1f + 0.4f * 0.5f), v, 6));
        Assert.All(output[300..], v => Assert.Equal(0.05f, v, 6));
        Assert.True(voice.IsPlaying);
        Assert.Equal(0, voice.ActiveOneShots);
    }

    /// <summary>
    /// Distinct values make the sum reveal which shot was dropped: losing the first takes away
    /// 0.01, and any other would take away more.
    /// </summary>
    [Fact]
    public void A_full_pool_gives_way_at_its_oldest_one_shot()
    {
        var voice = mixer.CreateVoice("effects");
        float sum = 0;
        for (int k = 0; k < AudioVoice.OneShotSlots; k++)
        {
            float value = (k + 1) / 100f;
            voice.PlayOneShot(TestClips.Dc(value, 2000), 1f);
            sum += value;
            // Rendering between starts gives the shots different ages. The clips are long enough
            // that none ends before the pool is full.
            TestClips.Render(mixer, 10);
        }
        float[] full = TestClips.Render(mixer, 1);

        voice.PlayOneShot(TestClips.Dc(0.5f, 2000), 1f);
        float[] replaced = TestClips.Render(mixer, 1);

        Assert.Equal(sum, full[0], 5);
        Assert.Equal(AudioVoice.OneShotSlots, voice.ActiveOneShots);
        Assert.Equal(sum - 0.01f + 0.5f, replaced[0], 5);
    }

    [Fact]
    public void A_slot_freed_by_a_finished_one_shot_is_used_before_the_oldest_is_cut()
    {
        var voice = mixer.CreateVoice("effects");
        for (int k = 0; k < AudioVoice.OneShotSlots; k++)
        {
            // The fourth shot lasts 5 frames and ends within its own 10-frame render, leaving a
            // free slot in the middle of the pool.
            voice.PlayOneShot(TestClips.Dc(0.05f, k == 3 ? 5 : 2000), 1f);
            TestClips.Render(mixer, 10);
        }

        voice.PlayOneShot(TestClips.Dc(0.3f, 2000), 1f);
        float[] output = TestClips.Render(mixer, 1);

        // Seven old shots and the new one sound. Cutting the oldest instead would leave six and
        // give 0.6, not 0.65.
        Assert.Equal(7 * 0.05f + 0.3f, output[0], 5);
        Assert.Equal(AudioVoice.OneShotSlots, voice.ActiveOneShots);
    }

    [Fact]
    public void Stop_ends_one_shots_and_pause_holds_them()
    {
        var voice = mixer.CreateVoice("effects");
        voice.PlayOneShot(TestClips.Ramp(1000), 1f);
        TestClips.Render(mixer, 100);

        voice.Pause();
        float[] held = TestClips.Render(mixer, 300);
        // A paused shot keeps its slot and still counts as active, although the voice does not
        // report itself as playing.
        Assert.Equal(1, voice.ActiveOneShots);
        Assert.False(voice.IsPlaying);

        voice.Resume();
        float[] resumed = TestClips.Render(mixer, 100);
        voice.Stop();
        float[] stopped = TestClips.Render(mixer, 100);

        Assert.All(held, v => Assert.Equal(0f, v));
        for (int i = 0; i < resumed.Length; i++)
            Assert.Equal((100 + i) / 1000f, resumed[i], 6);
        Assert.All(stopped, v => Assert.Equal(0f, v));
        Assert.Equal(0, voice.ActiveOneShots);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Bad_one_shot_input_is_refused()
    {
        var voice = mixer.CreateVoice("effects");
        var clip = TestClips.Dc(0.5f, 10);

        Assert.Throws<ArgumentNullException>(() => voice.PlayOneShot(null!, 1f));
        Assert.Throws<ArgumentException>(() => voice.PlayOneShot(clip, float.NaN));
        clip.Destroy();
        Assert.Throws<ObjectDisposedException>(() => voice.PlayOneShot(clip, 1f));
        // Refused calls must not take a slot.
        Assert.Equal(0, voice.ActiveOneShots);
    }
}
