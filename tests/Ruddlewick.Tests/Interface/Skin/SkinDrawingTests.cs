/*
 * Records what each AdventureSkin drawing sends to the painter and checks the calls in order:
 * kind, texture, screen rectangle, colour and texture coordinates. Draw runs one GUI frame under
 * the Layout matrix and returns its paint calls. The Assert helpers take rectangles in layout
 * units and convert them with ToScreen. Order matters as much as content, since later calls cover
 * earlier ones. xUnit builds a new instance for each test, so each has its own rig and skin.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform.Gui;

namespace Ruddlewick.Tests.Interface.Skin;

public class SkinDrawingTests : IDisposable
{
    // Layout units to screen pixels, as a fitted layout would be: x2, then moved by (10, 20).
    private static readonly Matrix3x2 Layout = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10, 20);
    /// <summary>
    /// Expected unchanged under every tint: a caller who fades a plate to 0.5 still gets a shadow
    /// of 0.3.
    /// </summary>
    private static readonly Rgba Shadow = new(0, 0, 0, 0.3f);
    /// <summary>
    /// The tail positions in AssertTails and the pointer position in the click test are worked out
    /// from this rectangle, so they have to change with it.
    /// </summary>
    private static readonly ScreenRect Rect = new(100, 50, 200, 60);

    private readonly GuiRig rig = new();
    private readonly AdventureSkin skin;

    public SkinDrawingTests() => skin = new AdventureSkin(rig.Gui);

    public void Dispose() => skin.Dispose();

    [Theory]
    [InlineData(nameof(AdventureSkin.Blue), 1f)]
    [InlineData(nameof(AdventureSkin.Paper), 0.94f)]
    [InlineData(nameof(AdventureSkin.Wood), 0.5f)]
    public void Panel_draws_a_translucent_black_shadow_then_the_plate_under_the_callers_tint(string plateName, float alpha)
    {
        var plate = Plate(plateName);
        var tint = new Rgba(1, 1, 1, alpha);
        Rgba after = default;
        var calls = Draw(g =>
        {
            using (g.PushColor(tint))
            {
                skin.Panel(Rect, plate);
                after = g.Color;
            }
        });

        Assert.Equal(2, calls.Count);
        // The shadow is the plate's own surface painted black, so it has the same cut corners. Its
        // offset is in layout units and becomes 4 by 10 pixels on screen.
        AssertNineSlice(calls[0], plate.Normal.Background!, Rect.Offset(2, 5), Shadow);
        AssertNineSlice(calls[1], plate.Normal.Background!, Rect, tint);
        // The shadow needs a colour of its own, so this shows that the caller's tint is put back
        // before Panel returns.
        Assert.Equal(tint, after);
    }

    [Theory]
    [InlineData(false, "START THE RIDE   >")]
    [InlineData(true, "CREDITS")]
    public void Press_draws_the_gold_shadow_under_either_button_then_the_button_and_its_text(bool secondary, string text)
    {
        var style = secondary ? skin.Secondary : skin.Primary;
        var calls = Draw(g => skin.Press(Rect, text, secondary));

        Assert.Equal(3, calls.Count);
        // The shadow takes the gold surface even for a secondary button, and lies straight below,
        // without the sideways shift a panel's shadow has.
        AssertNineSlice(calls[0], skin.Gold.Normal.Background!, Rect.Offset(0, 4), Shadow);
        AssertNineSlice(calls[1], style.Normal.Background!, Rect, Rgba.White);
        Assert.Equal(PaintKind.Text, calls[2].Kind);
        Assert.Equal(text, calls[2].Text);
        Assert.Equal(style.Normal.TextColor, calls[2].Color);
        // The font is 23 layout units high and grows with the matrix, to 46 on screen.
        Assert.Equal(23 * 2f, calls[2].FontSize);
    }

    /// <summary>
    /// Three frames make one click: held down, let go, then idle. Press is called in each GUI pass
    /// and its answers are added up, so a click reported in two passes or repeated in the idle
    /// frame would show in the count.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Press_reports_one_click_and_shows_the_pressed_surface_while_held(bool secondary)
    {
        var style = secondary ? skin.Secondary : skin.Primary;
        // The button covers screen pixels 210..610 x 120..240.
        rig.MouseAt(300, 150);
        rig.Script.MouseDown();
        int clicks = 0;
        var calls = Draw(g => clicks += skin.Press(Rect, "GO", secondary) ? 1 : 0);
        Assert.Equal(0, clicks);
        // Call 0 is the shadow, so the button's surface is call 1 and its text call 2.
        AssertNineSlice(calls[1], style.Active.Background!, Rect, Rgba.White);
        Assert.Equal(skin.Cream, calls[2].Color);

        rig.Script.MouseUp();
        Draw(g => clicks += skin.Press(Rect, "GO", secondary) ? 1 : 0);
        Assert.Equal(1, clicks);
        // With the button let go and the pointer still over it, the surface is the hover one, not
        // the normal one.
        calls = Draw(g => clicks += skin.Press(Rect, "GO", secondary) ? 1 : 0);
        Assert.Equal(1, clicks);
        AssertNineSlice(calls[1], style.Hover.Background!, Rect, Rgba.White);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Banner_draws_dark_tails_at_the_callers_alpha_behind_a_blue_panel(float alpha)
    {
        var tint = new Rgba(1, 1, 1, alpha);
        var calls = Draw(g =>
        {
            using (g.PushColor(tint)) skin.Banner(Rect);
        });

        Assert.Equal(4, calls.Count);
        var tail = new Rgba(0.035f, 0.065f, 0.11f, alpha);
        AssertTails(calls, tail);
        // The tails come first so that the panel hides their inner ends. Its shadow follows and
        // falls on them, and the plate comes last.
        AssertNineSlice(calls[2], skin.Blue.Normal.Background!, Rect.Offset(2, 5), Shadow);
        AssertNineSlice(calls[3], skin.Blue.Normal.Background!, Rect, tint);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void Royal_banner_draws_white_tails_behind_a_red_or_blue_panel(bool red, float alpha)
    {
        var tint = new Rgba(1, 1, 1, alpha);
        var calls = Draw(g =>
        {
            using (g.PushColor(tint)) skin.RoyalBanner(Rect, red);
        });

        var plate = red ? skin.RoyalRed : skin.RoyalBlue;
        Assert.Equal(4, calls.Count);
        // The ribbon texture is white, so a white tint leaves the tails white and only the
        // caller's alpha shows.
        AssertTails(calls, new Rgba(1, 1, 1, alpha));
        AssertNineSlice(calls[3], plate.Normal.Background!, Rect, tint);
    }

    [Fact]
    public void Rule_is_a_faint_line_with_a_brass_bar_at_its_middle_whatever_the_tint()
    {
        var calls = Draw(g =>
        {
            using (g.PushColor(new Rgba(1, 1, 1, 0.2f))) skin.Rule(40, 82, 260);
        });

        Assert.Equal(2, calls.Count);
        AssertTexture(calls[0], rig.Gui.Skin.White, new ScreenRect(40, 82, 260, 1), new Rgba(0.48f, 0.3f, 0.12f, 0.45f));
        // The line's middle is 40 + 260 / 2 = 170, so a bar 28 wide starts at 156. It is 3 high
        // and starts one unit above the line, which centres it there.
        AssertTexture(calls[1], rig.Gui.Skin.White, new ScreenRect(156, 81, 28, 3), skin.Brass);
    }

    [Fact]
    public void Fill_draws_white_in_its_colour_and_puts_the_tint_back()
    {
        var colour = new Rgba(0.02f, 0.025f, 0.035f, 0.72f);
        var tint = new Rgba(0.5f, 1, 1, 0.9f);
        Rgba after = default;
        var calls = Draw(g =>
        {
            using (g.PushColor(tint))
            {
                AdventureSkin.Fill(g, Rect, colour);
                after = g.Color;
            }
        });

        // The colour replaces the caller's tint instead of being multiplied by it; a product would
        // halve the red here.
        AssertTexture(Assert.Single(calls), rig.Gui.Skin.White, Rect, colour);
        Assert.Equal(tint, after);
    }

    [Fact]
    public void Seal_stretches_the_duck_into_its_rectangle()
    {
        var at = new ScreenRect(120, 58, 40, 40);
        var calls = Draw(g => skin.Seal(at));
        AssertTexture(Assert.Single(calls), skin.Duck, at, Rgba.White);
        Assert.Equal(TextureFit.FullUv, calls[0].Uv);
    }

    [Fact]
    public void Dispose_destroys_every_texture_once_and_drawing_afterwards_fails()
    {
        // Copied first, because Textures is empty after disposal. The second Dispose must raise no
        // further Destroyed events, so the total stays at one for each texture.
        var owned = skin.Textures.ToList();
        int destroyed = 0;
        foreach (var t in owned) t.Destroyed += _ => destroyed++;

        skin.Dispose();
        skin.Dispose();

        Assert.Equal(owned.Count, destroyed);
        Assert.All(owned, t => Assert.True(t.IsDestroyed, t.Name));
        Assert.Empty(skin.Textures);
        Assert.False(rig.Gui.Skin.White.IsDestroyed, "the GUI's white texel is not the skin's to destroy");
        // Assert.Throws wants exactly this type, so an ObjectDisposedException, though derived
        // from it, would not pass.
        Assert.Throws<InvalidOperationException>(() => Draw(g => skin.Panel(Rect, skin.Paper)));
    }

    /// <summary>
    /// Valid only for banners drawn at Rect. That spans 100 to 300, so each tail of 26 sticks out
    /// by 17 and runs 9 beneath the panel: 83 to 109 on the left, 291 to 317 on the right. Both
    /// start 12 below the panel's top and end 7 below its foot.
    /// </summary>
    private void AssertTails(List<PaintCall> calls, Rgba tint)
    {
        AssertTexture(calls[0], skin.Ribbon, new ScreenRect(83, 62, 26, 55), tint);
        Assert.Equal(TextureFit.FullUv, calls[0].Uv);
        AssertTexture(calls[1], skin.Ribbon, new ScreenRect(291, 62, 26, 55), tint);
        // Starting at 1 with a width of -1 reads the texture from right to left, so the notch
        // faces outwards on the right-hand side too.
        Assert.Equal(new ScreenRect(1, 0, -1, 1), calls[1].Uv);
    }

    private static void AssertNineSlice(PaintCall call, Texture2D texture, ScreenRect layoutRect, Rgba tint)
    {
        Assert.Equal(PaintKind.NineSlice, call.Kind);
        Assert.Same(texture, call.Texture);
        Assert.Equal(ToScreen(layoutRect), call.Rect);
        Assert.Equal(tint, call.Color);
        // The border stays at 18 texture units, and the matrix scale is passed beside it, so the
        // plate's corners grow with the layout.
        Assert.Equal(RectOffset.Uniform(18), call.Border);
        Assert.Equal(new Vector2(2, 2), call.BorderScale);
    }

    /// <summary>
    /// Texture coordinates are not compared here; tests that care about them check Uv themselves.
    /// </summary>
    private static void AssertTexture(PaintCall call, Texture2D texture, ScreenRect layoutRect, Rgba tint)
    {
        Assert.Equal(PaintKind.Texture, call.Kind);
        Assert.Same(texture, call.Texture);
        Assert.Equal(ToScreen(layoutRect), call.Rect);
        Assert.Equal(tint, call.Color);
    }

    /// <summary>
    /// Does by hand what Layout does, so the expected values do not come from the GUI's own matrix
    /// code. Rect becomes (210, 120, 400, 120).
    /// </summary>
    private static ScreenRect ToScreen(ScreenRect r) => new(r.X * 2 + 10, r.Y * 2 + 20, r.Width * 2, r.Height * 2);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a plate's name and it is looked
    /// up here on this test's skin. An unlisted name throws.
    /// </summary>
    private GuiStyle Plate(string name) => name switch
    {
        nameof(AdventureSkin.Blue) => skin.Blue,
        nameof(AdventureSkin.Paper) => skin.Paper,
        nameof(AdventureSkin.Wood) => skin.Wood,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Returns the calls of this one frame only, copied into a list of the test's own, so indexes
    /// start again at 0 with each Draw.
    /// </summary>
    private List<PaintCall> Draw(Action<Ruddlewick.Platform.Gui> onGui)
    {
        rig.Frame(g =>
        {
            using (g.PushMatrix(Layout)) onGui(g);
        });
        return rig.Painter.Calls.ToList();
    }
}
