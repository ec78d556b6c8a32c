namespace Ruddlewick.Tests.Interface.Skin;

public class EmblemTests : IClassFixture<SkinFixture>
{
    private readonly SkinFixture fx;

    public EmblemTests(SkinFixture fx) => this.fx = fx;

    [Theory]
    [InlineData(0, 31, 0, 0, 0, 0)] // outside the ring
    [InlineData(31, 63, 0, 0, 0, 0)]
    [InlineData(3, 31, 212, 156, 64, 255)] // brass ring
    [InlineData(31, 60, 212, 156, 64, 255)]
    [InlineData(10, 31, 36, 59, 66, 255)] // field below the body
    [InlineData(50, 36, 36, 59, 66, 255)] // field above the head
    [InlineData(25, 29, 255, 196, 56, 255)] // body
    [InlineData(25, 14, 255, 196, 56, 255)] // tail end of the body
    [InlineData(48, 36, 255, 196, 56, 255)] // head
    [InlineData(36, 44, 242, 110, 20, 255)] // beak over the head
    [InlineData(35, 54, 242, 110, 20, 255)] // beak tip, facing right
    [InlineData(35, 55, 36, 59, 66, 255)]
    [InlineData(42, 39, 48, 31, 19, 255)] // eye
    [InlineData(43, 40, 48, 31, 19, 255)]
    public void Duck_seal_texels(int row, int column, int r, int g, int b, int a)
    {
        var t = fx.Skin.Duck;
        Assert.Equal((64, 64), (t.Width, t.Height));
        var p = PlateSurfaceTests.Texel(t, row, column);
        Assert.Equal((r, g, b, a), ((int)p.R, (int)p.G, (int)p.B, (int)p.A));
    }

    [Theory]
    [InlineData(0, 0, true)] // no notch on the top and bottom rows
    [InlineData(31, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(15, 9, false)] // deepest at the middle rows
    [InlineData(16, 9, false)]
    [InlineData(15, 10, true)]
    [InlineData(8, 5, false)]
    [InlineData(8, 6, true)]
    [InlineData(15, 31, true)]
    public void Ribbon_tail_is_white_with_a_v_notch_in_its_left_edge(int row, int column, bool opaque)
    {
        var t = fx.Skin.Ribbon;
        Assert.Equal((32, 32), (t.Width, t.Height));
        var p = PlateSurfaceTests.Texel(t, row, column);
        Assert.Equal(opaque ? (255, 255, 255, 255) : (0, 0, 0, 0), ((int)p.R, (int)p.G, (int)p.B, (int)p.A));
    }
}
