/*
 * Checks the 128 by 128 plate surfaces byte by byte: their colours, cut corners, outline, rim,
 * rivets and shading. Finished surfaces are read from the shared skin fixture, while the shading
 * tests call PlateSurface.Paint on buffers of their own so that only one flag differs between two
 * plates. Rows are in stored order, bottom first, so a high row number is near the top of the
 * plate. Texel is also used by other test classes in this namespace to read textures of other
 * sizes.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface.Skin;

public class PlateSurfaceTests : IClassFixture<SkinFixture>
{
    /// <summary>
    /// The colour expected both round the border and along the cut corners of every surface,
    /// whatever its face colour.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Outline = (41, 22, 9);
    private readonly SkinFixture fx;

    public PlateSurfaceTests(SkinFixture fx) => this.fx = fx;

    // Expected bytes worked out apart from the game's code, one texel per band, face, rim and rivet.
    [Theory]
    [InlineData("gold", 64, 64, 240, 161, 38)]
    [InlineData("gold", 11, 64, 231, 167, 69)]
    [InlineData("gold", 116, 64, 253, 190, 92)]
    [InlineData("green", 64, 64, 23, 38, 11)]
    [InlineData("green", 11, 64, 30, 43, 20)]
    [InlineData("green", 116, 64, 8, 21, 0)]
    [InlineData("parchment", 64, 64, 230, 207, 156)]
    [InlineData("parchment", 11, 64, 227, 209, 168)]
    [InlineData("navy", 64, 64, 7, 17, 31)]
    [InlineData("navy", 116, 64, 67, 75, 86)]
    [InlineData("timber", 0, 64, 41, 22, 9)]
    [InlineData("timber", 5, 5, 41, 22, 9)]
    [InlineData("timber", 3, 64, 75, 37, 14)]
    [InlineData("timber", 6, 64, 133, 85, 31)]
    [InlineData("timber", 6, 6, 133, 85, 31)]
    [InlineData("timber", 120, 40, 246, 200, 105)]
    [InlineData("timber", 9, 64, 64, 38, 20)]
    [InlineData("royal red", 9, 9, 203, 154, 73)]
    [InlineData("royal red", 118, 118, 203, 154, 73)]
    public void Texels_follow_the_plate_formula(string surface, int row, int column, byte r, byte g, byte b)
    {
        // Alpha is checked along with the colour, so each of these texels must also be fully
        // opaque.
        var (tr, tg, tb, ta) = Texel(fx.Surface(surface), row, column);
        Assert.Equal((r, g, b, (byte)255), (tr, tg, tb, ta));
    }

    [Theory]
    [MemberData(nameof(SkinFixture.Surfaces), MemberType = typeof(SkinFixture))]
    public void Corners_are_chamfered_and_the_outermost_two_rows_and_columns_are_outline(string surface)
    {
        var t = fx.Surface(surface);
        Assert.Equal((128, 128), (t.Width, t.Height));
        for (int i = 0; i < 128; i++)
        for (int j = 0; j < 128; j++)
        {
            // The number of steps along the two sides to the nearest corner, the least over all
            // four. Texel (4, 4) has k = 8 and is cut away, while (4, 5) has k = 9 and belongs to
            // the outline.
            int k = Math.Min(Math.Min(i + j, 127 - i + j), Math.Min(i + 127 - j, 254 - i - j));
            var (r, g, b, a) = Texel(t, i, j);
            if (k <= 8)
            {
                // The colour bytes must be zero too, not only the alpha.
                Assert.True((r, g, b, a) == (0, 0, 0, 0), $"{surface} texel ({i}, {j}) should be cut away");
                continue;
            }
            Assert.Equal(255, a);
            // The distance to the nearest side, 0 for the outermost row or column. The outline is
            // two texels deep along the sides (n of 0 and 1) and follows the cut corners where k
            // is 9 to 11.
            int n = Math.Min(Math.Min(i, j), Math.Min(127 - i, 127 - j));
            if (n <= 1 || k <= 11)
                Assert.True((r, g, b) == Outline, $"{surface} texel ({i}, {j}) should be outline, was ({r}, {g}, {b})");
        }
    }

    /// <summary>
    /// Rows 110 and 20 are compared as the upper and lower part of the face. One plate painted both
    /// ways gives opposite slopes between them.
    /// </summary>
    [Fact]
    public void A_pressed_surface_is_shaded_the_other_way_up_and_its_inner_rim_is_darkened()
    {
        var face = new Rgba(0.4f, 0.5f, 0.6f);
        var raised = Paint(face, pressed: false);
        var pressed = Paint(face, pressed: true);

        // Grain and speckle are the same on both, so the face differs only by twice the shade.
        Assert.True(Brightness(raised, 110, 64) > Brightness(pressed, 110, 64));
        Assert.True(Brightness(raised, 20, 64) < Brightness(pressed, 20, 64));
        Assert.True(Brightness(raised, 110, 64) > Brightness(raised, 20, 64), "a raised plate is lighter at the top");
        Assert.True(Brightness(pressed, 110, 64) < Brightness(pressed, 20, 64), "a pressed plate is lighter at the bottom");
        // Near the middle row the shade is almost nothing, so the two plates may differ there by
        // no more than 3, summed over the three channels.
        Assert.InRange(Brightness(raised, 64, 64) - Brightness(pressed, 64, 64), -3, 3);

        // The rim (n = 11, 12) stands out from the face next to it: lighter when raised, darker when pressed.
        foreach (int row in new[] { 11, 12, 115, 116 })
        {
            // The first face row beside the rim, 13 from the bottom or 114 towards the top. Both
            // are 13 rows in from their edge, so the shading hardly differs between the rim texel
            // and its neighbour.
            int inner = row < 64 ? 13 : 114;
            Assert.True(Brightness(raised, row, 64) > Brightness(raised, inner, 64) + 20, $"raised rim at row {row}");
            Assert.True(Brightness(pressed, row, 64) < Brightness(pressed, inner, 64), $"pressed rim at row {row}");
        }
    }

    /// <summary>
    /// Both plates have the same grey face, so only the paper flag can change the span from lower
    /// to upper face. The range demands that paper is still lighter at the top, but by less than
    /// enamel.
    /// </summary>
    [Fact]
    public void A_paper_surface_is_shaded_more_gently_than_enamel()
    {
        var face = new Rgba(0.5f, 0.5f, 0.5f);
        var paper = new byte[128 * 128 * 4];
        PlateSurface.Paint(paper, face, paper: true, pressed: false);
        var enamel = Paint(face, pressed: false);
        int paperSpan = Brightness(paper, 110, 64) - Brightness(paper, 20, 64);
        int enamelSpan = Brightness(enamel, 110, 64) - Brightness(enamel, 20, 64);
        Assert.InRange(paperSpan, 1, enamelSpan - 1);
    }

    [Theory]
    [InlineData(9, 9)]
    [InlineData(9, 118)]
    [InlineData(118, 9)]
    [InlineData(118, 118)]
    public void Rivets_sit_in_the_groove_near_each_corner_with_a_dark_rim(int row, int column)
    {
        var t = fx.Surface("navy");
        var head = Texel(t, row, column);
        var rim = Texel(t, row + 3, column);
        // Four columns from the rivet's centre towards the middle of the plate: column 9 looks at
        // 13, and column 118 at 114. A fixed +4 would run into the outline on the right-hand side.
        var groove = Texel(t, row, column + 4 * Math.Sign(64 - column));
        Assert.Equal((203, 154, 73, 255), ((int)head.R, (int)head.G, (int)head.B, (int)head.A));
        Assert.Equal((48, 26, 9), ((int)rim.R, (int)rim.G, (int)rim.B));
        Assert.Equal((64, 38, 20), ((int)groove.R, (int)groove.G, (int)groove.B));
    }

    /// <summary>
    /// A full buffer is 128 * 128 * 4 = 65536 bytes. Assert.Throws wants the exact exception type,
    /// so a null buffer has to be reported as null and not as one of the wrong length.
    /// </summary>
    [Fact]
    public void Bad_pixel_buffers_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PlateSurface.Paint(new byte[100], Rgba.White, false, false));
        Assert.Throws<ArgumentNullException>(() => PlateSurface.Paint(null!, Rgba.White, false, false));
    }

    private static byte[] Paint(Rgba face, bool pressed)
    {
        var pixels = new byte[128 * 128 * 4];
        PlateSurface.Paint(pixels, face, paper: false, pressed);
        return pixels;
    }

    /// <summary>
    /// The sum of red, green and blue, from 0 to 765, with alpha left out. It suits only buffers
    /// 128 texels wide.
    /// </summary>
    private static int Brightness(byte[] p, int row, int column)
    {
        int k = (row * 128 + column) * 4;
        return p[k] + p[k + 1] + p[k + 2];
    }

    /// <summary>
    /// Row 0 is the first row stored, which is the bottom of the image. The stride comes from the
    /// texture's own width, so it also reads textures that are not 128 wide.
    /// </summary>
    internal static (byte R, byte G, byte B, byte A) Texel(Texture2D t, int row, int column)
    {
        int k = (row * t.Width + column) * 4;
        return (t.Pixels[k], t.Pixels[k + 1], t.Pixels[k + 2], t.Pixels[k + 3]);
    }
}
