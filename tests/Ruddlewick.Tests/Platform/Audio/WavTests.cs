/*
 * Exercises the ways audio becomes a WAV file: WavWriter in one call or streamed,
 * AudioMixer.RenderToWav, and WavRecorder, which gathers rendered buffers in chunks. Most tests
 * write a file, read it back through WavFile.Parse and compare its samples with the source floats
 * put through WavWriter.ToPcm16. That conversion is pinned by its own table of values, because the
 * other tests would follow any change in it.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Audio;

public class WavTests
{
    [Theory]
    [InlineData(1, 22050, 100)]
    [InlineData(2, 44100, 1000)]
    [InlineData(2, 48000, 0)]
    [InlineData(1, 8000, 3)]
    public void Header_fields_and_length_match_what_was_written(int channels, int rate, int frames)
    {
        // With zero frames this is empty, and the file must be the bare header: data size 0, RIFF
        // size 36, length 44.
        float[] samples = Enumerable.Range(0, frames * channels).Select(i => (float)Math.Sin(i * 0.01)).ToArray();
        using var memory = new MemoryStream();

        WavWriter.Write(memory, samples, channels, rate);
        var wav = WavFile.Parse(memory.ToArray());

        // Two bytes per sample, so 1000 stereo frames give 4000. The RIFF size leaves out the
        // first 8 bytes of the file, hence 36 + data against a file length of 44 + data.
        uint dataBytes = (uint)(frames * channels * 2);
        Assert.Equal(("RIFF", 36 + dataBytes, "WAVE", "fmt ", 16u, (ushort)1), (wav.Riff, wav.RiffSize, wav.Wave, wav.Fmt, wav.FmtSize, wav.Format));
        Assert.Equal(((ushort)channels, (uint)rate, (uint)(rate * channels * 2), (ushort)(channels * 2), (ushort)16), (wav.Channels, wav.SampleRate, wav.ByteRate, wav.BlockAlign, wav.Bits));
        Assert.Equal(("data", dataBytes, 44 + dataBytes), (wav.Data, wav.DataSize, wav.FileLength));
        Assert.Equal(samples.Select(WavWriter.ToPcm16), wav.Samples);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.5f, -16384)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_16_bit_clamped_and_rounded(float sample, short expected)
    {
        // Full scale is 32767 on both sides, and louder input is clamped to it. 0.25 gives
        // 8191.75, rounded to 8192; -0.5 gives -16383.5, which becomes -16384; NaN becomes
        // silence.
        Assert.Equal(expected, WavWriter.ToPcm16(sample));
    }

    [Fact]
    public void Streaming_in_pieces_writes_the_same_file_as_writing_at_once()
    {
        float[] samples = Enumerable.Range(0, 20000).Select(i => (i % 200 - 100) / 100f).ToArray();
        using var whole = new MemoryStream();
        WavWriter.Write(whole, samples, 2, 48000);

        using var pieces = new MemoryStream();
        // The writer is disposed before the bytes are compared, so whatever it completes on
        // closing is included.
        using (var writer = new WavWriter(pieces, 2, 48000, leaveOpen: true))
        {
            // The pieces differ in size but each holds whole stereo frames: 6000 + 2 + 13998
            // samples are 10000 frames.
            writer.Write(samples.AsSpan(0, 6000));
            writer.Write(samples.AsSpan(6000, 2));
            writer.Write(samples.AsSpan(6002));
            Assert.Equal(10000 / 48000.0, writer.Seconds, 12);
        }

        Assert.Equal(whole.ToArray(), pieces.ToArray());
    }

    [Fact]
    public void The_streaming_writer_refuses_what_it_cannot_finish()
    {
        using var memory = new MemoryStream();
        using var writer = new WavWriter(memory, 2, 44100, leaveOpen: true);

        // Three samples don't fill whole stereo frames; the next two lines are refused at
        // construction, for a stream that can't seek and for six channels.
        Assert.Throws<ArgumentException>(() => writer.Write(new float[3]));
        Assert.Throws<ArgumentException>(() => new WavWriter(new ForwardOnlyStream(), 1, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new WavWriter(new MemoryStream(), 6, 44100));
    }

    [Fact]
    public void Render_to_wav_writes_the_mix_for_the_time_asked()
    {
        // Rendering advances the voice, so the file and the expected buffer each need a fresh
        // mixer that starts from the same state.
        AudioMixer Make()
        {
            var m = new AudioMixer(44100, channels: 2);
            var v = m.CreateVoice("wind");
            v.Clip = TestClips.Sine(300, 22050, 22050);
            v.Loop = true;
            v.Volume = 0.5f;
            v.Play();
            return m;
        }
        string path = Path.Combine(Path.GetTempPath(), $"mix-{Guid.NewGuid():N}.wav");
        try
        {
            Make().RenderToWav(path, 1.5);
            var wav = WavFile.Parse(File.ReadAllBytes(path));
            // 1.5 s at 44100 Hz is 66150 frames, of 4 bytes each in 16-bit stereo.
            float[] expected = TestClips.Render(Make(), 66150);

            Assert.Equal((2, 44100u, 66150u * 4), (wav.Channels, wav.SampleRate, wav.DataSize));
            Assert.Equal(expected.Select(WavWriter.ToPcm16), wav.Samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_recorder_keeps_every_rendered_buffer()
    {
        var mixer = new AudioMixer(22050, channels: 2);
        var recorder = new WavRecorder(2, 22050, chunkSamples: 1000, spareChunks: 2);
        mixer.Recorder = recorder;
        var voice = mixer.CreateVoice("v");
        voice.Clip = TestClips.Ramp(5000);
        voice.Play();
        var rendered = new List<float>();
        // Each render gives 346 samples, so buffers straddle the 1000-sample chunks. The total of
        // 6920 exceeds the chunk in use plus two spares, so nothing is dropped only because
        // Reserve restocks after each render.
        for (int i = 0; i < 20; i++)
        {
            rendered.AddRange(TestClips.Render(mixer, 173));
            recorder.Reserve();
        }

        using var memory = new MemoryStream();
        recorder.WriteTo(memory);
        var wav = WavFile.Parse(memory.ToArray());

        Assert.Equal(0, recorder.DroppedSamples);
        Assert.Equal(20 * 173 / 22050.0, recorder.RecordedSeconds, 12);
        Assert.Equal(rendered.Select(WavWriter.ToPcm16), wav.Samples);
    }

    [Fact]
    public void Without_spare_chunks_the_recorder_drops_and_counts_instead_of_allocating()
    {
        var recorder = new WavRecorder(1, 22050, chunkSamples: 100, spareChunks: 1);
        var buffer = new float[150];
        Array.Fill(buffer, 0.5f);

        recorder.Append(buffer);
        recorder.Append(buffer);
        long recordedBeforeReserve = recorder.RecordedSamples;
        recorder.Reserve();
        recorder.Append(buffer);

        // One chunk in use plus one spare: 200 samples fit, the rest of the second buffer is dropped;
        // after the reserve one more chunk takes 100 of the third buffer.
        Assert.Equal(200, recordedBeforeReserve);
        Assert.Equal(100 + 50, recorder.DroppedSamples);
        Assert.Equal(300, recorder.RecordedSamples);
        // Append takes whole frames only, and 3 samples can't be shared out over 2 channels.
        Assert.Throws<ArgumentException>(() => new WavRecorder(2, 22050).Append(new float[3]));
    }

    /// <summary>
    /// Reports that it can't seek, which is all the constructor test needs.
    /// </summary>
    private sealed class ForwardOnlyStream : MemoryStream
    {
        public override bool CanSeek => false;
    }
}
