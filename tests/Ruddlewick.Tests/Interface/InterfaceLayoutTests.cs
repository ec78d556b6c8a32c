using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class InterfaceLayoutTests
{
    [Theory]
    // safe x, y (from the bottom), width, height; screen height; scale, origin x, origin y (from the top), layout w, h
    [InlineData(0, 0, 1920, 1080, 1080, 1.5f, 0, 0, 1280, 720)]
    [InlineData(0, 0, 2400, 1080, 1080, 1.5f, 0, 0, 1600, 720)]
    [InlineData(120, 0, 2160, 1080, 1080, 1.5f, 120, 0, 1440, 720)]
    [InlineData(0, 40, 1280, 640, 720, 0.8888889f, 0, 40, 1440, 720)]
    [InlineData(0, 0, 1280, 960, 960, 1f, 0, 0, 1280, 960)]
    public void TheDesignFitsTheSafeAreaWithItsShorterSideExact(float sx, float sy, float sw, float sh, float screenHeight,
        float scale, float ox, float oy, float w, float h)
    {
        var layout = InterfaceLayout.Fit(new ScreenRect(sx, sy, sw, sh), screenHeight);
        Assert.Equal(scale, layout.Scale, 5);
        Assert.Equal(ox, layout.OriginX, 3);
        Assert.Equal(oy, layout.OriginY, 3);
        Assert.Equal(w, layout.Width, 2);
        Assert.Equal(h, layout.Height, 2);
        var corner = Vector2.Transform(new Vector2(w, h), layout.Matrix);
        Assert.Equal(sx + sw, corner.X, 2);
        Assert.Equal(oy + sh, corner.Y, 2);
    }

    [Fact]
    public void AnEmptySafeAreaDrawsNothing()
    {
        Assert.True(InterfaceLayout.Fit(new ScreenRect(0, 0, 0, 720), 720).IsEmpty);
        var rig = new UiRig();
        rig.Engine.Screen.SetSafeArea(new ScreenRect(0, 0, 0, 0));
        rig.Step();
        Assert.Empty(rig.Painter.Calls);
    }

    [Theory]
    [InlineData(1920, 1080, 1280)]
    [InlineData(2400, 1080, 1600)]
    public void TheHudIsLaidOutInTheFittedUnits(int width, int height, float layoutWidth)
    {
        var rig = new UiRig();
        rig.Screen(width, height);
        rig.Ride();
        rig.Step();

        Assert.Equal(1.5f, rig.Ui.Layout.Scale, 5);
        Assert.Equal(layoutWidth, rig.Ui.Layout.Width, 2);
        Assert.Equal(720f, rig.Ui.Layout.Height, 2);
        // The pause button's label sits centred in (w - 174, 20, 150, 56), its font scaled with the layout.
        var pause = rig.Text("PAUSE");
        Assert.Equal((layoutWidth - 99f) * 1.5f, pause.Rect.Center.X, 1);
        Assert.Equal(48f * 1.5f, pause.Rect.Center.Y, 1);
        Assert.Equal(23f * 1.5f, pause.FontSize, 3);
        // The duck button's plate fills its rectangle from the duck input, in the same units.
        var duck = rig.ToScreen(DuckInput.ButtonRect(layoutWidth, 720f, false));
        Assert.Contains(rig.Plates(rig.Ui.Skin!.Gold), c => c.Rect == duck);
    }

    [Fact]
    public void TheStatusClusterKeepsToThePhysicalScreenEdgeNotTheSafeArea()
    {
        var rig = new UiRig();
        rig.Screen(2400, 1080, new ScreenRect(120, 0, 2160, 1080));
        rig.Ride();
        rig.Step();

        // The plate itself (the shadow is drawn first, in translucent black).
        var panel = rig.Plates(rig.Ui.Skin!.Blue).First(c => c.Color.A == 0.94f);
        Assert.Equal(24f * 1.5f, panel.Rect.X, 2);
        Assert.Equal(18f * 1.5f, panel.Rect.Y, 2);
        Assert.Equal(322f * 1.5f, panel.Rect.Width, 2); // 0.235 x 1440 clamped to 322
        Assert.Equal(166f * 1.5f, panel.Rect.Height, 2);
    }

    [Theory]
    // artwork w, h; screen w, h; safe x, y, w, h; hotspot in artwork pixels; expected layout rectangle
    [InlineData(1920, 1080, 1920, 1080, 0, 0, 1920, 1080, 100, 50, 200, 100, 66.6667f, 33.3333f, 133.3333f, 66.6667f)]
    [InlineData(1920, 1080, 2400, 1080, 0, 0, 2400, 1080, 100, 50, 200, 100, 83.3333f, -48.3333f, 166.6667f, 83.3333f)]
    [InlineData(1024, 1024, 2400, 1080, 120, 40, 2160, 1000, 512, 512, 64, 64, 777.6f, 360f, 108f, 108f)]
    public void TheHotspotFollowsTheArtworkAsItIsCroppedOntoTheScreen(int aw, int ah, int sw, int sh,
        float sx, float sy, float swid, float shei, float hx, float hy, float hw, float hh,
        float x, float y, float w, float h)
    {
        var safe = new ScreenRect(sx, sy, swid, shei);
        float uiScale = InterfaceLayout.Fit(safe, sh).Scale;
        var spot = DemoUI.TitleArtworkHotspot(new ScreenRect(hx, hy, hw, hh), aw, ah, sw, sh, safe, uiScale);
        Assert.Equal(x, spot.X, 2);
        Assert.Equal(y, spot.Y, 2);
        Assert.Equal(w, spot.Width, 2);
        Assert.Equal(h, spot.Height, 2);
    }

    [Fact]
    public void TheTitleArtworkCoversTheWholeScreenInPixels()
    {
        var rig = new UiRig();
        rig.Screen(2400, 1080, new ScreenRect(120, 0, 2160, 1080));
        var art = new Texture2D(64, 48, "art");
        rig.Ui.titleArtwork = art;
        rig.Step();
        var call = Assert.Single(rig.Painter.Calls, c => c.Texture == art);
        Assert.Equal(new ScreenRect(0, 0, 2400, 1080), call.Rect);
        // 4:3 artwork on a 20:9 screen: the full width shows, the height is cropped about the middle.
        Assert.Equal(1f, call.Uv.Width, 4);
        Assert.Equal(0.6f, call.Uv.Height, 4);
        Assert.Equal(0.2f, call.Uv.Y, 4);
    }
}
