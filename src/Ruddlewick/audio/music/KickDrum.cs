/*
 * Renders a sine of falling pitch under a fading level, ignoring the note's pitch and hold.
 */
namespace Ruddlewick;

/// <summary>A soft bass drum: a sine that drops from a knock to a low thud.</summary>
public sealed class KickDrum : Instrument
{
    public override int SoundSamples(int heldSamples) => Samples(0.45);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        double sweep = DecayFactor(0.03);
        double decay = DecayFactor(0.14);
        double phase = 0, drop = 75, level = velocity;
        int attack = Samples(0.002);
        for (int i = 0; i < output.Length; i++)
        {
            double rise = i < attack ? (double)i / attack : 1.0;
            output[i] = (float)(level * rise * Math.Sin(phase));
            // The frequency starts at 45 + 75 = 120 Hz and sinks towards 45 Hz; after 0.03 s it is
            // near 73 Hz. Adding to the phase keeps the wave unbroken while it falls.
            phase += 2 * Math.PI * (45 + drop) / SampleRate;
            drop *= sweep;
            level *= decay;
        }
    }
}
