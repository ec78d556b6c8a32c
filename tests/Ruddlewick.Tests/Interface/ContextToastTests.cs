/*
 * Checks the toast that carries the riding HUD's messages: which message is chosen, what restarts
 * its fade, and how its plate is faded, sized and placed. Arrange steps a new UiRig into a named
 * situation; the tests then call ResolveContext or UpdateContext directly, or read the recorded
 * paint calls through Toast. ActiveContext holds the current message, while DrawnContext keeps the
 * last one until its fade-out ends, so the two differ after a message is cleared. ContextChangedAt
 * is the real time of the last change that counted.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Interface;

public class ContextToastTests
{
    /// <summary>
    /// A quarter of the 0.16 s fade-in and a seventh of the 0.28 s fade-out, so frames land on the
    /// exact fractions the fade tests expect. Another step length would need new expected values.
    /// </summary>
    private const float Dt = 0.04f;

    /// <summary>Brings a fresh rig into the named situation.</summary>
    private static UiRig Arrange(string scenario)
    {
        // The first argument is the rail's length: 20 lets the ride reach its end within a few
        // seconds, 400 keeps the other situations far from it.
        var rig = new UiRig(scenario == "finished" ? 20f : 400f, tutorialAt: scenario == "tutorial" ? 20f : null);
        switch (scenario)
        {
            case "title":
                rig.Step();
                break;
            case "preparing":
                rig.Run.BeginRun();
                rig.Step(0.5f);
                break;
            case "countdown 3":
            case "countdown 2":
            case "countdown 1":
                rig.Run.BeginRun();
                rig.Step(0.25f, 4); // 1 s of preparing
                // The last character is the digit wanted, and each digit lasts four steps of 0.25
                // s. "countdown 2" gives 1 + 4 x (3 - 2) = 5 steps, which is 0.25 s into that
                // digit and clear of its edges.
                rig.Step(0.25f, 1 + 4 * (3 - (scenario[^1] - '0')));
                break;
            case "departure":
                rig.Ride();
                break;
            case "tutorial":
                rig.Ride();
                break;
            case "first hint":
                rig.Ride();
                rig.Step(0.25f, 8);
                break;
            case "second hint":
                rig.Ride();
                rig.Step(0.25f, 18);
                break;
            case "second hint while ducking":
                rig.Ride();
                // 17 steps and one more with the key down make 18, the same 4.5 s as "second
                // hint", so only the ducking can account for the different text.
                rig.Step(0.25f, 17);
                rig.Script.Press(Key.S);
                rig.Step(0.25f);
                break;
            case "quiet ride":
                rig.Ride();
                // 8.5 s of riding, by which time the second hint has run out.
                rig.Step(0.25f, 34);
                break;
            case "paused":
                rig.Ride();
                rig.Run.TogglePause();
                break;
            case "crashed":
                rig.Ride();
                // The hits follow one another with no step between them, so the run is read in the
                // crashed state before any time has passed in it.
                for (int i = 0; i < rig.Run.MaxHitPoints; i++)
                    rig.Run.RegisterHit();
                break;
            case "finished":
                rig.Ride();
                // Stops as soon as the ride leaves Running. The cap of 400 steps (8 s) turns a
                // ride that never ends into a failed state assertion instead of a hang.
                for (int i = 0; i < 400 && rig.Run.State == RunState.Running; i++)
                    rig.Step(0.02f);
                break;
            default:
                // A misspelled scenario throws here, so it can't pass as an untouched rig.
                throw new ArgumentException(scenario);
        }
        return rig;
    }

    [Theory]
    [InlineData("title", RunState.MainMenu, "RIDE TIP", "", false)]
    [InlineData("preparing", RunState.Preparing, "GET READY", "HOLD DEVICE COMFORTABLY", false)]
    [InlineData("countdown 3", RunState.Countdown, "NEXT UP", "3", false)]
    [InlineData("countdown 2", RunState.Countdown, "NEXT UP", "2", false)]
    [InlineData("countdown 1", RunState.Countdown, "NEXT UP", "1", false)]
    [InlineData("departure", RunState.Running, "RIDE UPDATE", "QUACK!", false)]
    [InlineData("tutorial", RunState.Running, "UPCOMING OBSTACLE", "<   TILT LEFT!", true)] // over the announcement
    [InlineData("first hint", RunState.Running, "HOW TO RIDE", "TILT TO LEAN", false)]
    [InlineData("second hint", RunState.Running, "HOW TO RIDE", "HOLD DUCK - RELEASE TO RISE", false)]
    [InlineData("second hint while ducking", RunState.Running, "HOW TO RIDE", "RELEASE TO RISE", false)]
    [InlineData("quiet ride", RunState.Running, "RIDE TIP", "", false)]
    [InlineData("paused", RunState.Running, "RIDE TIP", "", false)]
    [InlineData("crashed", RunState.Crashed, "RUN ENDED", "RUDDLEWICK!", false)]
    [InlineData("finished", RunState.Finished, "RIDE COMPLETE", "RUN COMPLETE!", false)]
    public void TheMostImportantMessageWins(string scenario, RunState state, string kicker, string message, bool urgent)
    {
        var rig = Arrange(scenario);
        // The state is compared first, so a setup that went wrong is reported as such and not as a
        // wrong message. "paused" expects Running: pausing empties the message but leaves the
        // state alone.
        Assert.Equal(state, rig.Run.State);
        string m = rig.Ui.ResolveContext(out bool u, out float progress, out string k);
        // One tuple comparison covers all four results. The progress is -1 in each of these
        // situations.
        Assert.Equal((kicker, message, urgent, -1f), (k, m, u, progress));
    }

    /// <summary>
    /// Calls UpdateContext by hand and uses ContextChangedAt to tell a restart from a repeat. The
    /// rig is stepped before each call that is timed, because without a moving clock a restart
    /// would leave the same time as before.
    /// </summary>
    [Fact]
    public void ARepeatChangesNothingButUrgencyKickerOrAProgressStepRestartTheFade()
    {
        var rig = new UiRig();
        var ui = rig.Ui;
        rig.Step(0.1f);
        ui.UpdateContext("WATCH OUT", false, 0.2f, "RIDE TIP");
        float first = ui.ContextChangedAt;
        Assert.Equal((float)rig.Engine.World.Time.RealTime, first);

        rig.Step(0.1f);
        // A progress 0.0095 away from the kept 0.2 counts as a repeat: neither the time nor the
        // stored progress moves. The 0.215 below is 0.015 away and does count.
        ui.UpdateContext("WATCH OUT", false, 0.2095f, "RIDE TIP");
        Assert.Equal(first, ui.ContextChangedAt);
        Assert.Equal(0.2f, ui.ContextProgress);

        (bool urgent, float progress, string kicker)[] changes =
        {
            (true, 0.2f, "RIDE TIP"),
            (true, 0.2f, "ACT NOW"),
            (true, 0.215f, "ACT NOW"),
            (true, -1f, "ACT NOW"),
        };
        // The entries build on one another, each differing from the one before in a single value:
        // urgency, kicker, progress, then progress again, to -1. Their order therefore matters.
        foreach (var (urgent, progress, kicker) in changes)
        {
            float before = ui.ContextChangedAt;
            rig.Step(0.1f);
            ui.UpdateContext("WATCH OUT", urgent, progress, kicker);
            Assert.True(ui.ContextChangedAt > before, $"{urgent} {progress} {kicker}");
            Assert.Equal((urgent, progress, kicker), (ui.ContextUrgent, ui.ContextProgress, ui.ContextKicker));
        }

        // An empty message clears ActiveContext at once, but DrawnContext keeps the old text so
        // that there is something to paint during the fade-out.
        ui.UpdateContext("", false, -1f, "RIDE TIP");
        Assert.Equal("", ui.ActiveContext);
        Assert.Equal("WATCH OUT", ui.DrawnContext);
    }

    /// <summary>The toast's banner plate (not its shadow) drawn this frame, or null.</summary>
    private static PaintCall? Toast(UiRig rig) =>
        rig.Plates(rig.Ui.Skin!.Blue).LastOrDefault(c => c.Color.R == 1f && c.Rect.Y > 300f);

    /// <summary>
    /// Records the drawn text and the plate's opacity for every countdown frame, then looks up the
    /// frame where each digit first appears and reads the opacities around it. "3" is left out
    /// because it has no earlier digit to be compared with.
    /// </summary>
    [Fact]
    public void EachCountdownDigitFadesInAnew()
    {
        var rig = new UiRig();
        rig.Run.BeginRun();
        rig.Step(0.25f, 4);
        Assert.Equal(RunState.Countdown, rig.Run.State);
        var seen = new List<(string Text, float Alpha)>();
        // At most 75 x 0.04 = 3 s, the length of three digits; the loop ends early once the state
        // moves on.
        for (int i = 0; i < 75; i++)
        {
            rig.Step(Dt);
            if (rig.Run.State != RunState.Countdown) break;
            seen.Add((rig.Ui.DrawnContext, Toast(rig)!.Color.A));
        }
        foreach (string digit in new[] { "2", "1" })
        {
            int at = seen.FindIndex(s => s.Text == digit);
            // Above 0 and not just found, since the frame before the change is read below: the old
            // digit must still have been fully opaque there.
            Assert.True(at > 0, digit);
            // 0 when it changes, then smoothstep over 0.16 s: 0.15625 at a quarter, 0.5 at half, 1 from there on.
            Assert.Equal(0f, seen[at].Alpha, 4);
            Assert.Equal(0.15625f, seen[at + 1].Alpha, 3);
            Assert.Equal(0.5f, seen[at + 2].Alpha, 3);
            Assert.Equal(1f, seen[at + 4].Alpha, 4);
            Assert.Equal(1f, seen[at - 1].Alpha, 4);
        }
    }

    /// <summary>
    /// Starts just before the second hint runs out, skips the frames in which it is still active,
    /// then collects one opacity per frame until no plate is drawn.
    /// </summary>
    [Fact]
    public void AFadingToastShowsTheNewKickerOverTheOldMessageThenVanishes()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        while (rig.Run.RunTime < 7.9f)
            rig.Step(Dt);
        Assert.Equal("HOLD DUCK - RELEASE TO RISE", rig.Ui.ActiveContext);

        var alphas = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            rig.Step(Dt);
            if (rig.Ui.ActiveContext.Length > 0) continue;
            var toast = Toast(rig);
            if (toast == null)
            {
                Assert.False(rig.Shows("HOLD DUCK - RELEASE TO RISE"));
                Assert.Equal("", rig.Ui.DrawnContext);
                break;
            }
            alphas.Add(toast.Color.A);
            Assert.True(rig.Shows("RIDE TIP"));
            Assert.True(rig.Shows("HOLD DUCK - RELEASE TO RISE"));
        }
        // Linear over 0.28 s: 1, 6/7, 5/7, ... and gone once past 0.28 s.
        Assert.Equal(8, alphas.Count);
        // Frame i is i x 0.04 s into the fade: i = 3 gives 1 - 0.12 / 0.28 = 0.571. The eighth
        // value, i = 7, is 0 and is still drawn; the plate is gone on the frame after.
        for (int i = 0; i < alphas.Count; i++)
            Assert.Equal(1f - i * Dt / 0.28f, alphas[i], 3);
    }

    /// <summary>
    /// The second announcement replaces the first while that one still has time left, so both
    /// plates come from the same ride. Their heights are 36 + 66 = 102 and 68 + 66 = 134 units;
    /// with the bottom edge fixed at 696, the top moves from 594 to 562.
    /// </summary>
    [Fact]
    public void ALongMessageWrapsAndTheToastGrowsUpwards()
    {
        var rig = new UiRig(400f);
        rig.Ride();
        rig.Step(Dt, 30);
        rig.Run.Announce("SHORT", 5f);
        rig.Step(Dt);
        var one = Toast(rig)!;
        rig.Run.Announce("A MESSAGE TOO LONG FOR ONE LINE OF TOAST", 5f);
        rig.Step(Dt);
        var two = Toast(rig)!;

        // Bottom edge stays 24 units above the layout's bottom; the text area is at least 34 units high.
        Assert.Equal(720f - 24f, one.Rect.YMax, 3);
        Assert.Equal(720f - 24f, two.Rect.YMax, 3);
        Assert.Equal(MathF.Ceiling(27 * 1.2f + 3f) + 66f, one.Rect.Height, 3);
        // Two lines of 27-point text (1.2 lines) plus the label's padding of 3.
        Assert.Equal(MathF.Ceiling(2 * 27 * 1.2f + 3f) + 66f, two.Rect.Height, 3);
        Assert.Equal(537.6f, two.Rect.Width, 3); // 0.42 x 1280
    }

    [Theory]
    [InlineData("crashed", true)]
    [InlineData("title", false)]
    [InlineData("results", false)]
    public void TheToastIsDrawnOnlyOnTheGameplayScreen(string scenario, bool drawn)
    {
        // "results" is no scenario of Arrange: it is a crash left alone for 7 x 0.25 = 1.75 s,
        // after which the toast is no longer drawn. The crashed case waits only 0.2 s, enough for
        // the fade-in to finish.
        var rig = Arrange(scenario == "results" ? "crashed" : scenario);
        if (scenario == "results")
            rig.Step(0.25f, 7);
        else
            rig.Step(Dt, 5);
        // Either kicker counts as a drawn toast, because a crash shows "RUN ENDED" while the title
        // situation would resolve to "RIDE TIP".
        Assert.Equal(drawn, rig.Shows("RUN ENDED") || rig.Shows("RIDE TIP"));
        Assert.Equal(drawn, rig.Shows("RUDDLEWICK!"));
    }
}
