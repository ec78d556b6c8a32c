using System.Numerics;

namespace Ruddlewick.Tests.Audio;

/// <summary>
/// What a clip sounds like, reduced to two things an ear tells apart at once: its spectrum (the level
/// of 24 bands from 100 Hz to 10 kHz, in dB below the strongest) and its loudness envelope (RMS every
/// 10 ms, relative to its loudest moment). Both ignore the clip's overall level.
/// </summary>
internal sealed class CueFingerprint
{
    public const int Bands = 24;
    public const double LowHz = 100.0, HighHz = 10000.0, Floor = -60.0;
    private const int FrameSize = 1024;
    private const int EnvelopeStep = 220; // 10 ms at 22050 Hz

    private CueFingerprint(double[] bands, double[] envelope)
    {
        BandLevels = bands;
        Envelope = envelope;
    }

    public double[] BandLevels { get; }
    public double[] Envelope { get; }

    public static CueFingerprint Of(ReadOnlySpan<float> samples, int sampleRate = 22050) =>
        new(BandsOf(samples, sampleRate), EnvelopeOf(samples));

    /// <summary>Mean difference of the band levels, in dB.</summary>
    public double SpectralDistance(CueFingerprint other) =>
        BandLevels.Zip(other.BandLevels, (a, b) => Math.Abs(a - b)).Average();

    /// <summary>Mean difference of the envelopes over the longer one (0 = same shape, 1 = nothing alike).</summary>
    public double EnvelopeDistance(CueFingerprint other)
    {
        int n = Math.Max(Envelope.Length, other.Envelope.Length);
        double sum = 0.0;
        for (int i = 0; i < n; i++)
            sum += Math.Abs(At(Envelope, i) - At(other.Envelope, i));
        return sum / n;
    }

    private static double At(double[] values, int i) => i < values.Length ? values[i] : 0.0;

    private static double[] BandsOf(ReadOnlySpan<float> samples, int rate)
    {
        var power = new double[FrameSize / 2];
        var frame = new Complex[FrameSize];
        for (int start = 0; start < Math.Max(1, samples.Length - FrameSize / 2); start += FrameSize / 2)
        {
            for (int i = 0; i < FrameSize; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2.0 * Math.PI * i / FrameSize);
                frame[i] = start + i < samples.Length ? hann * samples[start + i] : 0.0;
            }
            Fft(frame);
            for (int k = 0; k < power.Length; k++)
                power[k] += frame[k].Magnitude * frame[k].Magnitude;
        }
        var bands = new double[Bands];
        for (int k = 1; k < power.Length; k++)
        {
            double hz = (double)k * rate / FrameSize;
            int band = (int)Math.Floor(Bands * Math.Log(hz / LowHz) / Math.Log(HighHz / LowHz));
            if (band >= 0 && band < Bands)
                bands[band] += power[k];
        }
        double strongest = bands.Max();
        return bands.Select(e => Math.Max(Floor, 10.0 * Math.Log10(e / strongest + 1e-30))).ToArray();
    }

    private static double[] EnvelopeOf(ReadOnlySpan<float> samples)
    {
        var env = new double[(samples.Length + EnvelopeStep - 1) / EnvelopeStep];
        for (int j = 0; j < env.Length; j++)
        {
            int from = j * EnvelopeStep, to = Math.Min(samples.Length, from + EnvelopeStep);
            double sum = 0.0;
            for (int i = from; i < to; i++)
                sum += samples[i] * (double)samples[i];
            env[j] = Math.Sqrt(sum / (to - from));
        }
        double loudest = env.Max();
        return env.Select(v => v / loudest).ToArray();
    }

    // In-place radix-2 transform; the length is a power of two.
    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
                (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1.0, -2.0 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex t = 1.0;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex u = x[i + k], v = x[i + k + len / 2] * t;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    t *= w;
                }
            }
        }
    }
}
