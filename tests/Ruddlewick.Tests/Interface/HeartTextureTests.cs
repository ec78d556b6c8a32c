/*
 * Checks the heart shape at chosen edge cells through HeartTexture.Inside, then compares the whole
 * created texture with that same test. Row 0 is the bottom row.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class HeartTextureTests
{
    /// <summary>
    /// Cells are paired around the centre line between columns 23 and 24: 1 and 46 are the widest
    /// cells inside, 0 and 47 the first outside.
    /// </summary>
    [Theory]
    [InlineData(23, 5, true)] // the point, at the bottom
    [InlineData(24, 5, true)]
    [InlineData(22, 5, false)]
    [InlineData(23, 4, false)]
    [InlineData(23, 47, false)] // the dip between the lobes, at the top
    [InlineData(23, 45, false)]
    [InlineData(23, 44, true)]
    [InlineData(12, 47, true)] // a lobe reaches the top row
    [InlineData(1, 34, true)] // widest a little above the middle
    [InlineData(0, 34, false)]
    [InlineData(46, 34, true)]
    [InlineData(47, 34, false)]
    [InlineData(1, 20, false)]
    public void TheShapeHasItsPointAtTheBottomAndTwoLobesAtTheTop(int column, int row, bool inside)
    {
        Assert.Equal(inside, HeartTexture.Inside(column, row));
    }

    [Fact]
    public void TheTextureIsOpaqueWhiteInsideTransparentOutsideAndMirrorSymmetric()
    {
        var t = HeartTexture.Create();
        Assert.Equal((48, 48), (t.Width, t.Height));
        Assert.Equal((TextureFilter.Bilinear, TextureWrap.Clamp, false), (t.Filter, t.Wrap, t.HasMipmaps));
        int opaque = 0;
        for (int row = 0; row < 48; row++)
            for (int column = 0; column < 48; column++)
            {
                var c = t.GetPixel(column, row);
                Assert.Equal(HeartTexture.Inside(column, row) ? Rgba.White : Rgba.Clear, c);
                Assert.Equal(c, t.GetPixel(47 - column, row));
                if (c.A > 0) opaque++;
            }
        // Comparing with Inside alone would also accept an empty or full square. This range, about
        // 52 to 78 percent of the 2304 texels, rules both out.
        Assert.InRange(opaque, 1200, 1800);
    }
}
