/*
 * Encodes interleaved float or 16-bit samples as a WAV: a fixed header followed by little-endian
 * PCM data. A streaming instance writes its header with zero sizes on construction, appends
 * through Write while counting SamplesWritten, and on Dispose goes back to rewrite the header from
 * that count. The static Write knows its length beforehand, so it writes the header once and never
 * seeks. Both routes share the same format, whole-frame and size checks, which run before any
 * bytes are written.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ruddlewick.Platform;

/// <summary>
/// Writes 16-bit PCM WAV. Streaming use: write buffers as they come and dispose, which fills in the
/// sizes in the header (the stream must be seekable). <see cref="Write(Stream, ReadOnlySpan{float}, int, int)"/>
/// writes a whole recording to any stream.
/// </summary>
public sealed class WavWriter : IDisposable
{
    /// <summary>
    /// 12 bytes of RIFF/WAVE preamble, 24 of format chunk and 8 of data chunk header; WriteHeader's
    /// offsets must add up to this.
    /// </summary>
    public const int HeaderBytes = 44;
    public const int BitsPerSample = 16;

    private const int BytesPerSample = BitsPerSample / 8;
    private readonly Stream stream;
    private readonly bool leaveOpen;
    /// <summary>
    /// Where the stream stood at construction, so a WAV may begin partway into a stream and Dispose
    /// still finds its header.
    /// </summary>
    private readonly long headerStart;
    private readonly byte[] scratch = new byte[8192];
    private bool disposed;

    public WavWriter(Stream stream, int channels, int sampleRate, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(stream);
        CheckFormat(channels, sampleRate);
        if (!stream.CanWrite || !stream.CanSeek)
            throw new ArgumentException("A streaming WAV writer needs a writable, seekable stream to fill in the sizes.", nameof(stream));
        this.stream = stream;
        this.leaveOpen = leaveOpen;
        Channels = channels;
        SampleRate = sampleRate;
        headerStart = stream.Position;
        // Zero sizes hold the header's place, so samples land directly after it.
        WriteHeader(stream, channels, sampleRate, 0);
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples written, counting each channel.</summary>
    public long SamplesWritten { get; private set; }

    /// <summary>
    /// Divides by channels first because SamplesWritten counts each one: 88200 stereo samples at
    /// 44100 Hz are 44100 frames, or 1 second.
    /// </summary>
    public double Seconds => (double)SamplesWritten / Channels / SampleRate;

    /// <summary>Appends interleaved samples, clamped to -1..1.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        CheckWhole(interleaved.Length, Channels);
        CheckRoom(SamplesWritten + interleaved.Length);
        WriteSamples(stream, interleaved, scratch);
        SamplesWritten += interleaved.Length;
    }

    /// <summary>Appends interleaved samples already in 16-bit form.</summary>
    public void Write(ReadOnlySpan<short> interleaved)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        CheckWhole(interleaved.Length, Channels);
        CheckRoom(SamplesWritten + interleaved.Length);
        // The loop slices the span down to empty, so its length is kept for the count.
        int total = interleaved.Length;
        while (!interleaved.IsEmpty)
        {
            // The 8192-byte scratch holds 4096 samples, so 10000 samples go out as 4096, 4096 and
            // 1808.
            int count = Math.Min(interleaved.Length, scratch.Length / BytesPerSample);
            for (int i = 0; i < count; i++)
                BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(i * BytesPerSample), interleaved[i]);
            stream.Write(scratch, 0, count * BytesPerSample);
            interleaved = interleaved[count..];
        }
        SamplesWritten += total;
    }

    /// <summary>Fills in the sizes and closes the stream unless it was to be left open.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        // Set before the stream is touched, so a second Dispose does nothing even if this one
        // throws.
        disposed = true;
        long end = stream.Position;
        stream.Position = headerStart;
        WriteHeader(stream, Channels, SampleRate, SamplesWritten * BytesPerSample);
        // Puts the position back after the samples, so with leaveOpen the caller can go on writing
        // without overwriting the data.
        stream.Position = end;
        stream.Flush();
        if (!leaveOpen)
            stream.Dispose();
    }

    /// <summary>A whole recording in one go; the stream need not seek.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        CheckFormat(channels, sampleRate);
        CheckWhole(interleaved.Length, channels);
        CheckRoom(interleaved.Length);
        WriteHeader(stream, channels, sampleRate, (long)interleaved.Length * BytesPerSample);
        WriteSamples(stream, interleaved, new byte[8192]);
        stream.Flush();
    }

    /// <summary>
    /// Replaces a file already at the path, since File.Create truncates it.
    /// </summary>
    public static void WriteFile(string path, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        using var file = File.Create(path);
        Write(file, interleaved, channels, sampleRate);
    }

    /// <summary>-1..1 to a 16-bit sample, rounded; out-of-range input is clamped.</summary>
    public static short ToPcm16(float x)
    {
        // Clamp passes NaN through and casting NaN to short has no defined result, so it becomes
        // silence.
        if (float.IsNaN(x))
            return 0;
        // Scaling by 32767 keeps both ends symmetric: -1 gives -32767, and -32768 is never
        // produced. Halves round to even, so 0.5 becomes 16383.5 and then 16384.
        return (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);
    }

    /// <summary>
    /// Scratch comes from the caller: an instance reuses its own buffer across calls, while the
    /// static Write allocates one per recording.
    /// </summary>
    private static void WriteSamples(Stream stream, ReadOnlySpan<float> samples, byte[] scratch)
    {
        while (!samples.IsEmpty)
        {
            int count = Math.Min(samples.Length, scratch.Length / BytesPerSample);
            for (int i = 0; i < count; i++)
                BinaryPrimitives.WriteInt16LittleEndian(scratch.AsSpan(i * BytesPerSample), ToPcm16(samples[i]));
            stream.Write(scratch, 0, count * BytesPerSample);
            samples = samples[count..];
        }
    }

    private static void WriteHeader(Stream stream, int channels, int sampleRate, long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        Encoding.ASCII.GetBytes("RIFF", h);
        // The RIFF size leaves out its own 8-byte tag and size field, hence 44 - 8 = 36 plus the
        // data.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVE", h[8..]);
        Encoding.ASCII.GetBytes("fmt ", h[12..]);
        // Length of the format fields that follow, up to the data tag; the 1 after it marks
        // uncompressed PCM.
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)sampleRate);
        // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(sampleRate * channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(channels * BytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        stream.Write(h);
    }

    /// <summary>
    /// Also guarantees a channel count of at least 1, which CheckWhole and Seconds rely on when
    /// dividing.
    /// </summary>
    internal static void CheckFormat(int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "WAV output is mono or stereo.");
        if (sampleRate <= 0 || sampleRate > AudioClip.MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sample rate must be 1..{AudioClip.MaxFrequency} Hz.");
    }

    /// <summary>
    /// Refusing partial frames keeps every buffer starting on the first channel; an empty buffer
    /// passes.
    /// </summary>
    private static void CheckWhole(int samples, int channels)
    {
        if (samples % channels != 0)
            throw new ArgumentException($"{samples} samples do not make whole frames of {channels} channels.");
    }

    /// <summary>
    /// Takes the running total as a long, so the sum cannot wrap before the test. The largest count
    /// accepted is 2147483629 samples.
    /// </summary>
    private static void CheckRoom(long samples)
    {
        // The RIFF size field is 32 bits.
        if (36 + samples * BytesPerSample > uint.MaxValue)
            throw new InvalidOperationException("The recording is too long for one WAV file.");
    }
}
