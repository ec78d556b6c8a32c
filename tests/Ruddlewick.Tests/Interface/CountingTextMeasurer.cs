/*
 * Passes each request on to a FixedWidthTextMeasurer and counts the width requests but not the
 * line heights, so a test can call Reset, step some frames and compare Widths with the lines
 * drawn.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>The fixed-width metrics, counting how often a width is asked for.</summary>
internal sealed class CountingTextMeasurer : ITextMeasurer
{
    private readonly FixedWidthTextMeasurer inner = new();

    public int Widths { get; private set; }

    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold)
    {
        Widths++;
        return inner.MeasureWidth(text, fontSize, bold);
    }

    public float LineHeight(int fontSize, bool bold) => inner.LineHeight(fontSize, bold);

    public void Reset() => Widths = 0;
}
