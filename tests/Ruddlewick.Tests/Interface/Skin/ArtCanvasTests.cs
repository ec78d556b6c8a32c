/*
 * Checks the software drawing behind the skin's art: how ArtCanvas blends a colour into a texture,
 * and the signed distances that shapes are described with. Paint asks a distance function about
 * each texel's centre and turns the answer into coverage, which Blend then applies. Distances are
 * negative inside a shape, zero on its edge and positive outside. Canvas rows count from the top,
 * while the texture stores its bottom row first.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface.Skin;

public class ArtCanvasTests
{
    /// <summary>
    /// The first four values are the texel already there, then come the colour and its coverage,
    /// then the expected bytes. Results are rounded to the nearest byte: half of 255 is 127.5 and
    /// gives 128, and 0.35 of 255 is 89.25 and gives 89.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1, 1, 1, 1, 1, 255, 255, 255, 255)] // opaque over nothing
    [InlineData(0, 0, 0, 0, 1, 1, 1, 1, 0.5f, 255, 255, 255, 128)] // half covered: colour kept, alpha halved
    [InlineData(0, 0, 0, 255, 1, 1, 1, 1, 0.5f, 128, 128, 128, 255)] // half over black
    [InlineData(0, 0, 0, 255, 1, 0, 0, 0.5f, 1, 128, 0, 0, 255)] // translucent red over black
    [InlineData(0, 0, 255, 128, 1, 0, 0, 1, 0, 0, 0, 255, 128)] // no coverage leaves the texel alone
    [InlineData(0, 0, 255, 128, 1, 0, 0, 1, 7, 255, 0, 0, 255)] // coverage above one counts as one
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0.35f, 1, 0, 0, 0, 89)] // a shadow over nothing is translucent black
    public void Blend_lays_colour_over_what_is_there(
        byte dr, byte dg, byte db, byte da, float r, float g, float b, float a, float coverage,
        byte er, byte eg, byte eb, byte ea)
    {
        var t = new Texture2D(2, 2);
        t.Pixels[0] = dr;
        t.Pixels[1] = dg;
        t.Pixels[2] = db;
        t.Pixels[3] = da;
        // The bottom-left texel is row 1 counted from the top.
        new ArtCanvas(t).Blend(0, 1, new Rgba(r, g, b, a), coverage);
        Assert.Equal(new byte[] { er, eg, eb, ea }, t.Pixels[..4]);
    }

    [Fact]
    public void Shapes_are_placed_from_the_top_left_and_stored_bottom_row_first()
    {
        var t = new Texture2D(8, 4);
        var canvas = new ArtCanvas(t);
        // The box is 2 wide and 1 high at the top left, so it fills canvas texels (0, 0) and (1,
        // 0), which the texture keeps in row 3 of its 4.
        canvas.Paint(0, 0, 8, 4, (x, y) => ShapeDistance.Box(x, y, 0, 0, 2, 1), Rgba.White);
        Assert.Equal(Rgba.White, t.GetPixel(0, 3));
        Assert.Equal(Rgba.White, t.GetPixel(1, 3));
        Assert.Equal(0f, t.GetPixel(2, 3).A);
        Assert.Equal(0f, t.GetPixel(0, 2).A);
        Assert.Equal(Rgba.White, canvas.Read(1, 0));
    }

    [Fact]
    public void A_shape_edge_through_a_texel_centre_covers_it_half()
    {
        var t = new Texture2D(4, 1);
        // Texel centres lie at 0.5, 1.5, 2.5 and 3.5, so the distances are -2, -1, 0 and 1. Zero
        // gives half coverage, and the alpha bytes come out as 255, 255, 128 and 0.
        new ArtCanvas(t).Paint(0, 0, 4, 1, (x, y) => x - 2.5f, Rgba.White);
        Assert.Equal(new byte[] { 255, 255, 128, 0 }, new[] { t.Pixels[3], t.Pixels[7], t.Pixels[11], t.Pixels[15] });
    }

    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(8f, 0f, 3f)]
    public void Circle_distance_is_signed(float x, float y, float expected) =>
        Assert.Equal(expected, ShapeDistance.Circle(x, y, 0, 0, 5), 4);

    [Theory]
    [InlineData(2f, 5f, -2f)] // nearest the left side
    [InlineData(5f, 1f, -1f)]
    [InlineData(5f, -2f, 2f)]
    [InlineData(13f, 14f, 5f)] // off a corner
    [InlineData(5f, 8f, 1.5617f)] // in the notch cut from the foot: outside
    public void Polygon_distance_is_signed_and_follows_concave_outlines(float x, float y, float expected)
    {
        // A square of side 10 whose foot is cut up to (5, 6). The point (5, 8) is inside the
        // square but below the cut, 10 / sqrt(41) = 1.5617 from either slanted edge, so a test
        // against the bounds or the convex hull would get its sign wrong.
        var notched = new Vector2[] { new(0, 0), new(10, 0), new(10, 10), new(5, 6), new(0, 10) };
        Assert.Equal(expected, ShapeDistance.Polygon(x, y, notched), 3);
    }

    [Theory]
    [InlineData(5f, 0f, -1f)]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-3f, 0f, 2f)]
    public void Segment_distance_has_round_ends(float x, float y, float expected) =>
        Assert.Equal(expected, ShapeDistance.Segment(x, y, 0, 0, 10, 0, 1), 4);

    [Fact]
    public void Ellipse_distance_is_zero_on_its_turned_axes()
    {
        // A quarter turn stands the long radius of 6 upright, so (0, 6) is on the edge and (0, 5)
        // inside, while (6, 0) is well beyond the short radius of 2.
        float quarter = MathF.PI / 2;
        Assert.Equal(0f, ShapeDistance.Ellipse(0, 6, 0, 0, 6, 2, quarter), 3);
        Assert.True(ShapeDistance.Ellipse(6, 0, 0, 0, 6, 2, quarter) > 0);
        Assert.True(ShapeDistance.Ellipse(0, 5, 0, 0, 6, 2, quarter) < 0);
    }
}
