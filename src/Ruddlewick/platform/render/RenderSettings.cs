using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>The world's lighting and sky: one per world, reached through its render registry.</summary>
public sealed class RenderSettings
{
    private Rgba skyColor = new(0.56f, 0.76f, 0.95f, 1f);
    private Rgba ambientColor = new(0.45f, 0.45f, 0.5f, 1f);
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));
    private Rgba sunColor = new(1f, 0.96f, 0.88f, 1f);
    private float sunIntensity = 1f;
    private int ownVersion;

    public FogSettings Fog { get; } = new();

    public SkySettings Sky { get; } = new();

    /// <summary>What the sky shows and, by default, what cameras clear to.</summary>
    public Rgba SkyColor
    {
        get => skyColor;
        set { if (skyColor != value) { skyColor = value; ownVersion++; } }
    }

    public Rgba AmbientColor
    {
        get => ambientColor;
        set { if (ambientColor != value) { ambientColor = value; ownVersion++; } }
    }

    /// <summary>The way sunlight travels (from the sun towards the ground), kept at unit length.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set
        {
            var n = MathUtil.Normalize(value);
            if (n == Vector3.Zero || !float.IsFinite(n.X + n.Y + n.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sun direction needs a length.");
            if (sunDirection != n) { sunDirection = n; ownVersion++; }
        }
    }

    public Rgba SunColor
    {
        get => sunColor;
        set { if (sunColor != value) { sunColor = value; ownVersion++; } }
    }

    public float SunIntensity
    {
        get => sunIntensity;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sun's intensity must be a finite number, 0 or more.");
            if (sunIntensity != value) { sunIntensity = value; ownVersion++; }
        }
    }

    /// <summary>Changes whenever these settings or the fog change.</summary>
    public int Version => ownVersion + Fog.Version;
}
