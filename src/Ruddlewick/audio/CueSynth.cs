namespace Ruddlewick;

/// <summary>
/// The formula every generated cue comes from: a falling two-partial blip (a rising whole-tone run
/// for the finish), noise for a near miss, tone and noise for a crash, under a short fade-in, a short
/// fade-out and an exponential decay.
/// </summary>
public static class CueSynth
{
    public const int SampleRate = 22050;
    public const float Level = 0.24f;
    public const int SeedOffset = 42;

    /// <summary>Number of <see cref="AudioCue"/> values; sizes the clip and gain tables.</summary>
    public const int CueCount = 25;

    public const double FinishSeconds = 0.8;
    public const double CrashSeconds = 0.65;
    public const double BlipSeconds = 0.28;

    public static double Duration(AudioCue cue) => cue switch
    {
        AudioCue.Finish => FinishSeconds,
        AudioCue.Crash => CrashSeconds,
        _ => BlipSeconds,
    };

    public static int SampleCount(AudioCue cue) => (int)(Duration(cue) * SampleRate);

    /// <summary>Oscillator frequency in Hz at <paramref name="t"/> seconds into the cue.</summary>
    public static double Frequency(AudioCue cue, double t)
    {
        double p = t / Duration(cue);
        return cue switch
        {
            AudioCue.Quack => 650.0 - 440.0 * Math.Min(p, 1.0),
            AudioCue.Finish => 440.0 * Math.Pow(2.0, Math.Floor(8.0 * t) / 6.0),
            _ => 360.0 - 290.0 * Math.Min(p, 1.0),
        };
    }

    public static float[] Synthesize(AudioCue cue)
    {
        var samples = new float[SampleCount(cue)];
        Fill(cue, samples);
        return samples;
    }

    /// <summary>Writes the cue's first <c>samples.Length</c> samples (at most its full length).</summary>
    public static void Fill(AudioCue cue, Span<float> samples)
    {
        if ((uint)cue >= CueCount)
            throw new ArgumentOutOfRangeException(nameof(cue), cue, "Not one of the sound cues.");
        int n = Math.Min(samples.Length, SampleCount(cue));
        double d = Duration(cue);
        var noise = new UniformNoise((int)cue + SeedOffset);
        double phase = 0.0;
        for (int i = 0; i < n; i++)
        {
            // Drawn for every cue, used or not, so each cue's stream depends only on its seed.
            double u = noise.NextSigned();
            double t = (double)i / SampleRate;
            phase += 2.0 * Math.PI * Frequency(cue, t) / SampleRate;
            double tone = Math.Sin(phase) + 0.3 * Math.Sin(2.71 * phase);
            double source = cue switch
            {
                AudioCue.NearMiss => u,
                AudioCue.Crash => 0.4 * tone + 0.6 * u,
                _ => tone,
            };
            double attack = Math.Min(100.0 * t, 1.0);
            double release = Math.Min(100.0 * (d - t), 1.0);
            double decay = Math.Exp(-3.0 * t / d);
            samples[i] = (float)(release * decay * attack * Level * source);
        }
    }
}
