namespace Ruddlewick.Platform;

/// <summary>
/// The master bus's limiter: where the summed voices would pass the ceiling it turns the whole mix
/// down at once, holds it there for <see cref="HoldSeconds"/> (longer than a low note's cycle, so the
/// gain does not wobble with the waveform), then lets it back up over <see cref="ReleaseSeconds"/>. Overlapping sounds
/// get quieter together instead of having their tops cut flat (the crackle of hard clipping); a mix
/// that stays under the ceiling passes untouched.
/// </summary>
internal sealed class PeakLimiter
{
    public const float Ceiling = 1f;
    public const double HoldSeconds = 0.02;
    public const double ReleaseSeconds = 0.08;

    private readonly float release;
    private readonly int holdFrames;
    private float gain = 1f;
    private int holding;

    public PeakLimiter(int outputRate)
    {
        release = (float)(1.0 - Math.Exp(-1.0 / (ReleaseSeconds * outputRate)));
        holdFrames = (int)(HoldSeconds * outputRate);
    }

    /// <summary>The gain applied to the last sample: 1 when the limiter is at rest.</summary>
    public float Gain => gain;

    public void Process(Span<float> mix)
    {
        float g = gain;
        int hold = holding;
        for (int i = 0; i < mix.Length; i++)
        {
            float x = mix[i];
            float level = MathF.Abs(x);
            if (hold > 0)
                hold--;
            else
                g += (1f - g) * release;
            if (level * g >= Ceiling)
            {
                g = Ceiling / level;
                hold = holdFrames;
            }
            // The clamp only catches a sample that is not a number's worth of rounding under the ceiling.
            mix[i] = Math.Clamp(x * g, -Ceiling, Ceiling);
        }
        gain = g;
        holding = hold;
    }
}
