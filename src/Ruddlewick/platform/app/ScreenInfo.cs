namespace Ruddlewick.Platform;

/// <summary>The screen as the backend last reported it. Sizes are in pixels.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width = 1280, int height = 720)
    {
        SetSize(width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>
    /// The part of the screen free of notches and rounded corners, in pixels, with y measured from the
    /// BOTTOM of the screen up to the area's lower edge.
    /// </summary>
    public ScreenRect SafeArea { get; private set; }

    /// <summary>The same safe area with y measured from the TOP of the screen down to its upper edge.</summary>
    public ScreenRect SafeAreaTopLeft =>
        new(SafeArea.X, Height - (SafeArea.Y + SafeArea.Height), SafeArea.Width, SafeArea.Height);

    /// <summary>Dots per inch, or 0 when the platform does not say.</summary>
    public float Dpi { get; private set; }

    /// <summary>Resizes the screen; the safe area becomes the whole screen.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Screen width must be positive.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Screen height must be positive.");
        Width = width;
        Height = height;
        SafeArea = new ScreenRect(0, 0, width, height);
    }

    /// <summary>Sets the safe area, given with y measured from the bottom of the screen.</summary>
    public void SetSafeArea(ScreenRect bottomLeftArea)
    {
        var a = bottomLeftArea;
        bool finite = float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(a.Width) && float.IsFinite(a.Height);
        if (!finite || a.X < 0 || a.Y < 0 || a.Width < 0 || a.Height < 0 || a.XMax > Width || a.YMax > Height)
            throw new ArgumentOutOfRangeException(nameof(bottomLeftArea), a,
                $"Safe area must lie inside the {Width} x {Height} screen.");
        SafeArea = a;
    }

    public void SetDpi(float dpi)
    {
        if (!(dpi >= 0) || float.IsInfinity(dpi))
            throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Dpi must be 0 (unknown) or positive.");
        Dpi = dpi;
    }
}
