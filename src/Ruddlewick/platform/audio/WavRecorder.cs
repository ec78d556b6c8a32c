namespace Ruddlewick.Platform;

/// <summary>
/// Keeps everything the mixer renders, as 16-bit samples in fixed-size chunks, so a real-time mix can
/// be saved as WAV afterwards. The audio thread only fills chunks that already exist; the game thread
/// adds spare ones with <see cref="Reserve"/> (say once a frame). If the audio thread runs out of
/// chunks it drops samples and counts them rather than allocate.
/// </summary>
public sealed class WavRecorder
{
    public const int DefaultChunkSamples = 1 << 16;
    public const int DefaultSpareChunks = 4;

    private readonly Lock gate = new();
    private readonly List<short[]> chunks = new();
    private readonly int chunkSamples;
    private readonly int spareChunks;
    private int writeChunk;
    private int writeOffset;
    private long recorded;
    private long dropped;

    public WavRecorder(int channels, int sampleRate, int chunkSamples = DefaultChunkSamples, int spareChunks = DefaultSpareChunks)
    {
        WavWriter.CheckFormat(channels, sampleRate);
        if (chunkSamples < channels || chunkSamples % channels != 0)
            throw new ArgumentOutOfRangeException(nameof(chunkSamples), chunkSamples, "A chunk must hold a whole number of frames.");
        if (spareChunks < 1)
            throw new ArgumentOutOfRangeException(nameof(spareChunks), spareChunks, "At least one spare chunk is needed.");
        Channels = channels;
        SampleRate = sampleRate;
        this.chunkSamples = chunkSamples;
        this.spareChunks = spareChunks;
        Reserve();
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples kept, counting each channel.</summary>
    public long RecordedSamples
    {
        get { lock (gate) return recorded; }
    }

    /// <summary>Samples lost because no chunk was ready; non-zero means <see cref="Reserve"/> ran too rarely.</summary>
    public long DroppedSamples
    {
        get { lock (gate) return dropped; }
    }

    public double RecordedSeconds => (double)RecordedSamples / Channels / SampleRate;

    /// <summary>Audio thread: keeps a rendered buffer. Allocates nothing.</summary>
    public void Append(ReadOnlySpan<float> interleaved)
    {
        if (interleaved.Length % Channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not make whole frames of {Channels} channels.", nameof(interleaved));
        lock (gate)
        {
            while (!interleaved.IsEmpty)
            {
                if (writeOffset == chunkSamples)
                {
                    if (writeChunk + 1 >= chunks.Count)
                    {
                        dropped += interleaved.Length;
                        return;
                    }
                    writeChunk++;
                    writeOffset = 0;
                }
                short[] chunk = chunks[writeChunk];
                int count = Math.Min(interleaved.Length, chunkSamples - writeOffset);
                for (int i = 0; i < count; i++)
                    chunk[writeOffset + i] = WavWriter.ToPcm16(interleaved[i]);
                writeOffset += count;
                recorded += count;
                interleaved = interleaved[count..];
            }
        }
    }

    /// <summary>Game thread: makes sure the audio thread has spare chunks ahead of it.</summary>
    public void Reserve()
    {
        int missing;
        lock (gate)
            missing = writeChunk + 1 + spareChunks - chunks.Count;
        for (int i = 0; i < missing; i++)
        {
            var chunk = new short[chunkSamples];
            lock (gate)
                chunks.Add(chunk);
        }
    }

    /// <summary>Game thread: writes what has been kept so far as a WAV file. Recording may go on.</summary>
    public void WriteTo(Stream stream)
    {
        long total;
        lock (gate)
            total = recorded;
        using var writer = new WavWriter(stream, Channels, SampleRate, leaveOpen: true);
        // Samples before the count taken above never change again, so they can be read unlocked.
        for (int c = 0; total > 0; c++)
        {
            int count = (int)Math.Min(total, chunkSamples);
            writer.Write(chunks[c].AsSpan(0, count));
            total -= count;
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        WriteTo(file);
    }
}
