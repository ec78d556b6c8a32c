/*
 * Checks how critter crossings play out on a rig built from a small hand-written table: the
 * warning text, the contact with the rider's head, the reward for ducking, the pooled display and
 * the reset at a new run. A test starts a run with Ride or BeginRun, then either places the cart
 * by hand and advances the trail alone for one short tick, or steps whole frames until the cart
 * has passed a chosen distance. Tallies and texts are read back from the trail, damage from the
 * run, and the hit and result lines from the rig's log.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>Critters hopping across the track: the warning and the duck call, the hit, the landing.</summary>
public class CritterCrossingTests
{
    /// <summary>
    /// Rail distance, in metres, of the crossing in the single-critter tests; their stops and
    /// offsets are written relative to it.
    /// </summary>
    private const float At = 50f;

    /// <summary>
    /// The offset d is negative before the crossing. The cases sit in pairs on either side of a
    /// threshold: 6 × 2.5 = 15 m, 12 × 2.5 = 30 m, 6 × 0.6 = 3.6 m, and 7 m past the crossing,
    /// where the call ends.
    /// </summary>
    [Theory]
    [InlineData(3f, -14.99f, "WATCH THE RABBIT")] // below 6 m/s counts as 6: at least 15 m out
    [InlineData(3f, -15.01f, "")]
    [InlineData(12f, -29.9f, "WATCH THE RABBIT")] // 2.5 s at 12 m/s
    [InlineData(12f, -30.1f, "")]
    [InlineData(6f, -3.61f, "WATCH THE RABBIT")]
    [InlineData(6f, -3.59f, "RABBIT! DUCK NOW")] // 0.6 s out
    [InlineData(6f, 6.99f, "RABBIT! DUCK NOW")]
    [InlineData(6f, 7.01f, "")]
    public void TheWarningStarts25SecondsOutAndTurnsIntoTheDuckCall(float speed, float d, string warning)
    {
        var rig = TrailRig.With(new HopperSpot(At, CritterKind.Rabbit, 1));
        rig.Ride();
        // The probe takes the place of the run's head, so the centre passed to Advance below is
        // the probe's, 20 m under the track.
        rig.Probe(new Vector3(0f, -20f, 0f)); // out of every critter's way
        // Place and speed are set by hand and the world is not stepped afterwards, so the cart
        // stays at the offset under test.
        rig.Rail.SetDistance(At + d);
        rig.Rail.Speed = speed;
        rig.Trail.Advance(0.005f, rig.Run.head!.Center);
        Assert.Equal(warning, rig.Trail.Warning);
    }

    [Theory]
    [InlineData(CritterKind.Frog, 1, 1, "FROG! DUCK NOW")]
    [InlineData(CritterKind.Grasshopper, 2, 3, "GRASSHOPPER! DUCK NOW  2/3")]
    [InlineData(CritterKind.Rabbit, 0, 0, "RABBIT! DUCK NOW")]
    public void TheDuckCallNamesTheCritterAndCountsARun(CritterKind kind, int beat, int beats, string warning)
    {
        var rig = TrailRig.With(new HopperSpot(At, kind, -1, beat, beats));
        rig.Ride();
        rig.Probe(new Vector3(0f, -20f, 0f));
        // One metre out is well inside the 3.6 m at which the duck call starts at 6 m/s. Only the
        // row with three beats gets a count; 0 and 1 beats give the bare call.
        rig.Rail.SetDistance(At - 1f);
        rig.Trail.Advance(0.005f, rig.Run.head!.Center);
        Assert.Equal(warning, rig.Trail.Warning);
    }

    [Theory]
    [InlineData(CritterKind.Rabbit, 1)]
    [InlineData(CritterKind.Frog, -1)]
    [InlineData(CritterKind.Grasshopper, 1)]
    public void ACritterThatTouchesTheRiderIsReportedOnceAndScoresNothing(CritterKind kind, int side)
    {
        var rig = TrailRig.With(new HopperSpot(At, kind, side));
        rig.Ride();
        // Riding on 2 m beyond the end of the hop, 7 m past the crossing, gives a repeated hit the
        // chance to show in the counts below.
        rig.RideTo(At + 9f);
        Assert.Equal(1, rig.Run.DamageTaken);
        Assert.Equal(1, rig.Lines("DuckHealth hit"));
        Assert.Equal((0, 1, 1), (rig.Trail.HoppersCleared, rig.Trail.HopperBumps, rig.Trail.Hits(kind)));
        Assert.Equal(0, rig.Trail.BonusPoints);
        Assert.Equal("HOP! HELMET CHECK", rig.Trail.Feedback);
        // Lines compares only the start of each log entry, so the distance written after the
        // equals sign is left open.
        Assert.Equal(1, rig.Lines($"TrailHopper {kind} hit=True distance="));
        Assert.Equal(1, rig.Trail.NextHopper);
    }

    [Theory]
    [InlineData(CritterKind.Rabbit)]
    [InlineData(CritterKind.Frog)]
    [InlineData(CritterKind.Grasshopper)]
    public void DuckingUnderTheHopLandsItCleanFor20Points(CritterKind kind)
    {
        var rig = TrailRig.With(new HopperSpot(At, kind, 1));
        rig.Ride();
        // The hop's phase is 0.25 here, with the critter 2.05 m to one side. At the release 7 m
        // later it is 0.75, with the critter 2.05 m to the other side, so the duck covers the
        // middle of the arc.
        rig.RideTo(At - 3.5f);
        rig.Duck(true);
        rig.RideTo(At + 3.5f);
        rig.Duck(false);
        rig.RideTo(At + 7.2f);
        Assert.Equal(0, rig.Run.DamageTaken);
        Assert.Equal((1, 0, 1), (rig.Trail.HoppersCleared, rig.Trail.HopperBumps, rig.Trail.Avoided(kind)));
        Assert.Equal(20, rig.Trail.BonusPoints);
        Assert.Equal("HOPPER CLEAR! +20", rig.Trail.Feedback);
        Assert.Equal(1, rig.Lines($"TrailHopper {kind} hit=False distance="));
    }

    [Fact]
    public void OnlyFiveCrossingsAndTwentyFourCornAreShown()
    {
        // Crossings run from 30 to 120 m and corn from 20 to 107 m, all inside the viewing
        // distances of 140 and 125 m, so it is the pool sizes that limit what is shown.
        var hoppers = Enumerable.Range(0, 7).Select(i => new HopperSpot(30f + 15f * i, (CritterKind)(i % 3), i % 2 == 0 ? 1 : -1)).ToArray();
        var corn = Enumerable.Range(0, 30).Select(i => new CornSpot(20f + 3f * i, i % 2 == 0 ? 1.55f : -1.55f)).ToArray();
        var rig = new TrailRig(new TrailTable([], hoppers, corn));
        rig.Run.BeginRun();
        rig.Step();

        Assert.Equal(5, rig.Trail.Crossings.Count(c => c.ActiveSelf));
        Assert.Equal(24, rig.Trail.Snacks.Count(c => c.ActiveSelf));
        var critters = rig.Trail.Critters.Where(c => c.Node.ActiveSelf).ToList();
        Assert.Equal(5, critters.Count);
        // Slot i shows kind k with model k + 3i: each one the right kind, waiting on its starting side.
        for (int i = 0; i < 5; i++)
        {
            // With kinds 0, 1, 2, 0, 1 in the five slots, the models are numbers 0, 4, 8, 9 and
            // 13.
            var model = rig.Trail.Critters[(int)hoppers[i].kind + 3 * i];
            Assert.True(model.Node.ActiveSelf);
            Assert.Equal(hoppers[i].kind.ToString(), model.Node.Name);
            Assert.Equal(4.1f * hoppers[i].side, model.Node.Position.X, 3);
            Assert.Equal(hoppers[i].distance, model.Node.Position.Z, 3);
        }
        // Inactive crossings are not filtered out here, so this also pins the pool at five, in
        // slot order.
        Assert.Equal(new[] { 30f, 45f, 60f, 75f, 90f }, rig.Trail.Crossings.Select(c => MathF.Round(c.Position.Z, 3)));

        // Once the first is passed, the sixth comes into view.
        rig.Ride();
        // The rider stays upright through the first crossing, so damage must not be able to end
        // the run.
        rig.Run.invulnerable = true;
        rig.RideTo(38.5f);
        Assert.Equal(1, rig.Trail.NextHopper);
        // The sixth crossing stands at 30 + 15 × 5 = 105 m.
        Assert.Contains(105f, rig.Trail.Crossings.Where(c => c.ActiveSelf).Select(c => MathF.Round(c.Position.Z, 3)));
        Assert.DoesNotContain(30f, rig.Trail.Crossings.Where(c => c.ActiveSelf).Select(c => MathF.Round(c.Position.Z, 3)));
    }

    [Fact]
    public void CrossingsBeyond140MetresAndCornBeyond125MetresWait()
    {
        var rig = new TrailRig(new TrailTable([], [new(139f, CritterKind.Frog, 1), new(141f, CritterKind.Frog, 1)],
            [new(124f, 1.55f), new(126f, 1.55f)]));
        // One frame after the run begins the cart is still near the start, so table distances are
        // also distances ahead of it. Each pair has one spot 1 m inside the limit and one 1 m
        // outside.
        rig.Run.BeginRun();
        rig.Step();
        Assert.Equal(1, rig.Trail.Crossings.Count(c => c.ActiveSelf));
        Assert.Equal(1, rig.Trail.Snacks.Count(c => c.ActiveSelf));
        Assert.Single(rig.Trail.Critters, c => c.Node.ActiveSelf);
    }

    [Fact]
    public void AHitCritterIsPushedAsideAndTumbles()
    {
        var rig = TrailRig.With(new HopperSpot(At, CritterKind.Rabbit, 1));
        rig.Ride();
        // The distance bound ends the loop if no hit ever comes; the assert after it then fails
        // instead of the test hanging.
        while (rig.Run.DamageTaken == 0 && rig.Rail.Distance < At + 7f)
            rig.Step();
        Assert.Equal(1, rig.Run.DamageTaken);
        var rabbit = rig.Trail.Critters[0];
        rig.Step(0.2f); // the cart stands after the bonk; the push peaks near 0.42 s
        rig.Step(0.2f);
        // The phase goes from 0 at 7 m before the crossing to 1 at 7 m after it; level with the
        // crossing it is 7 / 14 = 0.5. The path gives the rabbit's place without a push, so the
        // differences below are the push alone.
        float hop = MathUtil.Clamp01((rig.Rail.Distance - At + 7f) / 14f);
        var path = TrailPlay.HopPosition(hop, 1) + new Vector3(0f, 0f, At);
        Assert.True(rabbit.Node.Position.X - path.X > 0.5f, "pushed back toward the side it came from");
        Assert.True(rabbit.Node.Position.Y - path.Y > 0.3f, "and up");
        Assert.True(MathUtil.Angle(rabbit.body!.LocalRotation, Quaternion.Identity) > 20f);
        // Some 1.15 s after the hit the tumble must be over, with the body exactly at rest and not
        // merely close to it.
        rig.Step(0.25f, 3);
        Assert.Equal(Quaternion.Identity, rabbit.body.LocalRotation);
    }

    [Fact]
    public void ANewRunStartsTheTrailAfresh()
    {
        var rig = new TrailRig(new TrailTable([], [new(At, CritterKind.Frog, 1)], [new(30f, 1.55f), new(33f, 1.55f)]));
        rig.Ride();
        rig.Lean(1);
        rig.RideTo(40f);
        rig.Lean(0);
        rig.RideTo(At + 9f);
        // Makes sure there is something to clear, otherwise the zeros below would prove nothing.
        Assert.Equal((2, 1), (rig.Trail.Collected, rig.Trail.HopperBumps));
        rig.Run.BeginRun();
        // No step comes between BeginRun and these reads, so the reset has to happen within
        // BeginRun itself.
        Assert.Equal((0, 0, 0, 0, 0, 0), (rig.Trail.Collected, rig.Trail.Streak, rig.Trail.BestStreak, rig.Trail.BonusPoints,
            rig.Trail.HopperBumps, rig.Trail.ResolvedHoppers));
        Assert.Equal((0, 0), (rig.Trail.CornResolved, rig.Trail.Hits(CritterKind.Frog)));
        Assert.Equal(("", ""), (rig.Trail.Warning, rig.Trail.Feedback));
        rig.Run.MainMenu();
        rig.Step();
        Assert.DoesNotContain(rig.Trail.Snacks, s => s.ActiveSelf);
        Assert.DoesNotContain(rig.Trail.Critters, c => c.Node.ActiveSelf);
    }
}
