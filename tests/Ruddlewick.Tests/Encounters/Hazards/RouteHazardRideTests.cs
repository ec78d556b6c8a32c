/*
 * Drives a cart along a trail of one or more hazards and checks the warning, the verdict, the
 * damage and the cart's roll. Most tests start the ride, set lean or duck on the rig, and use
 * RideTo to step to a distance measured from the hazard. Where the exact speed or distance
 * matters, they set the rail directly and call Hazards.Advance for one step. A hazard's verdict
 * shows up both in the hazard counters and in the run's damage, so both are checked.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Trail;

namespace Ruddlewick.Tests.Encounters.Hazards;

/// <summary>Hazards met on a ride: warned of, tested while the cart passes, resolved once, reset with the run.</summary>
public class RouteHazardRideTests
{
    private const float At = 40f;

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void ABrokenRailIsClearedWithTheTiltHeldFromWellBefore(int safeSide)
    {
        // The side is a sign, -1 for left and 1 for right, and Lean takes the same sign.
        var rig = TrailRig.With(new RouteHazardSpot(At, safeSide, RouteHazardKind.BrokenRail));
        rig.Ride();
        rig.Lean(safeSide);
        float deepest = 0f;
        // The roll is negative when the cart tips right, so multiplying by -safeSide makes a tilt
        // to the safe side positive in both rows. The largest value is kept because the tilt fades
        // again after the hazard.
        rig.RideTo(At + 9f, () => deepest = MathF.Max(deepest, -safeSide * rig.Hazards.CartRoll));

        Assert.Equal(24f, deepest, 3);
        Assert.Equal(1, rig.Hazards.Cleared);
        Assert.Equal(0, rig.Hazards.Bumps);
        Assert.Equal(0, rig.Run.DamageTaken);
        Assert.Equal(1, rig.Hazards.Avoided(RouteHazardKind.BrokenRail));
        Assert.Equal("NICE LEAN! +50", rig.Hazards.Feedback);
        Assert.Equal(50, rig.Hazards.BonusPoints);
        // A single log line shows that the verdict was given once, though the ride went on for 9 m
        // past the hazard.
        Assert.Equal(1, rig.Lines("RouteHazard BrokenRail hit=False distance="));
    }

    [Theory]
    [InlineData(-6.9f)] // inside the 7 m window: the tilt cannot have come in time
    [InlineData(-3f)]
    public void ALeanThatStartsInsideTheWindowFailsTheBrokenRailOnce(float leanFrom)
    {
        var rig = TrailRig.With(new RouteHazardSpot(At, 1, RouteHazardKind.BrokenRail));
        rig.Ride();
        rig.RideTo(At + leanFrom);
        rig.Lean(1);
        // The lean is held all the way through from here, and must neither turn the failure into a
        // clear nor add a second one.
        rig.RideTo(At + 9f);

        Assert.Equal(0, rig.Hazards.Cleared);
        Assert.Equal(1, rig.Hazards.Bumps);
        Assert.Equal(1, rig.Hazards.Hits(RouteHazardKind.BrokenRail));
        Assert.Equal(1, rig.Run.DamageTaken);
        Assert.Equal(1, rig.Lines("DuckHealth hit"));
        Assert.Equal("OUCH! FIND CORN TO HEAL", rig.Hazards.Feedback);
        Assert.Equal(0, rig.Hazards.BonusPoints);
    }

    [Fact]
    public void ASupportingLeanStillFailsUntilTheCartHasTipped16Degrees()
    {
        var rig = TrailRig.With(new RouteHazardSpot(At, 1, RouteHazardKind.BrokenRail));
        rig.Ride();
        // Jumping to 6 m before the hazard, inside the window, leaves the cart no earlier ride in
        // which to tip.
        rig.Rail.SetDistance(At - 6f);
        rig.Rail.Speed = 6f;
        rig.Run.input!.Sample(0.2f, true); // not leaning
        rig.Lean(1);
        // The lean is full at once, but the roll comes at 75 degrees a second.
        for (int i = 0; i < 60; i++)
            rig.Run.input.Sample(0.005f, true);
        Assert.True(RouteHazards.RailSupported(rig.Run.input.LeanInput, 1));
        // At 75 degrees a second, 0.1 s gives 7.5 degrees, short of the 16 needed. The input
        // already counts as supporting, so the roll alone makes the next step fail.
        rig.Hazards.PoseCart(rig.Run.input.LeanInput, 0.1f);
        Assert.Equal(-7.5f, rig.Hazards.CartRoll, 3);
        rig.Hazards.Advance(0.005f);
        Assert.Equal(1, rig.Run.DamageTaken);
    }

    /// <summary>
    /// The flag says whether the rider gets bumped. Leaning to the safe side or ducking is enough
    /// on its own, while leaning the wrong way is no better than sitting still.
    /// </summary>
    public static TheoryData<RouteHazardKind, string, bool> PassesUnderTheSpur => new()
    {
        { RouteHazardKind.RockSpur, "still", true },
        { RouteHazardKind.RockSpur, "lean safe", false },
        { RouteHazardKind.RockSpur, "lean wrong", true },
        { RouteHazardKind.RockSpur, "duck", false },
        { RouteHazardKind.SwingingSack, "still", true },
        { RouteHazardKind.SwingingSack, "lean safe", false },
        { RouteHazardKind.SwingingSack, "duck", false },
    };

    [Theory]
    [MemberData(nameof(PassesUnderTheSpur))]
    public void TheSpurOrSackBumpsAHeadInItsSphereAndNothingElse(RouteHazardKind kind, string how, bool bumped)
    {
        // The safe side is left, so "lean wrong" leans right. "still" matches none of the checks
        // below and leaves the rider upright.
        const int safe = -1;
        var rig = TrailRig.With(new RouteHazardSpot(At, safe, kind));
        rig.Ride();
        if (how == "lean safe")
            rig.Lean(safe);
        if (how == "lean wrong")
            rig.Lean(-safe);
        rig.RideTo(At - 4f);
        // The duck is held only from 4 m before the hazard to 3.5 m past it, so it must cover the
        // whole stretch in which the head is tested.
        rig.Duck(how == "duck");
        rig.RideTo(At + 3.5f);
        rig.Duck(false);
        rig.RideTo(At + 9f);

        // Exactly one of the two counters goes up, and damage follows the bump.
        Assert.Equal(bumped ? 1 : 0, rig.Hazards.Bumps);
        Assert.Equal(bumped ? 0 : 1, rig.Hazards.Cleared);
        Assert.Equal(bumped ? 1 : 0, rig.Run.DamageTaken);
        Assert.Equal(bumped ? 1 : 0, rig.Hazards.Hits(kind));
        Assert.Equal(bumped ? 0 : 1, rig.Hazards.Avoided(kind));
        Assert.Equal(1, rig.Lines($"RouteHazard {kind} hit={(bumped ? "True" : "False")} distance="));
    }

    /// <summary>
    /// The last two numbers of a spot are its place in a run and the run's length. Lengths of 0 and
    /// 1 show no count, while 2 of 3 adds "2/3". In that row the cart is at 55 m, 15 m past the
    /// first rock, so the warning has moved on to the second at 60 m.
    /// </summary>
    public static TheoryData<RouteHazardSpot[], float, string> Warnings => new()
    {
        { [new(At, -1, RouteHazardKind.BrokenRail)], At - 5f, "LEAN LEFT! BROKEN RAIL" },
        { [new(At, 1, RouteHazardKind.SwingingSack, 1, 1)], At - 5f, "LEAN RIGHT! SWINGING SACK" },
        { [new(At, 1, RouteHazardKind.RockSpur, 0, 0)], At + 7.9f, "LEAN RIGHT! ROCK AHEAD" },
        {
            [new(At, 1, RouteHazardKind.RockSpur, 1, 3), new(At + 20f, 1, RouteHazardKind.RockSpur, 2, 3), new(At + 40f, 1, RouteHazardKind.RockSpur, 3, 3)],
            At + 15f, "LEAN RIGHT! ROCK AHEAD  2/3"
        },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void TheWarningNamesTheSideAndTheHazardAndCountsARun(RouteHazardSpot[] spots, float cartAt, string warning)
    {
        var rig = new TrailRig(new TrailTable(spots, [], []));
        rig.Ride();
        // Leaning to the safe side clears what is passed on the way, so no damage gets mixed up
        // with the warning.
        rig.Lean(spots[0].safeSide);
        rig.RideTo(cartAt);
        Assert.Equal(warning, rig.Hazards.Warning);
        Assert.Equal(0, rig.Run.DamageTaken);
    }

    /// <summary>
    /// The warning distance is 3.5 s times the speed, with the speed taken as at least 6 m/s: 21 m
    /// at 3 m/s and 42 m at 12 m/s. The rows sit 0.1 m either side of each limit.
    /// </summary>
    [Theory]
    [InlineData(3f, -20.9f, true)] // below 6 m/s the warning counts 6 m/s: 21 m out
    [InlineData(3f, -21.1f, false)]
    [InlineData(12f, -41.9f, true)] // 3.5 s at 12 m/s
    [InlineData(12f, -42.1f, false)]
    [InlineData(6f, 7.9f, true)]
    [InlineData(6f, 8.05f, false)] // 8 m past: gone
    public void TheWarningStarts35SecondsOutAndEnds8MetresPast(float speed, float d, bool warned)
    {
        // The hazard is moved out to 80 m so that even 42.1 m before it is still a positive
        // distance on the rail.
        var rig = TrailRig.With(new RouteHazardSpot(At + 40f, -1, RouteHazardKind.SwingingSack));
        rig.Ride();
        rig.Rail.SetDistance(At + 40f + d);
        rig.Rail.Speed = speed;
        rig.Lean(-1);
        rig.Hazards.Advance(0.005f);
        Assert.Equal(warned ? "LEAN LEFT! SWINGING SACK" : "", rig.Hazards.Warning);
    }

    [Fact]
    public void TheResultStaysOneAndAHalfSecondsOfRunTime()
    {
        var rig = TrailRig.With(new RouteHazardSpot(At, -1, RouteHazardKind.RockSpur));
        rig.Ride();
        rig.Lean(-1);
        // The steps from here on are 5 ms each, so the moment the result first appears is caught
        // to within one of them.
        rig.RideTo(At + 7.9f);
        while (rig.Hazards.Feedback.Length == 0)
            rig.Step(0.005f);
        float shown = rig.Run.RunTime;
        while (rig.Run.RunTime < shown + 1.49f)
        {
            Assert.Equal("NICE LEAN! +50", rig.Hazards.Feedback);
            rig.Step(0.005f);
        }
        // Four more steps add 20 ms to the 1.49 s, which takes the run time just past the 1.5 s
        // limit.
        rig.Step(0.005f, 4);
        Assert.Equal("", rig.Hazards.Feedback);
    }

    [Fact]
    public void TheCartTipsAboutTheWheelOnTheSideItTipsToward()
    {
        var rig = TrailRig.With(new RouteHazardSpot(At, 1, RouteHazardKind.BrokenRail));
        rig.Ride();
        rig.Lean(1);
        rig.RideTo(At - 61f);
        Assert.Equal(0f, rig.Hazards.CartRoll); // no tipping 60 m out
        rig.RideTo(At);
        Assert.Equal(-24f, rig.Hazards.CartRoll, 3);
        var cart = rig.Rail.cart!;
        rig.Rail.Evaluate(rig.Rail.Distance, out var p, out var r);
        // This point is the pivot on the cart's right side. Rolling about it must leave it where
        // the untilted rail pose puts it, which is what the next check compares.
        var wheel = new Vector3(DuckCartModel.WheelHalfGauge, 0.12f, 0f);
        Assert.True(Vector3.Distance(p + Vector3.Transform(wheel, r), cart.TransformPoint(wheel)) < 1e-4f, "the right wheel stays on its rail");
        // The sine of 24 degrees is about 0.407, so 0.4 is only passed at nearly the full tilt.
        Assert.True(cart.Up.X > 0.4f, "the cart leans over to the right");
        rig.RideTo(At + 28.5f);
        Assert.Equal(0f, rig.Hazards.CartRoll, 3); // faded out by 28 m past, the lean still held
    }

    [Fact]
    public void ANewRunStartsTheHazardsAfresh()
    {
        var rig = TrailRig.With(new RouteHazardSpot(At, 1, RouteHazardKind.BrokenRail), new RouteHazardSpot(At + 30f, 1, RouteHazardKind.RockSpur));
        rig.Ride();
        // Nobody leans, so the broken rail is failed. At 60 m the second hazard, at 70 m, is still
        // ahead, which leaves Next at 1.
        rig.RideTo(At + 20f);
        Assert.Equal(1, rig.Hazards.Bumps);
        Assert.Equal(1, rig.Hazards.Next);

        // BeginRun has to clear the counters, the texts, the roll and the index of the next
        // hazard. If the index stayed at 1, the first hazard could not be met again below.
        rig.Run.BeginRun();
        Assert.Equal((0, 0, 0, 0f), (rig.Hazards.Cleared, rig.Hazards.Bumps, rig.Hazards.Next, rig.Hazards.CartRoll));
        Assert.Equal(0, rig.Hazards.Hits(RouteHazardKind.BrokenRail));
        Assert.Equal("", rig.Hazards.Feedback);
        Assert.Equal("", rig.Hazards.Warning);
        rig.Ride();
        rig.Lean(1);
        rig.RideTo(At + 9f);
        Assert.Equal(1, rig.Hazards.Cleared); // the same hazard, met again
    }

    [Fact]
    public void NothingIsDecidedWhileTheJourneyIsNotReady()
    {
        var rig = TrailRig.With(new RouteHazardSpot(At, 1, RouteHazardKind.RockSpur));
        rig.Ride();
        var holder = rig.World.CreateNode("journey");
        // The node is switched off before the component is added, and the journey then reports
        // that it is not ready.
        holder.SetActive(false);
        var journey = holder.AddComponent<ExpeditionJourney>();
        Assert.False(journey.Ready);
        rig.Run.journey = journey;
        // The cart is put right at the rock with an upright rider, so only the journey keeps this
        // step from causing a bump.
        rig.Rail.SetDistance(At);
        rig.Hazards.Advance(0.005f);
        Assert.Equal("", rig.Hazards.Warning);
        Assert.Equal(0, rig.Run.DamageTaken);
        // With the journey gone, the same step at the same place does the damage. The hazard was
        // therefore left waiting, and not used up, while the journey was not ready.
        rig.Run.journey = null;
        rig.Hazards.Advance(0.005f);
        Assert.Equal(1, rig.Run.DamageTaken);
    }
}
