namespace Ruddlewick;

/// <summary>One cycle of a waveform made from harmonic amplitudes, read with linear interpolation.</summary>
public sealed class Wavetable
{
    public const int Size = 2048;

    private readonly float[] table = new float[Size + 1];

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, ... (sine phase).</param>
    public Wavetable(params double[] harmonics)
    {
        ArgumentNullException.ThrowIfNull(harmonics);
        double peak = 0;
        var cycle = new double[Size];
        for (int i = 0; i < Size; i++)
        {
            double x = 2.0 * Math.PI * i / Size;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++)
                v += harmonics[h] * Math.Sin((h + 1) * x);
            cycle[i] = v;
            peak = Math.Max(peak, Math.Abs(v));
        }
        if (!(peak > 0))
            throw new ArgumentException("A wavetable needs at least one non-zero harmonic.", nameof(harmonics));
        for (int i = 0; i < Size; i++)
            table[i] = (float)(cycle[i] / peak);
        table[Size] = table[0];
    }

    /// <summary>The waveform at <paramref name="phase"/> cycles, 0 &lt;= phase &lt; 1.</summary>
    public double At(double phase)
    {
        double x = phase * Size;
        int i = (int)x;
        double f = x - i;
        return table[i] + f * (table[i + 1] - table[i]);
    }

    /// <summary>Harmonics 1..count at 1/n^slope: a soft saw-like tone.</summary>
    public static double[] Falling(int count, double slope, bool oddOnly = false)
    {
        var h = new double[count];
        for (int n = 1; n <= count; n++)
            h[n - 1] = oddOnly && n % 2 == 0 ? 0 : 1.0 / Math.Pow(n, slope);
        return h;
    }
}
