using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The game's own sound for every cue, painted at start-up by the voice families and bound to the
/// sound component as the scene's clips. Every clip is brought to one loudness (the RMS of its loudest
/// 50 ms) and kept under a peak ceiling; the gains then set the mix, the incidental sounds under the
/// ones that tell the player something.
/// </summary>
public static class SoundDesign
{
    public const int SampleRate = SoundCanvas.SampleRate;

    /// <summary>RMS of the loudest 50 ms every clip is brought to.</summary>
    public const double Loudness = 0.25;

    /// <summary>No clip sample goes beyond this, so several cues can meet without hitting the output's limit.</summary>
    public const double PeakCeiling = 0.9;

    public const double LoudnessWindowSeconds = 0.05;

    // Seeds of their own, so a change here never moves the generated fallback sounds.
    private const int SeedBase = 1800;

    public static SoundCanvas Paint(AudioCue cue)
    {
        int seed = SeedBase + (int)cue;
        return cue switch
        {
            AudioCue.Quack => CallVoices.Quack(seed),
            AudioCue.Bonk => KnockVoices.Bonk(seed),
            AudioCue.NearMiss => AirVoices.NearMiss(seed),
            AudioCue.Crash => KnockVoices.Crash(seed),
            AudioCue.Finish => SignalVoices.Finish(seed),
            AudioCue.Pickup => SignalVoices.Pickup(seed),
            AudioCue.Streak => SignalVoices.Streak(seed),
            AudioCue.Hop => KnockVoices.Hop(seed),
            AudioCue.Land => KnockVoices.Land(seed),
            AudioCue.Whoosh => AirVoices.Whoosh(seed),
            AudioCue.Click => KnockVoices.Click(seed),
            AudioCue.Helmet => KnockVoices.Helmet(seed),
            AudioCue.Clear => SignalVoices.Clear(seed),
            AudioCue.Gem => SignalVoices.Gem(seed),
            AudioCue.Chapter => SignalVoices.Chapter(seed),
            AudioCue.Gift => SignalVoices.Gift(seed),
            AudioCue.RailJoint => KnockVoices.RailJoint(seed),
            AudioCue.CartReturn => KnockVoices.CartReturn(seed),
            AudioCue.Frog => CallVoices.Frog(seed),
            AudioCue.Dragon => CallVoices.Dragon(seed),
            AudioCue.Departure => SignalVoices.Departure(seed),
            AudioCue.RabbitApproach => CallVoices.RabbitApproach(seed),
            AudioCue.FrogApproach => CallVoices.FrogApproach(seed),
            AudioCue.GrasshopperApproach => CallVoices.GrasshopperApproach(seed),
            AudioCue.DragonFire => AirVoices.DragonFire(seed),
            _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "Not one of the sound cues."),
        };
    }

    /// <summary>How loud the cue sits in the mix (the volume scale it is played at).</summary>
    public static float Gain(AudioCue cue) => cue switch
    {
        // Heard every 5 m for the whole ride: a texture, not an event.
        AudioCue.RailJoint => 0.35f,
        AudioCue.Click => 0.5f,
        AudioCue.Land => 0.6f,
        AudioCue.Hop or AudioCue.RabbitApproach or AudioCue.FrogApproach or AudioCue.GrasshopperApproach => 0.7f,
        AudioCue.Frog or AudioCue.CartReturn => 0.8f,
        _ => 1f,
    };

    /// <summary>The cue's finished samples: painted, levelled and faded at both ends.</summary>
    public static float[] Render(AudioCue cue)
    {
        SoundCanvas canvas = Paint(cue);
        ReadOnlySpan<double> s = canvas.Samples;
        double peak = 0.0;
        foreach (double v in s)
            peak = Math.Max(peak, Math.Abs(v));
        double loudest = LoudestRms(s, (int)(LoudnessWindowSeconds * SampleRate));
        if (loudest <= 0.0)
            throw new InvalidOperationException($"The {cue} sound came out silent.");
        double scale = Math.Min(Loudness / loudest, PeakCeiling / peak);
        var samples = new float[s.Length];
        // No clip starts or stops on a step, whatever its painting left there: a few samples in (the
        // paintings rise on their own, and a click's whole attack is in its first millisecond), 1 ms out.
        const double fadeIn = 4.0;
        double fadeOut = Math.Min(s.Length / 4, SampleRate / 1000);
        for (int i = 0; i < s.Length; i++)
        {
            double fade = Math.Min(1.0, Math.Min(i / fadeIn, (s.Length - 1 - i) / fadeOut));
            samples[i] = (float)(s[i] * scale * fade);
        }
        return samples;
    }

    /// <summary>A clip of its own for each of the 25 cues, at its mixing gain, in cue order. Made on the thread pool.</summary>
    public static ClipBinding[] Bindings()
    {
        var rows = new ClipBinding[CueSynth.CueCount];
        // Each cue paints from its own seed into its own canvas, so they can be made side by side
        // while start-up waits.
        Parallel.For(0, rows.Length, i =>
        {
            var cue = (AudioCue)i;
            rows[i] = new ClipBinding(cue, new AudioClip(cue.ToString(), Render(cue)), Gain(cue));
        });
        return rows;
    }

    /// <summary>The RMS of the loudest stretch of <paramref name="window"/> samples (the whole clip if shorter).</summary>
    public static double LoudestRms(ReadOnlySpan<double> samples, int window)
    {
        int w = Math.Clamp(window, 1, samples.Length);
        double sum = 0.0, best = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= w)
                sum -= samples[i - w] * samples[i - w];
            if (i >= w - 1)
                best = Math.Max(best, sum);
        }
        return Math.Sqrt(Math.Max(best, 0.0) / w);
    }
}
