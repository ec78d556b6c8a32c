/*
 * Checks line breaking and the style sizes that depend on it, using a measurer with fixed
 * character widths so that the results can be worked out by hand. Lines walks a TextLineBreaker to
 * its end and collects what it yields. The size tests go through GuiStyle, which adds its padding
 * to the measured text.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

public class TextLayoutTests
{
    // Font size 10: each character 5 units wide, lines 12 units apart.
    private static readonly FixedWidthTextMeasurer Measurer = new();

    /// <summary>
    /// The breaker hands out positions in the text, not strings, and returns false once no line is
    /// left.
    /// </summary>
    private static string[] Lines(string text, float width)
    {
        var lines = new List<string>();
        var breaker = new TextLineBreaker(text, Measurer, 10, false, width);
        while (breaker.Next(out int start, out int length, out float w))
        {
            // Holds only if the spaces dropped at a break are left out of both the length and the
            // width.
            Assert.Equal(length * 5f, w);
            lines.Add(text.Substring(start, length));
        }
        return lines.ToArray();
    }

    /// <summary>
    /// A line may fill the width exactly: ten characters of 5 fit in 50. "the quick" needs 45, so
    /// it stays whole at 50 but breaks at 40. A width of 0 still takes one character per line, or
    /// the breaker would not advance. Empty text gives one empty line, and a final newline adds
    /// another.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 50f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 40f, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("the quick brown fox", float.PositiveInfinity, new[] { "the quick brown fox" })]
    [InlineData("abcdefghijklmnop", 50f, new[] { "abcdefghij", "klmnop" })]
    [InlineData("go abcdefghijklmnop", 50f, new[] { "go", "abcdefghij", "klmnop" })]
    [InlineData("one\ntwo three", 50f, new[] { "one", "two three" })]
    [InlineData("one\n\ntwo", float.PositiveInfinity, new[] { "one", "", "two" })]
    [InlineData("a\n", 50f, new[] { "a", "" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("a    b", 10f, new[] { "a", "b" })]
    [InlineData("abc", 0f, new[] { "a", "b", "c" })]
    public void Text_wraps_by_whole_words_at_spaces_and_newlines_and_breaks_long_words(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    /// <summary>
    /// The padding comes off the width first: 54 - 4 = 50 breaks the text into two lines, 24 high,
    /// and the vertical padding adds 6. The whole text is 19 * 5 = 95 wide, so at 200 it stays on
    /// one line.
    /// </summary>
    [Theory]
    [InlineData(true, 54f, 2 * 12f + 6f)]
    [InlineData(true, 200f, 12f + 6f)]
    [InlineData(false, 54f, 12f + 6f)]
    public void Wrapped_height_counts_the_lines_at_the_width_inside_the_padding(bool wrap, float width, float expected)
    {
        var style = new GuiStyle { FontSize = 10, Padding = new RectOffset(2, 2, 3, 3), WordWrap = wrap };
        Assert.Equal(expected, style.CalcHeight(Measurer, "the quick brown fox", width), 4);
    }

    /// <summary>
    /// A character is half the font size wide, 9 at size 18, and a tenth more in bold, 9.9; a line
    /// is 1.2 times the size high. Padding adds 1 + 3 across and 2 + 0 down.
    /// </summary>
    [Theory]
    [InlineData("HEALTH", 18, false, 6 * 9f + 4f, 18 * 1.2f + 2f)]
    [InlineData("HEALTH", 18, true, 6 * 9.9f + 4f, 18 * 1.2f + 2f)]
    [InlineData("RUDDLE\nWICK", 10, false, 30f + 4f, 24f + 2f)]
    public void One_line_size_is_the_widest_line_plus_padding(string text, int size, bool bold, float width, float height)
    {
        var style = new GuiStyle { FontSize = size, FontStyle = bold ? FontStyle.Bold : FontStyle.Normal, Padding = new RectOffset(1, 3, 2, 0) };
        var got = style.CalcSize(Measurer, text);
        Assert.Equal(width, got.X, 3);
        Assert.Equal(height, got.Y, 3);
    }

    [Fact]
    public void A_copied_style_is_independent_of_its_original()
    {
        var original = new GuiStyle("o") { FontSize = 20 };
        original.Normal.TextColor = Rgba.White;
        var copy = new GuiStyle(original) { FontSize = 12 };
        // Normal is an object inside the style, so the copy needs its own; if it were shared, this
        // would turn the original's text black.
        copy.Normal.TextColor = Rgba.Black;
        Assert.Equal(20, original.FontSize);
        Assert.Equal(Rgba.White, original.Normal.TextColor);
        Assert.Throws<ArgumentOutOfRangeException>(() => copy.FontSize = 0);
    }
}
