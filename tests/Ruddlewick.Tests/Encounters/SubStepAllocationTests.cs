/*
 * Runs the input, duck, pose and obstacle steps of one sub-step together and asserts that a
 * thousand repeats allocate no managed memory. Everything that may allocate, such as the nodes,
 * the beam and the scripted input, is set up beforehand, and the local SubStep then only reuses
 * it.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;
using Ruddlewick.Tests.Presentation;

namespace Ruddlewick.Tests.Encounters;

/// <summary>The rider's share of a 5 ms sub-step runs up to 50 times a frame and must not allocate.</summary>
[Collection(AllocationCollection.Name)]
public class SubStepAllocationTests
{
    [Fact]
    public void TiltDuckPoseAndObstacleSamplingAllocateNothing()
    {
        var state = new InputState(new ScreenInfo());
        var script = new ScriptedInput { GravityPresent = true, TouchPresent = true };
        script.SetGravity(new Vector3(0.2f, -1f, 0f));
        script.BeginTouch(1, new Vector2(1160f, 90f));
        script.BeginTouch(2, new Vector2(100f, 500f));
        script.Press(Key.D);
        script.Apply(state);

        var rig = new RiderRig();
        TiltInputProvider tilt;
        using (rig.World.BeginBuild())
        {
            tilt = rig.World.CreateNode("input").AddComponent<TiltInputProvider>();
            tilt.input = state;
            tilt.tuning = new GameTuning();
        }
        var duck = new DuckAction();
        // Three metres ahead keeps the head inside the ten-metre sampling range, so the overlap
        // tests really run.
        var obstacle = BeamFactory.Build(rig.World, rig.Cart.TransformPoint(new Vector3(0f, 0f, 3f)), rig.Cart.Rotation);
        var run = new ReportRecorder();

        void SubStep(int i)
        {
            // Taken before the pose moves the head; the volumes are then synced so the obstacle
            // samples the new position against this one.
            var previous = rig.Hitbox.Center;
            tilt.Sample(0.005f, true);
            bool ducking = duck.Tick(DuckInput.Held(state, false), 0.005f);
            rig.Rider.Apply(tilt.LeanInput, i * 0.005f, 0.005f, 8f, 1, false, ducking);
            rig.World.SyncVolumes();
            obstacle.Sample(rig.Hitbox, previous, run);
        }

        // Warm-up: one-time allocations of the first calls must not count against the measured
        // ones.
        for (int i = 0; i < 50; i++)
            SubStep(i);
        AllocationProbe.AssertNothingAllocated(1000, SubStep);
        // Guards against an empty measurement, in which the duck path was never entered.
        Assert.True(duck.Active || duck.NeedsRelease, "the touch held the duck button throughout");
    }
}
