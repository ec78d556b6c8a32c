using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// What the GUI asks a backend to draw, only during the repaint pass, in drawing order. Every rectangle
/// arrives already transformed by the GUI matrix into screen pixels (origin top left, y down), and every
/// colour already multiplied by the GUI tint. Texture coordinates run 0..1 from the top left of the image
/// as drawn, y down; a negative width or height mirrors. Texture rows are stored bottom row first, so a
/// backend that uploads rows top first flips once when uploading.
/// </summary>
public interface IGuiPainter
{
    void BeginFrame();

    void DrawRect(ScreenRect rect, Rgba color);

    void DrawTexture(ScreenRect rect, Texture2D texture, ScreenRect uv, Rgba tint);

    /// <summary>
    /// The texture nine-sliced with <paramref name="border"/> in texels; a border texel covers
    /// <paramref name="borderScale"/> screen pixels. <see cref="NineSlice.Compute"/> gives the nine cells.
    /// </summary>
    void DrawNineSlice(ScreenRect rect, Texture2D texture, RectOffset border, Vector2 borderScale, Rgba tint);

    /// <summary>
    /// One line of text, <paramref name="length"/> characters of <paramref name="text"/> from
    /// <paramref name="start"/>, placed with its top left at the rectangle's; the GUI has already wrapped and
    /// aligned it with the measurer. <paramref name="fontSize"/> is in screen pixels. When
    /// <paramref name="clip"/> is set, nothing outside it may be drawn.
    /// </summary>
    void DrawText(ScreenRect rect, string text, int start, int length, float fontSize, bool bold, Rgba color, ScreenRect? clip);

    void EndFrame();
}
