/*
 * Checks the texel layout of Texture2D, its bounds checks, and its version and destroy signals.
 * Pixels is a flat array of four bytes per texel, in the order red, green, blue, alpha, with row 0
 * at the bottom of the image.
 */
using Ruddlewick.Platform;
using Xunit;

namespace Ruddlewick.Tests.Platform.Gui;

public class Texture2DTests
{
    [Fact]
    public void Row_zero_is_the_bottom_row_in_the_pixel_array()
    {
        // Texel (x, y) starts at byte (y * 3 + x) * 4, so (2, 0) is at 8 and (0, 1) at 12. An
        // alpha of 0.5 is stored as 128 and reads back as 128 / 255, slightly more than was set.
        var tex = new Texture2D(3, 2, "t");
        tex.SetPixel(2, 0, new Rgba(1, 0, 0, 1));
        tex.SetPixel(0, 1, new Rgba(0, 0, 1, 0.5f));

        Assert.Equal(new byte[] { 255, 0, 0, 255 }, tex.Pixels[8..12]);
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, tex.Pixels[12..16]);
        Assert.Equal(new Rgba(1, 0, 0, 1), tex.GetPixel(2, 0));
        Assert.Equal(128 / 255f, tex.GetPixel(0, 1).A, 5);
    }

    /// <summary>
    /// Each coordinate is checked by itself: (3, 0) would otherwise land on the array position of
    /// (0, 1).
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 2)]
    public void Texels_outside_the_image_are_refused(int x, int y)
    {
        var tex = new Texture2D(3, 2, "t");
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(x, y, Rgba.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(x, y));
    }

    [Fact]
    public void Apply_bumps_version_and_destroy_notifies_once()
    {
        var tex = new Texture2D(1, 1, "t");
        int before = tex.Version;
        tex.Apply();
        Assert.Equal(before + 1, tex.Version);

        int raised = 0;
        tex.Destroyed += _ => raised++;
        tex.Destroy();
        // A second Destroy is allowed and does nothing, so handlers run once, whereas Apply on a
        // destroyed texture throws.
        tex.Destroy();
        Assert.True(tex.IsDestroyed);
        Assert.Equal(1, raised);
        Assert.Throws<ObjectDisposedException>(() => tex.Apply());
    }
}
