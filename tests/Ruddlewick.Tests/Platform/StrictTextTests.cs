/*
 * Checks the strict text helpers: LoneSurrogate gives the index of the first unpaired UTF-16 half
 * or -1, and Decode turns UTF-8 bytes into a string, or returns null with the place and the
 * reason.
 */
using System.Text;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class StrictTextTests
{
    // Given as UTF-16 code units: a lone surrogate in a test argument would not survive being listed.
    [Theory]
    [InlineData(new[] { 0x61, 0x62 }, -1)]
    [InlineData(new[] { 0x61, 0xD83D, 0xDE00, 0x62 }, -1)]
    [InlineData(new[] { 0xD83D }, 0)]
    [InlineData(new[] { 0x61, 0x62, 0xDE00 }, 2)]
    [InlineData(new[] { 0xD83D, 0xD83D, 0xDE00 }, 0)]
    [InlineData(new[] { 0xD83D, 0xDE00, 0xDE00 }, 2)]
    public void ALoneHalfOfASurrogatePairIsFound(int[] units, int index)
    {
        var text = new string(units.Select(u => (char)u).ToArray());
        Assert.Equal(index, StrictText.LoneSurrogate(text));
    }

    /// <summary>
    /// The second case starts with a byte order mark, which must not appear in the text; the third
    /// needs a surrogate pair for one character.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x61, 0xC3, 0xA9, 0x0A, 0x62 }, "a\u00e9\nb")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x7B, 0x7D }, "{}")]
    [InlineData(new byte[] { 0xF0, 0x9F, 0x98, 0x80 }, "\ud83d\ude00")]
    public void GoodUtf8Decodes(byte[] bytes, string text)
    {
        Assert.Equal(text, StrictText.Decode(bytes, out var where, out var problem));
        // Joining the two strings checks in one step that both are empty on success.
        Assert.Equal("", where + problem);
    }

    [Theory]
    [InlineData(new byte[] { 0x61, 0x0A, 0xC3, 0xA9, 0xC0, 0xAF }, "line 2, column 2", "invalid UTF-8 (byte 0xC0)")] // overlong '/'
    [InlineData(new byte[] { 0xF4, 0x90, 0x80, 0x80 }, "line 1, column 1", "invalid UTF-8 (byte 0xF4)")] // beyond U+10FFFF
    [InlineData(new byte[] { 0x61, 0x62, 0x80 }, "line 1, column 3", "invalid UTF-8 (byte 0x80)")] // a stray continuation byte
    public void BadUtf8IsRefusedWithItsPlace(byte[] bytes, string place, string problem)
    {
        Assert.Null(StrictText.Decode(bytes, out var where, out var why));
        Assert.Equal(place, where);
        Assert.Equal(problem, why);
        // What the lenient decoder would have shown in the HUD instead.
        Assert.Contains('\ufffd', Encoding.UTF8.GetString(bytes));
    }
}
