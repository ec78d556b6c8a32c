namespace Ruddlewick.Platform;

/// <summary>The scene-wide fog, one per world (in its render settings).</summary>
public sealed class FogSettings
{
    private bool enabled;
    private FogMode mode = FogMode.Linear;
    private Rgba color = new(0.5f, 0.5f, 0.5f, 1f);
    private float start;
    private float end = 300f;
    private float density = 0.01f;

    public bool Enabled
    {
        get => enabled;
        set { if (enabled != value) { enabled = value; Version++; } }
    }

    public FogMode Mode
    {
        get => mode;
        set { if (mode != value) { mode = value; Version++; } }
    }

    public Rgba Color
    {
        get => color;
        set { if (color != value) { color = value; Version++; } }
    }

    /// <summary>Linear mode: metres at which the fog begins.</summary>
    public float Start
    {
        get => start;
        set { RequireFinite(value, nameof(Start)); if (start != value) { start = value; Version++; } }
    }

    /// <summary>Linear mode: metres at which the fog is total.</summary>
    public float End
    {
        get => end;
        set { RequireFinite(value, nameof(End)); if (end != value) { end = value; Version++; } }
    }

    /// <summary>Exponential modes: thickness per metre.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Fog density must be a finite number, 0 or more.");
            if (density != value) { density = value; Version++; }
        }
    }

    public int Version { get; private set; }

    /// <summary>How much fog covers a surface at that distance: 0 clear to 1 hidden (0 when disabled).</summary>
    public float Amount(float distance)
    {
        if (!enabled)
            return 0f;
        switch (mode)
        {
            case FogMode.Exponential:
                return 1f - MathF.Exp(-density * MathF.Max(0f, distance));
            case FogMode.ExponentialSquared:
                float k = density * MathF.Max(0f, distance);
                return 1f - MathF.Exp(-k * k);
            default:
                if (end <= start)
                    return distance >= start ? 1f : 0f;
                return MathUtil.Clamp01((distance - start) / (end - start));
        }
    }

    /// <summary>
    /// The distance beyond which surfaces cannot be told from the fog (to within one 8-bit colour step),
    /// so a backend may skip them; infinite without fog.
    /// </summary>
    public float OpaqueDistance
    {
        get
        {
            const float visibleShare = 1f / 256f;
            if (!enabled)
                return float.PositiveInfinity;
            switch (mode)
            {
                case FogMode.Exponential:
                    return density > 0f ? -MathF.Log(visibleShare) / density : float.PositiveInfinity;
                case FogMode.ExponentialSquared:
                    return density > 0f ? MathF.Sqrt(-MathF.Log(visibleShare)) / density : float.PositiveInfinity;
                default:
                    return MathF.Max(start, end);
            }
        }
    }

    private static void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"Fog {name} must be a finite distance.");
    }
}
