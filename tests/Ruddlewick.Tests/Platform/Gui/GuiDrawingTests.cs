/*
 * Drives the GUI through whole frames and checks the paint calls it produces. A test passes a
 * callback to rig.Frame, which empties the recorder, runs the callback once per event pass and
 * closes the frame, so rig.Painter.Calls holds just the latest frame's calls in draw order.
 * Expected rectangles are in screen pixels, after the matrix has been applied. xUnit builds a new
 * instance of the class for each test case, so no matrix, tint or recorded call carries over
 * between cases.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Gui;

public class GuiDrawingTests
{
    private readonly GuiRig rig = new();

    /// <summary>
    /// The free space is 180 - 20 = 160 across and 90 - 12 = 78 down. Left, centre and right add 0,
    /// 80 or 160 to x = 110; upper, middle and lower add 0, 39 or 78 to y = 55.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 110f, 55f)]
    [InlineData(TextAlignment.UpperCenter, 190f, 55f)]
    [InlineData(TextAlignment.UpperRight, 270f, 55f)]
    [InlineData(TextAlignment.MiddleLeft, 110f, 94f)]
    [InlineData(TextAlignment.MiddleCenter, 190f, 94f)]
    [InlineData(TextAlignment.MiddleRight, 270f, 94f)]
    [InlineData(TextAlignment.LowerLeft, 110f, 133f)]
    [InlineData(TextAlignment.LowerCenter, 190f, 133f)]
    [InlineData(TextAlignment.LowerRight, 270f, 133f)]
    public void Text_is_placed_inside_the_padding_by_its_alignment(TextAlignment alignment, float x, float y)
    {
        // Content box (110, 55, 180, 90); "abcd" at size 10 is 20 x 12.
        var style = new GuiStyle { FontSize = 10, Padding = new RectOffset(10, 10, 5, 5), Alignment = alignment };
        rig.Frame(g => g.Label(new ScreenRect(100, 50, 200, 100), "abcd", style));

        // The callback runs in more than one pass, yet one call is recorded, because only the
        // repaint pass paints.
        var text = Assert.Single(rig.Painter.Calls);
        Assert.Equal(PaintKind.Text, text.Kind);
        Assert.Equal("abcd", text.Text);
        Assert.Equal(new ScreenRect(x, y, 20, 12), text.Rect);
    }

    [Fact]
    public void Wrapped_lines_are_each_aligned_and_stacked_and_scaled_by_the_matrix()
    {
        var style = new GuiStyle { FontSize = 10, Alignment = TextAlignment.MiddleCenter, WordWrap = true, FontStyle = FontStyle.Bold };
        style.Normal.TextColor = new Rgba(1, 0.5f, 0, 1);
        rig.Frame(g =>
        {
            // System.Numerics multiplies row vectors, so the left factor acts first: a point is
            // scaled by 1.5 and then moved by 100. Swapping the factors would scale the offset to
            // 150.
            using var m = g.PushMatrix(Matrix3x2.CreateScale(1.5f) * Matrix3x2.CreateTranslation(100, 0));
            using var c = g.PushColor(new Rgba(1, 1, 1, 0.5f));
            // Bold size 10: 5.5 per character; 60 units fit "one two" (38.5) but not "one two three".
            g.Label(new ScreenRect(0, 0, 60, 60), "one two three", style);
        });

        var lines = rig.Painter.Calls;
        Assert.Equal(new[] { "one two", "three" }, rig.Painter.Texts);
        // "one two" is 38.5 wide, so centring in 60 units starts it at 30 - 19.25 = 10.75, which
        // the matrix takes to 100 + 16.125 = 116.125.
        Assert.Equal(100 + 1.5f * (30 - 38.5f / 2), lines[0].Rect.X, 3);
        // Two lines of 12 make a block 24 high, which starts at (60 - 24) / 2 = 18 and puts the
        // second line at 30, both before scaling.
        Assert.Equal(1.5f * 18, lines[0].Rect.Y, 3);
        Assert.Equal(1.5f * 30, lines[1].Rect.Y, 3);
        // The painter gets the font size already scaled, 10 * 1.5, so it needs no matrix of its
        // own.
        Assert.Equal(15f, lines[0].FontSize, 4);
        Assert.True(lines[0].Bold);
        // The tint multiplies the style's text colour channel by channel, which here only halves
        // the alpha.
        Assert.Equal(new Rgba(1, 0.5f, 0, 0.5f), lines[0].Color);
        Assert.Null(lines[0].Clip);
    }

    /// <summary>
    /// With 40 lines the block is 480 high in a box of 300, so its top is at -90. Lines that start
    /// above the box must still be painted, as the style asks for no clipping.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(40)]
    public void Any_number_of_lines_is_stacked_centred_on_the_box_skipping_none(int count)
    {
        // Size 10: lines 12 apart; line i is i + 1 characters, 5 units each; every fifth line is empty.
        var text = string.Join("\n", Enumerable.Range(0, count).Select(i => i % 5 == 4 ? "" : new string('x', i + 1)));
        var style = new GuiStyle { FontSize = 10, Alignment = TextAlignment.MiddleCenter };
        rig.Frame(g => g.Label(new ScreenRect(0, 0, 400, 300), text, style));

        // An empty line makes no paint call but still takes its 12 units of height, so positions
        // follow i, the line's index in the text, and calls follow k.
        var expected = Enumerable.Range(0, count).Where(i => i % 5 != 4).ToList();
        Assert.Equal(expected.Count, rig.Painter.Calls.Count);
        float top = (300 - count * 12f) / 2f;
        for (int k = 0; k < expected.Count; k++)
        {
            int i = expected[k];
            var line = rig.Painter.Calls[k];
            Assert.Equal(new string('x', i + 1), line.Text);
            Assert.Equal(new ScreenRect(200 - (i + 1) * 2.5f, top + i * 12f, (i + 1) * 5f, 12f), line.Rect);
        }
    }

    /// <summary>
    /// Padding comes off before the matrix is applied: (10, 10, 20, 20) less 2 on each side is (12,
    /// 12, 16, 16), and doubling gives (24, 24, 32, 32).
    /// </summary>
    [Fact]
    public void A_clipping_style_passes_its_padded_box_in_screen_pixels()
    {
        var style = new GuiStyle { Clipping = TextClipping.Clip, Padding = RectOffset.Uniform(2) };
        rig.Frame(g =>
        {
            using var _ = g.PushMatrix(Matrix3x2.CreateScale(2f));
            g.Label(new ScreenRect(10, 10, 20, 20), "a long text spilling out", style);
        });
        Assert.Equal(new ScreenRect(24, 24, 32, 32), rig.Painter.Calls[0].Clip);
    }

    /// <summary>
    /// For a 200 x 100 texture in a 100 x 100 box, fitting scales by 0.5 to 100 x 50 and leaves 25
    /// above and below. Cropping keeps the full box and narrows the UV rectangle instead: at scale
    /// 1 only 100 of the 200 texels show, so u starts at 0.25 and spans 0.5.
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.StretchToFill, 200, 100, 0f, 0f, 100f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 200, 100, 0f, 25f, 100f, 50f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleToFit, 100, 200, 25f, 0f, 50f, 100f, 0f, 0f, 1f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 200, 100, 0f, 0f, 100f, 100f, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(ScaleMode.ScaleAndCrop, 100, 200, 0f, 0f, 100f, 100f, 0f, 0.25f, 1f, 0.5f)]
    [InlineData(ScaleMode.ScaleAndCrop, 100, 100, 0f, 0f, 100f, 100f, 0f, 0f, 1f, 1f)]
    public void Scale_modes_fit_inside_or_cover_with_the_overflow_cropped(ScaleMode mode, int tw, int th,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var texture = new Texture2D(tw, th, "art");
        rig.Frame(g => g.DrawTexture(new ScreenRect(0, 0, 100, 100), texture, mode));

        var call = Assert.Single(rig.Painter.Calls);
        Assert.Same(texture, call.Texture);
        Assert.Equal(new ScreenRect(x, y, w, h), call.Rect);
        Assert.Equal(u, call.Uv.X, 5);
        Assert.Equal(v, call.Uv.Y, 5);
        Assert.Equal(uw, call.Uv.Width, 5);
        Assert.Equal(vh, call.Uv.Height, 5);
    }

    /// <summary>
    /// A pushed matrix or colour replaces the one in force and is not combined with it. The inner
    /// draw lands at (100, 0) with size 10, not 20, and its green is not multiplied by the outer
    /// red, which would have given black.
    /// </summary>
    [Fact]
    public void Nested_scopes_restore_matrix_and_tint_and_every_draw_uses_the_state_in_force()
    {
        var outer = Matrix3x2.CreateScale(2f);
        var inner = Matrix3x2.CreateTranslation(100, 0);
        var unit = new ScreenRect(0, 0, 10, 10);
        var afterPass = new List<(Matrix3x2, Rgba)>();
        rig.Frame(g =>
        {
            using (g.PushMatrix(outer))
            using (g.PushColor(new Rgba(1, 0, 0, 1)))
            {
                g.DrawRect(unit, Rgba.White);
                using (g.PushMatrix(inner))
                using (g.PushColor(new Rgba(0, 1, 0, 0.5f)))
                    g.DrawRect(unit, Rgba.White);
                // Drawn after the inner scopes close, so it shows that the outer scale and red
                // tint are back: grey 0.5 times red gives (0.5, 0, 0).
                g.DrawRect(unit, new Rgba(0.5f, 0.5f, 0.5f, 1));
            }
            g.DrawRect(unit, Rgba.White);
            // Taken before the deliberate changes below, so a second entry that equals the first
            // proves that the state was reset between passes.
            afterPass.Add((g.Matrix, g.Color));
            // Left changed on purpose: the next pass must still start clean.
            g.Matrix = inner;
            g.Color = Rgba.Black;
        });

        var c = rig.Painter.Calls;
        Assert.Equal((new ScreenRect(0, 0, 20, 20), new Rgba(1, 0, 0, 1)), (c[0].Rect, c[0].Color));
        Assert.Equal((new ScreenRect(100, 0, 10, 10), new Rgba(0, 1, 0, 0.5f)), (c[1].Rect, c[1].Color));
        Assert.Equal((new ScreenRect(0, 0, 20, 20), new Rgba(0.5f, 0, 0, 1)), (c[2].Rect, c[2].Color));
        Assert.Equal((new ScreenRect(0, 0, 10, 10), Rgba.White), (c[3].Rect, c[3].Color));
        Assert.All(afterPass, s => Assert.Equal((Matrix3x2.Identity, Rgba.White), s));
        // A frame without input has two passes. Without this count, the check over the list would
        // also succeed on a list with no second pass in it.
        Assert.Equal(2, afterPass.Count);
    }

    /// <summary>
    /// The destination is scaled to (15, 15, 150, 60), but the border stays at 18 texels and the
    /// factor 1.5 travels separately as BorderScale. The border is needed unscaled to cut the
    /// texture and scaled to size the corners on screen.
    /// </summary>
    [Fact]
    public void Styles_nine_slice_their_background_with_the_border_scaled_by_the_matrix()
    {
        var plate = new Texture2D(128, 128, "plate");
        var style = new GuiStyle { Border = RectOffset.Uniform(18) };
        style.Normal.Background = plate;
        style.Normal.BackgroundColor = new Rgba(1, 1, 1, 0.5f);
        var flat = new GuiStyle();
        flat.Normal.Background = plate;

        rig.Frame(g =>
        {
            using var _ = g.PushMatrix(Matrix3x2.CreateScale(1.5f));
            g.Box(new ScreenRect(10, 10, 100, 40), style);
            // A style with no border has nothing to slice, so its background goes out as a plain
            // texture call.
            g.Box(new ScreenRect(0, 0, 10, 10), flat);
        });

        var sliced = rig.Painter.Calls[0];
        Assert.Equal(PaintKind.NineSlice, sliced.Kind);
        Assert.Equal(new ScreenRect(15, 15, 150, 60), sliced.Rect);
        Assert.Equal(RectOffset.Uniform(18), sliced.Border);
        Assert.Equal(new Vector2(1.5f), sliced.BorderScale);
        Assert.Equal(new Rgba(1, 1, 1, 0.5f), sliced.Color);
        Assert.Equal(PaintKind.Texture, rig.Painter.Calls[1].Kind);
    }

    /// <summary>
    /// A click within one frame adds two passes to the two of an idle frame. The first three must
    /// paint nothing, and the last makes the three calls of the label and button together.
    /// </summary>
    [Fact]
    public void Only_the_repaint_pass_paints_and_without_a_painter_nothing_is_drawn()
    {
        rig.MouseAt(5, 5);
        rig.Script.Click();
        var drawnIn = new List<int>();
        rig.Frame(g =>
        {
            // The recorder is cleared once per frame, not per pass, so the calls made by one pass
            // have to be found as a difference.
            int before = rig.Painter.Calls.Count;
            g.Label(new ScreenRect(0, 0, 100, 20), "hello");
            g.Button(new ScreenRect(0, 0, 100, 20), "button");
            drawnIn.Add(rig.Painter.Calls.Count - before);
        });
        Assert.Equal(new[] { 0, 0, 0, 3 }, drawnIn);

        // Passes still run without a painter, ending in a repaint, so controls keep handling
        // events. Frame clears the rig's own recorder first, so finding it empty means that this
        // frame sent it nothing.
        rig.Gui.Painter = null;
        var passes = rig.Frame(g => g.Label(new ScreenRect(0, 0, 100, 20), "hello"));
        Assert.Equal(GuiEventType.Repaint, passes[^1]);
        Assert.Empty(rig.Painter.Calls);
    }

    /// <summary>
    /// The exception thrown while drawing passes through the callback and out of rig.Frame, and its
    /// message carries the texture's name so that the culprit can be found.
    /// </summary>
    [Fact]
    public void Drawing_a_destroyed_texture_is_a_clear_error()
    {
        var texture = new Texture2D(4, 4, "gone");
        texture.Destroy();
        var e = Assert.Throws<InvalidOperationException>(() =>
            rig.Frame(g => g.DrawTexture(new ScreenRect(0, 0, 4, 4), texture)));
        Assert.Contains("gone", e.Message);
    }
}
