/*
 * Renders a held note by stepping through a table of odd harmonics, with a short rise, a level
 * that settles while the note is held, and a fade that starts at the release. The phase counts
 * cycles, not radians.
 */
namespace Ruddlewick;

/// <summary>A soft square-wave lead, like a toy flute: held at a steady level, with a gentle vibrato that comes in late.</summary>
public sealed class LeadInstrument : Instrument
{
    private const double Attack = 0.012;
    private const double Release = 0.045;
    private const double VibratoDelay = 0.16;
    private const double VibratoHertz = 5.5;
    private const double VibratoDepth = 0.004;
    private const double Tail = 0.25;

    private readonly HarmonicTables squares = new(Wavetable.Falling(9, 1.15, oddOnly: true));

    /// <summary>
    /// The extra 0.25 s is over five release time constants, so the note has faded below 1% where
    /// it is cut.
    /// </summary>
    public override int SoundSamples(int heldSamples) => heldSamples + Samples(Tail);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        double step = hertz / SampleRate;
        // Chosen for the highest pitch the vibrato reaches, so no harmonic passes half the sample
        // rate at the top of a swing.
        Wavetable square = squares.For(hertz * (1 + VibratoDepth));
        double settle = DecayFactor(0.08);
        double release = DecayFactor(Release);
        double phase = 0, bloom = 0.35, after = 1;
        int attack = Samples(Attack);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / SampleRate;
            double rise = i < attack ? (double)i / attack : 1.0;
            // The depth grows from zero at 0.16 s to its full 0.4% at 0.41 s, so the pitch does
            // not jump.
            double wobble = t > VibratoDelay ? VibratoDepth * Math.Min((t - VibratoDelay) * 4, 1) * Math.Sin(2 * Math.PI * VibratoHertz * t) : 0;
            output[i] = (float)(velocity * rise * (0.65 + bloom) * after * square.At(phase));
            bloom *= settle;
            if (i >= heldSamples)
                after *= release;
            phase += step * (1 + wobble);
            if (phase >= 1)
                phase -= 1;
        }
    }
}
