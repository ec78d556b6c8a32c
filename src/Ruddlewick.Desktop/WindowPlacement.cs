using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The window's size and fullscreen state from one launch to the next: the flags win, else what the last
/// launch left in the preferences, else 1280 x 720 in a window.
/// </summary>
public static class WindowPlacement
{
    public const string WidthKey = "RWK.WindowWidth";
    public const string HeightKey = "RWK.WindowHeight";

    /// <summary>The size and mode to open the window in.</summary>
    public static (int Width, int Height, bool Fullscreen) Initial(LaunchOptions options, PreferencesStore prefs)
    {
        bool fullscreen = options.Fullscreen ?? RideSettings.StoredFullscreen(prefs);
        if (options.SizeGiven)
            return (options.Width, options.Height, fullscreen);
        int w = prefs.GetInt(WidthKey, 0), h = prefs.GetInt(HeightKey, 0);
        // A damaged or hand-edited size is ignored whole: half a stored size is no size.
        if (Side(w) && Side(h))
            return (w, h, fullscreen);
        return (options.Width, options.Height, fullscreen);
    }

    /// <summary>At exit: the windowed size the player left, stored when it differs from the one the window opened at.</summary>
    public static void Remember(PreferencesStore prefs, (int Width, int Height) opened, (int Width, int Height) windowed)
    {
        if (windowed == opened || !Side(windowed.Width) || !Side(windowed.Height))
            return;
        prefs.SetInt(WidthKey, windowed.Width);
        prefs.SetInt(HeightKey, windowed.Height);
        prefs.Flush();
    }

    private static bool Side(int v) => v >= CommandLine.MinSide && v <= CommandLine.MaxSide;
}
