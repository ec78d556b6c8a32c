using System.Runtime.InteropServices;

namespace Ruddlewick.Desktop;

/// <summary>
/// The X screen saver extension on a connection of our own: raylib does not hand out its display, and
/// the server lifts a suspension by itself when the connection that asked for it closes, even on a crash.
/// </summary>
internal sealed partial class X11ScreenSaver : IScreenSaverControl
{
    private const string X11 = "libX11.so.6";
    private const string Xss = "libXss.so.1";

    private IntPtr display;

    private X11ScreenSaver(IntPtr display) => this.display = display;

    /// <summary>Null when there is no X display, no libXss or no screen saver extension on the server.</summary>
    public static X11ScreenSaver? TryOpen(Action<string> info)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            info("Screen saver: no X display, so the system's setting applies throughout.");
            return null;
        }
        IntPtr display;
        try
        {
            display = X11Display.Open(null);
            if (display == IntPtr.Zero)
            {
                info("Screen saver: the X display could not be opened, so the system's setting applies throughout.");
                return null;
            }
            if (QueryExtension(display, out _, out _) == 0)
            {
                info("Screen saver: the X server has no screen saver extension; the system's setting applies throughout.");
                X11Display.Close(display);
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            info($"Screen saver: {Xss} is missing, so the game cannot hold the screen saver off while riding.");
            return null;
        }
        return new X11ScreenSaver(display);
    }

    public bool Suspend(bool suspended)
    {
        if (display == IntPtr.Zero)
            return false;
        SuspendSaver(display, suspended ? 1 : 0);
        Flush(display);
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero)
            return;
        X11Display.Close(display);
        display = IntPtr.Zero;
    }

    [LibraryImport(Xss, EntryPoint = "XScreenSaverQueryExtension")]
    private static partial int QueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport(Xss, EntryPoint = "XScreenSaverSuspend")]
    private static partial void SuspendSaver(IntPtr display, int suspend);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);
}
