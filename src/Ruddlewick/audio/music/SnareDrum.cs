namespace Ruddlewick;

/// <summary>A brushed snare: band-limited noise with a short drum tone under it.</summary>
public sealed class SnareDrum : Instrument
{
    public override int SoundSamples(int heldSamples) => Samples(0.3);

    public override void Render(Span<float> output, double hertz, int heldSamples, float velocity, int seed)
    {
        var noise = new UniformNoise(seed);
        double decay = DecayFactor(0.08);
        double toneDecay = DecayFactor(0.04);
        double smooth = 0, slow = 0, level = velocity, tone = 0.35 * velocity;
        for (int i = 0; i < output.Length; i++)
        {
            // Noise smoothed to take the hiss off, minus a slower copy to take the rumble off.
            smooth += (noise.NextSigned() - smooth) * 0.3;
            slow += (smooth - slow) * 0.08;
            output[i] = (float)(level * 2.0 * (smooth - slow) + tone * Math.Sin(2 * Math.PI * 190.0 * i / SampleRate));
            level *= decay;
            tone *= toneDecay;
        }
    }
}
