namespace Ruddlewick.Platform;

/// <summary>
/// Cuts text into lines without allocating: at every '\n', and, when a width limit is given, before the
/// first word that would cross it. The spaces at a wrap are dropped; a word wider than the limit is
/// broken between characters. Empty text is one empty line.
/// </summary>
public ref struct TextLineBreaker
{
    private readonly ReadOnlySpan<char> text;
    private readonly ITextMeasurer measurer;
    private readonly int fontSize;
    private readonly bool bold;
    private readonly float maxWidth;
    private int position;
    private bool finished;

    /// <param name="maxWidth">Wrap width in layout units, or positive infinity for no wrapping.</param>
    public TextLineBreaker(ReadOnlySpan<char> text, ITextMeasurer measurer, int fontSize, bool bold, float maxWidth)
    {
        this.text = text;
        this.measurer = measurer;
        this.fontSize = fontSize;
        this.bold = bold;
        this.maxWidth = maxWidth;
        position = 0;
        finished = false;
    }

    /// <summary>The next line as a range of the text and its measured width.</summary>
    public bool Next(out int start, out int length, out float width)
    {
        start = position;
        length = 0;
        width = 0;
        if (finished) return false;

        int newline = text[position..].IndexOf('\n');
        int end = newline < 0 ? text.Length : position + newline;
        var paragraph = text[position..end];
        width = Measure(paragraph);
        if (width <= maxWidth)
        {
            length = paragraph.Length;
            LeaveParagraph(end);
            return true;
        }

        int fitEnd = WrapEnd(position, end);
        length = fitEnd - position;
        width = Measure(text[position..fitEnd]);

        int next = fitEnd;
        while (next < end && text[next] == ' ') next++;
        if (next >= end) LeaveParagraph(end);
        else position = next;
        return true;
    }

    // End of the longest run of whole words from lineStart that fits; part of a word when none does.
    private int WrapEnd(int lineStart, int end)
    {
        int fitEnd = -1;
        int i = lineStart;
        while (true)
        {
            int wordStart = i;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            int wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
            if (wordEnd == wordStart) break;
            if (Measure(text[lineStart..wordEnd]) > maxWidth) break;
            fitEnd = wordEnd;
            i = wordEnd;
        }
        if (fitEnd > lineStart) return fitEnd;
        return lineStart + CharsThatFit(lineStart, end);
    }

    private int CharsThatFit(int lineStart, int end)
    {
        int n = 1;
        while (lineStart + n < end && Measure(text.Slice(lineStart, n + 1)) <= maxWidth) n++;
        if (char.IsHighSurrogate(text[lineStart + n - 1]) && lineStart + n < end) n++;
        return n;
    }

    private void LeaveParagraph(int end)
    {
        if (end >= text.Length) finished = true;
        else position = end + 1;
    }

    private float Measure(ReadOnlySpan<char> span) => measurer.MeasureWidth(span, fontSize, bold);
}
