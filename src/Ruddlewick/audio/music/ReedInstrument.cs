namespace Ruddlewick;

/// <summary>A small squeeze-box reed: two slightly detuned reeds that swell in and fade out, for held chords.</summary>
public sealed class ReedInstrument : Instrument
{
    private const double Detune = 0.0025;

    private readonly HarmonicTables reeds = new(Wavetable.Falling(12, 1.4));
    private readonly double attackSeconds;
    private readonly double releaseSeconds;

    public ReedInstrument(double attackSeconds = 0.04, double releaseSeconds = 0.12)
    {
        this.attackSeconds = attackSeconds;
        this.releaseSeconds = releaseSeconds;
    }

    public override int SoundSamples(int heldSamples) => heldSamples + Samples(5 * releaseSeconds);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        double low = hertz * (1 - Detune) / SampleRate;
        double high = hertz * (1 + Detune) / SampleRate;
        double release = DecayFactor(releaseSeconds);
        Wavetable reed = reeds.For(hertz * (1 + Detune));
        // The second reed starts part-way round so the pair does not begin in phase.
        double a = 0, b = 0.37, after = 1;
        int attack = Math.Max(1, Samples(attackSeconds));
        for (int i = 0; i < output.Length; i++)
        {
            double rise = i < attack ? (double)i / attack : 1.0;
            output[i] = (float)(velocity * 0.5 * rise * after * (reed.At(a) + reed.At(b)));
            if (i >= heldSamples)
                after *= release;
            a += low;
            if (a >= 1)
                a -= 1;
            b += high;
            if (b >= 1)
                b -= 1;
        }
    }
}
