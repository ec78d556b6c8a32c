/*
 * Checks that TextFitCache.Fit gives the same font size as measuring point by point, whether it is
 * asked once, again in a later pass, after an input changed, or for more labels than it keeps.
 * Every expected size comes from Shrunk with the same measurer, so no font size is written down
 * here. BeginPass marks the start of each further round of questions.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class TextFitCacheTests
{
    // The plain shrinking loop the cache stands for.
    private static int Shrunk(GuiStyle style, string text, float width, ITextMeasurer measurer, int smallest)
    {
        // Shrinking works on a copy, because callers hand the same style to the cache afterwards.
        var copy = new GuiStyle(style);
        // The limit is tested first, so size 12 with a smallest of 14 stays 12, and text that
        // never fits stops at the smallest. Empty text in a slot of width 0 also ends at 14, since
        // the padding of 4 alone is too wide.
        while (copy.FontSize > smallest && copy.CalcSize(measurer, text).X > width)
            copy.FontSize--;
        return copy.FontSize;
    }

    private static GuiStyle Style(int size = 23, bool bold = true) =>
        new() { FontSize = size, FontStyle = bold ? FontStyle.Bold : FontStyle.Normal, Padding = new RectOffset(2, 2, 1, 2) };

    [Theory]
    [InlineData("HEALTH", 72f, 23, 14)]
    [InlineData("HEALTH", 400f, 23, 14)]
    [InlineData("THE LONG ROAD TO CASTLE", 220f, 23, 14)]
    [InlineData("AN EXTREMELY LONG CHAPTER TITLE FOR THE SLOT", 220f, 23, 14)]
    [InlineData("SMALL", 10f, 12, 14)] // a style already below the smallest keeps its size
    [InlineData("", 0f, 20, 14)]
    public void ItGivesWhatShrinkingPointByPointGivesAndLeavesTheStyleAlone(string text, float width, int size, int smallest)
    {
        var cache = new TextFitCache();
        var measurer = new FixedWidthTextMeasurer();
        var style = Style(size);
        int expected = Shrunk(style, text, width, measurer, smallest);
        Assert.Equal(expected, cache.Fit(style, text, width, measurer, smallest));
        // The same question in a new pass must get the same answer, remembered or not.
        cache.BeginPass();
        Assert.Equal(expected, cache.Fit(style, text, width, measurer, smallest));
        Assert.Equal(size, style.FontSize);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("width")]
    [InlineData("measurer")]
    [InlineData("size")]
    [InlineData("weight")]
    [InlineData("padding")]
    public void AnyChangeOfWhatTheSizeDependsOnIsMeasuredAfresh(string change)
    {
        var cache = new TextFitCache();
        ITextMeasurer measurer = new FixedWidthTextMeasurer();
        var style = Style();
        string text = "THE LONG ROAD";
        float width = 160f;
        // This first call gives the cache an answer that the change below makes out of date.
        int before = cache.Fit(style, text, width, measurer, 14);
        // The style cases alter the same object in place, so a cache that compared only the
        // style's reference would return the old size.
        switch (change)
        {
            case "text": text = "THE LONG ROAD TO CASTLE"; break;
            case "width": width = 180f; break;
            case "measurer": measurer = new WideTextMeasurer(); break;
            case "size": style.FontSize = 18; break;
            case "weight": style.FontStyle = FontStyle.Normal; break;
            case "padding": style.Padding = new RectOffset(60, 60, 0, 0); break;
        }
        int expected = Shrunk(style, text, width, measurer, 14);
        Assert.NotEqual(before, expected); // the change matters, so a stale answer would show
        cache.BeginPass();
        Assert.Equal(expected, cache.Fit(style, text, width, measurer, 14));
    }

    [Fact]
    public void MoreLabelsThanItKeepsAllGetTheirOwnSize()
    {
        var cache = new TextFitCache();
        var measurer = new FixedWidthTextMeasurer();
        var style = Style();
        // Twice the capacity forces the cache to give up entries. The lengths start at 2, reach 30
        // at i = 29 and begin again at 1.
        var texts = Enumerable.Range(1, 2 * TextFitCache.Capacity).Select(i => new string('W', i % 30 + 1)).ToArray();
        // The same order twice, then the other way round: every label in a different place.
        foreach (var order in new[] { texts, texts, texts.Reverse().ToArray() })
        {
            cache.BeginPass();
            // The slot width depends on the text's length, from 150 to 156, so equal texts always
            // ask for the same width: nine letters get 152.
            foreach (var text in order)
                Assert.Equal(Shrunk(style, text, 150f + text.Length % 7, measurer, 14), cache.Fit(style, text, 150f + text.Length % 7, measurer, 14));
        }
    }
}
