/*
 * Checks that TextHeightCache.Height agrees with the style's own CalcHeight after any one input
 * has changed. Each case fills the cache with one answer, changes a single input and asks again
 * through the same cache.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class TextHeightCacheTests
{
    [Theory]
    [InlineData("text")]
    [InlineData("width")]
    [InlineData("measurer")]
    [InlineData("size")]
    [InlineData("wrap")]
    [InlineData("padding")]
    public void TheHeightIsAlwaysWhatTheStyleMeasuresNow(string change)
    {
        var cache = new TextHeightCache();
        ITextMeasurer measurer = new FixedWidthTextMeasurer();
        var style = new GuiStyle { FontSize = 27, FontStyle = FontStyle.Bold, WordWrap = true, Padding = new RectOffset(2, 2, 1, 2) };
        string text = "A MESSAGE FAR TOO LONG FOR ONE LINE OF THE TOAST";
        float width = 446f;
        // The text wraps at this width, so a new text, width, font size or wrap setting can change
        // the number of lines.
        float before = cache.Height(style, text, width, measurer);
        // The style is altered in place, so its reference alone cannot tell the cache that the
        // height is out of date.
        switch (change)
        {
            case "text": text = "SHORT"; break;
            case "width": width = 200f; break;
            case "measurer": measurer = new WideTextMeasurer(); break;
            case "size": style.FontSize = 14; break;
            case "wrap": style.WordWrap = false; break;
            case "padding": style.Padding = new RectOffset(2, 2, 20, 20); break;
        }
        float expected = style.CalcHeight(measurer, text, width);
        Assert.NotEqual(before, expected); // the change matters, so a stale answer would show
        Assert.Equal(style.CalcHeight(measurer, text, width), cache.Height(style, text, width, measurer));
    }
}
