namespace Ruddlewick;

/// <summary>
/// The two looping ambient clips: the rail rumble (a 65 Hz hum, a noise floor and a clack every
/// quarter second) and the speed wind (low-passed noise whose end is faded into its start).
/// Both draw from one generator, the wind continuing where the rail loop stopped.
/// </summary>
public static class AmbientSynth
{
    public const int SampleRate = CueSynth.SampleRate;
    public const int Seed = 17;
    public const string RailName = "Procedural rail loop";
    public const string WindName = "Procedural speed wind";

    public const int RailSamples = 22050;

    /// <summary>Steps that only settle the wind's filter before anything is kept.</summary>
    public const int WindSettle = 22050;
    public const int WindBufferSamples = 66150;
    public const int SeamSamples = 2048;
    public const int WindSamples = WindBufferSamples - SeamSamples;
    public const double WindSmoothing = 0.065;

    public static float[] RailLoop(ref UniformNoise noise)
    {
        var samples = new float[RailSamples];
        for (int i = 0; i < samples.Length; i++)
        {
            double r = noise.Next();
            double t = (double)i / SampleRate;
            double clack = Math.Exp(-55.0 * (t % 0.25));
            samples[i] = (float)(0.035 * Math.Sin(2.0 * Math.PI * 65.0 * t) + (0.15 * clack + 0.025) * (2.0 * r - 1.0));
        }
        return samples;
    }

    /// <summary>The whole wind buffer with its seam blended in; the clip is everything after the first <see cref="SeamSamples"/>.</summary>
    public static float[] WindBuffer(ref UniformNoise noise)
    {
        var w = new float[WindBufferSamples];
        double s = 0.0;
        for (int k = -WindSettle; k < WindBufferSamples; k++)
        {
            s += (noise.NextSigned() - s) * WindSmoothing;
            if (k >= 0)
                w[k] = (float)(0.65 * s);
        }
        int tail = WindBufferSamples - SeamSamples;
        for (int l = 0; l < SeamSamples; l++)
        {
            double c = l / (double)(SeamSamples - 1);
            int j = tail + l;
            w[j] = (float)(w[j] + c * (w[l] - w[j]));
        }
        return w;
    }

    /// <summary>The loopable wind: it ends on the buffer's sample 2047, the one before its own first.</summary>
    public static float[] Wind(ref UniformNoise noise) => WindBuffer(ref noise).AsSpan(SeamSamples).ToArray();
}
