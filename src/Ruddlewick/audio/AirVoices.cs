namespace Ruddlewick;

/// <summary>
/// Sounds of air rushing past: the near miss's quick whoosh, the heavy swing of a giant's, troll's or
/// knight's strike, and the roar of the dragon's fire. All are bands of noise that sweep and swell.
/// </summary>
public static class AirVoices
{
    /// <summary>A quick, bright swish that rises and falls like something flashing past the ear.</summary>
    public static SoundCanvas NearMiss(int seed)
    {
        var c = new SoundCanvas(0.36, seed);
        c.NoiseBand(0.0, 0.36, 2.2, static p => 700.0 + 2800.0 * SoundCanvas.Swell(p, 0.6), static p => Math.Pow(SoundCanvas.Swell(p, 0.6), 1.5));
        return c;
    }

    /// <summary>A low, heavy "vwoom" of a club or halberd cutting the air.</summary>
    public static SoundCanvas Whoosh(int seed)
    {
        var c = new SoundCanvas(0.6, seed);
        c.NoiseBand(0.0, 0.6, 1.6, static p => 170.0 + 650.0 * SoundCanvas.Swell(p, 0.5), static p => Math.Pow(SoundCanvas.Swell(p, 0.5), 1.2));
        c.NoiseBand(0.0, 0.6, 3.0, static p => 900.0 + 900.0 * SoundCanvas.Swell(p, 0.5), static p => 0.35 * Math.Pow(SoundCanvas.Swell(p, 0.5), 2.0));
        double phase = 0.0;
        for (int i = 0; i < c.Length; i++)
        {
            double p = (double)i / c.Length;
            phase += 2.0 * Math.PI * (55.0 + 50.0 * SoundCanvas.Swell(p, 0.5)) / SoundCanvas.SampleRate;
            c.Add(i, 0.25 * SoundCanvas.Swell(p, 0.5) * Math.Sin(phase));
        }
        return c;
    }

    /// <summary>A swelling roar of flame with crackles in it.</summary>
    public static SoundCanvas DragonFire(int seed)
    {
        var c = new SoundCanvas(1.0, seed);
        var body = new Biquad();
        var low = new Biquad();
        low.BandPass(110.0, 1.5);
        for (int i = 0; i < c.Length; i++)
        {
            double p = (double)i / c.Length;
            double swell = SoundCanvas.Swell(p, 0.2);
            if (i % SoundCanvas.RetuneSamples == 0)
                body.LowPass(350.0 + 1700.0 * swell, 1.1);
            double n = c.Noise();
            c.Add(i, swell * (body.Process(n) + 1.2 * low.Process(n)));
        }
        // Crackles: sparse little snaps, thickest while the flame is fullest.
        for (int k = 0; k < 28; k++)
        {
            double at = 0.05 + 0.8 * (0.5 + 0.5 * c.Noise());
            double hz = 1800.0 + 1500.0 * (0.5 + 0.5 * c.Noise());
            c.Knock(at, hz, 0.003, 0.5 * SoundCanvas.Swell(at, 0.25));
        }
        return c;
    }
}
