namespace Ruddlewick.Platform;

/// <summary>
/// Deterministic metrics for headless runs and tests: every character is half the font size wide
/// (10 % wider in bold), and a line is 1.2 font sizes tall whatever the weight.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold) =>
        text.Length * fontSize * 0.5f * (bold ? 1.1f : 1f);

    public float LineHeight(int fontSize, bool bold) => fontSize * 1.2f;
}
