namespace Ruddlewick.Desktop;

/// <summary>
/// How a point light fades with distance: a soft inverse-square core times a window that comes down
/// smoothly to nothing at the light's range, so a light stops at its edge with no ring and no light leaks
/// past it. The shader runs the same formula; <see cref="Glsl"/> is its copy.
/// </summary>
public static class LightFalloff
{
    /// <summary>How quickly the core dims: at half the range a light gives about a quarter of its full strength.</summary>
    public const float Core = 4f;

    /// <summary>The share of a light's strength at <paramref name="distance"/>: 1 at the light, 0 from its range on.</summary>
    public static float At(float distance, float range)
    {
        if (!(range > 0f))
            return 0f;
        float x = MathF.Max(distance, 0f) / range;
        float window = Math.Clamp(1f - x * x, 0f, 1f);
        return window * window / (1f + Core * x * x);
    }

    /// <summary>The same formula in GLSL, for the lit shaders.</summary>
    public const string Glsl =
        """
        float lightFalloff(float d, float range)
        {
            if (range <= 0.0) return 0.0;
            float x = d / range;
            float window = clamp(1.0 - x * x, 0.0, 1.0);
            return window * window / (1.0 + 4.0 * x * x);
        }
        """;
}
