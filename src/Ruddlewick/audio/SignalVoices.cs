namespace Ruddlewick;

/// <summary>
/// Rewards and announcements: the corn's pop, the streak's run of bells, the clear chime, the gem's
/// sparkle, the chapter's horn call, the finish fanfare, the gift's harp flourish and the departure
/// whistle. Notes are equal-tempered pitches in Hz.
/// </summary>
public static class SignalVoices
{
    private const double C5 = 523.25, D5 = 587.33, E5 = 659.26, G5 = 783.99, A5 = 880.0;
    private const double FSharp5 = 739.99, C6 = 1046.5, D6 = 1174.66, E6 = 1318.51, G6 = 1567.98, A6 = 1760.0, C7 = 2093.0;
    private const double G4 = 392.0, C4 = 261.63;

    /// <summary>A quick upward pop, like a kernel bursting.</summary>
    public static SoundCanvas Pickup(int seed)
    {
        var c = new SoundCanvas(0.13, seed);
        double phase = 0.0;
        for (int i = 0; i < c.Length; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            phase += 2.0 * Math.PI * (1500.0 - 1000.0 * Math.Exp(-t / 0.012)) / SoundCanvas.SampleRate;
            c.Add(i, SoundCanvas.Attack(t, 0.002) * Math.Exp(-t / 0.028) * Math.Sin(phase));
        }
        c.Ring(0.012, 1500.0, 0.03, 0.25);
        return c;
    }

    /// <summary>A rising run of four bright bells.</summary>
    public static SoundCanvas Streak(int seed)
    {
        var c = new SoundCanvas(0.75, seed);
        double[] notes = [C6, E6, G6, C7];
        for (int k = 0; k < notes.Length; k++)
            c.Bell(0.065 * k, notes[k], k == notes.Length - 1 ? 0.3 : 0.14, 0.55);
        return c;
    }

    /// <summary>A clear two-note "ding-dong" upward: a fifth, then the octave.</summary>
    public static SoundCanvas Clear(int seed)
    {
        var c = new SoundCanvas(0.85, seed);
        c.Ring(0.0, G5, 0.2, 0.7);
        c.Ring(0.0, G5 * 2.0, 0.1, 0.2);
        c.Ring(0.13, C6, 0.28, 0.7);
        c.Ring(0.13, C6 * 2.0, 0.12, 0.2);
        c.Ring(0.13, C6 * 3.0, 0.06, 0.08);
        return c;
    }

    /// <summary>A shimmer of tiny high pings over a soft glassy tone.</summary>
    public static SoundCanvas Gem(int seed)
    {
        var c = new SoundCanvas(0.7, seed);
        c.Bell(0.0, A6, 0.2, 0.35);
        for (int k = 0; k < 16; k++)
        {
            double at = 0.45 * k / 16.0 + 0.02 * (0.5 + 0.5 * c.Noise());
            double hz = 2800.0 + 3600.0 * (0.5 + 0.5 * c.Noise());
            c.Ring(at, hz, 0.03 + 0.04 * (0.5 + 0.5 * c.Noise()), 0.3 + 0.2 * (0.5 + 0.5 * c.Noise()));
        }
        return c;
    }

    /// <summary>A mellow horn call rising G-C-E, the last note held.</summary>
    public static SoundCanvas Chapter(int seed)
    {
        var c = new SoundCanvas(1.45, seed);
        c.Brass(0.0, G4, 0.2, 0.5);
        c.Brass(0.24, C5, 0.2, 0.5);
        c.Brass(0.48, E5, 0.8, 0.5);
        c.Brass(0.48, C4, 0.8, 0.25);
        c.Soften(2200.0);
        return c;
    }

    /// <summary>"Ta-ta-ta-taaa": three quick calls, a leap up, and a held triad to close.</summary>
    public static SoundCanvas Finish(int seed)
    {
        var c = new SoundCanvas(1.75, seed);
        for (int k = 0; k < 3; k++)
            c.Brass(0.13 * k, C5, 0.08, 0.45);
        c.Brass(0.39, G5, 0.3, 0.45);
        c.Brass(0.75, E5, 0.12, 0.4);
        c.Brass(0.9, C6, 0.7, 0.4);
        c.Brass(0.9, G5, 0.7, 0.25);
        c.Brass(0.9, E5, 0.7, 0.25);
        return c;
    }

    /// <summary>A harp's upward glissando through a bright pentatonic scale, capped with a bell.</summary>
    public static SoundCanvas Gift(int seed)
    {
        var c = new SoundCanvas(1.25, seed);
        double[] scale = [C5, D5, E5, G5, A5, C6, D6, E6, G6, A6, C7];
        for (int k = 0; k < scale.Length; k++)
            c.Pluck(0.045 * k, scale[k], 0.3, 0.4);
        c.Bell(0.52, C7, 0.3, 0.35);
        c.Bell(0.52, G6, 0.3, 0.25);
        return c;
    }

    /// <summary>"Toot-toot": two blasts of a little three-note whistle with breath in it.</summary>
    public static SoundCanvas Departure(int seed)
    {
        var c = new SoundCanvas(0.85, seed);
        Toot(c, 0.0, 0.16);
        Toot(c, 0.26, 0.5);
        return c;
    }

    private static void Toot(SoundCanvas c, double start, double seconds)
    {
        double[] chord = [D5, FSharp5, A5];
        int first = SoundCanvas.Index(start);
        int n = SoundCanvas.Index(seconds + 0.05);
        var breath = new Biquad();
        breath.BandPass(1700.0, 1.2);
        double[] phases = new double[chord.Length];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            double env = SoundCanvas.Attack(t, 0.025) * SoundCanvas.Release(t, seconds, 0.05);
            // Steam whistles scoop up into their pitch.
            double scoop = 1.0 - 0.04 * Math.Exp(-t / 0.03);
            double v = 0.0;
            for (int k = 0; k < chord.Length; k++)
            {
                phases[k] += 2.0 * Math.PI * chord[k] * scoop / SoundCanvas.SampleRate;
                v += Math.Sin(phases[k]);
            }
            c.Add(first + i, env * (0.3 * v + 0.5 * breath.Process(c.Noise())));
        }
    }
}
