/*
 * Checks the results screen, from the rule for a card's colour and the tally behind the cards to
 * the painted panel and its two buttons. Won and Lost play a run through to the Results state, and
 * the screen tests start from one of them and read the recorded paint calls. Positions are given
 * as plain numbers because on the rig's default screen of 1280 x 720 one layout unit is one pixel;
 * the test that changes the screen size multiplies by the layout's scale instead.
 */
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class ResultsScreenTests
{
    /// <summary>
    /// With no encounters the avoided count equals the total (0 and 0), yet the card must be red,
    /// so the empty case has to be told apart before "all cleared" is tested.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ResultCardPlate.RoyalRed)] // a kind that never came
    [InlineData(3, 0, ResultCardPlate.RoyalRed)]
    [InlineData(3, 1, ResultCardPlate.Blue)]
    [InlineData(3, 2, ResultCardPlate.Blue)]
    [InlineData(3, 3, ResultCardPlate.Green)]
    [InlineData(1, 1, ResultCardPlate.Green)]
    public void ACardIsGreenWhenAllWereClearedBlueWhenSomeRedOtherwise(int total, int avoided, ResultCardPlate plate)
    {
        Assert.Equal(plate, DemoUI.CardPlate(total, avoided));
    }

    [Fact]
    public void TheTallyNamesTenKindsAndCountsNothingOutsideThem()
    {
        var rig = new UiRig();
        Assert.Equal(new[] { "DRAGONS", "GIANTS", "TROLLS", "KNIGHTS", "RABBITS", "FROGS", "GRASSHOPPERS",
            "BROKEN RAILS", "ROCK SPURS", "SACKS" }, EncounterResults.Names);
        // Kinds run from 0 to 9; an index on either side of that range must give 0 and not throw.
        Assert.Equal(0, EncounterResults.Total(rig.Run, 10));
        Assert.Equal(0, EncounterResults.Hits(rig.Run, -1));
        Assert.Equal(0, EncounterResults.Avoided(rig.Run, 11));
        // Without trail play or route hazards, their kinds read 0 / 0 / 0.
        for (int k = EncounterResults.FirstCritter; k < EncounterResults.KindCount; k++)
            Assert.Equal((0, 0, 0), (EncounterResults.Total(rig.Run, k), EncounterResults.Avoided(rig.Run, k), EncounterResults.Hits(rig.Run, k)));
    }

    /// <summary>
    /// Rides with nobody steering until the results appear, for at most 400 frames of 0.05 s. The
    /// step after the assertion paints the results screen, which the callers read without stepping
    /// again.
    /// </summary>
    private static UiRig Won()
    {
        var rig = new UiRig(20f);
        rig.Ride();
        for (int i = 0; i < 400 && rig.Run.State != RunState.Results; i++)
            rig.Step(0.05f);
        Assert.Equal(RunState.Results, rig.Run.State);
        rig.Step();
        return rig;
    }

    private static UiRig Lost()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        // Two seconds of riding give the cart some progress to report before it is hit.
        rig.Step(0.25f, 8);
        for (int i = 0; i < rig.Run.MaxHitPoints; i++)
            rig.Run.RegisterHit();
        Assert.Equal(RunState.Crashed, rig.Run.State);
        // The crash lasts a while before the results: 7 frames of 0.25 s, or 1.75 s, must be
        // enough to get there.
        rig.Step(0.25f, 7);
        Assert.Equal(RunState.Results, rig.Run.State);
        return rig;
    }

    [Fact]
    public void AWonRunCelebratesWithItsFinishBonus()
    {
        var rig = Won();
        Assert.True(rig.Run.Won);
        Assert.True(rig.Shows("A GRAND DAY OUT!"));
        Assert.False(rig.Shows("A BRAVE LITTLE ADVENTURE"));
        Assert.True(rig.Shows("FINISH BONUS 1,000   |   ROYAL GEMS 0   +0"));
        // With no gems and no encounters, the finish bonus is the whole score.
        Assert.Equal(1000, rig.Run.score!.Score);
        Assert.True(rig.Shows("1,000"));
        // The cast drops the fraction, so 9.7 s is expected as 00:09. The next line also holds
        // this short ride under ten seconds.
        var time = TimeSpan.FromSeconds((int)rig.Run.RunTime).ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        Assert.StartsWith("00:0", time);
        Assert.True(rig.Shows(time));
        Assert.False(rig.Shows("PAUSE"));
    }

    [Fact]
    public void ALostRunShowsHowFarItGotAndNoBonus()
    {
        var rig = Lost();
        Assert.False(rig.Run.Won);
        Assert.True(rig.Shows("A BRAVE LITTLE ADVENTURE"));
        Assert.DoesNotContain(rig.Painter.Texts, t => t.StartsWith("FINISH BONUS", StringComparison.Ordinal));
        // P0 multiplies by 100 and rounds to a whole number, so a progress of 0.034 reads "3 %".
        // The invariant culture keeps the text the same on any machine.
        string journey = string.Format(CultureInfo.InvariantCulture, "{0:P0} OF THE JOURNEY", rig.Rail.Progress);
        Assert.True(rig.Rail.Progress > 0.01f);
        Assert.True(rig.Shows(journey), journey);
        Assert.True(rig.Shows("-750")); // five direct hits of 150
    }

    [Fact]
    public void TenCardsInTwoRowsWithTheirNamesCountsAndColours()
    {
        var rig = Won();
        var skin = rig.Ui.Skin!;
        // Each card is a plate with its shadow; nothing came along this ride, so all ten are red.
        var cards = rig.Plates(skin.RoyalRed).Where(c => c.Color.R == 1f).ToList();
        Assert.Equal(10, cards.Count);
        Assert.All(cards, c => Assert.Equal(184f, c.Rect.Height));
        // The second row starts one card height and one gap below the first: 105 + 184 + 10 = 299.
        Assert.Equal(5, cards.Count(c => c.Rect.Y == 105f));
        Assert.Equal(5, cards.Count(c => c.Rect.Y == 299f));
        // The panel is 1120 wide and centred (x 80); cards share its inner width of 1060, 10 apart.
        Assert.Equal(new[] { 110f, 324f, 538f, 752f, 966f }, cards.Take(5).Select(c => c.Rect.X).ToArray());
        // Four gaps of 10 leave 1020 of the 1060 units, and a fifth of that is 204. The columns
        // are therefore 214 apart.
        Assert.All(cards, c => Assert.Equal(204f, c.Rect.Width));
        foreach (string name in EncounterResults.Names)
            Assert.True(rig.Shows(name), name);
        Assert.Equal(10, rig.Painter.Texts.Count(t => t == "CLEARED"));
        Assert.Equal(10, rig.Painter.Texts.Count(t => t == "HIT"));
        // Each card paints two zeros at this font size, one of them in green, which gives 20 and
        // 10.
        var zeros = rig.Painter.Calls.Where(c => c.Kind == PaintKind.Text && c.Text == "0" && c.FontSize == 25).ToList();
        Assert.Equal(20, zeros.Count);
        Assert.Equal(10, zeros.Count(c => c.Color == new Rgba(0.56f, 1f, 0.48f, 1f)));
    }

    [Fact]
    public void PortraitsAreDrawnForTheKindsThatHaveOne()
    {
        var rig = Won();
        var dragon = new Texture2D(32, 32, "dragon portrait");
        var sacks = new Texture2D(16, 32, "sacks portrait");
        // A null entry leaves the skin's painted portrait in use for that kind.
        rig.Ui.resultPortraits = new Texture2D?[] { dragon, null, null, null, null, null, null, null, null, sacks };
        rig.Step();
        var first = Assert.Single(rig.Painter.Calls, c => c.Texture == dragon);
        Assert.Equal(new ScreenRect(110f + (204f - 88f) / 2f, 121f, 88f, 88f), first.Rect);
        var last = Assert.Single(rig.Painter.Calls, c => c.Texture == sacks);
        // The 16 x 32 picture is scaled by 88 / 32 = 2.75 to fill the window's height, so its
        // width becomes 44.
        Assert.Equal(44f, last.Rect.Width, 3); // fitted: half as wide as it is tall
        // The other kinds keep the portraits the skin painted.
        var painted = rig.Ui.Skin!.Portraits;
        Assert.DoesNotContain(rig.Painter.Calls, c => c.Texture == painted[0] || c.Texture == painted[9]);
        for (int k = 1; k < 9; k++)
            Assert.Single(rig.Painter.Calls, c => c.Texture == painted[k]);
    }

    [Fact]
    public void EveryCardShowsItsKindsPaintedPortraitInItsWindow()
    {
        var rig = Won();
        var painted = rig.Ui.Skin!.Portraits;
        for (int k = 0; k < EncounterResults.KindCount; k++)
        {
            var call = Assert.Single(rig.Painter.Calls, c => c.Texture == painted[k]);
            // The remainder gives the column and the quotient the row: kind 7 is in column 2 of
            // row 1, at x 538 and y 299.
            float x = 110f + (k % 5) * 214f, y = 105f + (k / 5) * 194f;
            Assert.Equal(new ScreenRect(x + (204f - 88f) / 2f, y + 16f, 88f, 88f), call.Rect);
        }
    }

    [Theory]
    [InlineData(1280, 720, 1120)]
    [InlineData(2400, 1080, 1120)]
    [InlineData(3440, 1080, 1120)]
    public void ThePanelStopsGrowingAt1120UnitsAndStaysCentred(int width, int height, float pw)
    {
        var rig = Won();
        rig.Screen(width, height);
        rig.Step();
        var layout = rig.Ui.Layout;
        // The shadow is painted in black, so asking for full red picks the paper itself.
        var paper = rig.Plates(rig.Ui.Skin!.Paper).First(c => c.Color.R == 1f);
        Assert.Equal(pw * layout.Scale, paper.Rect.Width, 2);
        Assert.Equal(layout.Width * layout.Scale / 2f, paper.Rect.Center.X, 2);
    }

    [Theory]
    [InlineData("RIDE AGAIN", RunState.Preparing)]
    [InlineData("MAIN MENU", RunState.MainMenu)]
    public void TheResultButtonsStartAgainOrGoHome(string button, RunState next)
    {
        var rig = Won();
        rig.ClickText(button);
        Assert.Equal(next, rig.Run.State);
        // Either button enters a new state, so its clock must be back at zero and the earlier win
        // forgotten.
        Assert.Equal(0f, rig.Run.StateTime);
        Assert.False(rig.Run.Won);
    }
}
