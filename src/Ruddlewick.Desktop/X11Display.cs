using System.Runtime.InteropServices;

namespace Ruddlewick.Desktop;

/// <summary>The two libX11 calls needed to ask whether a display can be opened at all.</summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial IntPtr Open(string? name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    internal static partial int Close(IntPtr display);
}
