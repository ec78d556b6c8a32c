using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>
/// Hands a software rasteriser the frame in parts. Mesa's software rasteriser only starts shading a
/// frame's triangles when they are flushed, so a frame drawn at a stroke is issued on the main thread and
/// then shaded on the others one after the other; flushed every few thousand triangles, the shading of one
/// part runs while the next is issued. A GPU needs none of this and gets no flushing.
/// </summary>
internal sealed class RasterFlush
{
    private readonly Action? flush;
    private long pending;

    /// <param name="flush">What hands over the triangles issued so far; null flushes nothing.</param>
    public RasterFlush(int trianglesPerPart, Action? flush)
    {
        if (trianglesPerPart < 1)
            throw new ArgumentOutOfRangeException(nameof(trianglesPerPart), trianglesPerPart, "A part holds at least one triangle.");
        TrianglesPerPart = trianglesPerPart;
        this.flush = flush;
    }

    public int TrianglesPerPart { get; }

    /// <summary>Parts handed over this frame before the end of its opaque pass.</summary>
    public int Flushes { get; private set; }

    public void BeginFrame()
    {
        pending = 0;
        Flushes = 0;
    }

    /// <summary>Counts triangles just issued; a part's worth goes to the rasteriser.</summary>
    public void Submitted(long triangles)
    {
        pending += triangles;
        if (pending >= TrianglesPerPart)
            Flush();
    }

    /// <summary>Hands over whatever was issued since the last part.</summary>
    public void Flush()
    {
        if (pending == 0)
            return;
        pending = 0;
        if (flush == null)
            return;
        Flushes++;
        flush();
    }

    /// <summary>The flush of the GL the window was opened with, or null where it cannot be found.</summary>
    public static unsafe Action? SystemFlush()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glFlush", out var address))
            return null;
        var glFlush = (delegate* unmanaged<void>)address;
        return () =>
        {
            // raylib's own batch (lines, the sky) goes first, so the parts keep the order they were drawn in.
            Rlgl.DrawRenderBatchActive();
            glFlush();
        };
    }
}
