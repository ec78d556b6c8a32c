namespace Ruddlewick.Desktop;

/// <summary>
/// Opening a window with no display kills the process inside the native library, so the game asks
/// first and explains instead.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else a sentence saying why not.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (!OperatingSystem.IsLinux())
            return null;
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set. Run the game in a desktop session, or under Xvfb (scripts/screenshot.sh starts one)."
                : "no X display: this build draws through X11; DISPLAY is not set (is XWayland running?).";
        }
        try
        {
            IntPtr handle = X11Display.Open(display);
            if (handle == IntPtr.Zero)
                return $"no display: cannot open X display '{display}' (is the X server running, and may this user connect to it?).";
            X11Display.Close(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11 is not installed, so no window can be opened.";
        }
    }
}
