using System.Runtime.InteropServices;

namespace Ruddlewick.Desktop;

/// <summary>Takes the keyboard focus away from every window, as clicking another program would.</summary>
internal static partial class X11Focus
{
    private const string Library = "libX11.so.6";
    private const IntPtr NoWindow = 0;
    private const int RevertToNone = 0;
    private const nuint CurrentTime = 0;

    /// <summary>On a connection of its own; does nothing without an X display.</summary>
    public static void DropFocus()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        var display = X11Display.Open(null);
        if (display == IntPtr.Zero)
            return;
        SetInputFocus(display, NoWindow, RevertToNone, CurrentTime);
        Sync(display, 0);
        X11Display.Close(display);
    }

    [LibraryImport(Library, EntryPoint = "XSetInputFocus")]
    private static partial int SetInputFocus(IntPtr display, IntPtr window, int revertTo, nuint time);

    [LibraryImport(Library, EntryPoint = "XSync")]
    private static partial int Sync(IntPtr display, int discard);
}
