/*
 * Turns seeded noise into a tick of fixed length, whatever pitch or hold is asked for.
 */
namespace Ruddlewick;

/// <summary>A light shaker tick: high noise with a very short decay.</summary>
public sealed class HatDrum : Instrument
{
    public override int SoundSamples(int heldSamples) => Samples(0.1);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        var noise = new UniformNoise(seed);
        double decay = DecayFactor(0.02);
        double low = 0, level = velocity;
        for (int i = 0; i < output.Length; i++)
        {
            double n = noise.NextSigned();
            // low trails the noise, closing 30% of the gap per sample; subtracting it leaves
            // mainly the fast changes.
            low += (n - low) * 0.3;
            output[i] = (float)(level * (n - low));
            level *= decay;
        }
    }
}
