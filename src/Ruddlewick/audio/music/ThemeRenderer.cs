namespace Ruddlewick;

/// <summary>
/// Renders a score to the samples of a looping theme clip. The loop is rendered as a circle (sound
/// that rings past its end comes round to its start), then followed by a tail: the loop's first
/// <c>crossfadeSeconds</c> again, pre-shaped so that when the music director restarts the theme at
/// the tail and fades the two copies across with its equal-power curve, they add up to the plain loop.
/// </summary>
public static class ThemeRenderer
{
    public const int SampleRate = Instrument.SampleRate;
    public const double DefaultCrossfade = 1.5;
    public const float Peak = 0.89f;

    /// <summary>Velocity wobble between notes, so repeated notes are not machine-identical.</summary>
    public const double Humanise = 0.06;

    public static float[] Render(ThemeScore score, double crossfadeSeconds = DefaultCrossfade)
    {
        ArgumentNullException.ThrowIfNull(score);
        if (!(crossfadeSeconds >= 0) || crossfadeSeconds > score.LoopSeconds)
            throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds), crossfadeSeconds, $"Theme '{score.Name}': the cross-fade must fit inside the loop.");
        float[] loop = RenderLoop(score);
        int tail = (int)Math.Round(crossfadeSeconds * SampleRate);
        var clip = new float[loop.Length + tail];
        loop.CopyTo(clip, 0);
        for (int k = 0; k < tail; k++)
            clip[loop.Length + k] = (float)(loop[k % loop.Length] * TailGain((double)k / tail));
        return clip;
    }

    /// <summary>Samples in the loop body: its steps at the tempo, rounded once for the whole loop.</summary>
    public static int LoopSamples(ThemeScore score) => (int)Math.Round(score.LoopSeconds * SampleRate);

    /// <summary>
    /// The tail's gain at fade progress b: with the director's curves the outgoing copy is heard at
    /// cos(b pi/2) x gain and the restarted one at sin(b pi/2), which sum to 1 for this gain.
    /// </summary>
    public static double TailGain(double b) => Math.Tan(Math.PI / 4 * (1 - Math.Clamp(b, 0, 1)));

    /// <summary>The loop body alone, normalised to <see cref="Peak"/>.</summary>
    public static float[] RenderLoop(ThemeScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        int length = LoopSamples(score);
        var mix = new double[length];
        double stepSamples = score.StepSeconds * SampleRate;
        var humanise = new UniformNoise(SeedOf(score.Name));
        float[] scratch = Array.Empty<float>();
        int seed = 1;
        foreach (ScorePart part in score.Parts)
        {
            foreach (NoteEvent note in part.Notes)
            {
                int start = (int)Math.Round(note.Start * stepSamples);
                int held = (int)Math.Round(note.Length * stepSamples);
                int sound = part.Instrument.SoundSamples(held);
                if (scratch.Length < sound)
                    scratch = new float[sound];
                Span<float> buffer = scratch.AsSpan(0, sound);
                buffer.Clear();
                float velocity = (float)(note.Velocity * (1 + Humanise * humanise.NextSigned()));
                part.Instrument.Render(buffer, NoteEvent.Hertz(note.Pitch), held, velocity, seed++);
                AddAround(mix, buffer, start % length, part.Gain);
            }
        }
        double peak = 0;
        foreach (double v in mix)
            peak = Math.Max(peak, Math.Abs(v));
        double scale = peak > 0 ? Peak / peak : 0;
        var loop = new float[length];
        for (int i = 0; i < length; i++)
            loop[i] = (float)(mix[i] * scale);
        return loop;
    }

    private static void AddAround(double[] mix, ReadOnlySpan<float> sound, int start, float gain)
    {
        int at = start;
        for (int i = 0; i < sound.Length; i++)
        {
            mix[at] += gain * sound[i];
            if (++at == mix.Length)
                at = 0;
        }
    }

    // A fixed hash: string.GetHashCode changes from run to run.
    private static int SeedOf(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        return (int)h;
    }
}
