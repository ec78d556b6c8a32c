namespace Ruddlewick;

/// <summary>
/// A short mono buffer the sound design paints cue clips onto: struck and rung tones, plucked and
/// blown notes, and bands of noise, each added over what is already there.
/// </summary>
public sealed class SoundCanvas
{
    public const int SampleRate = CueSynth.SampleRate;

    // A struck bar rather than a string: inharmonic partials, the upper ones dying first.
    private static readonly double[] BellRatios = [1.0, 2.0, 2.76, 5.4, 8.93];
    private static readonly double[] BellLevels = [1.0, 0.45, 0.35, 0.16, 0.08];

    /// <summary>Samples between two retunings of a moving filter.</summary>
    public const int RetuneSamples = 8;

    private readonly double[] samples;
    private UniformNoise noise;

    public SoundCanvas(double seconds, int seed)
    {
        if (!(seconds > 0) || seconds > 10)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cue lasts more than nothing and at most 10 s.");
        samples = new double[(int)(seconds * SampleRate)];
        noise = new UniformNoise(seed);
    }

    public int Length => samples.Length;

    public double Seconds => (double)samples.Length / SampleRate;

    public ReadOnlySpan<double> Samples => samples;

    /// <summary>A value in [-1, 1) from the canvas's own seeded stream.</summary>
    public double Noise() => noise.NextSigned();

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="index"/>; outside the canvas it is dropped.</summary>
    public void Add(int index, double value)
    {
        if ((uint)index < (uint)samples.Length)
            samples[index] += value;
    }

    public static int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A damped sine whose pitch starts <paramref name="bend"/> times higher and settles fast: knocks, taps and thuds.</summary>
    public void Knock(double start, double hz, double decay, double amp, double bend = 0.0)
    {
        int first = Index(start);
        int n = Math.Min(samples.Length - first, (int)(decay * 8.0 * SampleRate));
        double phase = 0.0, fade = amp, settle = bend;
        double fadeRatio = Math.Exp(-1.0 / (decay * SampleRate)), settleRatio = Math.Exp(-45.0 / SampleRate);
        int onset = Math.Max(1, (int)(0.0008 * SampleRate));
        for (int i = 0; i < n; i++)
        {
            phase += 2.0 * Math.PI * hz * (1.0 + settle) / SampleRate;
            double rise = i < onset ? (double)i / onset : 1.0;
            samples[first + i] += rise * fade * Math.Sin(phase);
            fade *= fadeRatio;
            settle *= settleRatio;
        }
    }

    /// <summary>A rung bar or little bell: inharmonic partials, the high ones fading first.</summary>
    public void Bell(double start, double hz, double decay, double amp)
    {
        for (int k = 0; k < BellRatios.Length; k++)
        {
            double f = hz * BellRatios[k];
            if (f > 0.45 * SampleRate)
                break;
            Ring(start, f, decay / (1.0 + 0.8 * k), amp * BellLevels[k]);
        }
    }

    /// <summary>One sine with a 2 ms onset and an exponential fade.</summary>
    public void Ring(double start, double hz, double decay, double amp)
    {
        int first = Index(start);
        int n = Math.Min(samples.Length - first, (int)(decay * 8.0 * SampleRate));
        // A sine by recurrence and a fade by a constant ratio: no transcendental call per sample.
        double w = 2.0 * Math.PI * hz / SampleRate;
        double cos2 = 2.0 * Math.Cos(w), previous = -Math.Sin(w), current = 0.0;
        double ratio = Math.Exp(-1.0 / (decay * SampleRate)), fade = amp;
        int onset = (int)(0.002 * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double rise = i < onset ? (double)i / onset : 1.0;
            samples[first + i] += rise * fade * current;
            (previous, current) = (current, cos2 * current - previous);
            fade *= ratio;
        }
    }

    /// <summary>A plucked string: harmonics falling off as 1/n, the upper ones dying faster.</summary>
    public void Pluck(double start, double hz, double decay, double amp)
    {
        for (int k = 1; k <= 6 && hz * k < 0.45 * SampleRate; k++)
            Ring(start, hz * k, decay / (1.0 + 0.6 * (k - 1)), amp / k);
    }

    /// <summary>A blown brass note: a bright buzz that opens up as it swells, with a late, gentle vibrato.</summary>
    public void Brass(double start, double hz, double seconds, double amp)
    {
        int first = Index(start);
        int n = Math.Min(samples.Length - first, Index(seconds + 0.08));
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double env = Attack(t, 0.035) * Release(t, seconds, 0.08);
            double vibrato = 1.0 + 0.006 * Math.Min(Math.Max(t - 0.15, 0.0) * 4.0, 1.0) * Math.Sin(2.0 * Math.PI * 5.5 * t);
            phase += 2.0 * Math.PI * hz * vibrato / SampleRate;
            double bright = 0.3 + 0.4 * env;
            // sin(k x) by the Chebyshev recurrence: one sine and one cosine a sample for all the harmonics.
            double sin1 = Math.Sin(phase), cos2 = 2.0 * Math.Cos(phase);
            double previous = 0.0, current = sin1, v = 0.0, level = 1.0;
            for (int k = 1; k <= 10 && hz * k < 0.45 * SampleRate; k++)
            {
                v += level * current;
                level *= bright;
                (previous, current) = (current, cos2 * current - previous);
            }
            Add(first + i, amp * env * v);
        }
    }

    /// <summary>
    /// A band of noise: <paramref name="centre"/> gives the band's middle in Hz and <paramref name="level"/>
    /// the loudness, both over the burst's own progress 0..1.
    /// </summary>
    public void NoiseBand(double start, double seconds, double q, Func<double, double> centre, Func<double, double> level)
    {
        int first = Index(start);
        int n = Math.Min(samples.Length - first, Index(seconds));
        var filter = new Biquad();
        for (int i = 0; i < n; i++)
        {
            double p = (double)i / n;
            // The band moves slowly next to the sample rate: new coefficients every few samples are plenty.
            if (i % RetuneSamples == 0)
                filter.BandPass(centre(p), q);
            Add(first + i, level(p) * filter.Process(Noise()));
        }
    }

    /// <summary>Runs the whole canvas through a low-pass.</summary>
    public void Soften(double cornerHz, double q = 0.707)
    {
        var filter = new Biquad();
        filter.LowPass(cornerHz, q);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = filter.Process(samples[i]);
    }

    /// <summary>A linear rise over <paramref name="seconds"/>.</summary>
    public static double Attack(double t, double seconds) => Math.Min(t / seconds, 1.0);

    /// <summary>1 until <paramref name="end"/>, then a linear fall to 0 over <paramref name="seconds"/>.</summary>
    public static double Release(double t, double end, double seconds) => Math.Clamp(1.0 - (t - end) / seconds, 0.0, 1.0);

    /// <summary>A rise and fall over progress 0..1 that peaks at <paramref name="peak"/>.</summary>
    public static double Swell(double p, double peak)
    {
        if (p <= 0.0 || p >= 1.0)
            return 0.0;
        return p < peak ? Math.Sin(Math.PI / 2.0 * p / peak) : Math.Cos(Math.PI / 2.0 * (p - peak) / (1.0 - peak));
    }
}
