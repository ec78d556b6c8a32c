/*
 * Checks when a creature's pose is refreshed during frames, judged by the camera's far plane and
 * the attack's phase. Each test moves the far plane to put the creature out of sight, steps the
 * rig, and compares part rotations for exact equality. Calling Sample for the current run time
 * then serves as the reference, since a pose built in one go must match the one the frames
 * produced.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Creatures;

public class CreatureSightTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A creature without some part gets the default rotation in that slot, so arrays from one
    /// creature always line up and can be compared whole.
    /// </summary>
    private static Quaternion[] Parts(FairyTaleActor a) =>
    [
        a.Node.LocalRotation,
        a.head?.LocalRotation ?? default,
        a.leftArm?.LocalRotation ?? default,
        a.rightArm?.LocalRotation ?? default,
        a.tail?.LocalRotation ?? default,
        a.jaw?.LocalRotation ?? default,
    ];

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
        // This step takes in the new far plane, so the pose stored next is the one that has to
        // hold for the 30 frames after it.
        rig.Step(Frame);
        var held = Parts(rig.Actor);
        var heldAt = rig.Actor.Node.LocalPosition;
        rig.Step(Frame, 30);
        Assert.Equal(held, Parts(rig.Actor));
        Assert.Equal(heldAt, rig.Actor.Node.LocalPosition);

        lens.SetClipPlanes(0.1f, 1000f);
        rig.Step(Frame);
        var seen = Parts(rig.Actor);
        Assert.NotEqual(held, seen);
        // The pose drawn is the one rebuilt from scratch for this moment of the ride.
        rig.Actor.Sample(rig.Run.RunTime);
        Assert.Equal(seen, Parts(rig.Actor));
    }

    [Fact]
    public void AnAttackUnderWayIsPosedEvenBeyondTheCamerasSight()
    {
        // A top speed this high starts the wind-up far out, beyond the margin past the far plane.
        var rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Dragon, 400f), tuning: new GameTuning { maximumSpeed = 90f });
        var lens = rig.Run.chase!.lens!;
        // With the far plane this near, the sight distance is practically the margin alone.
        lens.SetClipPlanes(0.01f, 0.02f);
        rig.Ride();
        // The cap of 20,000 frames, about 333 s, ends a ride in which the wind-up never comes, and
        // the phase check then fails instead of the loop hanging.
        for (int i = 0; i < 20_000 && rig.Attack.Phase == AttackPhase.Idle; i++)
            rig.Step(Frame);
        Assert.Equal(AttackPhase.Windup, rig.Attack.Phase);
        float reach = lens.FarClip + FairyTaleActor.SightMargin;
        // Without this check the test could pass with the creature in plain view, where posing it
        // proves nothing.
        Assert.True(Vector3.Distance(lens.Node.Position, rig.Actor.Node.Position) > reach, "the creature should be out of sight");

        var before = Parts(rig.Actor);
        rig.Step(Frame);
        Assert.NotEqual(before, Parts(rig.Actor));
        var posed = Parts(rig.Actor);
        rig.Actor.Sample(rig.Run.RunTime);
        Assert.Equal(posed, Parts(rig.Actor));
    }
}
