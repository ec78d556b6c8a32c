using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Encounters.Creatures;

[Collection(AllocationCollection.Name)]
public class CastleRideAllocationTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RidingThroughTheAttacksAllocatesNothing(bool duck)
    {
        AttackRig rig = null!;
        void Frame()
        {
            rig.HoldDuck(duck && CastleRideAttackTests.Threatened(rig.Run));
            rig.Run.Tick(0.02f);
            for (int a = 0; a < rig.Actors.Count; a++)
                rig.Actors[a].Sample(rig.Run.RunTime);
        }
        void Start()
        {
            // The diagnostic log is off, as in a release build; the frame pass of the creatures is included.
            rig = CastleRideAttackTests.Castle(log: false);
            rig.Run.invulnerable = true;
            rig.Ride();
            for (int i = 0; i < 300 && rig.Run.State == RunState.Running; i++)
                Frame();
        }

        // Each repetition rides a fresh copy of the ride from its warm-up to 900 m.
        AllocationProbe.AssertNothingAllocated(60 * 60 * 5, Start, _ =>
        {
            Frame();
            return rig.Run.State == RunState.Running && rig.Rail.Distance < 900f;
        });
        Assert.True(rig.Rail.Distance >= 900f);
        Assert.Equal(rig.Run.attacks.Count, duck ? rig.Run.PracticeClears : rig.Run.PracticeHits);
    }
}
