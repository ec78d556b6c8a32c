using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// The look of a label, button, box or slider part: a background and text colour per state, a nine-slice
/// border in texture pixels, padding and font settings. Sizes are in layout units.
/// </summary>
public sealed class GuiStyle
{
    private int fontSize = 14;

    public GuiStyle(string name = "")
    {
        Name = name;
    }

    /// <summary>A deep copy: changing the copy's states leaves the original alone.</summary>
    public GuiStyle(GuiStyle other, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = name ?? other.Name;
        Normal.CopyFrom(other.Normal);
        Hover.CopyFrom(other.Hover);
        Focused.CopyFrom(other.Focused);
        Active.CopyFrom(other.Active);
        Border = other.Border;
        Padding = other.Padding;
        fontSize = other.fontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        Clipping = other.Clipping;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
    }

    public string Name { get; set; }

    public GuiStyleState Normal { get; } = new();
    public GuiStyleState Hover { get; } = new();

    /// <summary>Kept for styles that carry it; the GUI has no keyboard focus, so no control draws it.</summary>
    public GuiStyleState Focused { get; } = new();

    /// <summary>While pressed.</summary>
    public GuiStyleState Active { get; } = new();

    /// <summary>Edges of the background, in texture pixels, drawn unstretched (one layout unit per pixel).</summary>
    public RectOffset Border { get; set; }

    public RectOffset Padding { get; set; }

    /// <summary>In points.</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, $"Font size of style '{Name}' must be at least 1.");
            fontSize = value;
        }
    }

    public FontStyle FontStyle { get; set; }
    public bool Bold => FontStyle == FontStyle.Bold;
    public TextAlignment Alignment { get; set; }
    public bool WordWrap { get; set; }
    public TextClipping Clipping { get; set; }

    /// <summary>When above 0, the width this style always takes (a slider thumb's width, for one).</summary>
    public float FixedWidth { get; set; }

    /// <summary>When above 0, the height this style always takes.</summary>
    public float FixedHeight { get; set; }

    /// <summary>Size of the text on unwrapped lines (split only at '\n'), padding included.</summary>
    public Vector2 CalcSize(ITextMeasurer measurer, string text)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        float width = 0;
        int lines = 0;
        var breaker = new TextLineBreaker(text ?? "", measurer, FontSize, Bold, float.PositiveInfinity);
        while (breaker.Next(out _, out _, out float w))
        {
            width = MathF.Max(width, w);
            lines++;
        }
        float height = lines * measurer.LineHeight(FontSize, Bold);
        return new Vector2(
            FixedWidth > 0 ? FixedWidth : width + Padding.Horizontal,
            FixedHeight > 0 ? FixedHeight : height + Padding.Vertical);
    }

    /// <summary>Height of the text drawn at this total width, padding included; wraps only when the style does.</summary>
    public float CalcHeight(ITextMeasurer measurer, string text, float width)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (FixedHeight > 0) return FixedHeight;
        float limit = WordWrap ? MathF.Max(0f, width - Padding.Horizontal) : float.PositiveInfinity;
        return CountLines(measurer, text ?? "", limit) * measurer.LineHeight(FontSize, Bold) + Padding.Vertical;
    }

    internal int CountLines(ITextMeasurer measurer, ReadOnlySpan<char> text, float limit)
    {
        int lines = 0;
        var breaker = new TextLineBreaker(text, measurer, FontSize, Bold, limit);
        while (breaker.Next(out _, out _, out _)) lines++;
        return lines;
    }

    public override string ToString() => Name;
}
