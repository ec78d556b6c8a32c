using System.Numerics;

namespace Ruddlewick.Desktop;

/// <summary>
/// Chooses the point lights the shader gets (it takes at most <see cref="MaxLights"/>): the ones whose
/// reach comes nearest the camera, skipping lights that add nothing or lie wholly beyond the fog.
/// </summary>
public static class LightPicker
{
    public const int MaxLights = 4;

    /// <summary>Writes the chosen lights' indices into <paramref name="chosen"/>, nearest first; returns how many.</summary>
    public static int Pick(ReadOnlySpan<LightCandidate> lights, Vector3 camera, float visibleDistance, Span<int> chosen)
    {
        int max = Math.Min(MaxLights, chosen.Length);
        Span<float> gaps = stackalloc float[MaxLights];
        int n = 0;
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (l.Range <= 0f || (l.Color.X <= 0f && l.Color.Y <= 0f && l.Color.Z <= 0f))
                continue;
            float gap = MathF.Max(0f, Vector3.Distance(camera, l.Position) - l.Range);
            if (gap > visibleDistance)
                continue;
            // Insertion into the short sorted list; the furthest falls off the end.
            int at = n;
            while (at > 0 && gaps[at - 1] > gap)
                at--;
            if (at >= max)
                continue;
            int last = Math.Min(n, max - 1);
            for (int k = last; k > at; k--)
            {
                gaps[k] = gaps[k - 1];
                chosen[k] = chosen[k - 1];
            }
            gaps[at] = gap;
            chosen[at] = i;
            if (n < max)
                n++;
        }
        return n;
    }

    /// <summary>
    /// True when some light's reach touches the box from <paramref name="min"/> to <paramref name="max"/>;
    /// a light adds nothing beyond its range, so a surface no light reaches can be shaded without them.
    /// </summary>
    public static bool AnyReaches(ReadOnlySpan<LightCandidate> lights, Vector3 min, Vector3 max)
    {
        for (int i = 0; i < lights.Length; i++)
        {
            var l = lights[i];
            if (l.Range > 0f && Vector3.DistanceSquared(l.Position, Vector3.Clamp(l.Position, min, max)) < l.Range * l.Range)
                return true;
        }
        return false;
    }
}
