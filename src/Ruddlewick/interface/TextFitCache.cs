using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Remembers the font size a one-line text was shrunk to, so a label that shows the same text in the same
/// slot every frame is measured once, not point by point on every repaint. Entries are told apart by their
/// order in the pass, as controls are: a screen asks for its labels in the same order every frame. An entry
/// is used only when everything the size depends on is as it was: the style (object, base size, weight,
/// padding, fixed width), the text, the width and the measurer; else it is measured
/// again and replaced.
/// </summary>
public sealed class TextFitCache
{
    public const int Capacity = 64;

    private readonly Entry[] entries = new Entry[Capacity];
    private int next;

    /// <summary>Starts a pass: the next fit asked for is the pass's first.</summary>
    public void BeginPass() => next = 0;

    /// <summary>
    /// The size, from the style's own down to <paramref name="smallest"/> a point at a time, at which the text
    /// first fits <paramref name="width"/> on one line (the smallest when none does). The style is left as it was.
    /// </summary>
    public int Fit(GuiStyle style, string text, float width, ITextMeasurer measurer, int smallest)
    {
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measurer);
        int i = next;
        if (i >= Capacity)
            return Measure(style, text, width, measurer, smallest);
        next++;
        var key = new Entry(style, text, measurer, width, style.FontSize, smallest, style.Bold, style.Padding, style.FixedWidth, 0);
        ref var e = ref entries[i];
        if (e.Style != null && e with { Fitted = 0 } == key)
            return e.Fitted;
        e = key with { Fitted = Measure(style, text, width, measurer, smallest) };
        return e.Fitted;
    }

    private static int Measure(GuiStyle style, string text, float width, ITextMeasurer measurer, int smallest)
    {
        int size = style.FontSize;
        try
        {
            while (style.FontSize > smallest && style.CalcSize(measurer, text).X > width)
                style.FontSize--;
            return style.FontSize;
        }
        finally
        {
            style.FontSize = size;
        }
    }

    // Record equality: the style and measurer by reference, the text by value (the same object is the quick case),
    // the width with float.Equals.
    private readonly record struct Entry(GuiStyle? Style, string? Text, ITextMeasurer? Measurer, float Width, int Size,
        int Smallest, bool Bold, RectOffset Padding, float FixedWidth, int Fitted);
}
