using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class TitleLetteringTests
{
    // The pennant's cloth in the artwork's own pixels (1024 x 576, from its top left): its sides, the rod it
    // hangs from and the top of the swallowtail's notch. The brass line runs 12 px inside the edge.
    private const float ArtWidth = 1024f, ArtHeight = 576f;
    private const float ClothLeft = 52f, ClothRight = 400f, ClothTop = 108f, NotchTop = 362f, BrassLine = 12f;

    public static TheoryData<int, int, bool> Screens()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3440, 1440), (640, 360) })
        {
            data.Add(w, h, false);
            data.Add(w, h, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void BothLinesSitInsideThePennantAtEveryScreenShape(int width, int height, bool wideFont)
    {
        var rig = new UiRig();
        if (wideFont)
            rig.Engine.Gui.Measurer = new WideTextMeasurer();
        rig.Ui.titleArtwork = new Texture2D((int)ArtWidth, (int)ArtHeight, "title art");
        rig.Screen(width, height);
        rig.Step();

        // Where the artwork's pennant lands on this screen, cropped to the screen like the artwork.
        float s = MathF.Max(width / ArtWidth, height / ArtHeight);
        float ox = (width - s * ArtWidth) / 2f, oy = (height - s * ArtHeight) / 2f;
        float left = MathF.Max(0f, ox + (ClothLeft + BrassLine) * s), right = MathF.Min(width, ox + (ClothRight - BrassLine) * s);
        float top = oy + (ClothTop + BrassLine) * s, bottom = oy + (NotchTop - BrassLine) * s;

        var first = rig.Text(DemoUI.TitleLineOne);
        var second = rig.Text(DemoUI.TitleLineTwo);
        foreach (var line in new[] { first, second })
        {
            Assert.InRange(line.Rect.X, left, right);
            Assert.InRange(line.Rect.XMax, left, right);
            Assert.InRange(line.Rect.Y, top, bottom);
            Assert.InRange(line.Rect.YMax, top, bottom);
            // The recorded width is the measured width of the line at the size it was drawn.
            Assert.Equal(rig.Engine.Gui.Measurer.MeasureWidth(line.Text, (int)MathF.Round(line.FontSize / rig.Ui.Layout.Scale), true)
                * rig.Ui.Layout.Scale, line.Rect.Width, 0);
        }
        Assert.True(first.Rect.Y < second.Rect.Y);
        Assert.Equal(first.FontSize, second.FontSize);
        // Centred on the part of the cloth that shows, and big enough to be the title.
        float middle = (left + right) / 2f, near = 0.02f * (right - left);
        Assert.InRange(first.Rect.Center.X, middle - near, middle + near);
        Assert.InRange(second.Rect.Center.X, middle - near, middle + near);
        Assert.InRange(first.Rect.Width, 0.45f * (right - left), right - left);
    }

    [Fact]
    public void OnA16By9ScreenTheTitleKeepsItsOwnSize()
    {
        var rig = new UiRig();
        rig.Ui.titleArtwork = new Texture2D((int)ArtWidth, (int)ArtHeight, "title art");
        rig.Screen(1280, 720);
        rig.Step();
        Assert.Equal(74f, rig.Text(DemoUI.TitleLineOne).FontSize);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(400, 1000, true)] // a tall screen crops the pennant away
    public void WithoutArtworkOrItsPennantTheTitleStandsAtTheLayoutsLeftMargin(int width, int height, bool artwork)
    {
        var rig = new UiRig();
        if (artwork)
            rig.Ui.titleArtwork = new Texture2D((int)ArtWidth, (int)ArtHeight, "title art");
        rig.Screen(width, height);
        rig.Step();
        float scale = rig.Ui.Layout.Scale;
        var first = rig.Text(DemoUI.TitleLineOne);
        Assert.Equal(74f * scale, first.FontSize, 3);
        // The layout's left margin (32 units), 20 more, and the label's padding.
        Assert.Equal((32f + 20f + 2f) * scale, first.Rect.X, 1);
    }
}
