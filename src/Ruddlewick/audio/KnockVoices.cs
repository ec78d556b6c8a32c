namespace Ruddlewick;

/// <summary>
/// Things striking things: the hollow bonk on the duck's head, the crash and its tumble, a critter's
/// hop and landing, the clang of a helmet, the interface click, the wooden click of a rail joint and
/// the clunk of the cart settling back on its wheels.
/// </summary>
public static class KnockVoices
{
    /// <summary>A hollow, comic wooden bonk that drops in pitch.</summary>
    public static SoundCanvas Bonk(int seed)
    {
        var c = new SoundCanvas(0.22, seed);
        c.Knock(0.0, 300.0, 0.045, 1.0, 0.7);
        c.Knock(0.0, 300.0 * 2.35, 0.02, 0.45, 0.7);
        c.Knock(0.0, 150.0, 0.05, 0.5, 0.4);
        c.NoiseBand(0.0, 0.006, 1.0, static _ => 3000.0, static _ => 0.6);
        return c;
    }

    /// <summary>The smash of the cart going over, then its bits tumbling and settling.</summary>
    public static SoundCanvas Crash(int seed)
    {
        var c = new SoundCanvas(1.1, seed);
        c.Knock(0.0, 85.0, 0.09, 1.0, 0.6);
        c.NoiseBand(0.0, 0.3, 0.8, static p => 900.0 - 500.0 * p, static p => 1.6 * Math.Exp(-7.0 * p));
        // Each bounce comes sooner and softer than the one before, like something rolling to a stop.
        double at = 0.2, gap = 0.17, amp = 0.75;
        while (at < 0.95)
        {
            double hz = 220.0 + 260.0 * (0.5 + 0.5 * c.Noise());
            c.Knock(at, hz, 0.028, amp, 0.3);
            c.Knock(at, hz * 2.7, 0.012, amp * 0.4);
            double level = amp;
            c.NoiseBand(at, 0.05, 1.2, static _ => 1800.0, p => 0.7 * level * Math.Exp(-8.0 * p));
            at += gap;
            gap *= 0.8;
            amp *= 0.78;
        }
        return c;
    }

    /// <summary>A springy "boing" as a critter pushes off.</summary>
    public static SoundCanvas Hop(int seed)
    {
        var c = new SoundCanvas(0.26, seed);
        double phase = 0.0;
        for (int i = 0; i < c.Length; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            double wobble = 1.0 + 0.09 * Math.Exp(-t / 0.12) * Math.Sin(2.0 * Math.PI * 17.0 * t);
            phase += 2.0 * Math.PI * (240.0 + 360.0 * (1.0 - Math.Exp(-t / 0.05))) * wobble / SoundCanvas.SampleRate;
            double env = SoundCanvas.Attack(t, 0.004) * Math.Exp(-t / 0.08);
            c.Add(i, env * (Math.Sin(phase) + 0.2 * Math.Sin(2.0 * phase)));
        }
        return c;
    }

    /// <summary>A soft thud in the grass.</summary>
    public static SoundCanvas Land(int seed)
    {
        var c = new SoundCanvas(0.16, seed);
        c.Knock(0.0, 105.0, 0.035, 1.0, 0.9);
        c.NoiseBand(0.0, 0.07, 0.9, static p => 500.0 - 200.0 * p, static p => 0.8 * Math.Exp(-5.0 * p));
        return c;
    }

    /// <summary>A metallic clang: the inharmonic ring of a struck helmet, with a slight beat.</summary>
    public static SoundCanvas Helmet(int seed)
    {
        var c = new SoundCanvas(0.7, seed);
        c.NoiseBand(0.0, 0.012, 1.5, static _ => 3500.0, static _ => 1.0);
        c.Ring(0.0, 640.0, 0.22, 0.8);
        c.Ring(0.0, 648.0, 0.22, 0.5);
        c.Ring(0.0, 1517.0, 0.16, 0.55);
        c.Ring(0.0, 2291.0, 0.12, 0.45);
        c.Ring(0.0, 3120.0, 0.08, 0.3);
        c.Ring(0.0, 4233.0, 0.05, 0.2);
        return c;
    }

    /// <summary>A tiny, crisp tick for a pressed button.</summary>
    public static SoundCanvas Click(int seed)
    {
        var c = new SoundCanvas(0.04, seed);
        c.Knock(0.0, 2300.0, 0.004, 1.0);
        c.Knock(0.0, 5100.0, 0.002, 0.5);
        return c;
    }

    /// <summary>"Clickety": both wheels of the cart knocking over one wooden rail joint.</summary>
    public static SoundCanvas RailJoint(int seed)
    {
        var c = new SoundCanvas(0.07, seed);
        c.Knock(0.0, 820.0, 0.007, 1.0, 0.3);
        c.Knock(0.0, 1900.0, 0.003, 0.35);
        c.Knock(0.027, 700.0, 0.008, 0.8, 0.3);
        c.Knock(0.027, 1650.0, 0.003, 0.3);
        return c;
    }

    /// <summary>A heavy clunk as the cart drops back square onto both rails, with a little rattle after.</summary>
    public static SoundCanvas CartReturn(int seed)
    {
        var c = new SoundCanvas(0.3, seed);
        c.Knock(0.0, 80.0, 0.06, 1.0, 0.5);
        c.Knock(0.0, 360.0, 0.025, 0.6, 0.3);
        c.Knock(0.05, 1250.0, 0.01, 0.2);
        c.Knock(0.085, 1080.0, 0.01, 0.13);
        c.Knock(0.115, 1180.0, 0.008, 0.08);
        return c;
    }
}
