/*
 * Fills a note's buffer in one pass, multiplying a wavetable cycle by a short rise, a decaying
 * thump and, once the held time is over, a release fade that runs on into the extra tail.
 */
namespace Ruddlewick;

/// <summary>A round plucked bass: a thump that settles to a soft hum while held.</summary>
public sealed class BassInstrument : Instrument
{
    private const double Attack = 0.004;
    private const double Release = 0.05;
    private const double Tail = 0.25;

    private readonly Wavetable body = new(1.0, 0.45, 0.2, 0.1, 0.05);

    public override int SoundSamples(int heldSamples) => heldSamples + Samples(Tail);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        double step = hertz / SampleRate;
        double thumpDecay = DecayFactor(0.18);
        double release = DecayFactor(Release);
        double phase = 0, thump = 0.6, after = 1;
        int attack = Samples(Attack);
        for (int i = 0; i < output.Length; i++)
        {
            double rise = i < attack ? (double)i / attack : 1.0;
            // Overwrites the buffer; thump starts at 0.6, so the level sinks from 1.0 towards the
            // 0.4 hum.
            output[i] = (float)(velocity * rise * (0.4 + thump) * after * body.At(phase));
            thump *= thumpDecay;
            if (i >= heldSamples)
                after *= release;
            phase += step;
            // A single subtraction keeps phase below 1 as long as hertz is under SampleRate.
            if (phase >= 1)
                phase -= 1;
        }
    }
}
