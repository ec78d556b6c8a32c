/*
 * Drives a RunManager through whole rides on a headless engine, without a window or real time.
 * RunFixture builds the ride, and each call to Step advances the world by a chosen frame time, so
 * tests decide exactly when states change. A ride goes from MainMenu through Preparing and
 * Countdown to Running, then to Finished and Results, or to Crashed when the hearts run out. Tests
 * that need the cart moving call Ride first, and those about hits, corn or dodges use a 500-unit
 * rail to keep the finish far away.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Rail;

namespace Ruddlewick.Tests.Core;

/// <summary>A run controller on a straight rail with its speed, score, camera and finish line.</summary>
internal sealed class RunFixture
{
    public readonly Engine Engine;
    public readonly RunManager Run;
    public readonly RailSplineFollower Rail;
    public readonly MemoryLogSink LogLines = new();

    public RunFixture(float length = 100f, GameTuning? tuning = null, PreferencesStore? prefs = null, bool finishLine = true)
    {
        var log = new GameLog(true, LogLines);
        // The engine writes to the in-memory sink, which lets tests compare exact log lines.
        Engine = Engine.Headless(log: log, prefs: prefs);
        var w = Engine.World;
        tuning ??= new GameTuning();
        using (w.BeginBuild())
            Run = StraightRide.Build(Engine, length, tuning, finishLine);
        // Read only after the build scope has closed; the wiring has set the rail by then.
        Rail = Run.rail!;
    }

    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.World.Step(dt);
    }

    /// <summary>Begins a run and steps until the cart rides.</summary>
    public void Ride()
    {
        Run.BeginRun();
        // The limit of 100 frames, 5 s at 0.05 s each, exceeds the 4 s before a ride starts and
        // makes a stuck countdown fail instead of hanging.
        for (int i = 0; i < 100 && Run.State != RunState.Running; i++)
            Step(0.05f);
        Assert.Equal(RunState.Running, Run.State);
    }
}

public class RunManagerTests
{
    /// <summary>
    /// The count is the frame time divided by 0.005 and rounded up: 0.0125 gives 2.5, so 3. Frames
    /// are first capped at 0.25 s, which is why a frame of 1 s also yields 50 and adds only 0.25 s
    /// to the run time.
    /// </summary>
    [Theory]
    [InlineData(0.0125f, 3)]
    [InlineData(0.005f, 1)]
    [InlineData(0.0051f, 2)]
    [InlineData(1f, 50)]
    [InlineData(0.25f, 50)]
    public void FramesAreCutIntoSubStepsOfAtMostFiveMilliseconds(float frame, int subSteps)
    {
        var f = new RunFixture(500f);
        f.Ride();
        float before = f.Run.RunTime;
        f.Step(frame);
        Assert.Equal(subSteps, f.Run.LastSubSteps);
        Assert.Equal(MathF.Min(frame, 0.25f), f.Run.RunTime - before, 5);
    }

    [Fact]
    public void TheFrameThatEndsTheCountdownAlreadyRides()
    {
        var f = new RunFixture();
        f.Run.BeginRun();
        Assert.Equal(RunState.Preparing, f.Run.State);
        f.Step(0.5f / 2f, 4); // 1 s
        Assert.Equal(RunState.Countdown, f.Run.State);
        // With the first second this makes 3.75 s, one frame short of the start at 4 s.
        f.Step(0.25f, 11); // 2.75 s
        Assert.Equal(RunState.Countdown, f.Run.State);
        Assert.Equal(0f, f.Rail.Distance);
        f.Step(0.25f);
        Assert.Equal(RunState.Running, f.Run.State);
        // The starting frame counts in full, so the cart has already ridden 0.25 s; at the default
        // starting speed of 4 that is about 1 unit.
        Assert.Equal(0.25f, f.Run.RunTime, 5);
        Assert.True(f.Rail.Distance > 0.9f, $"distance {f.Rail.Distance}");
        Assert.Equal("QUACK!", f.Run.Announcement);
        f.Step(0.25f, 3);
        // The run time is now 1 s and the call still shows; the next quarter second removes it.
        Assert.Equal("QUACK!", f.Run.Announcement);
        f.Step(0.25f);
        Assert.Equal("", f.Run.Announcement);
    }

    [Fact]
    public void PauseFreezesTheStateClock()
    {
        var f = new RunFixture();
        f.Ride();
        f.Run.TogglePause();
        float t = f.Run.StateTime, d = f.Rail.Distance;
        f.Step(0.1f, 10);
        Assert.Equal(t, f.Run.StateTime);
        Assert.Equal(d, f.Rail.Distance);
        f.Run.TogglePause();
        f.Step(0.1f);
        Assert.True(f.Run.StateTime > t);
    }

    [Fact]
    public void LosingFocusPausesARideButNotTheShortFinish()
    {
        var f = new RunFixture();
        f.Ride();
        f.Engine.World.NotifyFocus(false);
        Assert.True(f.Run.IsPaused);
        f.Engine.World.NotifyFocus(true);
        // Getting the focus back does not resume the ride; the player has to do that.
        Assert.True(f.Run.IsPaused);

        // A second, short ride of 20 units reaches the finish quickly, and the loop is bounded so
        // that a ride that never ends fails the assert below.
        var g = new RunFixture(20f);
        g.Ride();
        for (int i = 0; i < 1000 && g.Run.State == RunState.Running; i++)
            g.Step(0.02f);
        Assert.Equal(RunState.Finished, g.Run.State);
        g.Engine.World.NotifyFocus(false);
        Assert.False(g.Run.IsPaused);
    }

    [Fact]
    public void FinishLineOnlyCountsInTheLastTwoPercent()
    {
        // A finish box at 50 % of the rail is crossed but ignored; the end of the rail finishes anyway.
        var f = new RunFixture(60f);
        f.Run.finish!.Node.Position = new Vector3(0, 0, 30f);
        f.Ride();
        // Riding to 35 takes the cart well past the box at 30, while the state check ends the loop
        // if the box wrongly finishes the run.
        while (f.Rail.Distance < 35f && f.Run.State == RunState.Running)
            f.Step(0.02f);
        Assert.Equal(RunState.Running, f.Run.State);
        while (f.Run.State == RunState.Running)
            f.Step(0.02f);
        Assert.Equal(RunState.Finished, f.Run.State);
        Assert.Equal(f.Rail.Length, f.Rail.Distance, 3);
        Assert.True(f.Run.Won);
    }

    [Fact]
    public void FinishVolumeEndsTheRunBeforeTheEndOfTheRail()
    {
        var f = new RunFixture(100f);
        f.Ride();
        while (f.Run.State == RunState.Running)
            f.Step(0.02f);
        Assert.Equal(RunState.Finished, f.Run.State);
        // The finish box is centred at 99 % of the rail, here 99. The margin of 0.2 is what one
        // frame of 0.02 s covers at the curve's top speed of 10.
        Assert.InRange(f.Rail.Distance, 99f, 99.2f);
        Assert.Equal(0f, f.Rail.Speed);
        // Six frames make 1.5 s, after which the results come up without a call to ShowResults.
        f.Step(0.25f, 6);
        Assert.Equal(RunState.Results, f.Run.State);
    }

    [Fact]
    public void ShowResultsOnlyFromAnUnpausedFinish()
    {
        var f = new RunFixture();
        f.Ride();
        f.Run.ShowResults();
        Assert.Equal(RunState.Running, f.Run.State);
        while (f.Run.State == RunState.Running)
            f.Step(0.05f);
        f.Run.ShowResults();
        Assert.Equal(RunState.Results, f.Run.State);
    }

    [Fact]
    public void PressingRRestartsTheRide()
    {
        var f = new RunFixture();
        f.Ride();
        f.Step(0.1f, 10);
        Assert.True(f.Rail.Distance > 1f);
        f.Engine.Input.KeyboardPresent = true;
        f.Engine.Input.PressKey(Key.R);
        // The key is handled on the next step, and the restarted run must still show zero distance
        // and run time after that same frame.
        f.Step(0.01f);
        Assert.Equal(RunState.Preparing, f.Run.State);
        Assert.Equal(0f, f.Rail.Distance);
        Assert.Equal(0f, f.Run.RunTime);
    }

    /// <summary>
    /// The warning replaces the usual hit message when exactly one heart is left. With a single
    /// heart to start from, the first hit already crashes and no warning appears.
    /// </summary>
    [Theory]
    [InlineData(5, 4, "ONE HEART LEFT! FIND CORN", RunState.Running)]
    [InlineData(5, 5, "QUACK! -1 HEART", RunState.Crashed)]
    [InlineData(1, 1, "QUACK! -1 HEART", RunState.Crashed)]
    public void HitsCostHeartsAndTheLastOneCrashes(int hearts, int hits, string message, RunState after)
    {
        var f = new RunFixture(500f, new GameTuning { startingHitPoints = hearts });
        f.Ride();
        for (int i = 0; i < hits; i++)
            f.Run.RegisterHit();
        Assert.Equal(message, f.Run.Announcement);
        Assert.Equal(after, f.Run.State);
        Assert.Equal(hearts - hits, f.Run.HitPoints);
        Assert.Contains(f.LogLines.Entries, l => l.Text == $"DuckHealth hit hp={hearts - hits}/{hearts} hits={hits} distance={f.Rail.Distance:F1}");
    }

    [Fact]
    public void CornHealsEveryTenthAndIsSpentAtFullHealth()
    {
        var f = new RunFixture(500f);
        f.Ride();
        for (int i = 0; i < 9; i++)
            Assert.False(f.Run.CollectHealthCorn());
        // The tenth corn at full health returns false and still sets the count back to 0, so the
        // player cannot save up a heal for later.
        Assert.False(f.Run.CollectHealthCorn());
        Assert.Equal(0, f.Run.CornToHeal);
        Assert.Equal(0, f.Run.HealthRestored);
        f.Run.RegisterHit();
        f.Run.RegisterHit();
        for (int i = 0; i < 9; i++)
            f.Run.CollectHealthCorn();
        // Two hits left 3 of 5 hearts, and nine corns changed nothing; the tenth brings the fourth
        // heart back.
        Assert.True(f.Run.CollectHealthCorn());
        Assert.Equal(4, f.Run.HitPoints);
        Assert.Equal("CORN POWER! +1 HEART", f.Run.Announcement);
        Assert.Contains(f.LogLines.Entries, l => l.Text == "DuckHealth healed hp=4/5 restored=1");
    }

    [Theory]
    [InlineData(true, 350, "QUACK SAVE! +350")]
    [InlineData(false, 250, "DODGED +250")]
    public void DodgesScoreAndAnnounce(bool near, int points, string message)
    {
        var f = new RunFixture(500f);
        f.Ride();
        f.Run.RegisterDodge(near);
        Assert.Equal(points, f.Run.score!.Score);
        Assert.Equal(message, f.Run.Announcement);
    }

    [Fact]
    public void InvulnerableHitsChangeNothing()
    {
        var f = new RunFixture(500f);
        f.Run.invulnerable = true;
        f.Ride();
        f.Run.RegisterHit();
        // Hits are ignored without a trace: no heart is lost and the score stays at 0.
        Assert.Equal(5, f.Run.HitPoints);
        Assert.Equal(0, f.Run.score!.Score);
    }
}
