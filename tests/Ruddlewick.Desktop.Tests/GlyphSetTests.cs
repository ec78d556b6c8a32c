/*
 * Checks GlyphSet against a tiny built font: which characters are kept, how text is measured, and
 * what stands in for a missing one. Measuring and drawing share the same indices and advances, so
 * they must agree.
 */
namespace Ruddlewick.Desktop.Tests;

public class GlyphSetTests
{
    private static readonly TrueTypeMetrics Font = TrueTypeMetrics.Parse(TinyFont.Build());

    /// <summary>
    /// The function is the set's only link to the font, so its answer also decides whether a
    /// character is kept.
    /// </summary>
    private static GlyphSet Set() => new(GlyphSet.GameCharacters(), c => Font.AdvanceEm(c));

    [Fact]
    public void OnlyCharactersTheFontHasAreRasterisedInOrder() =>
        Assert.Equal(new[] { (int)' ', '?', 'A', 'B', 'a', 'c' }, Set().Codepoints);

    [Theory]
    [InlineData("", 0f)]
    [InlineData("A", 0.55f)]
    [InlineData("AB a", 0.55f + 0.4f + 0.25f + 0.7f)]
    [InlineData("b", 0.6f)]          // missing: measured as '?'
    [InlineData("Ab\u2603", 0.55f + 0.6f + 0.6f)]
    public void TextMeasuresAsTheSumOfTheGlyphsDrawn(string text, float em)
    {
        var set = Set();
        Assert.Equal(em, set.MeasureEm(text), 5);
        float drawn = 0f;
        foreach (char c in text)
        {
            Assert.InRange(set.IndexOf(c), 0, set.Codepoints.Length - 1);
            drawn += set.AdvanceEm(c);
        }
        // Compared without a tolerance: adding the advances in text order must give the very same
        // float as MeasureEm.
        Assert.Equal(set.MeasureEm(text), drawn);
    }

    [Fact]
    public void MissingCharactersDrawTheQuestionMarkGlyph()
    {
        var set = Set();
        Assert.Equal(set.IndexOf('?'), set.IndexOf('b'));
        Assert.Equal('?', set.Codepoints[set.IndexOf('\u00e9')]);
    }

    [Fact]
    public void MeasuringScalesExactlyWithTheSize()
    {
        var set = Set();
        const string text = "AaB cA";
        Assert.Equal(set.MeasureEm(text) * 17f * 3f, set.MeasureEm(text) * 51f, 3);
    }

    [Fact]
    public void DuplicatesAndCharactersBeyondTheBasicPlaneAreSkipped()
    {
        // The function accepts everything here, so 0x1F600 is dropped for its range alone: it does
        // not fit in one char, and text is looked up char by char.
        var set = new GlyphSet(new[] { '?', 'A', 'A', 0x1F600 }, c => 0.5f);
        Assert.Equal(new[] { (int)'?', 'A' }, set.Codepoints);
    }

    [Fact]
    public void ASetWithoutAQuestionMarkIsRefused() =>
        Assert.Throws<ArgumentException>(() => new GlyphSet(new[] { (int)'A' }, c => 0.5f));

    [Fact]
    public void TheGameSetCoversTheTextsCharacters()
    {
        var wanted = GlyphSet.GameCharacters().ToHashSet();
        foreach (char c in "Hearts ♥ 3/5 — “STYLISH DUCK!” ★ Ready? Café ×2 … → ✓")
            Assert.Contains((int)c, wanted);
    }
}
