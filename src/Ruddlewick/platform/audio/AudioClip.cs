namespace Ruddlewick.Platform;

/// <summary>
/// One channel of float samples held in memory. The samples are copied at creation and never change,
/// so the audio thread can read them without a lock.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 22050;
    public const int MaxFrequency = 384000;

    private readonly float[] data;
    private volatile bool destroyed;

    public AudioClip(string name, ReadOnlySpan<float> samples, int frequency = DefaultFrequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (samples.IsEmpty)
            throw new ArgumentException($"Clip '{name}' needs at least one sample.", nameof(samples));
        if (frequency <= 0 || frequency > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}': frequency must be 1..{MaxFrequency} Hz.");
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Clip '{name}': sample {i} is not a finite number.", nameof(samples));
        }

        Name = name;
        Frequency = frequency;
        data = samples.ToArray();
    }

    public AudioClip(string name, float[] samples, int frequency = DefaultFrequency)
        : this(name, (ReadOnlySpan<float>)(samples ?? throw new ArgumentNullException(nameof(samples))), frequency)
    {
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int SampleCount => data.Length;

    /// <summary>Seconds.</summary>
    public double Length => (double)data.Length / Frequency;

    public ReadOnlySpan<float> Samples => data;

    /// <summary>Set by <see cref="Destroy"/>; voices fall silent on it at their next mix.</summary>
    public bool IsDestroyed => destroyed;

    public void Destroy() => destroyed = true;

    internal float[] Data => data;

    public override string ToString() => Name;
}
