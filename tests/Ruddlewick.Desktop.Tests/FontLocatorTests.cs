/*
 * Checks FontLocator.Find with a lambda in place of the font query and a fixed set of paths in
 * place of the disk, so the results do not depend on the fonts installed. The query's answer is
 * tried first, and the list in Folders is the fallback.
 */
namespace Ruddlewick.Desktop.Tests;

public class FontLocatorTests
{
    private static Func<string, bool> Files(params string[] paths) => paths.ToHashSet().Contains;

    [Theory]
    [InlineData(false, "/fonts/DejaVuSans.ttf\n", "/fonts/DejaVuSans.ttf")]
    [InlineData(true, "/fonts/DejaVuSans-Bold.otf", "/fonts/DejaVuSans-Bold.otf")]
    public void FontconfigsAnswerIsTakenWhenItIsAnOutlineFontThatExists(bool bold, string answer, string expected) =>
        Assert.Equal(expected, FontLocator.Find(bold, _ => answer, Files(answer.Trim())));

    [Fact]
    public void TheBoldFaceIsAskedForByItsStyle()
    {
        var asked = new List<string>();
        FontLocator.Find(true, p => { asked.Add(p); return null; }, Files());
        FontLocator.Find(false, p => { asked.Add(p); return null; }, Files());
        Assert.Equal(new[] { "DejaVu Sans:bold", "DejaVu Sans" }, asked);
    }

    [Theory]
    [InlineData("/fonts/fixed.pcf.gz")]
    [InlineData("/fonts/missing.ttf")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherwiseTheUsualFoldersAreSearchedInOrder(string? answer)
    {
        // The set lists the third folder before the second, so only the order of Folders can make
        // the second win. The .pcf.gz answer exists but is refused for its kind; missing.ttf is
        // the right kind but absent.
        string second = Path.Combine(FontLocator.Folders[1], "DejaVuSans.ttf");
        string third = Path.Combine(FontLocator.Folders[2], "DejaVuSans.ttf");
        Assert.Equal(second, FontLocator.Find(false, _ => answer, Files("/fonts/fixed.pcf.gz", third, second)));
    }

    [Fact]
    public void NothingFoundIsNull() => Assert.Null(FontLocator.Find(true, _ => null, Files()));
}
