/*
 * Compares a creature that has been through earlier states with a reference for the same moment.
 * The pose tests call Sample directly on rigs that never ride, so time and distance can be chosen
 * freely, and they compare the rotations from AttackRig.Parts. The aids test rides a rig with the
 * camera moved by hand, reads the aids once the creature is out of sight, then calls ApplyVisual
 * and expects the same reading. Moments and Turns supply the cases for each creature kind.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>
/// A creature's pose pass turns each part once and an unseen creature hides its attack's aids once: what
/// it leaves behind must be what posing from scratch, or hiding again, would give.
/// </summary>
public class CreaturePoseOnceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each row is a first time and distance, then a second pair. The test places its attack at 850
    /// m, so only the 900 m in the last row lies past it. Some rows run backwards, such as 21 s at
    /// 790 m to 4.7 s at 120 m, so a pose that depends on call order shows up.
    /// </summary>
    public static TheoryData<FairyTaleKind, float, float, float, float> Moments()
    {
        var data = new TheoryData<FairyTaleKind, float, float, float, float>();
        // Idle, then inside and past each kind's stretches of anticipation, and back again.
        (float, float, float, float)[] moments =
        [
            (0.3f, 100f, 7.9f, 240f),
            (2.1f, 250f, 3.4f, 545f),
            (11f, 560f, 12.5f, 620f),
            (13f, 640f, 20.2f, 760f),
            (21f, 790f, 4.7f, 120f),
            (30f, 805f, 30.1f, 900f),
        ];
        foreach (var kind in Enum.GetValues<FairyTaleKind>())
            foreach (var (t1, d1, t2, d2) in moments)
                data.Add(kind, t1, d1, t2, d2);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void APoseLeavesNothingOfTheOneBeforeIt(FairyTaleKind kind, float t1, float d1, float t2, float d2)
    {
        var posedTwice = new AttackRig(AttackRig.Typical(kind, 850f));
        var posedOnce = new AttackRig(AttackRig.Typical(kind, 850f));
        posedTwice.Actor.Sample(t1, d1);
        // posedOnce is still as built here. If the first pose had turned nothing, there would be
        // nothing to leave behind and the equality below would prove little.
        Assert.NotEqual(AttackRig.Parts(posedOnce.Actor), AttackRig.Parts(posedTwice.Actor));
        posedTwice.Actor.Sample(t2, d2);
        posedOnce.Actor.Sample(t2, d2);
        Assert.Equal(AttackRig.Parts(posedOnce.Actor), AttackRig.Parts(posedTwice.Actor));
        Assert.Equal(posedOnce.Actor.Node.LocalPosition, posedTwice.Actor.Node.LocalPosition);
    }

    [Theory]
    [InlineData(FairyTaleKind.Dragon)]
    [InlineData(FairyTaleKind.Giant)]
    [InlineData(FairyTaleKind.Troll)]
    [InlineData(FairyTaleKind.Knight)]
    public void EveryPartIsStillTurnedByTheRide(FairyTaleKind kind)
    {
        var rig = new AttackRig(AttackRig.Typical(kind, 850f));
        // Read before any Sample, so these are the rotations as built. A part the model lacks
        // reads as the all-zero quaternion, which no real rotation equals; the final check uses
        // that to skip it.
        var rests = AttackRig.Parts(rig.Actor);
        var turned = new bool[rests.Length];
        for (int i = 0; i < 400; i++)
        {
            // The samples run to about 147.6 s and 838 m, which stays short of the attack at 850
            // m.
            rig.Actor.Sample(0.37f * i, 2.1f * i);
            var parts = AttackRig.Parts(rig.Actor);
            for (int p = 0; p < parts.Length; p++)
                turned[p] |= parts[p] != rests[p];
        }
        // The root turns only in a recoil; the parts (those the model has) turn in every pose.
        for (int p = 1; p < rests.Length; p++)
            Assert.True(turned[p] || rests[p] == default, $"part {p} of the {kind} never turns");
    }

    private static (bool Ring, bool Projectile, bool Trail, Vector3 Arm) Aids(FairyTaleActor actor)
    {
        // An aid that is absent reads as false or as a zero scale both times, so it cannot fail
        // the comparison.
        var a = actor.attack!;
        return (a.cueRing?.Shown ?? false, a.projectile?.ActiveSelf ?? false, a.trail?.Shown ?? false,
            actor.rightArm?.LocalScale ?? default);
    }

    /// <summary>
    /// The first two differ in where the camera is while the first attack completes; the last two
    /// keep it away and add a further step.
    /// </summary>
    public enum Turn { EndsOutOfSight, EndsInSight, RunRestarted, NextAttack }

    public static TheoryData<FairyTaleKind, Turn> Turns()
    {
        var data = new TheoryData<FairyTaleKind, Turn>();
        foreach (var kind in Enum.GetValues<FairyTaleKind>())
            foreach (var turn in Enum.GetValues<Turn>())
                data.Add(kind, turn);
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void AnUnseenCreatureShowsTheAidsHidingThemAgainWouldShow(FairyTaleKind kind, Turn turn)
    {
        // Both attacks belong to creature 0, so one actor passes from the first to the second.
        // Their arm scales differ, so a scale kept from the wrong attack can show in Aids.
        var table = new AttackTable(new[] { new CreatureData(kind.ToString(), kind, 0f, 0f) },
            new[] { AttackRig.Placed(0, 150f, -3f, 1f), AttackRig.Placed(0, 600f, 3f, 1f) with { ArmScale = 1.3f } });
        var rig = new AttackRig(table);
        var lens = rig.Run.chase!.lens!;
        var actor = rig.Actor;
        // The camera held far above the ride: every creature is out of its sight but for its attacks.
        rig.Run.chase.Enabled = false;
        lens.SetClipPlanes(0.01f, 0.02f);
        var away = new Vector3(0f, 10_000f, 0f);
        var near = lens.Node.Position;
        lens.Node.Position = turn == Turn.EndsInSight ? near : away;
        rig.Ride();
        for (int i = 0; i < 20_000 && rig.Run.attacks[0].Phase != AttackPhase.Complete; i++)
        {
            if (turn == Turn.EndsInSight)
                lens.Node.Position = rig.Cart.Position;
            rig.Step(Frame);
        }
        // The loop also stops at its cap of 20,000 frames, about 333 s of riding, so the phase has
        // to be checked.
        Assert.Equal(AttackPhase.Complete, rig.Run.attacks[0].Phase);
        lens.Node.Position = away;
        rig.Step(Frame, 5);
        switch (turn)
        {
            case Turn.RunRestarted:
                rig.Ride();
                rig.Step(Frame, 5);
                break;
            case Turn.NextAttack:
                for (int i = 0; i < 20_000 && actor.attack != rig.Run.attacks[1]; i++)
                    rig.Step(Frame);
                Assert.Same(rig.Run.attacks[1], actor.attack);
                rig.Step(Frame, 5);
                break;
        }
        float reach = lens.FarClip + FairyTaleActor.SightMargin;
        // In sight, an ordinary pose pass could have refreshed the aids, and the comparison would
        // no longer test what a single hiding left.
        Assert.True(Vector3.Distance(lens.Node.Position, actor.Node.Position) > reach, "the creature should be out of sight");
        var kept = Aids(actor);
        actor.attack!.ApplyVisual();
        Assert.Equal(Aids(actor), kept);
    }
}
