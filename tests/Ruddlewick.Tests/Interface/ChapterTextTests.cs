using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class ChapterTextTests
{
    [Theory]
    [InlineData(null, "", "THE GRAND JOURNEY")]
    [InlineData("Dovorazi Veva", "", "Dovorazi Veva")]
    [InlineData("CHAPTER 2  THE WHISPERING WOOD", "CHAPTER 2", "THE WHISPERING WOOD")]
    [InlineData(" I   Misty Fen ", "I", "Misty Fen")]
    [InlineData("  Leading spaces", "", "  Leading spaces")] // two spaces at index 0 do not split
    [InlineData("", "", "")]
    [InlineData("STAGE  ", "STAGE", "")]
    public void AChapterNameSplitsAtItsFirstTwoSpaces(string? name, string stage, string title)
    {
        Assert.Equal(stage, DemoUI.ChapterStage(name));
        Assert.Equal(title, DemoUI.ChapterTitle(name));
    }

    [Theory]
    [InlineData("Dovorazi Veva", 23)] // fits at full size
    [InlineData("The Long Road To Castle", 17)]
    [InlineData("An Extremely Long Chapter Title For The Slot", 14)] // never below 14, even when it still overflows
    public void AWideChapterTitleShrinksAPointAtATimeAndTheStyleIsRestored(string name, int expectedSize)
    {
        var rig = new UiRig();
        rig.Ui.levelName = name;
        rig.Ride();
        rig.Step();

        var call = rig.Text(name);
        // The painter gets the size in screen pixels; the layout is 1:1 on a 1280 x 720 screen.
        Assert.Equal(expectedSize, call.FontSize);
        Assert.Equal(23, rig.Ui.Styles!.hudTitle.FontSize);

        // Slot width pw - 80 = 220 units; label padding 4; bold fixed-width glyphs are 0.55 of the size wide.
        float width = name.Length * expectedSize * 0.55f + 4f;
        Assert.True(width <= 220f || expectedSize == 14, $"{width} at {expectedSize}");
        if (expectedSize < 23)
            Assert.True(name.Length * (expectedSize + 1) * 0.55f + 4f > 220f);
    }

    [Fact]
    public void AStagedLevelNameShowsItsStageAtTheRightOfTheTitle()
    {
        var rig = new UiRig();
        rig.Ui.levelName = "III  Castle Road";
        rig.Ride();
        rig.Step();
        var stage = rig.Text("III");
        var title = rig.Text("Castle Road");
        Assert.True(stage.Rect.X > title.Rect.XMax);
        Assert.Equal(17, stage.FontSize);
    }
}
