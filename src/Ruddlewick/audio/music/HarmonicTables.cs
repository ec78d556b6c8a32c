namespace Ruddlewick;

/// <summary>
/// One waveform kept at every number of harmonics it could need, so that each note reads a table
/// whose harmonics all lie below half the sample rate: a high note loses its top harmonics instead of
/// folding them back as off-key whistles. Notes low enough for all of them read the full table.
/// </summary>
public sealed class HarmonicTables
{
    private const double Nyquist = Instrument.SampleRate / 2.0;

    // byCount[k] holds harmonics 1 .. k + 1.
    private readonly Wavetable[] byCount;

    /// <param name="harmonics">Amplitude of harmonic 1, 2, 3, ... (sine phase); the first must not be 0.</param>
    public HarmonicTables(params double[] harmonics)
    {
        ArgumentNullException.ThrowIfNull(harmonics);
        if (harmonics.Length == 0 || harmonics[0] == 0)
            throw new ArgumentException("The fundamental needs a non-zero amplitude.", nameof(harmonics));
        byCount = new Wavetable[harmonics.Length];
        for (int k = 0; k < harmonics.Length; k++)
            byCount[k] = new Wavetable(harmonics[..(k + 1)]);
    }

    /// <summary>How many harmonics the fullest table has.</summary>
    public int Count => byCount.Length;

    /// <summary>The table for a note at <paramref name="hertz"/>: every harmonic that stays below half the sample rate.</summary>
    public Wavetable For(double hertz) => byCount[HarmonicsAt(hertz) - 1];

    /// <summary>How many harmonics a note at <paramref name="hertz"/> keeps (always the fundamental).</summary>
    public int HarmonicsAt(double hertz) =>
        hertz > 0 ? (int)Math.Clamp(Math.Ceiling(Nyquist / hertz) - 1, 1, byCount.Length) : byCount.Length;
}
