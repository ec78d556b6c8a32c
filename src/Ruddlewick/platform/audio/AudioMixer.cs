namespace Ruddlewick.Platform;

/// <summary>
/// Software mixer: every playing voice, resampled for pitch and clip rate, summed, scaled by the
/// master volume and held within -1..1 by a limiter on the master bus.
/// <para>
/// Threads: the game changes voices on its own thread; <see cref="Render"/> (or <see cref="Advance"/>)
/// runs on one consumer thread at a time. Both sides share one short lock: game calls hold it for a
/// few field writes; the consumer holds it only to copy the voices at the start of a buffer and to
/// write positions back at the end, never while mixing. A change made during a buffer is heard from
/// the next one; a restart or seek made during a buffer is not overwritten by that buffer's progress.
/// </para>
/// <para>
/// Voice limit: at most <see cref="MaxVoices"/> streams (a voice's clip or one of its one-shots) are
/// heard per block. The rest are virtual: silent for the block but still advancing, so they come
/// back in time. Importance is the lower priority number, then the older start (the newest drops).
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultOutputRate = 44100;
    public const int DefaultMaxVoices = 32;
    public const int DefaultVoiceCapacity = 64;

    /// <summary>Frames mixed per block; longer buffers are rendered in blocks of this size.</summary>
    public const int BlockFrames = 1024;

    private readonly AudioVoice?[] voices;
    private readonly BlockMixer blocks;
    private long nextOrder;
    private int consuming;
    private double frameRemainder;
    private volatile float volume = 1f;
    private volatile bool paused;
    private volatile bool muted;
    private volatile WavRecorder? recorder;

    public AudioMixer(int outputRate = DefaultOutputRate, int channels = 2, int maxVoices = DefaultMaxVoices, int voiceCapacity = DefaultVoiceCapacity)
    {
        WavWriter.CheckFormat(channels, outputRate);
        if (outputRate < 8000)
            throw new ArgumentOutOfRangeException(nameof(outputRate), outputRate, "Output rate must be at least 8000 Hz.");
        if (maxVoices < 1)
            throw new ArgumentOutOfRangeException(nameof(maxVoices), maxVoices, "At least one stream must be audible.");
        if (voiceCapacity < 1)
            throw new ArgumentOutOfRangeException(nameof(voiceCapacity), voiceCapacity, "Room for at least one voice is needed.");
        OutputRate = outputRate;
        Channels = channels;
        MaxVoices = maxVoices;
        voices = new AudioVoice?[voiceCapacity];
        blocks = new BlockMixer(outputRate, channels, maxVoices, voiceCapacity);
    }

    /// <summary>Frames per second of the output.</summary>
    public int OutputRate { get; }

    /// <summary>1 or 2; stereo carries the mono mix on both sides.</summary>
    public int Channels { get; }

    /// <summary>Streams heard at once; the least important beyond it are virtual.</summary>
    public int MaxVoices { get; }

    /// <summary>Voices that may exist at once; fixed so the audio thread never grows a list.</summary>
    public int VoiceCapacity => voices.Length;

    public int VoiceCount
    {
        get
        {
            lock (Gate)
            {
                int count = 0;
                foreach (AudioVoice? v in voices)
                {
                    if (v != null)
                        count++;
                }
                return count;
            }
        }
    }

    /// <summary>Master volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentException("Master volume is not a number.", nameof(value));
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Everything holds: silence, and no position moves.</summary>
    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>Silence while everything keeps playing.</summary>
    public bool Muted
    {
        get => muted;
        set => muted = value;
    }

    /// <summary>When set, every rendered buffer is also kept by it. Must match the output format.</summary>
    public WavRecorder? Recorder
    {
        get => recorder;
        set
        {
            if (value != null && (value.Channels != Channels || value.SampleRate != OutputRate))
                throw new ArgumentException($"The recorder takes {value.Channels} channels at {value.SampleRate} Hz; the mixer gives {Channels} at {OutputRate} Hz.", nameof(value));
            recorder = value;
        }
    }

    /// <summary>The master limiter's gain after the last block rendered: 1 when it is not holding the mix down.</summary>
    public float LimiterGain => blocks.LimiterGain;

    /// <summary>Streams heard in the last block rendered.</summary>
    public int AudibleStreams => blocks.AudibleStreams;

    /// <summary>Streams kept silent by the voice limit in the last block rendered.</summary>
    public int VirtualStreams => blocks.VirtualStreams;

    internal Lock Gate { get; } = new();

    public AudioVoice CreateVoice(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            int free = Array.IndexOf(voices, null);
            if (free < 0)
                throw new InvalidOperationException($"Cannot create voice '{name}': all {voices.Length} voice slots are in use.");
            var voice = new AudioVoice(this, name);
            voices[free] = voice;
            return voice;
        }
    }

    /// <summary>Silences and removes a voice. Destroying one twice is harmless.</summary>
    public void DestroyVoice(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (voice.Mixer != this)
            throw new ArgumentException($"Voice '{voice.Name}' belongs to another mixer.", nameof(voice));
        lock (Gate)
        {
            int index = Array.IndexOf(voices, voice);
            if (index >= 0)
                voices[index] = null;
            voice.MarkDestroyed();
        }
    }

    /// <summary>
    /// Fills an interleaved buffer (a whole number of frames) with the mix and advances every voice.
    /// Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleavedOut)
    {
        if (interleavedOut.Length % Channels != 0)
            throw new ArgumentException($"{interleavedOut.Length} samples do not make whole frames of {Channels} channels.", nameof(interleavedOut));
        BeginBuffer();
        try
        {
            RenderCaptured(interleavedOut);
        }
        finally
        {
            EndBuffer();
        }
    }

    /// <summary>
    /// Moves every voice on by <paramref name="seconds"/> as if that much had been rendered to a
    /// sink nobody hears. Fractions of an output frame carry over to the next call, so many small
    /// steps add up to exactly what one long render would. Allocates nothing.
    /// </summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Advance takes a finite, non-negative time.");
        BeginConsume();
        try
        {
            Capture();
            if (!paused)
            {
                // Rounded, not floored: the remainder stays within half a frame either way, and
                // steps that add up to a whole number of frames on paper still give exactly that.
                frameRemainder += seconds * OutputRate;
                long frames = (long)Math.Round(frameRemainder);
                frameRemainder -= frames;
                if (frames > 0)
                    blocks.Skip(frames);
            }
            Publish();
        }
        finally
        {
            EndConsume();
        }
    }

    /// <summary>Renders the next <paramref name="seconds"/> of the mix into a WAV stream (offline).</summary>
    public void RenderToWav(Stream stream, double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Render length must be finite and non-negative.");
        long frames = (long)Math.Round(seconds * OutputRate);
        var buffer = new float[BlockFrames * Channels];
        using var writer = new WavWriter(stream, Channels, OutputRate, leaveOpen: true);
        while (frames > 0)
        {
            int count = (int)Math.Min(frames, BlockFrames);
            Span<float> part = buffer.AsSpan(0, count * Channels);
            Render(part);
            writer.Write(part);
            frames -= count;
        }
    }

    public void RenderToWav(string path, double seconds)
    {
        using var file = File.Create(path);
        RenderToWav(file, seconds);
    }

    /// <summary>Takes the consumer's turn and copies the voices (the first half of a buffer's handoff).</summary>
    internal void BeginBuffer()
    {
        BeginConsume();
        Capture();
    }

    /// <summary>Mixes from the copies taken by <see cref="BeginBuffer"/>; no lock held.</summary>
    internal void RenderCaptured(Span<float> interleavedOut)
    {
        blocks.Render(interleavedOut, paused, muted ? 0f : volume);
        recorder?.Append(interleavedOut);
    }

    /// <summary>Writes the progress back and ends the consumer's turn.</summary>
    internal void EndBuffer()
    {
        try
        {
            Publish();
        }
        finally
        {
            EndConsume();
        }
    }

    /// <summary>Start order for the voice limit's tie-break; under the lock.</summary>
    internal long NextOrder() => ++nextOrder;

    private void Capture()
    {
        lock (Gate)
            blocks.Capture(voices);
    }

    private void Publish()
    {
        lock (Gate)
            blocks.Publish();
        blocks.Release();
    }

    private void BeginConsume()
    {
        if (Interlocked.Exchange(ref consuming, 1) != 0)
            throw new InvalidOperationException("Render and Advance must not run at the same time on two threads.");
    }

    private void EndConsume() => Volatile.Write(ref consuming, 0);
}
