/*
 * Drives one creature attack through its strike and checks when the danger point counts as
 * touching a head, what a touch changes, and how the strike's visible parts are put away. Striking
 * brings a rig to the start of the strike, At moves it to a chosen fraction, and DangerAt tells
 * where the danger point is at that fraction. Fractions within a test must rise, because the
 * attack keeps its clock and its last tested point between calls. The bounce test steps the whole
 * world instead, so that the cart's own rider meets the strike.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>
/// The strike's contact test against a head sphere placed by hand on the fireball's path. The path is
/// read first from a twin rig that has no head, so the test knows where the danger point will be.
/// </summary>
public class AttackContactTests
{
    private const float Encounter = 300f;
    /// <summary>
    /// Striking starts the wind-up at 10 s, so this is 0.01 s past the end of its 1.8 s.
    /// </summary>
    private const float StrikeBegins = 11.81f;
    private const float ProbeRadius = 0.5f;

    /// <summary>
    /// Two steps by hand reach the strike. 20 m out is inside the wind-up lead; at 11.81 s the
    /// wind-up time is over and the rider is 2 m away, less than the 4.8 m that 10 m/s covers in
    /// the 0.48 s before contact.
    /// </summary>
    private static AttackRig Striking(FairyTaleKind kind = FairyTaleKind.Dragon, GameTuning? tuning = null)
    {
        var rig = new AttackRig(AttackRig.Typical(kind, Encounter), tuning: tuning);
        rig.Ride();
        var attack = rig.Attack;
        attack.Advance(10f, Encounter - 20f, 10f, null, null);
        attack.Advance(StrikeBegins, Encounter - 2f, 10f, null, null);
        Assert.Equal(AttackPhase.Strike, attack.Phase);
        return rig;
    }

    /// <summary>
    /// Turns a fraction of the strike into a run time: with a 0.8 s strike, 0.5 gives 11.81 + 0.4 =
    /// 12.21 s. The distance stays at the encounter, so only the clock moves the strike on.
    /// </summary>
    private static void At(CreatureAttack attack, float amount, DuckHeadHitbox? head) =>
        attack.Advance(StrikeBegins + amount * attack.strikeSeconds, Encounter, 10f, head, head?.Center);

    /// <summary>
    /// Builds a new rig on each call, so reading the path leaves the tested attack's clock and last
    /// tested point alone. The twin is a dragon at the usual place, so the answer fits only rigs
    /// made with Striking's defaults.
    /// </summary>
    private static Vector3 DangerAt(float amount)
    {
        var twin = Striking();
        At(twin.Attack, amount, null);
        return twin.Attack.DangerCenter;
    }

    /// <summary>
    /// The head sits where the danger point is at the given fraction. At 0.075 that step is not
    /// tested, and the step to 0.5 is then a first test, which sees only its own far-off point; at
    /// 0.085 the point is tested and hits at once.
    /// </summary>
    [Theory]
    [InlineData(0.075f, false)]
    [InlineData(0.085f, true)]
    public void NothingIsTestedBeforeEightPercentOfTheStrike(float amount, bool hit)
    {
        var rig = Striking();
        var probe = rig.Probe(DangerAt(amount), ProbeRadius);
        At(rig.Attack, amount, probe);
        At(rig.Attack, 0.5f, probe);
        Assert.Equal(hit, rig.Attack.WouldHit);
    }

    [Theory]
    // The first test sees only the point: a path through the head from an untested point is no contact.
    [InlineData(0.02f, 0.3f, 0.15f, false)]
    // Later tests sweep from the previous tested point: a head passed between two tests is a contact.
    [InlineData(0.1f, 0.6f, 0.35f, true)]
    public void TheFirstTestIsAPointAndLaterOnesAreSegments(float first, float second, float headAt, bool hit)
    {
        var from = DangerAt(first);
        var to = DangerAt(second);
        var head = DangerAt(headAt);
        // These two checks are about the geometry, not the attack: the path must pass the head
        // while both ends stay clear of it. Without them a changed flight path could make either
        // case pass for the wrong reason.
        float radius = ProbeRadius + 0.34f;
        Assert.True(TrailPlay.Touches(from, to, head, radius), "the path between the two steps passes the head");
        Assert.True(Vector3.Distance(from, head) > radius && Vector3.Distance(to, head) > radius, "neither end touches the head");

        var rig = Striking();
        var probe = rig.Probe(head, ProbeRadius);
        At(rig.Attack, first, probe);
        At(rig.Attack, second, probe);
        Assert.Equal(hit, rig.Attack.WouldHit);
    }

    [Fact]
    public void AContactHitsOnceAndTheStrikeEndsAsAHit()
    {
        var rig = Striking();
        var attack = rig.Attack;
        var probe = rig.Probe(DangerAt(0.5f), ProbeRadius);
        // At 0.45 the danger point is still short of the head, so the hit must come from the next
        // step and carry that step's time, 12.21 s.
        At(attack, 0.45f, probe);
        Assert.False(attack.WouldHit);
        At(attack, 0.5f, probe);
        Assert.True(attack.WouldHit);
        Assert.Equal(StrikeBegins + 0.5f * 0.8f, attack.HitTime, 4);
        Assert.Equal(4, rig.Run.HitPoints);
        Assert.Equal(attack.DangerCenter, attack.BounceOrigin);
        Assert.Equal(Vector3.Normalize(attack.Launch - attack.DangerCenter), attack.BounceDirection);

        // The head sits on the path again later: no second hit.
        probe.Node.Position = DangerAt(0.7f);
        At(attack, 0.7f, probe);
        Assert.Equal(4, rig.Run.HitPoints);
        // The tallies are read once the strike has run out: one hit, and no clear for the same
        // attack.
        At(attack, 1f, probe);
        Assert.Equal(AttackPhase.Recovery, attack.Phase);
        Assert.Equal(1, rig.Run.PracticeHits);
        Assert.Equal(0, rig.Run.PracticeClears);
        Assert.False(attack.StylishClear);
    }

    /// <summary>
    /// ContactAt is 0.6 of the strike. Checking both sides of it as well rules out a danger point
    /// that merely waits at the target.
    /// </summary>
    [Theory]
    [InlineData(FairyTaleKind.Dragon)]
    [InlineData(FairyTaleKind.Giant)]
    [InlineData(FairyTaleKind.Troll)]
    [InlineData(FairyTaleKind.Knight)]
    public void EveryKindsDangerPointMeetsTheTargetAtSixtyPercent(FairyTaleKind kind)
    {
        var rig = Striking(kind);
        var attack = rig.Attack;
        At(attack, 0.3f, null);
        Assert.True(Vector3.Distance(attack.DangerCenter, attack.target) > 0.5f, "on its way, not there yet");
        At(attack, CreatureAttack.ContactAt, null);
        Assert.True(Vector3.Distance(attack.DangerCenter, attack.target) < 0.01f,
            $"{kind}: danger {attack.DangerCenter} target {attack.target}");
        At(attack, 0.9f, null);
        Assert.True(Vector3.Distance(attack.DangerCenter, attack.target) > 0.5f, "and on past it");
    }

    [Theory]
    [InlineData(FairyTaleKind.Dragon, true)]
    [InlineData(FairyTaleKind.Giant, true)]
    [InlineData(FairyTaleKind.Troll, false)]
    public void AfterAHitTheProjectileBouncesBackButAClubDoesNot(FairyTaleKind kind, bool bounces)
    {
        // A constant 8 m/s keeps the approach simple, and it is also the speed that the expected
        // bounce below uses.
        var rig = new AttackRig(AttackRig.Typical(kind, 60f), tuning: new GameTuning { speed = new SpeedCurve((0f, 8f)) });
        var attack = rig.Attack;
        // A kind without a projectile gets a loose node, so the same checks can show that it ends
        // up hidden.
        var projectile = attack.projectile ?? rig.World.CreateNode("stray projectile");
        attack.projectile = projectile;
        rig.Ride();
        // The limit is 4000 steps of 0.005 s, or 20 s, so a strike that misses fails the assertion
        // below instead of looping on.
        for (int i = 0; i < 4000 && !attack.WouldHit; i++)
        {
            rig.Step(0.005f);
            if (attack.Phase == AttackPhase.Strike && !attack.WouldHit && bounces)
                Assert.Equal(attack.DangerCenter, projectile.Position);
        }
        Assert.True(attack.WouldHit, "an upright rider is hit");
        float hit = attack.HitTime;
        while (rig.Run.RunTime < hit + 0.3f)
            rig.Step(0.005f);
        // Measured rather than taken as 0.3, because the last step can overshoot by up to 0.005 s.
        float t = rig.Run.RunTime - hit;
        Assert.Equal(bounces, projectile.ActiveSelf);
        Assert.Equal(AttackPhase.Strike, attack.Phase);
        Assert.Equal(!bounces, attack.trail!.Shown);
        if (bounces)
        {
            // Straight back at 8 m/s plus a 0.6 s arc: at t = 0.3 that is 2.4 m along the bounce
            // direction and 1.1 m up.
            var expected = attack.BounceOrigin + attack.BounceDirection * (8f * t) + Vector3.UnitY * (1.1f * MathF.Sin(MathF.PI * t / 0.6f));
            Assert.True(Vector3.Distance(expected, projectile.Position) < 1e-3f, $"{projectile.Position} against {expected}");
            // Back towards where it came from.
            Assert.True(Vector3.Dot(projectile.Position - attack.BounceOrigin, attack.Launch - attack.BounceOrigin) > 0f);
        }
        // 0.65 s is past the 0.6 s arc, and also past the end of a 0.8 s strike that hit near its
        // 0.48 s contact.
        while (rig.Run.RunTime < hit + 0.65f)
            rig.Step(0.005f);
        Assert.Equal(AttackPhase.Recovery, attack.Phase);
        Assert.False(projectile.ActiveSelf);
    }

    [Fact]
    public void ResetPutsEveryAidAwayAndTheTrollsArmBack()
    {
        var rig = Striking(FairyTaleKind.Troll);
        var attack = rig.Attack;
        At(attack, 0.3f, null);
        // The projectile and the cue ring are set by hand so that the reset has something to put
        // away; the trail and the stretched arm come from the strike itself.
        attack.projectile = rig.World.CreateNode("stray projectile");
        attack.cueRing!.Shown = true;
        Assert.True(attack.trail!.Shown);
        Assert.NotEqual(Vector3.One, rig.Actor.rightArm!.LocalScale);

        attack.ResetAttack();
        Assert.Equal(AttackPhase.Idle, attack.Phase);
        Assert.False(attack.trail.Shown);
        Assert.False(attack.cueRing.Shown);
        Assert.False(attack.projectile.ActiveSelf);
        Assert.Equal(Vector3.One, rig.Actor.rightArm.LocalScale);
    }
}
