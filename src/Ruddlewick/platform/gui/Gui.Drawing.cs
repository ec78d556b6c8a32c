/*
 * Draws the GUI's labels, boxes, solid rectangles and textures, and lays out their text. The
 * Painting test guards every route to the painter, so callers may issue the same calls on every
 * pass. Rectangles arrive in GUI units and are converted by GuiToScreen just before painting, and
 * colours are multiplied by the current tint. Styled drawing runs through DrawStyle, which paints
 * the background and then hands the text to DrawText for wrapping and alignment, one DrawLine per
 * line.
 */
using System.Numerics;

namespace Ruddlewick.Platform;

public sealed partial class Gui
{
    public void Label(ScreenRect rect, string text) => Label(rect, text, Skin.Label);

    /// <summary>The style's normal background and the text, on the repaint pass.</summary>
    public void Label(ScreenRect rect, string text, GuiStyle style)
    {
        if (CurrentEvent.Type == GuiEventType.Repaint) DrawStyle(rect, text, style, style.Normal);
    }

    public void Box(ScreenRect rect, GuiStyle style) => Label(rect, "", style);

    public void Box(ScreenRect rect, string text, GuiStyle style) => Label(rect, text, style);

    /// <summary>A solid colour (times the tint).</summary>
    public void DrawRect(ScreenRect rect, Rgba color)
    {
        if (!Painting || !HasArea(rect)) return;
        Painter!.DrawRect(GuiToScreen(rect), color * Color);
    }

    public void DrawTexture(ScreenRect rect, Texture2D texture, ScaleMode mode = ScaleMode.StretchToFill)
    {
        // Checked before the Painting test, so a null texture throws on every pass, even with no
        // painter.
        ArgumentNullException.ThrowIfNull(texture);
        if (!Painting) return;
        TextureFit.Compute(rect, texture.Width, texture.Height, mode, out var destination, out var uv);
        DrawTextureWithTexCoords(destination, texture, uv);
    }

