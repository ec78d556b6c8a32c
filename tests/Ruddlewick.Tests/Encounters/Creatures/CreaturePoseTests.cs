/*
 * Checks how a creature's pose and place follow the ride distance, the clock and its attack. Most
 * tests build an AttackRig, call Sample with a chosen clock and distance, and read the node and
 * part transforms back, with no frames run in between. The recoil test instead compares two
 * identically driven rigs, and the last test steps real frames to cover the pass that needs a run
 * controller. Sampling goes by the distance given, so a test may jump forwards or back to the
 * start.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Creatures;

public class CreaturePoseTests
{
    /// <summary>
    /// Each read makes a new tuning, so no rig can change another's. The 26 m/s is what turns the
    /// anticipation time into the distances used below.
    /// </summary>
    private static GameTuning TopSpeed26 => new() { maximumSpeed = 26f };

    /// <summary>
    /// The ramp ends at 260 m and is 46.8 m long, which is 1.8 s at 26 m/s, so it starts at 213.2
    /// m. Halfway, at 236.6 m, it gives 0.5, and outside the ramp it stays at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(213.2f, 0f)]
    [InlineData(236.6f, 0.5f)]
    [InlineData(260f, 1f)]
    [InlineData(400f, 1f)]
    public void ApproachEasesInOverTheLastAnticipationSecondsAtTopSpeed(float distance, float expected)
    {
        var rig = new AttackRig(AttackRig.One(FairyTaleKind.Giant, 300f), tuning: TopSpeed26);
        Assert.Equal(expected, rig.Actor.Approach(distance, 260f), 3);
        // Without a controller the creature assumes the same 26 m/s.
        rig.Actor.run = null;
        Assert.Equal(expected, rig.Actor.Approach(distance, 260f), 3);
    }

    /// <summary>
    /// The same 46.8 m ramp is used at both ends: up from 523.2 to 570 m, full until 608.2 m, then
    /// down to nothing at 655 m. The 0.5 rows are the midpoints of the two ramps.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(523.2f, 0f)]
    [InlineData(546.6f, 0.5f)]
    [InlineData(570f, 1f)]
    [InlineData(608.2f, 1f)]
    [InlineData(631.6f, 0.5f)]
    [InlineData(655f, 0f)]
    [InlineData(700f, 0f)]
    public void TheDragonRearsUpThroughItsStretchOfTheRide(float distance, float menace)
    {
        var rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Dragon, 800f), tuning: TopSpeed26);
        var head = rig.Actor.head!;
        // At clock 0 every idle sine is 0, so the head shows the anticipation alone.
        rig.Actor.Sample(0f, distance);
        // Menace scales both angles on top of the rest pose, so 0.5 gives 12.5 and -6 degrees.
        // Comparing by angle avoids the two signs a quaternion can have for one rotation.
        var expected = DragonModel.HeadRest * MathUtil.Euler(25f * menace, 0f, -12f * menace);
        Assert.True(MathUtil.Angle(expected, head.LocalRotation) < 0.05f, $"head off by {MathUtil.Angle(expected, head.LocalRotation)}");
    }

    [Fact]
    public void ACreatureMovesToItsNextAttackTwelveMetresAfterThePreviousOne()
    {
        // One creature owns both attacks. They differ in place and arm scale, so each value
        // checked after the switch can only have come from the second.
        var table = new AttackTable(new[] { new CreatureData("Giant", FairyTaleKind.Giant, 0f, 0f) },
            new[] { AttackRig.Placed(0, 100f, 8f, 6f), AttackRig.Placed(0, 300f, -9f, 4f) with { ArmScale = 1.3f } });
        var rig = new AttackRig(table);
        var actor = rig.Actor;
        var (first, second) = (rig.Run.attacks[0], rig.Run.attacks[1]);
        Assert.Equal(new[] { first, second }, actor.routeAttacks);

        // Exactly 100 + 12 m still belongs to the first attack. The switch needs a distance beyond
        // that, which 112.01 provides.
        actor.Sample(0f, 112f);
        Assert.Same(first, actor.attack);
        Assert.Equal(first.authoredPosition, actor.Node.Position);

        // Zeroing the points first means the ring can only pass the checks below if the switch
        // lays it out again.
        second.cueRing!.SetPoints(new Vector3[CreatureBuilder.RingPoints]);
        actor.Sample(0f, 112.01f);
        Assert.Same(second, actor.attack);
        Assert.True(Vector3.Distance(second.authoredPosition, actor.Node.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(second.authoredRotation, actor.Node.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1.3f), actor.rightArm!.LocalScale);
        Assert.Equal(second.authoredPosition, actor.Origin);
        // The ring is laid out again around the new encounter: 1.35 m from the rail point, 8 cm up.
        var ring = second.cueRing;
        for (int i = 0; i < ring.PointCount; i++)
        {
            // Taking away the rail point at 300 m leaves offsets around the ring's own centre, so
            // height and radius can be checked for each point.
            var p = ring.GetPoint(i) - new Vector3(0f, 0f, 300f);
            Assert.Equal(0.08f, p.Y, 4);
            Assert.Equal(1.35f, new Vector2(p.X, p.Z).Length(), 3);
        }
        // The last point repeats the first, which closes the loop.
        Assert.Equal(ring.GetPoint(0), ring.GetPoint(ring.PointCount - 1));

        // A new run starts back at the first place.
        actor.Sample(0f, 0f);
        // Going back to distance 0 must undo the switch, so the choice of attack cannot only ever
        // move forwards.
        Assert.Same(first, actor.attack);
        Assert.True(Vector3.Distance(first.authoredPosition, actor.Node.Position) < 1e-4f);
    }

    [Fact]
    public void TheGalleryKnightStandsByTheRouteRidden()
    {
        // The knight's attack is the one with two places. The giant stays at 300 m, between the
        // knight's 380 m on the story route and 225 m on the other.
        var table = new AttackTable(
            new[] { new CreatureData("Giant", FairyTaleKind.Giant, 0f, 0f), new CreatureData("Gallery knight", FairyTaleKind.Knight, 0f, 10f) },
            new[] { AttackRig.Placed(0, 300f, 8f), new AttackData(1, 380f, 0f, 0f, 0f, 0f, 1f, 1.8f, 0.8f, 1f, true, 215f) });
        var rig = new AttackRig(table);
        var knight = rig.Actors[1];
        var gallery = knight.attack!;
        var platform = gallery.watchPlatform!;

        // Everything tied to the knight's place has to move together: encounter distance, target,
        // node, platform, arm size and cue ring. The platform is active on the story route only,
        // yet its position is kept up on both.
        void Check(float distance, bool story)
        {
            Assert.Equal(story, rig.Run.StoryRoute);
            Assert.Equal(distance, gallery.encounterDistance);
            Assert.Equal(new Vector3(0f, 2.1f, distance), gallery.target);
            Assert.True(Vector3.Distance(new Vector3(-2.5f, -1f, distance), knight.Node.Position) < 1e-3f);
            Assert.True(Vector3.Distance(Vector3.UnitX, knight.Node.Forward) < 1e-4f, "facing the rail");
            Assert.Equal(story, platform.ActiveSelf);
            Assert.Equal(knight.Node.Position, platform.Position);
            // The arm is sized so the halberd just reaches the head point.
            var arm = knight.rightArm!;
            // The tip goes through the arm's full transform, so this length includes the arm's
            // scale. It must equal the distance from shoulder to target.
            float reach = Vector3.Distance(arm.TransformPoint(CreatureAttack.HalberdTip), arm.Position);
            Assert.Equal(Vector3.Distance(arm.Position, gallery.target), reach, 3);
            Assert.True(Vector3.Distance(new Vector3(1.35f, 0.08f, distance), gallery.cueRing!.GetPoint(0)) < 1e-3f, "the ring sits around the new place");
        }

        Check(380f, true);
        Assert.Equal(new[] { 300f, 380f }, rig.Run.attacks.Select(a => a.encounterDistance));
        rig.Run.ToggleRoute();
        Check(225f, false);
        // The knight now comes before the giant, so the list has to be sorted again after the
        // toggle and not just have its distances changed.
        Assert.Equal(new[] { 225f, 300f }, rig.Run.attacks.Select(a => a.encounterDistance));
    }

    [Fact]
    public void AHitCreatureRecoilsAwayForUnderASecond()
    {
        // Two twins strike at the same moments; only one of them touches a head.
        var hit = Striking();
        var missed = Striking();
        // The probe sits on the target itself, so the strike touches it, while the other twin is
        // advanced by the same clock with no head at all.
        var probe = hit.Probe(hit.Attack.target, 0.3f);
        hit.Attack.Advance(11.81f + 0.48f, 300f, 10f, probe, probe.Center);
        missed.Attack.Advance(11.81f + 0.48f, 300f, 10f, null, null);
        Assert.True(hit.Attack.WouldHit);
        float at = hit.Attack.HitTime;
        var back = -hit.Actor.Node.Forward;

        // Both twins are sampled at the same moment, so idle and strike motion cancel and only the
        // recoil is left. The length has no sign, so the direction check is what catches a push
        // forwards.
        float Push(float a)
        {
            hit.Actor.Sample(at + a, 300f);
            missed.Actor.Sample(at + a, 300f);
            var d = hit.Actor.Node.LocalPosition - missed.Actor.Node.LocalPosition;
            Assert.True(Vector3.Distance(d, back * d.Length()) < 1e-4f, "pushed straight back");
            return d.Length();
        }

        // There is no push at the moment of the hit, before it, or once 0.86 s have gone by.
        Assert.Equal(0f, Push(0f), 4);
        Assert.Equal(0f, Push(0.86f), 4);
        Assert.Equal(0f, Push(-0.1f), 4);
        float best = 0f, when = 0f;
        // Walks through the recoil in 10 ms steps, requiring some push at each one and noting
        // where it is largest.
        for (float a = 0.01f; a < 0.85f; a += 0.01f)
        {
            float k = Push(a);
            Assert.True(k > 0f);
            if (k > best)
                (best, when) = (k, a);
        }
        // The peak lies near 0.33 s, before the middle of the recoil, so the creature is thrown
        // back faster than it returns.
        Assert.InRange(when, 0.31f, 0.35f);
    }

    [Fact]
    public void WithoutARunControllerTheFramePassLeavesTheCreatureAlone()
    {
        var rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Troll, 300f));
        var arm = rig.Actor.rightArm!;
        var rest = arm.LocalRotation;
        rig.Actor.run = null;
        // Three frames must leave the arm exactly as it was. The single step after the controller
        // returns then turns it by over a degree, which shows that the stillness came from the
        // missing controller.
        rig.Step(0.1f, 3);
        Assert.Equal(rest, arm.LocalRotation);

        rig.Actor.run = rig.Run;
        rig.Step(0.1f);
        Assert.True(MathUtil.Angle(rest, arm.LocalRotation) > 1f, "posed once the controller is there");
    }

    /// <summary>
    /// Takes a giant's attack through two steps 1.81 s of clock apart with no head to touch. Both
    /// twins get this same history, so only the probe passed in afterwards can make them differ.
    /// </summary>
    private static AttackRig Striking()
    {
        var rig = new AttackRig(AttackRig.Typical(FairyTaleKind.Giant, 300f));
        rig.Ride();
        rig.Attack.Advance(10f, 280f, 10f, null, null);
        rig.Attack.Advance(11.81f, 298f, 10f, null, null);
        return rig;
    }
}
