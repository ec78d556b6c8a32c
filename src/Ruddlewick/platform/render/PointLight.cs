namespace Ruddlewick.Platform;

/// <summary>A light at its node's position that reaches <see cref="Range"/> metres. Switched by Enabled.</summary>
public sealed class PointLight : RenderComponent
{
    private Rgba color = Rgba.White;
    private float range = 10f;
    private float intensity = 1f;
    private LightShadows shadows = LightShadows.None;
    private bool perPixel;

    public Rgba Color
    {
        get => color;
        set { if (color != value) { color = value; Changed(); } }
    }

    /// <summary>Metres beyond which the light adds nothing.</summary>
    public float Range
    {
        get => range;
        set { RequireNonNegative(value, nameof(Range)); if (range != value) { range = value; Changed(); } }
    }

    public float Intensity
    {
        get => intensity;
        set { RequireNonNegative(value, nameof(Intensity)); if (intensity != value) { intensity = value; Changed(); } }
    }

    public LightShadows Shadows
    {
        get => shadows;
        set { if (shadows != value) { shadows = value; Changed(); } }
    }

    /// <summary>Asks for per-pixel lighting even where a backend would light per vertex.</summary>
    public bool PerPixel
    {
        get => perPixel;
        set { if (perPixel != value) { perPixel = value; Changed(); } }
    }

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool Shown => IsActiveAndEnabled;

    private static void RequireNonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, $"A light's {name} must be a finite number, 0 or more.");
    }

    private protected override void Join(RenderRegistry registry) => registry.PointLights.Add(this);

    private protected override void Leave(RenderRegistry registry) => registry.PointLights.Remove(this);
}
