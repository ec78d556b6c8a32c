/*
 * Tests the checks that judge a rendered picture, using small pictures painted by hand instead of
 * rendered ones. Orientation paints the correct scene by default, and its arguments spoil one
 * thing at a time so that a test can expect one particular complaint. A null result means that
 * nothing is wrong.
 */
namespace Ruddlewick.Desktop.Tests;

public class PixelChecksTests
{
    private const int W = 80, H = 60;

    private static byte[] Picture(byte r = 20, byte g = 20, byte b = 20)
    {
        // Four bytes a pixel in the order red, green, blue, alpha, with the top row first: 80 × 60
        // × 4 = 19200 bytes.
        var p = new byte[W * H * 4];
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = 255;
        }
        return p;
    }

    /// <summary>
    /// Leaves alpha as it was and does not clip, so the square must fit inside the picture.
    /// </summary>
    private static void Square(byte[] p, int x0, int y0, byte r, byte g, byte b, int size = 10)
    {
        for (int y = y0; y < y0 + size; y++)
        for (int x = x0; x < x0 + size; x++)
        {
            int i = (y * W + x) * 4;
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
        }
    }

    // Yellow over cyan, or cyan over yellow when flipped, as a 10 x 10 square at (x, y).
    private static void TwoColour(byte[] p, int x, int y, bool flipped)
    {
        // Green is 255 in both colours, so only red and blue swap when flipped. The upper two
        // small squares take one colour and the lower two the other.
        Square(p, x, y, flipped ? (byte)0 : (byte)255, 255, flipped ? (byte)255 : (byte)0, 5);
        Square(p, x + 5, y, flipped ? (byte)0 : (byte)255, 255, flipped ? (byte)255 : (byte)0, 5);
        Square(p, x, y + 5, flipped ? (byte)255 : (byte)0, 255, flipped ? (byte)0 : (byte)255, 5);
        Square(p, x + 5, y + 5, flipped ? (byte)255 : (byte)0, 255, flipped ? (byte)0 : (byte)255, 5);
    }

    /// <summary>
    /// The defaults put red on the right, blue on the left and green at the top. The two-colour
    /// sample drawn by the GUI is at the top left and the one on a mesh at the bottom right, clear
    /// of the squares.
    /// </summary>
    private static byte[] Orientation(int redX = 60, int blueX = 10, int greenY = 5, bool magenta = false,
        bool guiFlipped = false, bool meshFlipped = false, bool noGui = false)
    {
        var p = Picture();
        Square(p, redX, 30, 255, 0, 0);
        Square(p, blueX, 30, 0, 0, 255);
        Square(p, 35, greenY, 0, 255, 0);
        if (magenta)
            Square(p, 35, 30, 255, 0, 255);
        if (!noGui)
            TwoColour(p, 2, 2, guiFlipped);
        TwoColour(p, 60, 45, meshFlipped);
        return p;
    }

    [Fact]
    public void OneColourEverywhereIsBlankAndOnePixelOffIsNot()
    {
        var p = Picture();
        Assert.True(PixelChecks.IsBlank(p));
        // Changes the alpha of pixel 2400, at byte 9603, by a single step, so blank means exactly
        // equal in all four channels.
        p[(W * H / 2) * 4 + 3] = 254;
        Assert.False(PixelChecks.IsBlank(p));
        Assert.True(PixelChecks.IsBlank(ReadOnlySpan<byte>.Empty));
    }

    [Fact]
    public void TheRightWayRoundPasses() => Assert.Null(PixelChecks.OrientationProblem(Orientation(), W, H));

    /// <summary>
    /// The first case swaps the x of red and blue, the second moves green from y = 5 to 45, and the
    /// third adds the magenta square that culling should have hidden.
    /// </summary>
    [Theory]
    [InlineData(10, 60, 5, false, "mirrored left to right")]
    [InlineData(60, 10, 45, false, "upside down")]
    [InlineData(60, 10, 5, true, "back faces are not culled")]
    public void EachWayOfGettingItWrongIsNamed(int redX, int blueX, int greenY, bool magenta, string problem) =>
        Assert.Contains(problem, PixelChecks.OrientationProblem(Orientation(redX, blueX, greenY, magenta), W, H));

    [Theory]
    [InlineData(true, false, false, "the GUI draws images upside down")]
    [InlineData(false, true, false, "a textured mesh draws images upside down")]
    [InlineData(false, false, true, "the GUI did not draw the two-colour texture")]
    public void ImagesMustKeepTheirWayUp(bool guiFlipped, bool meshFlipped, bool noGui, string problem) =>
        Assert.Contains(problem, PixelChecks.OrientationProblem(
            Orientation(guiFlipped: guiFlipped, meshFlipped: meshFlipped, noGui: noGui), W, H));

    [Fact]
    public void AMissingSquareIsNamed()
    {
        var p = Picture();
        // Only red is painted, so blue and green are both absent.
        Square(p, 60, 30, 255, 0, 0);
        Assert.Contains("a square is missing", PixelChecks.OrientationProblem(p, W, H));
    }

    [Fact]
    public void APictureSmallerThanItsSizeIsRefused() =>
        Assert.NotNull(PixelChecks.OrientationProblem(new byte[10], W, H));
}
