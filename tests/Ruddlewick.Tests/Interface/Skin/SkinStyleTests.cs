/*
 * Checks what a painted AdventureSkin holds: its list of textures, the material name and sampling
 * of its surfaces, the geometry of its plates and buttons, and its three colours. xUnit builds a
 * new instance of this class for each test case but hands them all the same SkinFixture, so the
 * skin is painted once for the class. The tests may therefore only read: a style or texture
 * changed in one would still be changed in the next.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface.Skin;

public class SkinStyleTests : IClassFixture<SkinFixture>
{
    private readonly SkinFixture fx;

    public SkinStyleTests(SkinFixture fx) => this.fx = fx;

    [Fact]
    // Eight plates, the seal, the ribbon and the ten portraits; fills use the GUI's own white texel, which the skin does not own.
    public void The_skin_owns_twenty_textures_in_the_order_they_are_painted()
    {
        var s = fx.Skin;
        // The sequence matters, not just the members: Assert.Equal on the last line compares
        // position by position, so a change of painting order in the skin has to be mirrored here.
        var expected = new[]
        {
            fx.Surface("gold"), fx.Surface("green"), fx.Surface("navy"), fx.Surface("navy pressed"),
            fx.Surface("royal blue"), fx.Surface("royal red"), fx.Surface("parchment"), fx.Surface("timber"),
            s.Duck, s.Ribbon,
        }.Concat(s.Portraits).ToArray();
        // Eight plates, two single textures and the portraits reach 20 only if there are exactly
        // ten portraits.
        Assert.Equal(20, expected.Length);
        // Two names leading to one texture would bring the distinct count below 20.
        Assert.Equal(expected.Length, expected.Distinct().Count());
        Assert.Equal(expected, s.Textures);
    }

    [Theory]
    [InlineData("gold", "Adventure enamel and timber")]
    [InlineData("navy pressed", "Adventure enamel and timber")]
    [InlineData("parchment", "Adventure parchment")]
    [InlineData("timber", "Adventure enamel and timber")]
    public void Surfaces_are_named_by_their_material(string surface, string name)
    {
        var t = fx.Surface(surface);
        Assert.Equal(name, t.Name);
        Assert.Equal((TextureFilter.Bilinear, TextureWrap.Clamp, false), (t.Filter, t.Wrap, t.HasMipmaps));
        Assert.True(t.Version > 0, "the pixels were handed over for upload");
    }

    [Theory]
    [InlineData(nameof(AdventureSkin.Gold), "gold")]
    [InlineData(nameof(AdventureSkin.Green), "green")]
    [InlineData(nameof(AdventureSkin.Blue), "navy")]
    [InlineData(nameof(AdventureSkin.RoyalBlue), "royal blue")]
    [InlineData(nameof(AdventureSkin.RoyalRed), "royal red")]
    [InlineData(nameof(AdventureSkin.Paper), "parchment")]
    [InlineData(nameof(AdventureSkin.Wood), "timber")]
    public void Plates_nine_slice_their_surface_with_an_18_pixel_border(string plate, string surface)
    {
        var style = PlateStyle(plate);
        Assert.Same(fx.Surface(surface), style.Normal.Background);
        Assert.Equal(RectOffset.Uniform(18), style.Border);
        Assert.Equal(new RectOffset(16, 16, 10, 10), style.Padding);
    }

    [Theory]
    [InlineData(false, "gold", "green")]
    [InlineData(true, "navy", "navy pressed")]
    public void Buttons_show_their_pressed_surface_only_while_pressed(bool secondary, string up, string down)
    {
        var s = fx.Skin;
        var style = secondary ? s.Secondary : s.Primary;
        // Assert.Same asks for the very texture object the plate uses, so a button that painted
        // its own equal copy would fail.
        Assert.Same(fx.Surface(up), style.Normal.Background);
        Assert.Same(fx.Surface(up), style.Hover.Background);
        Assert.Same(fx.Surface(up), style.Focused.Background);
        Assert.Same(fx.Surface(down), style.Active.Background);
        Assert.Equal(RectOffset.Uniform(18), style.Border);
        // Buttons keep the plates' 18 pixel border but have tighter padding, 14 and 5 against 16
        // and 10.
        Assert.Equal(new RectOffset(14, 14, 5, 5), style.Padding);
        Assert.Equal((23, true, TextAlignment.MiddleCenter, false), (style.FontSize, style.Bold, style.Alignment, style.WordWrap));

        // The primary button goes from ink to cream when pressed, while the secondary is cream in
        // all four states.
        var text = secondary ? s.Cream : s.Ink;
        Assert.Equal(text, style.Normal.TextColor);
        Assert.Equal(text, style.Hover.TextColor);
        Assert.Equal(text, style.Focused.TextColor);
        Assert.Equal(s.Cream, style.Active.TextColor);
    }

    [Fact]
    public void Colours_are_ink_cream_and_brass()
    {
        Assert.Equal(new Rgba(0.19f, 0.12f, 0.075f, 1), fx.Skin.Ink);
        Assert.Equal(new Rgba(1, 0.94f, 0.77f, 1), fx.Skin.Cream);
        Assert.Equal(new Rgba(0.83f, 0.61f, 0.25f, 1), fx.Skin.Brass);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a property name and this turns
    /// it into the style. An unlisted name throws instead of quietly testing nothing.
    /// </summary>
    private GuiStyle PlateStyle(string name) => name switch
    {
        nameof(AdventureSkin.Gold) => fx.Skin.Gold,
        nameof(AdventureSkin.Green) => fx.Skin.Green,
        nameof(AdventureSkin.Blue) => fx.Skin.Blue,
        nameof(AdventureSkin.RoyalBlue) => fx.Skin.RoyalBlue,
        nameof(AdventureSkin.RoyalRed) => fx.Skin.RoyalRed,
        nameof(AdventureSkin.Paper) => fx.Skin.Paper,
        nameof(AdventureSkin.Wood) => fx.Skin.Wood,
        _ => throw new ArgumentException(name),
    };
}
