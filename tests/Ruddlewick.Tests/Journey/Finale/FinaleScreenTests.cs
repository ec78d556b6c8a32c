/*
 * Checks the interface by the text it draws, which a RecordingPainter keeps for the latest frame.
 * Rig places gems, starts the ride and collects some by hand; Frame then applies the scripted
 * input, clears the painter and steps once, so Shows answers for that frame alone. Click looks its
 * label up among the same calls, so a Frame that drew the label must come before it. The painter
 * and the script are shared by the helpers, but xUnit creates the class anew for each test case.
 */
using System.Globalization;
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The interface with royal gems: the HUD's count, the finale screen, the results' gem box, line and score.</summary>
public class FinaleScreenTests
{
    private readonly RecordingPainter painter = new();
    private readonly ScriptedInput script = new();

    /// <summary>
    /// Gem i lies at 20 + 10i metres, so three gems stand at 20, 30 and 40. Rig repeats this
    /// formula to park the cart at a gem, and the two must change together.
    /// </summary>
    private static CornSpot[] Gems(int n) => Enumerable.Range(0, n).Select(i => new CornSpot(20f + 10f * i, 1.1f)).ToArray();

    private FinaleRig Rig(int placed, int collected, bool welcome = true)
    {
        var rig = new FinaleRig(Gems(placed), welcome, painter: painter);
        rig.Engine.Screen.SetSize(1280, 720);
        rig.Ride();
        for (int i = 0; i < collected; i++)
        {
            rig.Rail.SetDistance(20f + 10f * i);
            // A full lean to the positive side, upright, is what a gem at lane 1.1 asks for;
            // handing Advance the gem's own position supplies the touch.
            rig.PoseRider(1f, 0f);
            rig.Treasure.Advance(rig.Treasure.GemPosition(i));
        }
        return rig;
    }

    private void Frame(FinaleRig rig, float dt = 1f / 60f)
    {
        script.Apply(rig.Engine.Input);
        // Clearing has to come before the step, which does the drawing; the other way round Shows
        // would find nothing.
        painter.Clear();
        rig.Step(dt);
    }

    private bool Shows(string text) => painter.Calls.Any(c => c.Kind == PaintKind.Text && c.Text == text);

    private void Click(FinaleRig rig, string text)
    {
        // Single fails when the label is missing and also when it is drawn twice, so a click
        // cannot land on the wrong one.
        var call = Assert.Single(painter.Calls, c => c.Kind == PaintKind.Text && c.Text == text);
        // The label's rectangle is in layout units, and the layout matrix turns its centre into
        // the screen position the mouse needs.
        script.MoveMouseTopLeft(Vector2.Transform(call.Rect.Center, rig.Interface!.Layout.Matrix));
        script.Click();
        Frame(rig);
    }

    [Fact]
    public void TheHudCountsTheGemsCollectedOfThoseOnTheRide()
    {
        var rig = Rig(5, 2);
        Frame(rig);
        Assert.True(Shows("2 / 5"));
    }

    /// <summary>
    /// A colon splits the greeting unless it is the first character. Without a usable colon the
    /// whole text is kept and ROYAL WELCOME stands in as speaker. Spaces around the words go:
    /// "QUEEN:  3 GEMS! " gives "3 GEMS!".
    /// </summary>
    [Theory]
    [InlineData("KING: WELCOME HOME, BRAVE LITTLE DUCK!", "KING", "WELCOME HOME, BRAVE LITTLE DUCK!")]
    [InlineData("QUEEN:  3 GEMS! ", "QUEEN", "3 GEMS!")]
    [InlineData("NO ONE SPEAKS", "ROYAL WELCOME", "NO ONE SPEAKS")]
    [InlineData(":STARTS WITH A COLON", "ROYAL WELCOME", ":STARTS WITH A COLON")]
    public void AGreetingIsSplitAtItsColonIntoSpeakerAndWords(string greeting, string speaker, string text)
    {
        Assert.Equal((speaker, text), DemoUI.SplitGreeting(greeting));
    }

