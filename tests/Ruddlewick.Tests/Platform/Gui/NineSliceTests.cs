/*
 * Checks how a bordered texture and its destination are each cut into nine cells.
 * NineSlice.Compute fills two arrays in step, so that source cell i is drawn into destination cell
 * i. Cells run row by row from the top left: 0, 2, 6 and 8 are the corners and 4 is the centre.
 * Source cells are in texels and destination cells in screen units.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

public class NineSliceTests
{
    /// <summary>
    /// The caller of Compute supplies both arrays, with room for CellCount cells; the one scale is
    /// used for both axes.
    /// </summary>
    private static (ScreenRect[] Src, ScreenRect[] Dst) Slice(int tw, int th, RectOffset border, ScreenRect dest, float scale = 1f)
    {
        var src = new ScreenRect[NineSlice.CellCount];
        var dst = new ScreenRect[NineSlice.CellCount];
        NineSlice.Compute(tw, th, border, dest, new Vector2(scale), src, dst);
        return (src, dst);
    }

    [Fact]
    public void Corners_keep_their_size_edges_and_centre_stretch()
    {
        // The borders take 36 from each axis, leaving 128 - 36 = 92 texels in the source centre
        // and 164 x 64 in the destination. The right column starts at 10 + 200 - 18 = 192 and the
        // bottom row at 20 + 100 - 18 = 102.
        var (src, dst) = Slice(128, 128, RectOffset.Uniform(18), new ScreenRect(10, 20, 200, 100));

        Assert.Equal(new ScreenRect(0, 0, 18, 18), src[0]);
        Assert.Equal(new ScreenRect(18, 18, 92, 92), src[4]);
        Assert.Equal(new ScreenRect(110, 110, 18, 18), src[8]);
        Assert.Equal(new ScreenRect(110, 0, 18, 18), src[2]);

        Assert.Equal(new ScreenRect(10, 20, 18, 18), dst[0]);
        Assert.Equal(new ScreenRect(28, 20, 164, 18), dst[1]);
        Assert.Equal(new ScreenRect(192, 20, 18, 18), dst[2]);
        Assert.Equal(new ScreenRect(10, 38, 18, 64), dst[3]);
        Assert.Equal(new ScreenRect(28, 38, 164, 64), dst[4]);
        Assert.Equal(new ScreenRect(192, 102, 18, 18), dst[8]);
    }

    /// <summary>
    /// The axes shrink independently, after scaling. Borders of 10 and 30 in a width of 20 are
    /// halved to 5 and 15, while the height keeps 18. At scale 2, two borders of 36 in a width of
    /// 50 become 25 each. An empty destination gives zeros, not a division by zero.
    /// </summary>
    [Theory]
    // left, right, top, bottom, dest w, dest h, scale -> dest left, right, top, bottom border widths
    [InlineData(18, 18, 18, 18, 20, 100, 1f, 10, 10, 18, 18)]
    [InlineData(10, 30, 18, 18, 20, 100, 1f, 5, 15, 18, 18)]
    [InlineData(18, 18, 18, 18, 200, 30, 1f, 18, 18, 15, 15)]
    [InlineData(18, 18, 18, 18, 200, 100, 2f, 36, 36, 36, 36)]
    [InlineData(18, 18, 18, 18, 50, 100, 2f, 25, 25, 36, 36)]
    [InlineData(18, 18, 18, 18, 0, 0, 1f, 0, 0, 0, 0)]
    public void Borders_scale_with_the_matrix_and_shrink_in_proportion_when_they_do_not_fit(
        int l, int r, int t, int b, float w, float h, float scale, float el, float er, float et, float eb)
    {
        var (src, dst) = Slice(128, 128, new RectOffset(l, r, t, b), new ScreenRect(0, 0, w, h), scale);

        Assert.Equal(el, dst[0].Width, 4);
        Assert.Equal(er, dst[2].Width, 4);
        Assert.Equal(et, dst[0].Height, 4);
        Assert.Equal(eb, dst[6].Height, 4);
        // The centre takes what the borders leave, down to zero when they fill the axis.
        Assert.Equal(w - el - er, dst[4].Width, 4);
        Assert.Equal(h - et - eb, dst[4].Height, 4);
        Assert.Equal(w, dst[2].XMax, 4);
        // The texture is cut the same whatever the destination.
        Assert.Equal(l, src[0].Width);
        Assert.Equal(128 - r, src[2].X);
    }

    [Fact]
    public void A_border_wider_than_its_texture_is_cut_to_fit_and_bad_borders_are_refused()
    {
        // Two borders of 12 do not fit in 16 texels, so they are cut to 8 each and the centre is
        // left with no width.
        var (src, _) = Slice(16, 16, RectOffset.Uniform(12), new ScreenRect(0, 0, 100, 100));
        Assert.Equal(8, src[0].Width);
        Assert.Equal(0, src[4].Width);
        Assert.Throws<ArgumentOutOfRangeException>(() => Slice(16, 16, new RectOffset(-1, 0, 0, 0), new ScreenRect(0, 0, 10, 10)));
    }
}
