using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// The sky a backend paints behind the scene: a gradient from the horizon up through the middle sky to
/// the zenith, with a sun disc and its glow. Nothing is painted until <see cref="Shown"/> is set; a
/// backend then clears to the horizon colour instead of the flat sky colour.
/// </summary>
public sealed class SkySettings
{
    public bool Shown { get; set; }

    /// <summary>At the horizon and below it: the fog's colour, so far land melts into the sky.</summary>
    public Rgba Horizon { get; set; } = new(0.8f, 0.9f, 0.94f, 1f);

    /// <summary>Reached at <see cref="Band"/> above the horizon.</summary>
    public Rgba Middle { get; set; } = new(0.62f, 0.83f, 0.95f, 1f);

    /// <summary>Straight overhead.</summary>
    public Rgba Zenith { get; set; } = new(0.38f, 0.62f, 0.9f, 1f);

    /// <summary>The sine of the elevation at which the horizon colour has given way to the middle sky.</summary>
    public float Band { get; set; } = 0.3f;

    /// <summary>Unit vector from the eye towards the sun.</summary>
    public Vector3 SunTowards { get; set; } = Vector3.UnitY;

    public Rgba SunColor { get; set; } = Rgba.White;

    /// <summary>The disc's angular radius in degrees.</summary>
    public float SunRadius { get; set; } = 2.5f;

    /// <summary>How strongly disc and halo show, 0 (hidden in mist) to 1.</summary>
    public float SunStrength { get; set; } = 1f;
}