    [Fact]
    public void TheFinaleShowsTheBannerTheGreetingAndSeeResultsOnlyFrom10Point5s()
    {
        var rig = Rig(3, 3);
        rig.RideToFinish();
        Frame(rig);
        Assert.True(Shows("A ROYAL WELCOME!"));
        Assert.True(Shows("KING"));
        Assert.True(Shows("WELCOME HOME, BRAVE LITTLE DUCK!"));
        Assert.True(Shows("PAUSE"));
        Assert.False(Shows("SEE RESULTS"));
        Assert.False(Shows("HEALTH"));

        rig.Run.Tick(5f);
        Frame(rig);
        Assert.True(Shows("QUEEN"));
        Assert.True(Shows("3 GEMS! WHAT A WONDERFUL GIFT!"));

        // This stops one frame short of 10.5 s, so the 1/60 s of the next Frame carries the run
        // onto the mark.
        rig.Run.Tick(10.5f - rig.Run.StateTime - 1f / 60f);
        Frame(rig);
        Assert.True(rig.Run.StateTime >= 10.5f);
        Assert.True(Shows("PRINCESS"));
        Click(rig, "SEE RESULTS");
        Assert.Equal(RunState.Results, rig.Run.State);
    }

    [Fact]
    public void ThePauseButtonPausesAndResumesTheFinale()
    {
        var rig = Rig(0, 0);
        rig.RideToFinish();
        Frame(rig);
        Click(rig, "PAUSE");
        Assert.True(rig.Run.IsPaused);
        // The click took effect during the frame inside Click, so another frame is drawn before
        // the new label is looked for.
        Frame(rig);
        Assert.True(Shows("RESUME"));
        Assert.False(Shows("A LITTLE BREATHER"));
        Click(rig, "RESUME");
        Assert.False(rig.Run.IsPaused);
    }

    [Fact]
    public void WithoutAWelcomeTheFinishShowsTheHud()
    {
        var rig = Rig(2, 1, welcome: false);
        rig.RideToFinish();
        Frame(rig);
        Assert.False(Shows("A ROYAL WELCOME!"));
        Assert.True(Shows("1 / 2"));
    }

    [Fact]
    public void AWonRunsResultsCountTheGemsAndAdd150ForEach()
    {
        var rig = Rig(5, 3);
        rig.RideToFinish();
        rig.Run.ShowResults();
        Frame(rig);
        int score = rig.Run.score!.Score;
        // The score is read after the finish, so three gems at 150 points, 450, must be the whole
        // difference.
        Assert.Equal(score + 450, rig.Interface!.TotalScore());
        Assert.True(Shows((score + 450).ToString("N0", CultureInfo.InvariantCulture)));
        Assert.True(Shows("3 / 5"));
        string points = rig.Run.tuning!.finishPoints.ToString("N0", CultureInfo.InvariantCulture);
        Assert.True(Shows($"FINISH BONUS {points}   |   ROYAL GEMS 3   +450"));
    }

    [Fact]
    public void ALostRunsResultsShowTheGemsButNoBonus()
    {
        var rig = Rig(5, 2);
        while (rig.Run.State == RunState.Running)
            rig.Run.ReceiveDamage();
        rig.Step(0.1f, 20);
        Frame(rig);
        Assert.Equal(RunState.Results, rig.Run.State);
        // Two gems were collected, yet the total equals the plain score, because a crash earns no
        // gem bonus.
        Assert.Equal(rig.Run.score!.Score, rig.Interface!.TotalScore());
        Assert.True(Shows("2 / 5"));
        Assert.True(Shows("A BRAVE LITTLE ADVENTURE"));
        Assert.DoesNotContain(painter.Calls, c => c.Kind == PaintKind.Text && c.Text!.Contains("ROYAL GEMS", StringComparison.Ordinal));
    }
}
