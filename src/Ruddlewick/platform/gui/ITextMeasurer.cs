namespace Ruddlewick.Platform;

/// <summary>Text metrics of the GUI font, in layout units at a font size given in points (1 point = 1 unit).</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text (no line breaks inside).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(int fontSize, bool bold);
}
