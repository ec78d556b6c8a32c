/*
 * Checks that a warmed-up mixer renders, advances and records without allocating. Clips, voices
 * and the buffer are created up front, and Frame then repeats a mix of commands, reads, rendering
 * and advancing under the allocation probe.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Platform.Audio;

[Collection(AllocationCollection.Name)]
public class MixerAllocationTests
{
    [Fact]
    public void Mixing_allocates_nothing_once_warm()
    {
        var mixer = new AudioMixer(48000, channels: 2, maxVoices: 4);
        // One chunk of 4,194,304 samples holds 4096 buffers of 1024 samples, so recording need not
        // move to a new chunk during the run.
        var recorder = new WavRecorder(2, 48000, chunkSamples: 1 << 22, spareChunks: 1);
        mixer.Recorder = recorder;
        var shot = TestClips.Sine(440, 6174, 22050);
        // Six playing voices against a limit of four force some streams to become virtual, which
        // the final check confirms.
        var voices = new AudioVoice[6];
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = mixer.CreateVoice("v" + i);
            voices[i].Clip = TestClips.Sine(65 + 20 * i, 22050, 22050);
            voices[i].Loop = true;
            voices[i].Priority = 40 * i;
            voices[i].Play();
        }
        var buffer = new float[512 * 2];

        void Frame(int i)
        {
            voices[i % 6].Volume = (i % 10) / 10f;
            voices[(i + 1) % 6].Pitch = 0.6f + (i % 7) / 10f;
            if (i % 3 == 0)
                voices[0].PlayOneShot(shot, 0.8f);
            if (i % 50 == 0)
                voices[5].Time = 0.25;
            _ = voices[2].Time + (voices[3].IsPlaying ? 1 : 0);
            mixer.Render(buffer);
            mixer.Advance(0.0007);
        }

        // Runs the same paths first, so that one-time costs such as JIT compilation fall outside
        // the measurement.
        for (int i = 0; i < 200; i++)
            Frame(i);
        AllocationProbe.AssertNothingAllocated(2000, Frame);

        Assert.True(mixer.VirtualStreams > 0, "the voice limit path was not exercised");
        Assert.Equal(0, recorder.DroppedSamples);
    }
}
