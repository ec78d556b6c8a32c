/*
 * Checks how CommandLine.Parse turns the comma-separated --window value into a list of timed
 * window actions, and which message each malformed value gets. Parsing is all that happens here;
 * no window is opened.
 */
namespace Ruddlewick.Desktop.Tests;

public class WindowActionTests
{
    private static readonly string[] Scenes = { "castle-ride" };

    [Fact]
    public void TheWindowFlagReadsEveryAction()
    {
        // A size before the @ becomes a Resize with its width and height, while the words give
        // actions without a size. The list keeps the order of the text.
        var o = CommandLine.Parse(["--window", "640x360@100,blur@300,minimize@400,restore@450,3840x2160@500"], Scenes);
        Assert.Equal(new[]
        {
            new WindowAction(WindowActionKind.Resize, 100, 640, 360),
            new WindowAction(WindowActionKind.DropFocus, 300),
            new WindowAction(WindowActionKind.Minimize, 400),
            new WindowAction(WindowActionKind.Restore, 450),
            new WindowAction(WindowActionKind.Resize, 500, 3840, 2160),
        }, o.WindowActions);
        // Without the flag the list is empty, not null.
        Assert.Empty(CommandLine.Parse([], Scenes).WindowActions);
    }

    [Theory]
    [InlineData("--window needs ACTION@FRAME", "blur")]
    [InlineData("--window needs ACTION@FRAME", "blur@")]
    [InlineData("--window needs ACTION@FRAME", "@30")]
    [InlineData("--window needs ACTION@FRAME", "blur@-1")]
    [InlineData("--window actions are WxH, blur, minimize and restore, got 'shake'", "shake@3")]
    [InlineData("--window sides must lie in 160..16384 pixels, got '100x100'", "100x100@3")]
    [InlineData("--window needs WIDTHxHEIGHT such as 1280x720, got '640by360'", "640by360@3")]
    [InlineData("--window needs ACTION@FRAME", "640x360@10,")]
    public void ABadWindowActionIsNamed(string expected, string value)
    {
        // One bad entry rejects the whole value: in "640x360@10," the first action is valid, but
        // the trailing comma leaves an empty entry. StartsWith lets the message go on after the
        // checked text.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--window", value], Scenes));
        Assert.StartsWith(expected, e.Message);
    }
}
