/*
 * Rides eight sections of hazards, critters and corn frame by frame and requires that the frames
 * allocate nothing, both with a pilot who avoids the encounters and with a rider who stays
 * upright. Start builds the rig and rides the first 20 m, short of the first hazard at 40 m,
 * before the probed frames begin.
 */
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>Riding through hazards, critters and corn, poses and pools included, allocates nothing per frame.</summary>
[Collection(AllocationCollection.Name)]
public class TrailAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RidingTheCourseAllocatesNothing(bool careful)
    {
        var table = TrailRideScenarioTests.Course(8);
        TrailRig rig = null!;
        TestPilot pilot = null!;
        void Start()
        {
            // The diagnostic log is off, as in a release build.
            rig = new TrailRig(table, length: 900f, log: false);
            // The upright rider is hit again and again; without this the run would end before the
            // course does.
            rig.Run.invulnerable = !careful;
            pilot = new TestPilot(rig, 0);
            rig.Ride();
            rig.RideTo(20f, careful ? pilot.Fly : null);
        }

        AllocationProbe.AssertNothingAllocated(60 * 600, Start, _ =>
        {
            if (careful)
                pilot.Fly();
            rig.Step();
            return rig.Run.State == RunState.Running && rig.Rail.Distance < table.Corn[^1].distance + 10f;
        });
        // Shows that the probed ride really got through the whole course and did not stop early.
        Assert.Equal(table.Hazards.Count, rig.Hazards.Resolved);
        Assert.Equal(table.Hoppers.Count, rig.Trail.ResolvedHoppers);
        Assert.Equal(careful ? table.Corn.Count : 0, rig.Trail.Collected);
    }
}
