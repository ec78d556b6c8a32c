/*
 * Checks the development overlay, its slider that moves the cart along the rail, and the position
 * lines in the pause menu. Each test builds a UiRig, switches ShowDebug on or pauses, feeds mouse
 * input through the script and steps a frame so that it takes effect. Results are read from the
 * painted text and from the rail's distance.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class DebugOverlayTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheOverlayShowsOnlyWhenAskedForInADevelopmentBuild(bool development, bool show, bool drawn)
    {
        var rig = new UiRig(400f, development: development);
        rig.Ride();
        rig.Run.ShowDebug = show;
        rig.Step();
        Assert.Equal(drawn, rig.Shows("FPS 60"));
        Assert.Equal(drawn, rig.Shows("State Running / paused False"));
        Assert.Equal(drawn, rig.Shows("Sensor Keyboard"));
        Assert.Equal(drawn, rig.Shows("Raw (0.00, -1.00, 0.00)"));
    }

    /// <summary>
    /// The slider is redrawn with a new value on each frame of the ride. Were that taken for a
    /// drag, the ride would stop and the state would fall back to MainMenu, as it does when the
    /// track is pressed.
    /// </summary>
    [Fact]
    public void ASliderLeftAloneNeverScrubsThoughTheProgressMovesEveryFrame()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Run.ShowDebug = true;
        float before = rig.Rail.Distance;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            Assert.Equal(RunState.Running, rig.Run.State);
        }
        Assert.True(rig.Rail.Distance > before + 1f);
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(0.2f)]
    public void PressingTheTrackMovesTheWaitingCartThere(float target)
    {
        // A rail of 100 units makes the fraction readable as a distance: 0.75 puts the pointer at
        // x = 1149.5 in layout units and the cart at 75.
        var rig = new UiRig(100f);
        rig.Run.ShowDebug = true;
        rig.Step();
        // The track is (w - 375, 412, 330, 25) with a 12-unit thumb: its centre travels 318 units.
        var at = rig.ToScreen(1280 - 375 + 6 + target * 318f, 424f);
        rig.Script.MoveMouseTopLeft(at);
        rig.Script.MouseDown();
        rig.Step();
        Assert.Equal(RunState.MainMenu, rig.Run.State);
        Assert.Equal(100f * target, rig.Rail.Distance, 2);

        // Held still, the slider keeps showing where the cart is and issues nothing more.
        rig.Rail.SetDistance(10f);
        rig.Step();
        Assert.Equal(10f, rig.Rail.Distance);
        rig.Script.MouseUp();
        rig.Step();
    }

    [Fact]
    public void PressingDuringARideStopsItAndDraggingMovesTheCartOn()
    {
        var rig = new UiRig(100f);
        rig.Ride();
        rig.Run.ShowDebug = true;
        rig.Step();
        rig.Script.MoveMouseTopLeft(rig.ToScreen(1280 - 375 + 6 + 0.3f * 318f, 424f));
        rig.Script.Click();
        rig.Step();
        Assert.Equal(RunState.MainMenu, rig.Run.State);
        Assert.Equal(30f, rig.Rail.Distance, 2);

        // A second press at 0.5 followed by a move to 0.6 with the button held: the cart ends at
        // 60, so it follows the drag and not just the press. Releasing leaves it there.
        rig.Script.MoveMouseTopLeft(rig.ToScreen(1280 - 375 + 6 + 0.5f * 318f, 424f));
        rig.Script.MouseDown();
        rig.Step();
        rig.Script.MoveMouseTopLeft(rig.ToScreen(1280 - 375 + 6 + 0.6f * 318f, 424f));
        rig.Step();
        Assert.Equal(60f, rig.Rail.Distance, 2);
        rig.Script.MouseUp();
        rig.Step();
        Assert.Equal(60f, rig.Rail.Distance, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseMenuShowsWhereTheCartIsInDevelopmentBuildsOnly(bool development)
    {
        var rig = new UiRig(400f, development: development);
        rig.Ride();
        rig.Step(0.25f, 8);
        rig.Run.TogglePause();
        rig.Step();
        var at = rig.Rail.cart!.Position;
        // The expected text is built from the rail after the frame was drawn, which matches only
        // because the cart stands still while paused.
        string first = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "RAIL {0:F1} / {1:F1} m  ({2:P1})", rig.Rail.Distance, rig.Rail.Length, rig.Rail.Progress);
        string second = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "X {0:F1}   Y {1:F1}   Z {2:F1}", at.X, at.Y, at.Z);
        Assert.Equal(development, rig.Shows(first));
        Assert.Equal(development, rig.Shows(second));
        // Two seconds of riding must have moved the cart, so the lines can't match merely by
        // showing the start of the rail.
        Assert.True(rig.Rail.Distance > 1f);
    }
}
