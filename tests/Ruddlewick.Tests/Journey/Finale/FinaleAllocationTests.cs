using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Journey.Finale;

[Collection(AllocationCollection.Name)]
public class FinaleAllocationTests
{
    private static readonly CornSpot[] Gems = Enumerable.Range(0, 12).Select(i => new CornSpot(30f + 12f * i, i % 2 == 0 ? 1.1f : -1.1f)).ToArray();

    private static FinaleRig Rig(RecordingPainter painter)
    {
        var rig = new FinaleRig(Gems, painter: painter);
        rig.Engine.Screen.SetSize(1280, 720);
        rig.Run.invulnerable = true;
        return rig;
    }

    /// <summary>Leans to each gem's side a few metres before it, so the ride collects and announces them.</summary>
    private static void Lean(FinaleRig rig)
    {
        var input = rig.Engine.Input;
        float d = rig.Rail.Distance;
        var next = default(CornSpot);
        foreach (var g in Gems)
            if (g.distance > d - 1f)
            {
                next = g;
                break;
            }
        bool near = next.distance > 0f && next.distance - d < 6f;
        bool right = near && next.lane > 0f;
        bool left = near && next.lane < 0f;
        if (right) input.PressKey(Key.D); else input.ReleaseKey(Key.D);
        if (left) input.PressKey(Key.A); else input.ReleaseKey(Key.A);
    }

    /// <summary>Rides from a new run, leaning for the gems, until <paramref name="until"/>.</summary>
    private static void RideUntil(FinaleRig rig, RunState until)
    {
        rig.Run.BeginRun();
        for (int i = 0; i < 60 * 200 && rig.Run.State != until; i++)
        {
            rig.Engine.Input.BeginFrame();
            Lean(rig);
            rig.Step();
        }
        Assert.Equal(until, rig.Run.State);
    }

    [Fact]
    public void RidingForGemsAndTheWholeFinaleAllocateNothing()
    {
        var painter = new RecordingPainter { KeepCalls = false };
        var rig = Rig(painter);
        // Warm-up: one whole run makes the copies, the pose tables and every text once.
        RideUntil(rig, RunState.Results);
        Assert.True(rig.Treasure.Collected > 0);

        // A ride collecting gems: every sub-step, the track gems' frames and the HUD.
        AllocationProbe.AssertNothingAllocated(60 * 60, () =>
        {
            rig.Run.BeginRun();
            while (rig.Run.State != RunState.Running)
                rig.Step();
        }, i =>
        {
            rig.Engine.Input.BeginFrame();
            Lean(rig);
            rig.Step();
            return rig.Run.State == RunState.Running;
        });

        // The finale: the greetings, the flights, the confetti, the rider's pose, the camera path and the screen.
        AllocationProbe.AssertNothingAllocated(60 * 19, () => RideUntil(rig, RunState.Finished), i =>
        {
            rig.Engine.Input.BeginFrame();
            rig.Step();
            return rig.Run.State == RunState.Finished;
        });
        Assert.True(rig.Treasure.Collected > 0);
        Assert.True(painter.CallCount > 0);
    }
}
