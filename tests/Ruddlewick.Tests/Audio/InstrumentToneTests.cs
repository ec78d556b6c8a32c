namespace Ruddlewick.Tests.Audio;

public sealed class InstrumentToneTests
{
    public static TheoryData<string, double> HighNotes => new()
    {
        { "reed", 1318.5 }, // e6: the reed's 9th to 12th harmonics lie past half the sample rate
        { "harp", 1318.5 }, // e6: the harp's 9th and 10th
        { "flute", 1318.5 }, // e6: the flute's 9th
        { "reed", 3520.0 }, // a7: only the first three fit
    };

    [Theory]
    [InlineData(100.0, 12)] // low notes keep every harmonic
    [InlineData(918.0, 12)] // 12 x 918 = 11016 Hz, still below 11025
    [InlineData(918.75, 11)] // 12 x 918.75 is exactly half the sample rate: out
    [InlineData(1318.5, 8)]
    [InlineData(6000.0, 1)] // even past half the rate over two, the fundamental stays
    [InlineData(0.0, 12)]
    public void ANoteKeepsTheHarmonicsBelowHalfTheSampleRate(double hertz, int kept) =>
        Assert.Equal(kept, new HarmonicTables(Wavetable.Falling(12, 1.4)).HarmonicsAt(hertz));

    [Fact]
    public void ATableWithoutAFundamentalIsRefused() =>
        Assert.Throws<ArgumentException>(() => new HarmonicTables(0.0, 1.0));

    private static Instrument Make(string name) => name switch
    {
        "reed" => new ReedInstrument(),
        "harp" => new PluckInstrument(),
        "flute" => new LeadInstrument(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(HighNotes))]
    public void HighNotesFoldNoHarmonicBackBelowHalfTheSampleRate(string instrument, double hertz)
    {
        const int rate = Instrument.SampleRate;
        int held = rate;
        Instrument voice = Make(instrument);
        var samples = new float[voice.SoundSamples(held)];
        voice.Render(samples, hertz, held, 1f, seed: 1);
        // The held part from just after the attack (where a pluck is brightest), away from the release.
        ReadOnlySpan<float> body = samples.AsSpan(rate / 20, rate / 2);
        double fundamental = Strongest(body, hertz);
        for (int n = 2; n * hertz < rate; n++)
        {
            if (n * hertz <= rate / 2.0)
                continue;
            double folded = rate - n * hertz;
            double ratio = Strongest(body, folded) / fundamental;
            Assert.True(ratio < 0.003, $"{instrument} at {hertz} Hz: harmonic {n} folds back to {folded:F0} Hz at {20 * Math.Log10(ratio):F1} dB");
        }
    }

    // Detuned reeds and vibrato move a folded harmonic by some tens of hertz: search around it.
    private static double Strongest(ReadOnlySpan<float> s, double hertz)
    {
        double most = 0;
        for (double f = hertz - 60; f <= hertz + 60; f += 2)
            most = Math.Max(most, Level(s, f));
        return most;
    }

    // Magnitude of one frequency through a Hann window (a single-bin Fourier sum).
    private static double Level(ReadOnlySpan<float> s, double hertz)
    {
        double re = 0, im = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (s.Length - 1));
            double a = 2 * Math.PI * hertz * i / Instrument.SampleRate;
            re += w * s[i] * Math.Cos(a);
            im += w * s[i] * Math.Sin(a);
        }
        return Math.Sqrt(re * re + im * im);
    }
}
