/*
 * Rides the cart over the whole castle course, once holding still and once ducking, on both
 * routes, and compares each attack's outcome with the run's tallies. Castle builds the rig from
 * the shipped content, Threatened decides when to duck, and RideToTheEnd plays the frames. The
 * allocation test uses Castle and Threatened too, so a change to either affects it.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>
/// The shipped attack table on the shipped rail and tuning, ridden from start to finish: where every
/// creature stands, its strike must reach an upright rider and miss a ducked one.
/// </summary>
public class CastleRideAttackTests
{
    internal static AttackRig Castle(bool log = true)
    {
        var content = RideContent.Load(ContentPaths.Root, CastleRideBuilder.SceneName, new ModelCatalog().Names);
        return new AttackRig(AttackTableTests.Shipped(), tuning: content.Tuning, knots: content.Knots, log: log);
    }

    /// <summary>Ducks from just before each strike until it is over.</summary>
    internal static bool Threatened(RunManager run)
    {
        // At 10 m/s a 0.8 s strike begins 0.48 s before contact, so 0.6 s starts the duck about
        // 0.12 s ahead of it.
        foreach (var a in run.attacks)
            if (a.Phase == AttackPhase.Strike || (a.Phase == AttackPhase.Windup && a.TimeToContact < 0.6f))
                return true;
        return false;
    }

    private static void RideToTheEnd(AttackRig rig, bool duck)
    {
        // 18,000 frames of 1/60 s, or five minutes; a ride that stalls or ends early fails the
        // state check below.
        for (int i = 0; i < 60 * 60 * 5 && rig.Run.State == RunState.Running; i++)
        {
            // Set before the step so that this frame already sees the key, and released once no
            // attack threatens.
            rig.HoldDuck(duck && Threatened(rig.Run));
            rig.Step(1f / 60f);
        }
        Assert.Equal(RunState.Finished, rig.Run.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoldingStillEveryStrikeReachesTheRider(bool story)
    {
        var rig = Castle();
        if (!story)
            rig.Run.ToggleRoute();
        // Keeps the hits from ending the run early, while each attack still records them.
        rig.Run.invulnerable = true;
        rig.Ride();
        RideToTheEnd(rig, duck: false);
        var missed = rig.Run.attacks.Where(a => !a.WouldHit).Select(a => $"{a.actor!.Node.Name} at {a.encounterDistance}");
        Assert.Empty(missed);
        Assert.Equal(rig.Run.attacks.Count, rig.Run.PracticeHits);
        Assert.Equal(8, rig.Run.attacks.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DuckingAtEachStrikeClearsThemAllInStyle(bool story)
    {
        var rig = Castle();
        if (!story)
            rig.Run.ToggleRoute();
        rig.Ride();
        RideToTheEnd(rig, duck: true);
        // Naming the attacks that hit makes a failure point to the creature and distance to
        // adjust.
        var hit = rig.Run.attacks.Where(a => a.WouldHit).Select(a => $"{a.actor!.Node.Name} at {a.encounterDistance}");
        Assert.Empty(hit);
        Assert.Equal(rig.Run.attacks.Count, rig.Run.PracticeClears);
        Assert.Equal(rig.Run.attacks.Count, rig.Run.StylishClears);
        // This ride is not invulnerable, so full hit points also show that nothing else on the way
        // hurt the rider.
        Assert.Equal(rig.Run.MaxHitPoints, rig.Run.HitPoints);
        Assert.Equal("PERFECT! CAN YOU BEAT YOUR TIME?", rig.Run.NextGoal);
    }
}
