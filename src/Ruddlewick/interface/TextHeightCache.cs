using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The wrapped height of the last text asked for, kept while the text (the same string object), the width,
/// the style's text settings and the measurer stay the same: a toast that shows one message for seconds is
/// wrapped once, not on every repaint.
/// </summary>
public sealed class TextHeightCache
{
    private GuiStyle? style;
    private string? text;
    private ITextMeasurer? measurer;
    private float width;
    private int size;
    private bool bold;
    private bool wrap;
    private RectOffset padding;
    private float fixedHeight;
    private float height;

    /// <summary>What <see cref="GuiStyle.CalcHeight"/> gives for these, measured only when one of them changed.</summary>
    public float Height(GuiStyle style, string text, float width, ITextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        if (ReferenceEquals(style, this.style) && ReferenceEquals(text, this.text) && ReferenceEquals(measurer, this.measurer)
            && width.Equals(this.width) && style.FontSize == size && style.Bold == bold && style.WordWrap == wrap
            && style.Padding == padding && style.FixedHeight.Equals(fixedHeight))
            return height;
        this.style = style;
        this.text = text;
        this.measurer = measurer;
        this.width = width;
        size = style.FontSize;
        bold = style.Bold;
        wrap = style.WordWrap;
        padding = style.Padding;
        fixedHeight = style.FixedHeight;
        height = style.CalcHeight(measurer, text, width);
        return height;
    }
}
