namespace Ruddlewick;

/// <summary>
/// A two-pole, two-zero filter whose centre can move every sample, so a formant can glide or a gust
/// of noise can sweep. Band-pass (peak gain 1) and low-pass shapes.
/// </summary>
public struct Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public void BandPass(double hz, double q, int sampleRate = SoundCanvas.SampleRate)
    {
        (double cos, double alpha) = Angle(hz, q, sampleRate);
        double a0 = 1.0 + alpha;
        b0 = alpha / a0;
        b1 = 0.0;
        b2 = -alpha / a0;
        a1 = -2.0 * cos / a0;
        a2 = (1.0 - alpha) / a0;
    }

    public void LowPass(double hz, double q, int sampleRate = SoundCanvas.SampleRate)
    {
        (double cos, double alpha) = Angle(hz, q, sampleRate);
        double a0 = 1.0 + alpha;
        b0 = (1.0 - cos) / 2.0 / a0;
        b1 = (1.0 - cos) / a0;
        b2 = b0;
        a1 = -2.0 * cos / a0;
        a2 = (1.0 - alpha) / a0;
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    private static (double Cos, double Alpha) Angle(double hz, double q, int sampleRate)
    {
        // Kept clear of 0 and Nyquist, where the coefficients stop describing a filter.
        double f = Math.Clamp(hz, 10.0, 0.45 * sampleRate);
        double w = 2.0 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2.0 * Math.Max(q, 0.1)));
    }
}
