/*
 * Implements the painter the interface draws through; each of the four draw methods raises one
 * counter and drops its arguments.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>Paints nothing and allocates nothing, so allocation checks see only the interface's own.</summary>
internal sealed class NullPainter : IGuiPainter
{
    /// <summary>
    /// Runs on from construction, since BeginFrame does not reset it; for one frame's calls,
    /// compare the value before and after.
    /// </summary>
    public int Calls { get; private set; }

    public void BeginFrame() { }
    public void EndFrame() { }
    public void DrawRect(ScreenRect rect, Rgba color) => Calls++;
    public void DrawTexture(ScreenRect rect, Texture2D texture, ScreenRect uv, Rgba tint) => Calls++;
    public void DrawNineSlice(ScreenRect rect, Texture2D texture, RectOffset border, Vector2 borderScale, Rgba tint) => Calls++;
    public void DrawText(ScreenRect rect, string text, int start, int length, float fontSize, bool bold, Rgba color, ScreenRect? clip) => Calls++;
}
