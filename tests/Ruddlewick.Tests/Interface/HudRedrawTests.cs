/*
 * Starts each check from the same settled ride, changes one thing the HUD depends on, such as a
 * text, the font, the hit points or the screen size, and steps a single frame. The recorded paint
 * calls of that frame must already show the change, which a stale kept measurement would prevent.
 * The last test covers the opposite case by counting measurements while nothing changes.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>
/// The HUD keeps what it measured while nothing it shows changes; every change still reaches the very next
/// frame, and a frame that changes nothing measures each drawn line once and no more.
/// </summary>
public class HudRedrawTests
{
    private const string ShortTitle = "Dovorazi Veva";
    private const string LongTitle = "The Long Road To Castle";

    /// <summary>
    /// The long rail keeps the ride from ending, and the 30 frames let the HUD measure and keep its
    /// values before a test changes something.
    /// </summary>
    private static UiRig RidingSteadily()
    {
        var rig = new UiRig(2000f);
        rig.Ui.levelName = ShortTitle;
        rig.Ride();
        rig.Step(frames: 30);
        return rig;
    }

    /// <summary>
    /// Picks the heart by the order in which hearts are drawn; ElementAt throws if fewer were
    /// drawn.
    /// </summary>
    private static PaintCall Heart(UiRig rig, int i) =>
        rig.Painter.Calls.Where(c => c.Kind == PaintKind.Texture && c.Texture!.Name == HeartTexture.Name).ElementAt(i);

    [Fact]
    public void ANewChapterTitleIsFittedOnTheNextFrame()
    {
        var rig = RidingSteadily();
        Assert.Equal(23, rig.Text(ShortTitle).FontSize);
        // 23 characters at size 17 take 23 x 17 x 0.55 + 4 = 219.05 of the slot's 220 units, while
        // size 18 would need 231.7. Going back to the short title must bring size 23 back too, so
        // a shrunk size may not stick.
        rig.Ui.levelName = LongTitle;
        rig.Step();
        Assert.Equal(17, rig.Text(LongTitle).FontSize); // as a ride that began with it shows it
        Assert.False(rig.Shows(ShortTitle));
        rig.Ui.levelName = ShortTitle;
        rig.Step();
        Assert.Equal(23, rig.Text(ShortTitle).FontSize);
    }

    [Fact]
    public void AWiderFontRefitsTheLabelsOnTheNextFrame()
    {
        var rig = RidingSteadily();
        Assert.Equal(18, rig.Text("HEALTH").FontSize);
        // Only the measurer changes here, not a single text, so kept sizes must depend on it as
        // well. "GEMS" still fits at 18, which shows that each label is fitted on its own.
        rig.Engine.Gui.Measurer = new WideTextMeasurer();
        rig.Step();
        Assert.Equal(16, rig.Text("HEALTH").FontSize);
        Assert.Equal(18, rig.Text("GEMS").FontSize);
    }

    [Fact]
    public void ALostHeartDarkensOnTheNextFrame()
    {
        var rig = RidingSteadily();
        // Hearts are lost from the end of the drawing order: the first hit darkens the last one
        // and leaves the first as it was.
        int last = rig.Run.MaxHitPoints - 1;
        var full = Heart(rig, last).Color;
        rig.Run.RegisterHit();
        rig.Step();
        Assert.NotEqual(full, Heart(rig, last).Color);
        Assert.Equal(full, Heart(rig, 0).Color);
    }

    [Fact]
    public void ANewMessageIsWrappedAndItsToastSizedOnTheNextFrame()
    {
        var rig = RidingSteadily();
        rig.Run.Announce("SHORT", 5f);
        rig.Step(frames: 10);
        float one = rig.Text("SHORT").Rect.Y;
        rig.Run.Announce("A MESSAGE TOO LONG FOR ONE LINE OF TOAST", 5f);
        rig.Step();
        // Collects the wrapped parts by asking whether each drawn text is a piece of the whole
        // message.
        var lines = rig.Painter.Calls.Where(c => c.Kind == PaintKind.Text && "A MESSAGE TOO LONG FOR ONE LINE OF TOAST".Contains(c.Text!)).ToList();
        Assert.Equal(2, lines.Count);
        // The toast grows upwards from ceil(32.4 + 3) to ceil(2 x 32.4 + 3) units; each block sits centred
        // in its label below a padding of 1.
        float grown = MathF.Ceiling(2 * 27 * 1.2f + 3f) - MathF.Ceiling(27 * 1.2f + 3f);
        // In numbers, the plate grows by 68 - 36 = 32 units and the centring shifts by 0.1 - 0.3 =
        // -0.2, so the first line ends up 32.2 units higher.
        float centred = (MathF.Ceiling(2 * 27 * 1.2f + 3f) - 3f - 2 * 27 * 1.2f) / 2f - (MathF.Ceiling(27 * 1.2f + 3f) - 3f - 27 * 1.2f) / 2f;
        Assert.Equal(one - grown + centred, lines[0].Rect.Y, 3);
    }

    [Fact]
    public void ALargerScreenScalesTheHudOnTheNextFrame()
    {
        var rig = RidingSteadily();
        var before = rig.Text("HEALTH");
        // Both sides double, so the layout scale is exactly 2 and positions and font size must
        // double with it.
        rig.Screen(2560, 1440);
        rig.Step();
        var after = rig.Text("HEALTH");
        Assert.Equal(before.FontSize * 2f, after.FontSize, 3);
        Assert.Equal(before.Rect.X * 2f, after.Rect.X, 3);
        Assert.Equal(before.Rect.Y * 2f, after.Rect.Y, 3);
    }

    [Fact]
    public void ASteadyFrameMeasuresEachDrawnLineOnceAndAHeadlessOneMeasuresNothing()
    {
        var rig = RidingSteadily();
        var measurer = new CountingTextMeasurer();
        rig.Engine.Gui.Measurer = measurer;
        rig.Run.Announce("STEADY AS SHE GOES", 5f);
        // The new measurer and the new message both force fresh measuring. These frames get that
        // over with before the count starts.
        rig.Step(frames: 3);

        measurer.Reset();
        rig.Step();
        int lines = rig.Painter.Calls.Count(c => c.Kind == PaintKind.Text);
        // Guards the next comparison, which would also hold for a frame that drew and measured
        // nothing.
        Assert.True(lines >= 6, $"{lines} lines drawn");
        Assert.Equal(lines, measurer.Widths);

        rig.Engine.Gui.Painter = null;
        // The first frame without a painter is left out of the count; the five after it must not
        // ask for a single width.
        rig.Step();
        measurer.Reset();
        rig.Step(frames: 5);
        Assert.Equal(0, measurer.Widths);
    }
}
