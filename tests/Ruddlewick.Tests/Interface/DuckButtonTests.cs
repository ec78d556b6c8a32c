/*
 * Checks the duck button from its timer to its pixels. Some tests tick a DuckAction alone and ask
 * DuckButtonLook or SecondsText for the result; others press the duck key in a UiRig and read the
 * recorded plates, texts and colours. Time is given as lists of seconds, positive for holding and
 * negative for releasing, and each list continues from the state the last entry left. The contrast
 * tests first check WcagContrast against known ratios, then apply it to the drawn button.
 */
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class DuckButtonTests
{
    // Each step holds (positive) or releases (negative) the button for that many seconds, in 5 ms sub-steps.
    [Theory]
    [InlineData(new float[0], DuckButtonKind.Ready, "DUCK", "HOLD - MAX 2s", 1f)]
    [InlineData(new[] { 0.5f }, DuckButtonKind.Ducking, "DUCKING!", "1.5s", 0.75f)]
    [InlineData(new[] { 1.96f }, DuckButtonKind.Ducking, "DUCKING!", "0.0s", 0.02f)]
    [InlineData(new[] { 0.5f, -0.205f }, DuckButtonKind.Recovering, "CATCH BREATH", "0.6s", 0.25f)]
    [InlineData(new[] { 2.2f }, DuckButtonKind.Recovering, "CATCH BREATH", "0.6s", 0.25f)] // ran out while held
    [InlineData(new[] { 2f, 0.85f }, DuckButtonKind.MustRelease, "RELEASE", "PRESS AGAIN", 0f)]
    [InlineData(new[] { 0.5f, -0.1f, 0.9f }, DuckButtonKind.MustRelease, "RELEASE", "PRESS AGAIN", 0f)] // pressed too early
    [InlineData(new[] { 0.5f, -1f }, DuckButtonKind.Ready, "DUCK", "HOLD - MAX 2s", 1f)]
    public void TheButtonsLookFollowsTheDuckTimerFirstMatchingStateWinning(float[] steps, DuckButtonKind kind,
        string first, string second, float fill)
    {
        // Recovery lasts 0.8 s and starts with the tick that ends the duck. Releasing for 0.205 s
        // is 41 ticks: one ends the duck and 40 recover 0.2 s, leaving 0.6 s and a fill of 0.2 /
        // 0.8 = 0.25. Holding for 2 s and then 0.85 s outlasts the recovery, so the button asks
        // for a release.
        var duck = new DuckAction();
        foreach (float s in steps)
            for (int i = 0, n = (int)MathF.Round(MathF.Abs(s) / 0.005f); i < n; i++)
                duck.Tick(s > 0f, 0.005f);
        var look = DuckButtonLook.For(duck, new SecondsText(DuckAction.MaximumSeconds));
        Assert.Equal(kind, look.Kind);
        Assert.Equal(first, look.FirstLine);
        Assert.Equal(second, look.SecondLine);
        Assert.Equal(fill, look.Fill, 3);
    }

    [Fact]
    public void SecondsReadAsTheOneDecimalFormatWouldWriteThem()
    {
        var text = new SecondsText(DuckAction.MaximumSeconds);
        // Every value the timers pass through in 5 ms sub-steps, and the exact midpoints, which round to even.
        float remaining = DuckAction.MaximumSeconds;
        for (int i = 0; i <= 400; i++, remaining = MathF.Max(0f, remaining - 0.005f))
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0:F1}s", remaining), text.Get(remaining));
        foreach (float v in new[] { 0.25f, 0.75f, 1.25f, 0.05f, 1.95f })
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0:F1}s", v), text.Get(v));
        // Values outside the range are clamped to its ends, 0 and the maximum of 2 s.
        Assert.Equal("0.0s", text.Get(-1f));
        Assert.Equal("2.0s", text.Get(9f));
        // Both read "1.2s" and must be the same string object, so a running timer doesn't make a
        // new string each frame.
        Assert.Same(text.Get(1.21f), text.Get(1.19f));
    }

    [Fact]
    public void HoldingTheDuckKeyTurnsTheButtonGreenWithItsTimerAndBar()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Step(0.05f, 20); // past the riding hints
        rig.Script.Press(Key.S);
        rig.Step(0.05f, 10);

        var ui = rig.Ui;
        var rect = DuckInput.ButtonRect(1280, 720, false);
        // On a 1280 x 720 layout this leaves 1280 - 1080 - 176 = 24 units at the right and 720 -
        // 566 - 120 = 34 below.
        Assert.Equal(new ScreenRect(1080, 566, 176, 120), rect);
        Assert.Contains(rig.Plates(ui.Skin!.Green), c => c.Rect == rect);
        Assert.DoesNotContain(rig.Plates(ui.Skin.Gold), c => c.Rect == rect);
        var label = rig.Text("DUCKING!");
        Assert.Equal(23f, label.FontSize);
        Assert.Equal(InterfaceStyles.Cream, label.Color);
        Assert.True(rig.Shows(string.Format(CultureInfo.InvariantCulture, "{0:F1}s", rig.Run.Duck.Remaining)));

        // The bar has no name of its own, so it is found by its row, 106 units below the button's
        // top, and its colour. With about 1.5 s left, its width is 144 x 1.5 / 2 = 108 units.
        var bar = Assert.Single(rig.Painter.Calls, c => c.Kind == PaintKind.Texture && c.Rect.Y == rect.Y + 106
            && c.Color == InterfaceStyles.Cream);
        Assert.Equal(144f * rig.Run.Duck.Remaining / 2f, bar.Rect.Width, 2);

        rig.Script.Release(Key.S);
        rig.Step(0.05f);
        Assert.True(rig.Shows("CATCH BREATH"));
        Assert.Contains(rig.Plates(ui.Skin.Wood), c => c.Rect == rect);
    }

    [Fact]
    public void TheButtonMovesToTheLeftForLeftHandedPlayersAndHidesWhilePaused()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Step();
        rig.Run.ToggleHand();
        rig.Step();
        var left = DuckInput.ButtonRect(1280, 720, true);
        // The same 24-unit margin as at the right, mirrored.
        Assert.Equal(24f, left.X);
        Assert.Contains(rig.Plates(rig.Ui.Skin!.Gold), c => c.Rect == left);

        rig.Run.TogglePause();
        rig.Step();
        // Relies on Shows comparing whole texts: the pause menu's "DUCK: LEFT" is on screen at the
        // same time and must not count as the button's "DUCK".
        Assert.False(rig.Shows("DUCK"));
        Assert.True(rig.Shows("DUCK: LEFT"));
    }

    /// <summary>
    /// Pins the helper that the next test depends on. White on black is 1.05 / 0.05 = 21, and a
    /// colour on itself is 1.
    /// </summary>
    [Fact]
    public void TheContrastRatioFollowsTheWcagFormula()
    {
        Assert.Equal(21.0, WcagContrast.Ratio(Rgba.White, new Rgba(0f, 0f, 0f, 1f)), 6);
        Assert.Equal(1.0, WcagContrast.Ratio(InterfaceStyles.Ink, InterfaceStyles.Ink), 6);
        // Mid grey 0.5 has a luminance of 0.214 (the linear value of 0.5).
        Assert.Equal(1.05 / 0.264, WcagContrast.Ratio(Rgba.White, new Rgba(0.5f, 0.5f, 0.5f, 1f)), 2);
    }

    // Each state is reached by holding (positive) or releasing (negative) the duck key for that long.
    [Theory]
    [InlineData(new[] { 0.3f }, "DUCKING!")]
    [InlineData(new[] { 0.3f, -0.1f }, "CATCH BREATH")]
    [InlineData(new[] { 3.2f }, "RELEASE")]
    [InlineData(new float[0], "DUCK")]
    public void BothLinesReadAgainstTheirPlateAtFourAndAHalfToOne(float[] steps, string firstLine)
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Step(0.05f, 20);
        foreach (float s in steps)
        {
            if (s > 0f) rig.Script.Press(Key.S);
            else rig.Script.Release(Key.S);
            rig.Step(0.05f, (int)MathF.Round(MathF.Abs(s) / 0.05f));
        }
        // The look is worked out again from the run's own timer to learn which two lines were
        // drawn; the first is checked so that a wrong setup can't pass under another state.
        var look = DuckButtonLook.For(rig.Run.Duck, new SecondsText(DuckAction.MaximumSeconds));
        Assert.Equal(firstLine, look.FirstLine);

        var rect = DuckInput.ButtonRect(1280, 720, false);
        // Single also demands that no other nine-slice shares the button's rectangle, so the
        // texture is certain to be the plate behind the lines.
        var plate = Assert.Single(rig.Painter.Calls, c => c.Kind == PaintKind.NineSlice && c.Rect == rect).Texture!;
        foreach (var line in new[] { look.FirstLine, look.SecondLine })
        {
            var ink = rig.Text(line).Color;
            // The texel with the lowest contrast decides, so one light or dark patch on the face
            // is enough to fail, even if the average would pass.
            double worst = FaceTexels(plate).Min(face => WcagContrast.Ratio(ink, face));
            Assert.True(worst >= 4.5, $"'{line}' on {plate.Name}: contrast {worst:F2} to 1");
        }
    }

    // The plate's face, inside its rim and away from the rivets: the part the lines are written on.
    private static IEnumerable<Rgba> FaceTexels(Texture2D plate)
    {
        // Leaves out 20 texels on each side. A plate of 40 texels or fewer in either direction
        // yields nothing, and Min then throws instead of passing.
        for (int y = 20; y < plate.Height - 20; y++)
        for (int x = 20; x < plate.Width - 20; x++)
            yield return plate.GetPixel(x, y);
    }
}
