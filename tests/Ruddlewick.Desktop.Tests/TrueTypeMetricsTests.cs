/*
 * Checks TrueTypeMetrics against TinyFont, a font built in memory whose constants serve as the
 * expected values. One parsed instance is shared by the tests that only read metrics, while the
 * failure tests parse broken bytes of their own.
 */
namespace Ruddlewick.Desktop.Tests;

public class TrueTypeMetricsTests
{
    private static readonly TrueTypeMetrics Font = TrueTypeMetrics.Parse(TinyFont.Build());

    [Fact]
    public void LineMetricsComeFromTheHeader()
    {
        Assert.Equal(TinyFont.UnitsPerEm, Font.UnitsPerEm);
        Assert.Equal(TinyFont.Ascender, Font.Ascender);
        Assert.Equal(TinyFont.Descender, Font.Descender);
        Assert.Equal(TinyFont.LineGap, Font.LineGap);
    }

    [Theory]
    [InlineData(' ', 0.25f)]
    [InlineData('?', 0.6f)]
    [InlineData('A', 0.55f)]
    [InlineData('B', 0.4f)]
    [InlineData('a', 0.7f)]
    [InlineData('c', 0.33f)] // a glyph past the advance table takes its last entry
    public void AdvancesFollowTheCharacterMap(char c, float em)
    {
        // HasGlyph and AdvanceEm are checked together because they must agree: a mapped character
        // has both a glyph and an advance.
        Assert.True(Font.HasGlyph(c));
        Assert.Equal(em, Font.AdvanceEm(c)!.Value, 5);
    }

    [Theory]
    [InlineData('b')]
    [InlineData('C')]
    [InlineData('z')]
    [InlineData(0xFFFF)]
    public void UnmappedCharactersHaveNoGlyph(int c)
    {
        Assert.False(Font.HasGlyph(c));
        // A missing character yields null rather than a substitute width, so the caller has to
        // choose the fallback.
        Assert.Null(Font.AdvanceEm(c));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    public void ACutShortFileIsReportedNotCrashedOn(int keep)
    {
        // The lengths cut the data at nothing, at 11 bytes and at 200 bytes; each must give
        // InvalidDataException carrying the supplied name.
        var bytes = TinyFont.Build();
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(bytes.AsSpan(0, keep), "cut.ttf"));
        Assert.Contains("cut.ttf", e.Message);
    }

    [Fact]
    public void AFileThatIsNoFontSaysSo()
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse("GIF89a, certainly not a font"u8));
        Assert.Contains("not a TrueType or OpenType font", e.Message);
    }
}
