namespace Ruddlewick;

/// <summary>
/// The creatures' voices: the duck's quack, the frog's croak, the approach calls of the rabbit, frog
/// and grasshopper, and the dragon's roar. Voices are buzzes shaped by gliding formants rather than
/// plain tones, which is what makes a quack a quack.
/// </summary>
public static class CallVoices
{
    /// <summary>A nasal buzz through two formants that open and close: "kwaak".</summary>
    public static SoundCanvas Quack(int seed)
    {
        var c = new SoundCanvas(0.22, seed);
        var f1 = new Biquad();
        var f2 = new Biquad();
        var f3 = new Biquad();
        f3.BandPass(2700.0, 9.0);
        double phase = 0.0;
        for (int i = 0; i < c.Length; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            double p = t / c.Seconds;
            // A quick upward flick, then the falling, slightly rough pitch of a complaint.
            double pitch = 215.0 + 55.0 * SoundCanvas.Swell(p, 0.12) - 25.0 * p;
            phase += pitch * (1.0 + 0.015 * c.Noise()) / SoundCanvas.SampleRate;
            phase -= Math.Floor(phase);
            double buzz = 2.0 * phase - 1.0;
            double open = SoundCanvas.Swell(p, 0.35);
            if (i % SoundCanvas.RetuneSamples == 0)
            {
                f1.BandPass(650.0 + 450.0 * open, 5.0);
                f2.BandPass(1250.0 + 550.0 * open, 7.0);
            }
            double voiced = f1.Process(buzz) + 0.8 * f2.Process(buzz) + 0.35 * f3.Process(buzz);
            double env = SoundCanvas.Attack(t, 0.012) * Math.Pow(1.0 - p, 0.5) * SoundCanvas.Release(t, c.Seconds - 0.02, 0.02);
            c.Add(i, env * voiced);
        }
        return c;
    }

    /// <summary>"Rib-bit": two syllables of slow glottal pulses ringing a throat resonance.</summary>
    public static SoundCanvas Frog(int seed)
    {
        var c = new SoundCanvas(0.34, seed);
        Croak(c, 0.0, 0.13, 52.0, 430.0, 1.0);
        Croak(c, 0.17, 0.15, 60.0, 520.0, 0.9);
        return c;
    }

    /// <summary>Three quick, higher "brek" croaks from further off: a frog on its way.</summary>
    public static SoundCanvas FrogApproach(int seed)
    {
        var c = new SoundCanvas(0.42, seed);
        for (int k = 0; k < 3; k++)
            Croak(c, 0.14 * k, 0.07, 95.0 + 10.0 * k, 850.0 + 60.0 * k, 0.8);
        return c;
    }

    /// <summary>Rustling pitter-patter of quick feet, coming closer.</summary>
    public static SoundCanvas RabbitApproach(int seed)
    {
        var c = new SoundCanvas(0.42, seed);
        double[] steps = [0.0, 0.085, 0.2, 0.285];
        for (int k = 0; k < steps.Length; k++)
        {
            double amp = 0.6 + 0.13 * k;
            c.Knock(steps[k], 150.0 + 25.0 * (k % 2), 0.022, amp, 0.8);
            c.NoiseBand(steps[k], 0.05, 1.6, static p => 2600.0 + 800.0 * p, p => 0.5 * amp * Math.Exp(-6.0 * p));
        }
        return c;
    }

    /// <summary>Three chirps of a fast-pulsed high stridulation.</summary>
    public static SoundCanvas GrasshopperApproach(int seed)
    {
        var c = new SoundCanvas(0.5, seed);
        for (int i = 0; i < c.Length; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            double chirp = t % 0.17;
            if (chirp >= 0.1)
                continue;
            double pulse = Math.Pow(Math.Sin(Math.PI * ((t * 48.0) % 1.0)), 2.0);
            double tone = Math.Sin(2.0 * Math.PI * 4700.0 * t) + 0.5 * Math.Sin(2.0 * Math.PI * 6100.0 * t);
            c.Add(i, SoundCanvas.Swell(chirp / 0.1, 0.3) * pulse * tone);
        }
        return c;
    }

    /// <summary>A growling roar: a low, rough buzz swelling through an open "aah".</summary>
    public static SoundCanvas Dragon(int seed)
    {
        var c = new SoundCanvas(1.25, seed);
        var f1 = new Biquad();
        var f2 = new Biquad();
        var rumble = new Biquad();
        rumble.LowPass(260.0, 0.8);
        double phase = 0.0, growl = 0.0;
        for (int i = 0; i < c.Length; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            double p = t / c.Seconds;
            double rise = SoundCanvas.Swell(p, 0.3);
            phase += (72.0 + 55.0 * rise) * (1.0 + 0.04 * c.Noise()) / SoundCanvas.SampleRate;
            phase -= Math.Floor(phase);
            // The growl: a slow random flutter of the loudness.
            growl += (c.Noise() - growl) * 0.004;
            double source = (2.0 * phase - 1.0) * (1.0 + 3.0 * growl) + 0.35 * c.Noise();
            if (i % SoundCanvas.RetuneSamples == 0)
            {
                f1.BandPass(480.0 + 300.0 * rise, 3.5);
                f2.BandPass(1050.0 + 400.0 * rise, 5.0);
            }
            double v = f1.Process(source) + 0.6 * f2.Process(source) + 0.5 * rumble.Process(source);
            c.Add(i, Math.Pow(SoundCanvas.Swell(p, 0.22), 0.7) * v);
        }
        return c;
    }

    // Pulses at the croak rate, each ringing a throat resonance and its higher neighbour.
    private static void Croak(SoundCanvas c, double start, double seconds, double rate, double throat, double amp)
    {
        var low = new Biquad();
        var high = new Biquad();
        low.BandPass(throat, 14.0);
        high.BandPass(throat * 2.6, 16.0);
        int first = SoundCanvas.Index(start);
        int n = SoundCanvas.Index(seconds + 0.03);
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SoundCanvas.SampleRate;
            double before = phase;
            phase += rate * (1.0 + 0.3 * t / seconds) / SoundCanvas.SampleRate;
            double pulse = Math.Floor(phase) > Math.Floor(before) ? 1.0 : 0.0;
            double env = SoundCanvas.Swell(Math.Min(t / seconds, 1.0), 0.25);
            double ring = low.Process(pulse * env) + 0.5 * high.Process(pulse * env);
            c.Add(first + i, amp * 6.0 * ring);
        }
    }
}
