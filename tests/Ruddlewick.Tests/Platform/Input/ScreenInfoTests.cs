/*
 * Checks that ScreenInfo starts with the whole screen as its safe area, converts it between
 * bottom-up and top-down coordinates, and rejects areas that don't fit.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Input;

public class ScreenInfoTests
{
    [Fact]
    public void Safe_area_is_kept_from_the_bottom_and_offered_from_the_top()
    {
        var screen = new ScreenInfo(2400, 1080);
        Assert.Equal(new ScreenRect(0, 0, 2400, 1080), screen.SafeArea);

        screen.SetSafeArea(new ScreenRect(100, 30, 2200, 1000));
        // Measured from the top, y is 1080 - 30 - 1000 = 50.
        Assert.Equal(new ScreenRect(100, 50, 2200, 1000), screen.SafeAreaTopLeft);

        // Resizing drops the custom area for the full new screen.
        screen.SetSize(1280, 720);
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), screen.SafeArea);
    }

    /// <summary>
    /// The third case overflows only through its offset: 10 + 720 &gt; 720.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 100, 100)]
    [InlineData(0, 0, 1281, 720)]
    [InlineData(0, 10, 1280, 720)]
    [InlineData(0, 0, float.NaN, 10)]
    public void A_safe_area_outside_the_screen_is_refused_and_the_old_one_kept(float x, float y, float w, float h)
    {
        var screen = new ScreenInfo(1280, 720);
        screen.SetSafeArea(new ScreenRect(10, 10, 100, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSafeArea(new ScreenRect(x, y, w, h)));
        Assert.Equal(new ScreenRect(10, 10, 100, 100), screen.SafeArea);
    }
}
