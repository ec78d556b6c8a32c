/*
 * Checks when a ride poses a creature, by setting the camera's far clip plane and comparing part
 * rotations between frames. An idle creature out of sight must keep its pose until the far plane
 * reaches it, while one in its wind-up must be posed even out of sight. Both tests end by calling
 * Sample with the run's clock and expecting no change, which shows the frame had already given the
 * whole pose for that moment.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Creatures;

public class CreatureSightTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(FairyTaleKind.Dragon)]
    [InlineData(FairyTaleKind.Giant)]
    [InlineData(FairyTaleKind.Troll)]
    [InlineData(FairyTaleKind.Knight)]
    public void ACreatureBeyondTheCamerasSightHoldsItsPoseAndIsPosedWholeOnceInView(FairyTaleKind kind)
    {
        var rig = new AttackRig(AttackRig.Typical(kind, 800f));
        var lens = rig.Run.chase!.lens!;
        rig.Ride();
        lens.SetClipPlanes(0.1f, 100f);
        rig.Step(Frame);
        var held = AttackRig.Parts(rig.Actor);
        var heldAt = rig.Actor.Node.LocalPosition;
        rig.Step(Frame, 30);
        Assert.Equal(held, AttackRig.Parts(rig.Actor));
        Assert.Equal(heldAt, rig.Actor.Node.LocalPosition);

        // Early in the ride the creature is roughly 800 m off: beyond a far plane of 100 m, within
        // one of 1000 m.
        lens.SetClipPlanes(0.1f, 1000f);
        rig.Step(Frame);
        var seen = AttackRig.Parts(rig.Actor);
        Assert.NotEqual(held, seen);
        // The pose drawn is the one rebuilt from scratch for this moment of the ride.
        rig.Actor.Sample(rig.Run.RunTime);
        Assert.Equal(seen, AttackRig.Parts(rig.Actor));
    }

    [Fact]
    public void AnAttackUnderWayIsPosedEvenBeyondTheCamerasSight()
    {
        // A top speed this high starts the wind-up far out, beyond the margin past the far plane.
        var rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Dragon, 400f), tuning: new GameTuning { maximumSpeed = 90f });
        var lens = rig.Run.chase!.lens!;
        lens.SetClipPlanes(0.01f, 0.02f);
        rig.Ride();
        for (int i = 0; i < 20_000 && rig.Attack.Phase == AttackPhase.Idle; i++)
            rig.Step(Frame);
        Assert.Equal(AttackPhase.Windup, rig.Attack.Phase);
        float reach = lens.FarClip + FairyTaleActor.SightMargin;
        // Without this, being in sight could explain the pose change below instead of the attack.
        Assert.True(Vector3.Distance(lens.Node.Position, rig.Actor.Node.Position) > reach, "the creature should be out of sight");

        var before = AttackRig.Parts(rig.Actor);
        rig.Step(Frame);
        Assert.NotEqual(before, AttackRig.Parts(rig.Actor));
        var posed = AttackRig.Parts(rig.Actor);
        rig.Actor.Sample(rig.Run.RunTime);
        Assert.Equal(posed, AttackRig.Parts(rig.Actor));
    }
}
