/*
 * Sums a sine and a quieter one at 1.5 times its frequency under one falling level, plus smoothed
 * noise that dies faster. The note's own pitch and held length are ignored: the drum's hertz and a
 * fixed 1.3 seconds apply.
 */
namespace Ruddlewick;

/// <summary>A deep kettle drum: a low boom that settles in pitch, with a little skin noise at the stroke.</summary>
public sealed class TomDrum : Instrument
{
    private readonly double hertz;

    public TomDrum(double hertz = 68) => this.hertz = hertz;

    public override int SoundSamples(int heldSamples) => Samples(1.3);

    public override void Render(Span<float> output, double pitch, int heldSamples, float velocity, int seed)
    {
        var noise = new UniformNoise(seed);
        double decay = DecayFactor(0.42);
        double bendDecay = DecayFactor(0.06);
        double skinDecay = DecayFactor(0.015);
        double phase = 0, bend = 0.18, level = velocity, skin = 0.25 * velocity, low = 0;
        int attack = Samples(0.003);
        for (int i = 0; i < output.Length; i++)
        {
            double rise = i < attack ? (double)i / attack : 1.0;
            low += (noise.NextSigned() - low) * 0.2;
            output[i] = (float)(rise * (level * (Math.Sin(phase) + 0.3 * Math.Sin(1.5 * phase)) + skin * low));
            // Accumulated rather than computed from i, because the frequency changes with each
            // sample: at the default 68 it starts near 68 * 1.18 = 80.2 Hz and sinks toward 68.
            phase += 2 * Math.PI * hertz * (1 + bend) / SampleRate;
            bend *= bendDecay;
            level *= decay;
            skin *= skinDecay;
        }
    }
}
