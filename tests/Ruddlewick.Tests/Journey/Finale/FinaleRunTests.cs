/*
 * Plays a run past the finish on a FinaleRig and checks what the run controller, the rider and the
 * camera do there. A test builds its own rig, starts it with Ride or brings it to the finish with
 * RideToFinish, then moves time with Step or Age and reads the result. The state goes from Running
 * to Finished to Results, by time or by ShowResults. Expected poses are taken from RoyalWelcome,
 * so the tests check that they are applied, not their numbers.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The run controller with a royal welcome: the arrival, the 18 s finish, pausing it, the poses it asks for.</summary>
public class FinaleRunTests
{
    [Fact]
    public void TheCartArrivesSlowlyAndTheFinishIsHeldFor18s()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        Assert.Equal(18f, rig.Run.FinishPresentationSeconds);
        rig.Ride();
        // A crash would also leave Running and end the loop, and the check for Finished would then
        // fail.
        rig.Run.invulnerable = true;
        float top = 0f;
        while (rig.Run.State == RunState.Running)
        {
            rig.Step();
            // The state is read again because the step may just have ended the ride. If no step
            // falls in the last metre, top stays 0 and the lower bound of 0.1 fails.
            if (rig.Rail.Distance > FinaleRig.FinishAt - 1f && rig.Run.State == RunState.Running)
                top = MathF.Max(top, rig.Rail.Speed);
        }
        Assert.Equal(RunState.Finished, rig.Run.State);
        Assert.InRange(top, 0.1f, 4.3f);
        float finished = 0f;
        while (rig.Run.State == RunState.Finished)
        {
            rig.Step(0.1f);
            finished += 0.1f;
        }
        Assert.Equal(RunState.Results, rig.Run.State);
        // Rounding to one decimal absorbs the float error of about 180 additions, yet one step too
        // many, 18.1, still fails.
        Assert.Equal(18f, finished, 1);
    }

    [Fact]
    public void WithoutAWelcomeTheFinishLasts1Point5sAndCannotBePaused()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>(), welcome: false);
        Assert.Equal(1.5f, rig.Run.FinishPresentationSeconds);
        rig.RideToFinish();
        rig.Run.TogglePause();
        rig.Engine.World.NotifyFocus(false);
        Assert.False(rig.Run.IsPaused);
        // Sixteen steps of 0.1 s make 1.6 s, just past the 1.5 s finish.
        rig.Step(0.1f, 16);
        Assert.Equal(RunState.Results, rig.Run.State);
    }

    [Fact]
    public void TheFinaleCanBePausedAndLosingFocusPausesIt()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Age(2f);
        rig.Run.TogglePause();
        Assert.True(rig.Run.IsPaused);
        // These steps add up to 25 s, more than the whole finale, so a clock that still ran would
        // have reached the results.
        rig.Step(0.25f, 100);
        Assert.Equal((RunState.Finished, 2f), (rig.Run.State, rig.Run.StateTime));
        rig.Run.ShowResults();
        Assert.Equal(RunState.Finished, rig.Run.State);
        // Resuming first makes the lost focus the sole cause of the pause checked next.
        rig.Run.TogglePause();
        rig.Engine.World.NotifyFocus(false);
        Assert.True(rig.Run.IsPaused);
    }

    [Fact]
    public void EveryFrameOfTheFinaleAndTheResultsPosesTheRiderForTheFinale()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Step(0.05f, 40);
        // Asking for the pose at the run's own StateTime, not at 2 s, keeps the comparison exact
        // whatever the 40 steps round to.
        RoyalWelcome.RiderPose(rig.Run.StateTime, out var expected, out _, out _);
        Assert.Equal(expected, rig.Run.rider!.pivot!.LocalPosition);
        rig.Run.ShowResults();
        rig.Step(0.05f);
        // The results came after about 2 s, yet the rider must take the pose of 18 s, the finale's
        // end.
        RoyalWelcome.RiderPose(18f, out var end, out var endRotation, out _);
        Assert.Equal(end, rig.Run.rider.pivot.LocalPosition);
        Assert.Equal(endRotation, rig.Run.rider.pivot.LocalRotation);
    }

    [Fact]
    public void ACrashedRunKeepsItsRiderOnTheCartInTheResults()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.Ride();
        while (rig.Run.State == RunState.Running)
            rig.Run.ReceiveDamage();
        rig.Step(0.1f, 20);
        Assert.Equal(RunState.Results, rig.Run.State);
        Assert.Equal(0f, rig.Run.rider!.pivot!.LocalPosition.X, 3);
        Assert.Equal(RiderLeanController.RestHeight, rig.Run.rider.pivot.LocalPosition.Y, 1);
    }

    [Fact]
    public void TheCameraSnapsOntoTheFinalePoseAndBlendsToTheResultsView()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Age(8f);
        var chase = rig.Wiring.Chase;
        chase.Snap();
        rig.Welcome!.CameraPose(false, out var p, out var focus);
        Assert.Equal(p, chase.Node.Position);
        Assert.Equal(56f, rig.Wiring.Lens.FieldOfView);
        // A dot product above 0.9999 allows the view to be about 0.8 degrees off the focus.
        Assert.True(Vector3.Dot(Vector3.Normalize(focus - p), chase.Node.Forward) > 0.9999f);

        rig.Run.ShowResults();
        // Ten seconds of frames let the blend settle to within the 5 cm asked for below.
        rig.Step(1f / 60f, 600);
        rig.Welcome.CameraPose(true, out var rp, out _);
        Assert.True(Vector3.Distance(rp, chase.Node.Position) < 0.05f);
        Assert.Equal(64f, rig.Wiring.Lens.FieldOfView, 1);
    }

    [Fact]
    public void APausedFinaleLeavesTheCameraWhereItWas()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Step(0.05f, 20);
        rig.Run.TogglePause();
        var before = rig.Wiring.Chase.Node.Position;
        rig.Step(0.05f, 20);
        Assert.Equal(before, rig.Wiring.Chase.Node.Position);
    }
}
