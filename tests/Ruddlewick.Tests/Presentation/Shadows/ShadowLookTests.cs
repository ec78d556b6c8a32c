/*
 * Checks the soft round texture and the materials that the blob shadows share. The texture's alpha
 * must fall from full in the middle to nothing at the rim, or the quad's edges would show on the
 * ground. Every material made from the look uses that one texture and differs in its alpha.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation.Shadows;

public class ShadowLookTests
{
    [Fact]
    public void TheTextureIsDarkestInTheMiddleAndClearAtTheRim()
    {
        var look = new ShadowLook();
        var t = look.Texture;
        int mid = ShadowLook.TextureSize / 2;

        Assert.Equal(1f, t.GetPixel(mid, mid).A, 2);
        Assert.Equal(0f, t.GetPixel(0, mid).A);
        Assert.Equal(0f, t.GetPixel(mid, 0).A);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        // Equal neighbours are allowed; only a rise towards the rim fails.
        for (int x = mid + 1; x < ShadowLook.TextureSize; x++)
            Assert.True(t.GetPixel(x, mid).A <= t.GetPixel(x - 1, mid).A, $"alpha rises at texel {x}");
    }

    [Fact]
    public void BlobMaterialsAreSeeThroughShadowsThatCarryTheirDarknessInAlpha()
    {
        var look = new ShadowLook();
        var m = look.Make("one", 0.3f);

        Assert.True(m.Transparent);
        Assert.True(m.Shadow);
        Assert.False(m.Unlit);
        Assert.Same(look.Texture, m.Texture);
        Assert.Equal(0.3f, m.Color.A);
        Assert.Equal(0f, m.GetFloat(Material.Smoothness, 1f));
        Assert.True(look.Material.Transparent);
        Assert.True(look.Material.Shadow);
        Assert.Equal(1f, look.Material.Color.A);
    }
}
