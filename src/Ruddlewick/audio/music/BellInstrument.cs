/*
 * Sums decaying sines into the note's buffer, one pass per partial, over a length that ignores how
 * long the note is held.
 */
namespace Ruddlewick;

/// <summary>A small glockenspiel bell: three inharmonic partials that die away at their own rates, whatever the length held.</summary>
public sealed class BellInstrument : Instrument
{
    private const double Ring = 2.2;

    private static ReadOnlySpan<double> Ratio => [1.0, 2.76, 5.4];
    private static ReadOnlySpan<double> Amplitude => [1.0, 0.45, 0.2];
    private static ReadOnlySpan<double> Decay => [0.9, 0.35, 0.12];

    public override int SoundSamples(int heldSamples) => Samples(Ring);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        int attack = Samples(0.001);
        for (int p = 0; p < Ratio.Length; p++)
        {
            double f = hertz * Ratio[p];
            // A partial at or above half the sample rate would fold back as a false lower pitch,
            // so it is left out.
            if (f >= SampleRate / 2.0)
                continue;
            double step = 2 * Math.PI * f / SampleRate;
            double decay = DecayFactor(Decay[p]);
            // Dividing by the amplitudes' sum, 1.0 + 0.45 + 0.2 = 1.65, keeps the partials
            // together within velocity.
            double level = velocity * Amplitude[p] / 1.65;
            for (int i = 0; i < output.Length; i++)
            {
                double rise = i < attack ? (double)i / attack : 1.0;
                // Adds rather than assigns, so anything already in the buffer stays in the sound.
                output[i] += (float)(level * rise * Math.Sin(step * i));
                level *= decay;
            }
        }
    }
}
