using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>Measures with the advances the painter draws with, so wrapped and aligned text lands where it was laid out.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontSet fonts;

    public RaylibTextMeasurer(FontSet fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold) =>
        fonts.Face(bold).Glyphs.MeasureEm(text) * fontSize;

    public float LineHeight(int fontSize, bool bold) => fonts.Face(bold).LineHeightEm * fontSize;
}
