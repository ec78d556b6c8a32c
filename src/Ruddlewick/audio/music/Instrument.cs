namespace Ruddlewick;

/// <summary>
/// A synthesised instrument: renders one note, held for a number of samples and then released, at
/// the music's sample rate. Instances keep only read-only tables, so one may serve many notes.
/// </summary>
public abstract class Instrument
{
    public const int SampleRate = 22050;

    /// <summary>Samples the note sounds for in all, release included.</summary>
    public abstract int SoundSamples(int heldSamples);

    /// <summary>
    /// Writes the note into <paramref name="output"/> (length <see cref="SoundSamples"/>, cleared).
    /// <paramref name="seed"/> feeds any noise, so renders repeat exactly.
    /// </summary>
    public abstract void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed);

    protected static int Samples(double seconds) => (int)(seconds * SampleRate);

    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="seconds"/>.</summary>
    protected static double DecayFactor(double seconds) => Math.Exp(-1.0 / (seconds * SampleRate));
}
