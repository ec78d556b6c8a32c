/*
 * Renders a string by blending from a bright table to a mellow one while the level decays, slowly
 * during the hold and quickly after it. The level carries straight on from one decay to the other,
 * so letting go causes no jump.
 */
namespace Ruddlewick;

/// <summary>A plucked string, harp or guitar-like: bright at the pluck, mellowing as it rings, damped when let go.</summary>
public sealed class PluckInstrument : Instrument
{
    private const double Attack = 0.002;
    private const double Brightness = 0.07;
    private const double Damping = 0.06;
    private const double Tail = 0.3;

    private readonly HarmonicTables brightTables = new(Wavetable.Falling(10, 1.1));
    private readonly Wavetable mellow = new(1.0, 0.25, 0.08);
    private readonly double ringSeconds;

    /// <param name="ringSeconds">How long a middle-C string rings; higher strings ring shorter.</param>
    public PluckInstrument(double ringSeconds = 0.9) => this.ringSeconds = ringSeconds;

    /// <summary>
    /// The 0.3 s tail is five damping time constants, enough to fall below 1% of the level at
    /// release.
    /// </summary>
    public override int SoundSamples(int heldSamples) => heldSamples + Samples(Tail);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        double step = hertz / SampleRate;
        Wavetable bright = brightTables.For(hertz);
        // At 262 Hz the factor is 1; at 1048 Hz it is 0.5, so a 0.9 s ring becomes 0.45 s. The
        // limits hold it between 0.4 and 1.6 times.
        double ring = DecayFactor(ringSeconds * Math.Clamp(Math.Sqrt(262.0 / hertz), 0.4, 1.6));
        double brightDecay = DecayFactor(Brightness);
        double damp = DecayFactor(Damping);
        double phase = 0, level = velocity, shine = 1;
        int attack = Samples(Attack);
        for (int i = 0; i < output.Length; i++)
        {
            // The two weights add up to 1, so the blend changes the tone while level alone sets
            // the fade.
            double v = shine * bright.At(phase) + (1 - shine) * mellow.At(phase);
            double rise = i < attack ? (double)i / attack : 1.0;
            output[i] = (float)(level * rise * v);
            level *= i < heldSamples ? ring : damp;
            shine *= brightDecay;
            phase += step;
            if (phase >= 1)
                phase -= 1;
        }
    }
}
