using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The 1280 x 720 design fitted into the screen's safe area: one layout unit is <see cref="Scale"/> pixels,
/// the layout's origin is the safe area's top-left corner, and the layout measures
/// <see cref="Width"/> x <see cref="Height"/> units (one of them exactly the design's, the other at least it).
/// </summary>
public readonly record struct InterfaceLayout(float Scale, float OriginX, float OriginY, float Width, float Height)
{
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    /// <summary>A safe area with no room draws nothing.</summary>
    public bool IsEmpty => !(Scale > 0f);

    /// <summary>From layout units to screen pixels.</summary>
    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(OriginX, OriginY);

    /// <summary>From screen pixels (origin at the screen's top left) to layout units.</summary>
    public ScreenRect FromScreen(ScreenRect pixels) => IsEmpty
        ? default
        : new ScreenRect((pixels.X - OriginX) / Scale, (pixels.Y - OriginY) / Scale, pixels.Width / Scale, pixels.Height / Scale);

    /// <param name="safe">The safe area in pixels, y measured from the bottom of the screen.</param>
    /// <param name="screenHeight">The screen's height in pixels.</param>
    public static InterfaceLayout Fit(ScreenRect safe, float screenHeight)
    {
        float scale = MathF.Min(safe.Width / DesignWidth, safe.Height / DesignHeight);
        if (!(scale > 0f))
            return new InterfaceLayout(0f, safe.X, screenHeight - safe.YMax, 0f, 0f);
        return new InterfaceLayout(scale, safe.X, screenHeight - safe.YMax, safe.Width / scale, safe.Height / scale);
    }

    public static InterfaceLayout Fit(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return Fit(screen.SafeArea, screen.Height);
    }
}
