/*
 * Checks the mixer's contract between a thread that consumes audio and one that issues commands.
 * Splitting a render into BeginBuffer, RenderCaptured and EndBuffer lets a test place commands in
 * the middle of a buffer on one thread, with no timing luck. The last test runs both sides on real
 * threads and looks for bad samples and leftover sound.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class AudioThreadingTests
{
    private static (AudioMixer, AudioVoice) Playing(int samples = 22050)
    {
        var mixer = new AudioMixer(22050, channels: 1);
        var voice = mixer.CreateVoice("music");
        voice.Clip = TestClips.Ramp(samples);
        voice.Play();
        return (mixer, voice);
    }

    [Fact]
    public void A_seek_made_while_a_buffer_renders_is_not_overwritten_by_that_buffer()
    {
        var (mixer, voice) = Playing();
        var buffer = new float[100];

        mixer.BeginBuffer();
        voice.Time = 0.5;
        mixer.RenderCaptured(buffer);
        mixer.EndBuffer();

        // The buffer still plays from the start, as captured before the seek. Its end must not
        // write frame 100 over the new position, so the next render begins at sample 11025 of
        // 22050, which is 0.5 on the ramp.
        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0.5, voice.Time, 9);
        Assert.Equal(0.5f, TestClips.Render(mixer, 1)[0], 6);
    }

    [Fact]
    public void Commands_made_while_a_buffer_renders_are_heard_from_the_next_buffer()
    {
        var (mixer, voice) = Playing();
        var buffer = new float[100];

        mixer.BeginBuffer();
        voice.PlayOneShot(TestClips.Dc(0.25f, 1000), 1f);
        voice.Stop();
        voice.Play();
        voice.PlayOneShot(TestClips.Dc(0.5f, 1000), 1f);
        mixer.RenderCaptured(buffer);
        mixer.EndBuffer();
        float[] next = TestClips.Render(mixer, 2);

        // The old ramp runs on without the 0.25 shot. Stop then discards that shot, so the next
        // buffer holds the restarted ramp plus the later 0.5 shot.
        Assert.Equal(99 / 22050f, buffer[99], 6);
        Assert.Equal(1, voice.ActiveOneShots);
        Assert.Equal(0.5f, next[0], 6);
        Assert.Equal(0.5f + 1 / 22050f, next[1], 6);
    }

    [Fact]
    public void Two_consumers_at_once_are_refused()
    {
        var (mixer, _) = Playing();

        // An open buffer counts as a consumer until EndBuffer, even on the same thread. The final
        // Render shows that the refused calls left the mixer usable.
        mixer.BeginBuffer();
        Assert.Throws<InvalidOperationException>(() => mixer.Render(new float[10]));
        Assert.Throws<InvalidOperationException>(() => mixer.Advance(0.1));
        mixer.EndBuffer();

        mixer.Render(new float[10]);
    }

    [Fact]
    public async Task An_audio_thread_and_the_game_thread_can_work_side_by_side()
    {
        var mixer = new AudioMixer(48000, channels: 2);
        var voices = Enumerable.Range(0, 4).Select(i => mixer.CreateVoice("v" + i)).ToArray();
        var clip = TestClips.Sine(220, 4000, 22050);
        using var done = new CancellationTokenSource();
        var audio = Task.Run(() =>
        {
            var buffer = new float[256 * 2];
            int buffers = 0;
            // The floor of 100 buffers keeps the test meaningful if the command loop finishes
            // before this task has done much.
            while (!done.IsCancellationRequested || buffers < 100)
            {
                mixer.Render(buffer);
                buffers++;
                foreach (float v in buffer)
                {
                    // An exception here faults the task and surfaces at the await below.
                    if (!float.IsFinite(v) || Math.Abs(v) > 1f)
                        throw new InvalidOperationException("bad sample " + v);
                }
            }
            return buffers;
        });

        for (int i = 0; i < 20000; i++)
        {
            AudioVoice v = voices[i % 4];
            // Since 4 and 5 share no factor, every voice receives commands from every case, though
            // the inner condition lets Stop reach voice 0 alone.
            switch (i % 5)
            {
                case 0: v.Clip = clip; v.Loop = i % 2 == 0; v.Play(); break;
                case 1: v.PlayOneShot(clip, 0.5f); break;
                case 2: v.Time = (i % 7) * 0.01; break;
                case 3: v.Pause(); v.Volume = (i % 10) / 10f; v.Resume(); break;
                case 4: if (i % 20 == 4) v.Stop(); break;
            }
        }
        done.Cancel();
        int rendered = await audio;
        foreach (AudioVoice v in voices)
            v.Stop();
        float[] after = TestClips.Render(mixer, 10);

        Assert.True(rendered >= 100);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
        Assert.All(after, v => Assert.Equal(0f, v));
    }
}
