using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class TextFitTests
{
    [Theory]
    // text, font size it is drawn at with the wide font: the largest whose one-line width (padding included) fits
    [InlineData("CAMERA: DYNAMIC", 21)] // 250-unit button, padding 28: 15 x 0.7 x 21 + 28 = 248.5
    [InlineData("DUCK: RIGHT", 23)] // fits as it is
    [InlineData("MAIN MENU", 23)]
    public void ButtonLabelsShrinkToFitAWideFontAndTheSkinKeepsItsSize(string text, int size)
    {
        var rig = new UiRig(400f);
        rig.Engine.Gui.Measurer = new WideTextMeasurer();
        rig.Ride();
        rig.Run.TogglePause();
        rig.Step();
        Assert.Equal(size, rig.Text(text).FontSize);
        Assert.Equal(23, rig.Ui.Skin!.Secondary.FontSize);
        Assert.Equal(23, rig.Ui.Skin.Primary.FontSize);
    }

    [Fact]
    public void TheHudLabelsShrinkToTheirSlotWithAWideFont()
    {
        var rig = new UiRig(400f);
        rig.Engine.Gui.Measurer = new WideTextMeasurer();
        rig.Ride();
        rig.Step();
        // 72-unit slot, label padding 4: 6 x 0.7 x 16 + 4 = 71.2
        Assert.Equal(16, rig.Text("HEALTH").FontSize);
        Assert.Equal(18, rig.Text("GEMS").FontSize);
        Assert.Equal(18, rig.Ui.Styles!.hudLabel.FontSize);
    }
}
