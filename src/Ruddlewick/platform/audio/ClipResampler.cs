namespace Ruddlewick.Platform;

/// <summary>
/// Reads a clip at any speed with linear interpolation. Positions are in clip samples; a step is the
/// clip samples advanced per output frame (pitch x clip rate / output rate).
/// </summary>
internal static class ClipResampler
{
    /// <summary>
    /// Adds the clip into <paramref name="mix"/>, the gain moving linearly from
    /// <paramref name="gainFrom"/> to <paramref name="gainTo"/> across the buffer. False when a
    /// clip that does not loop ran out.
    /// </summary>
    public static bool Mix(Span<float> mix, float[] data, ref double position, double step, bool loop, float gainFrom, float gainTo)
    {
        int n = data.Length;
        int frames = mix.Length;
        float gainStep = frames > 0 ? (gainTo - gainFrom) / frames : 0f;
        // Positions come from one multiplication per stretch between loop seams, not from repeated
        // additions, so a render lands where Skip would put it.
        double start = position;
        int startFrame = 0;
        for (int i = 0; i < frames; i++)
        {
            double p = start + (i - startFrame) * step;
            if (p >= n)
            {
                if (!loop)
                {
                    position = p;
                    return false;
                }
                start = Wrap(p, n);
                startFrame = i;
                p = start;
            }
            int index = (int)p;
            float frac = (float)(p - index);
            float a = data[index];
            // The sample after the last is the first when looping, so the seam is continuous.
            float b = index + 1 < n ? data[index + 1] : loop ? data[0] : 0f;
            mix[i] += (gainFrom + gainStep * (i + 1)) * (a + (b - a) * frac);
        }
        return Finish(ref position, start + (frames - startFrame) * step, n, loop);
    }

    /// <summary>Moves the position as <see cref="Mix"/> would over the same frames, without reading.</summary>
    public static bool Skip(ref double position, int length, double step, bool loop, long frames)
        => Finish(ref position, position + frames * step, length, loop);

    private static bool Finish(ref double position, double end, int n, bool loop)
    {
        if (end >= n)
        {
            if (!loop)
            {
                position = end;
                return false;
            }
            end = Wrap(end, n);
        }
        position = end;
        return true;
    }

    private static double Wrap(double p, int n)
    {
        double r = p - Math.Floor(p / n) * n;
        // Rounding at huge steps can land on n or below 0; the seam is the safe place then.
        return r >= 0 && r < n ? r : 0;
    }
}
