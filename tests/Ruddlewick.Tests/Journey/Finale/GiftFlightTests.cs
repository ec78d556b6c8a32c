/*
 * Checks the gift sequence that RoyalTreasure plays once a run is won, as a function of the run's
 * state time. Most tests go through Collected, which gathers gems by hand and rides to the finish,
 * where the state time is 0. Age then moves the clock in one tick and poses the frame, so the
 * first Age(t) shows the scene at exactly t seconds. Tests that call Age again add to that time.
 * The crash test builds its own rig, because it must never reach the finish.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The gift at the castle: the lid, the gift sound once, up to eight gems flying into the chest.</summary>
public class GiftFlightTests
{
    /// <summary>
    /// Gem i lies at 20 + 10i metres, all on the same side, so one lean to the right serves for
    /// every pickup.
    /// </summary>
    private static CornSpot[] Gems(int n) => Enumerable.Range(0, n).Select(i => new CornSpot(20f + 10f * i, 1.1f)).ToArray();

    /// <summary>A rig that has collected <paramref name="count"/> gems and stands at the finish.</summary>
    private static FinaleRig Collected(int count, int placed = 12)
    {
        var rig = new FinaleRig(Gems(placed));
        rig.Ride();
        for (int i = 0; i < count; i++)
        {
            // Cart, lean and gem position must agree before Advance, which is called directly so
            // that no frames are needed between pickups.
            rig.Rail.SetDistance(20f + 10f * i);
            rig.PoseRider(1f, 0f);
            rig.Treasure.Advance(rig.Treasure.GemPosition(i));
        }
        Assert.Equal(count, rig.Treasure.Collected);
        // Jumps 10 m beyond the last gem (140 m for twelve), so the ride to the finish at 198 m
        // does not run through the gems left uncollected.
        rig.Rail.SetDistance(20f + 10f * placed);
        rig.RideToFinish();
        return rig;
    }

    /// <summary>
    /// A gem that has landed stays active, so this tells which flights have left, not which are
    /// still in the air.
    /// </summary>
    private static bool[] Flying(FinaleRig rig) =>
        Enumerable.Range(0, RoyalTreasure.FlightSlots).Select(k => rig.Treasure.Flight(k)!.ActiveSelf).ToArray();

    /// <summary>
    /// Places fill in rows of three, 0.25 m apart, each row 0.14 m above the last. Flight 7 gets
    /// column 7 % 3 - 1 = 0 and row 7 / 3 = 2, so it lands 0.28 m straight above the target.
    /// </summary>
    private static Vector3 Landing(FinaleRig rig, int k) =>
        rig.Target.Position + new Vector3(0.25f * (k % 3 - 1), 0.14f * (k / 3), 0f);

    [Fact]
    public void TenCollectedFlyOnlyEightWhileTheQueenSaysTen()
    {
        var rig = Collected(10);
        rig.Age(8f);
        Assert.All(Flying(rig), Assert.True);
        Assert.Equal("QUEEN: 10 GEMS! WHAT A WONDERFUL GIFT!", rig.Welcome!.Greeting);
        // The count and the bonus cover all ten gems at 150 points each, not just the eight that
        // fly.
        Assert.Equal((10, 1500), (rig.Treasure.Delivered, rig.Treasure.BonusPoints));
        // The eighth left at 6.15 s and lands at 7.65 s.
        Assert.True(Vector3.Distance(Landing(rig, 7), rig.Treasure.Flight(7)!.Position) < 1e-3f);
        Assert.Equal(new Vector3(0.65f), rig.Treasure.Flight(7)!.LocalScale);
    }

    /// <summary>
    /// Flight k leaves at 3 + 0.45k seconds. By 4.4 s those of 3, 3.45, 3.9 and 4.35 s have left;
    /// the fifth waits until 4.8 s, so the clock sets the count and not the five gems collected.
    /// </summary>
    [Theory]
    [InlineData(2.99f, 0)]
    [InlineData(3f, 1)]
    [InlineData(3.45f, 2)]
    [InlineData(4.4f, 4)]
    public void FlightsLeaveOneEvery0Point45sFrom3s(float t, int flying)
    {
        var rig = Collected(5);
        rig.Age(t);
        Assert.Equal(flying, Flying(rig).Count(f => f));
    }

    [Fact]
    public void AFlightArcsFromAboveTheCartUpTo3mAndLandsOnItsPlaceInTheChest()
    {
        var rig = Collected(3);
        var start = rig.Rail.cart!.Position + new Vector3(0f, 2f, 0f);
        var land = Landing(rig, 1);
        // Flight 1 leaves at 3.45 s and takes 1.5 s, so the two steps of 0.75 s below reach its
        // midpoint and its landing.
        rig.Age(3.45f);
        Assert.True(Vector3.Distance(start, rig.Treasure.Flight(1)!.Position) < 1e-4f);
        rig.Age(0.75f);
        var mid = (start + land) * 0.5f + new Vector3(0f, 3f, 0f);
        Assert.True(Vector3.Distance(mid, rig.Treasure.Flight(1)!.Position) < 1e-3f);
        rig.Age(0.75f);
        Assert.True(Vector3.Distance(land, rig.Treasure.Flight(1)!.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(1.9f, 0f)]
    [InlineData(2.65f, 35f)]
    [InlineData(3.3f, 70f)]
    [InlineData(12f, 70f)]
    public void TheLidOpensBetween2And3Point3s(float t, float degrees)
    {
        var rig = Collected(1);
        rig.Age(t);
        var open = MathUtil.AngleAxis(-degrees, Vector3.UnitX);
        Assert.True(MathUtil.Angle(open, rig.Lid.LocalRotation) < 0.05f);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.4f, false)]
    [InlineData(12f, true)]
    [InlineData(16f, true)]
    public void AShutOrWideOpenLidIsLeftAloneAndStillMatchesItsAge(float t, bool open)
    {
        var rig = Collected(1);
        rig.Age(t);
        // The version would change if the pose wrote to the lid again, even with an equal
        // rotation. Both ages of each case lie on the same side of the 2 to 3.3 s opening: 1.4 and
        // 1.9 s are still shut.
        int version = rig.Lid.TransformVersion;
        rig.Age(0.5f);
        Assert.Equal(version, rig.Lid.TransformVersion);
        var expected = open ? MathUtil.AngleAxis(-70f, Vector3.UnitX) : Quaternion.Identity;
        Assert.True(MathUtil.Angle(expected, rig.Lid.LocalRotation) < 0.05f);
        // A new run shuts a lid left open; one already shut stays as it is.
        rig.Run.BeginRun();
        rig.PoseFrame();
        Assert.Equal(Quaternion.Identity, rig.Lid.LocalRotation);
    }

    [Fact]
    public void ACrashDeliversNothingAndNothingFlies()
    {
        var rig = new FinaleRig(Gems(4));
        rig.Ride();
        rig.Rail.SetDistance(20f);
        rig.PoseRider(1f, 0f);
        rig.Treasure.Advance(rig.Treasure.GemPosition(0));
        Assert.Equal(1, rig.Treasure.Collected);
        // Ride leaves the rider vulnerable, unlike RideToFinish, so repeated damage ends the run
        // in a crash.
        while (rig.Run.State == RunState.Running)
            rig.Run.ReceiveDamage();
        Assert.Equal(RunState.Crashed, rig.Run.State);
        rig.Age(1.5f);
        Assert.Equal(RunState.Results, rig.Run.State);
        rig.Age(5f);
        Assert.Equal((0, 0), (rig.Treasure.Delivered, rig.Treasure.BonusPoints));
        Assert.False(rig.Welcome!.Celebrating);
        Assert.All(Flying(rig), Assert.False);
        Assert.Equal(Quaternion.Identity, rig.Lid.LocalRotation);
        Assert.False(rig.Treasure.GiftSoundPlayed);
        Assert.All(rig.Confetti, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void PausingFreezesTheFlightsAndTheLidAndHoldsBackTheGiftSound()
    {
        var rig = Collected(3);
        // At 2.9 s the lid is partly open and the sound is still due, so the 2 s of paused frames
        // would change both if the clock ran on.
        rig.Age(2.9f);
        rig.Run.TogglePause();
        Assert.True(rig.Run.IsPaused);
        var lid = rig.Lid.LocalRotation;
        rig.Step(0.25f, 8);
        Assert.Equal(2.9f, rig.Run.StateTime);
        Assert.Equal(lid, rig.Lid.LocalRotation);
        Assert.False(rig.Treasure.GiftSoundPlayed);

        rig.Run.TogglePause();
        // Reaches 3.1 s, past the sound and 0.1 s into the first flight, which gives the second
        // pause a moving gem to hold.
        rig.Age(0.2f);
        Assert.True(rig.Treasure.GiftSoundPlayed);
        var flight = rig.Treasure.Flight(0)!.Position;
        rig.Run.TogglePause();
        rig.Step(0.25f, 4);
        Assert.Equal(flight, rig.Treasure.Flight(0)!.Position);
    }

    [Fact]
    public void TheResultsShowEveryFlightLandedAndTheLidOpen()
    {
        var rig = Collected(4);
        rig.Age(1f);
        // Called at 1 s, before the lid or any gem has moved, so the finished scene must come from
        // the Results state and not from elapsed time.
        rig.Run.ShowResults();
        Assert.Equal(RunState.Results, rig.Run.State);
        rig.PoseFrame();
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, Flying(rig));
        for (int k = 0; k < 4; k++)
            Assert.True(Vector3.Distance(Landing(rig, k), rig.Treasure.Flight(k)!.Position) < 1e-4f);
        Assert.True(MathUtil.Angle(MathUtil.AngleAxis(-70f, Vector3.UnitX), rig.Lid.LocalRotation) < 0.05f);
        Assert.True(rig.Treasure.GiftSoundPlayed);
    }

    [Fact]
    public void ANewRunClosesTheLidHidesTheCopiesAndStartsTheCountAgain()
    {
        var rig = Collected(2);
        // By 9 s both gems have landed and the lid is wide open, so each value checked below has
        // something to reset.
        rig.Age(9f);
        rig.Run.BeginRun();
        rig.PoseFrame();
        Assert.Equal((0, 0, -100f), (rig.Treasure.Collected, rig.Treasure.Resolved, rig.Treasure.LastPickup));
        Assert.Equal(Quaternion.Identity, rig.Lid.LocalRotation);
        Assert.All(Flying(rig), Assert.False);
        Assert.False(rig.Treasure.GiftSoundPlayed);
    }

    [Fact]
    public void WithoutAGiftTargetNoGemFliesButTheSoundStillPlays()
    {
        var rig = Collected(3);
        rig.Treasure.giftTarget = null;
        // With a target, all three gems would have left by 3.9 s.
        rig.Age(5f);
        Assert.All(Flying(rig), Assert.False);
        Assert.True(rig.Treasure.GiftSoundPlayed);
    }
}