    /// <summary>Part of a texture: uv runs 0..1 from the image's top left, y down; a negative width mirrors.</summary>
    public void DrawTextureWithTexCoords(ScreenRect rect, Texture2D texture, ScreenRect uv)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!Painting || !HasArea(rect)) return;
        CheckAlive(texture);
        Painter!.DrawTexture(GuiToScreen(rect), texture, uv, Color);
    }

    /// <summary>Height of the text in this style at this width, with the GUI's measurer.</summary>
    public float CalcHeight(GuiStyle style, string text, float width) => style.CalcHeight(Measurer, text, width);

    /// <summary>One-line size of the text in this style, with the GUI's measurer.</summary>
    public Vector2 CalcSize(GuiStyle style, string text) => style.CalcSize(Measurer, text);

    /// <summary>
    /// NextPass sets the painting flag only when a Painter exists, which is what the Painter! uses
    /// rely on.
    /// </summary>
    private bool Painting => painting && CurrentEvent.Type == GuiEventType.Repaint;

    /// <summary>
    /// Zero, negative and NaN sizes all fail here; mirroring is asked for through the uv rectangle
    /// instead.
    /// </summary>
    private static bool HasArea(ScreenRect r) => r.Width > 0 && r.Height > 0;

    /// <summary>
    /// The caller picks the state: Label passes the normal one, while controls pass hover or active
    /// looks. The background goes first so that the text lies over it.
    /// </summary>
    private void DrawStyle(ScreenRect rect, string? text, GuiStyle style, GuiStyleState state)
    {
        if (!Painting) return;
        var background = state.Background;
        if (background != null && HasArea(rect))
        {
            CheckAlive(background);
            var tint = state.BackgroundColor * Color;
            if (style.Border.IsZero)
                Painter!.DrawTexture(GuiToScreen(rect), background, TextureFit.FullUv, tint);
            else
                Painter!.DrawNineSlice(GuiToScreen(rect), background, style.Border, MatrixScale, tint);
        }
        // Not subject to the area test, so text is still drawn in a rectangle with no width or
        // height.
        if (!string.IsNullOrEmpty(text)) DrawText(rect, text, style, state.TextColor * Color);
    }

    // Lines are wrapped and placed here, with the same measurer CalcHeight uses, so what is drawn is what was measured.
    // A short text is wrapped once, its lines kept on the stack; only a very long one is walked twice.
    private void DrawText(ScreenRect rect, string text, GuiStyle style, Rgba color)
    {
        var content = rect.Inset(style.Padding);
        int size = style.FontSize;
        bool bold = style.Bold;
        // With no wrapping the limit is infinite, so width never forces a break.
        float limit = style.WordWrap ? content.Width : float.PositiveInfinity;
        float lineHeight = Measurer.LineHeight(size, bold);

        Span<int> starts = stackalloc int[KeptLines];
        Span<int> lengths = stackalloc int[KeptLines];
        Span<float> widths = stackalloc float[KeptLines];
        int lines = 0;
        var breaker = new TextLineBreaker(text, Measurer, size, bold, limit);
        while (breaker.Next(out int start, out int length, out float width))
        {
            // Counting goes on past the kept lines, because the block height below needs the full
            // number.
            if (lines < KeptLines)
            {
                starts[lines] = start;
                lengths[lines] = length;
                widths[lines] = width;
            }
            lines++;
        }
        float blockHeight = lines * lineHeight;

        int alignment = (int)style.Alignment;
        // Alignment values are read as row * 3 + column, so 5 gives column 2 and row 1:
        // right-aligned, vertically centred. Reordering that enum would break this.
        int column = alignment % 3, row = alignment / 3;
        // Three 12-unit lines in a content height of 50 start 7 units down when centred. A block
        // taller than the content gets a negative offset and overflows top and bottom equally.
        float y = row switch
        {
            0 => content.Y,
            1 => content.Y + (content.Height - blockHeight) * 0.5f,
            _ => content.YMax - blockHeight,
        };
        // Clips to the area inside the padding, not the whole rectangle; null means no clipping.
        ScreenRect? clip = style.Clipping == TextClipping.Clip ? GuiToScreen(content) : null;
        // Layout stays in GUI units and only the painter's font size is scaled: size 14 at a
        // vertical scale of 2 is drawn at 28.
        float screenSize = size * MatrixScale.Y;

        if (lines <= KeptLines)
        {
            for (int i = 0; i < lines; i++)
            {
                DrawLine(content, column, y, lineHeight, text, starts[i], lengths[i], widths[i], screenSize, bold, color, clip);
                y += lineHeight;
            }
            return;
        }
        // Must take the same arguments as the first walk, or the lines drawn would no longer match
        // the height that placed them.
        var again = new TextLineBreaker(text, Measurer, size, bold, limit);
        while (again.Next(out int start, out int length, out float width))
        {
            DrawLine(content, column, y, lineHeight, text, start, length, width, screenSize, bold, color, clip);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Three 4-byte values per line make 192 bytes of stack for each DrawText call.
    /// </summary>
    private const int KeptLines = 16;

    private void DrawLine(ScreenRect content, int column, float y, float lineHeight, string text, int start, int length,
        float width, float screenSize, bool bold, Rgba color, ScreenRect? clip)
    {
        // A blank line paints nothing, but the caller still moves y down, so its space is kept.
        if (length == 0)
            return;
        // Each line is aligned by its own width: 60 units centred in 100 start 20 in, and a line
        // wider than the content sticks out equally on both sides.
        float x = column switch
        {
            0 => content.X,
            1 => content.X + (content.Width - width) * 0.5f,
            _ => content.XMax - width,
        };
        Painter!.DrawText(GuiToScreen(new ScreenRect(x, y, width, lineHeight)), text, start, length, screenSize, bold, color, clip);
    }

    /// <summary>
    /// Reached only while painting, so a destroyed texture throws on the repaint pass and not on
    /// earlier ones.
    /// </summary>
    private static void CheckAlive(Texture2D texture)
    {
        if (texture.IsDestroyed)
            throw new InvalidOperationException($"Texture '{texture.Name}' was drawn after it was destroyed.");
    }
}
