/*
 * Pins down how RoyalTreasure.Advance settles gems and which of them are shown on the track.
 * Riding puts cart and rider in an exact pose, and the rule tests pass the gem's own position as
 * the head, so that distance, lane, lean and duck alone decide. Collected counts gems caught,
 * while Resolved counts those caught or missed, so a gem still pending changes neither. Gems are
 * settled in table order, and one out of reach ahead holds back those listed after it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>Collecting royal gems: the lane rule, the 3 m reach either side, several gems in one sub-step.</summary>
public class GemCollectionTests
{
    private const float GemAt = 50f;
    private const float Lane = 1.1f;

    /// <summary>A riding rig with the cart placed at <paramref name="distance"/> and the rider posed.</summary>
    private static FinaleRig Riding(CornSpot[] gems, float distance, float lean = 1f, float duck = 0f)
    {
        var rig = new FinaleRig(gems);
        // The ride has to be under way before Advance is called, because outside it no gem is
        // settled.
        rig.Ride();
        rig.Rail.SetDistance(distance);
        rig.PoseRider(lean, duck);
        return rig;
    }

    /// <summary>A head sweep that starts inside gem 0's catch box: touched whenever it is tested.</summary>
    private static Vector3 InsideGem(FinaleRig rig, int index = 0) => rig.Treasure.GemPosition(index);

    [Fact]
    public void AGemOnTheCentreLineIsNeverCollectedAndIsMissedOnceMoreThan3mBehind()
    {
        // A gem at lane 0 has no side to lean to, so even a full lean cannot take it.
        var rig = Riding(new[] { new CornSpot(GemAt, 0f) }, GemAt, lean: 1f);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal((0, 0), (rig.Treasure.Collected, rig.Treasure.Resolved));

        // The limit itself still counts as in reach: at 53 m the gem is pending, and at 53.01 m it
        // is settled as missed.
        rig.Rail.SetDistance(GemAt + 3f);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(0, rig.Treasure.Resolved);

        rig.Rail.SetDistance(GemAt + 3.01f);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal((0, 1), (rig.Treasure.Collected, rig.Treasure.Resolved));
    }

    /// <summary>
    /// The lean counts from 0.92 inclusive and the duck must stay below 0.2. A refused gem is left
    /// unresolved, not missed, because the cart is still level with it and a later sub-step may
    /// take it.
    /// </summary>
    [Theory]
    [InlineData(0.92f, 0.19f, true)]
    [InlineData(0.92f, 0.2f, false)]
    [InlineData(0.9199f, 0f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    public void ARightLaneGemNeedsAFullLeanToItsSideWhileUpright(float lean, float duck, bool collected)
    {
        var rig = Riding(new[] { new CornSpot(GemAt, Lane) }, GemAt, lean, duck);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(collected ? 1 : 0, rig.Treasure.Collected);
        Assert.Equal(collected ? 1 : 0, rig.Treasure.Resolved);
    }

    /// <summary>
    /// The lean is measured towards the gem's own side, so at a negative lane -0.92 counts as a
    /// full lean and 0.92 as leaning away.
    /// </summary>
    [Theory]
    [InlineData(-0.92f, true)]
    [InlineData(0.92f, false)]
    public void ALeftLaneGemTakesTheLeanWithItsSign(float lean, bool collected)
    {
        var rig = Riding(new[] { new CornSpot(GemAt, -Lane) }, GemAt, lean);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(collected ? 1 : 0, rig.Treasure.Collected);
    }

    [Fact]
    public void AGemExactly3mAheadIsNotYetTestedAndOneJustUnderIs()
    {
        // At 47 m the reach ends exactly at the gem, and 50 < 47 + 3 is false, so the gem stays
        // untested.
        var rig = Riding(new[] { new CornSpot(GemAt, Lane) }, GemAt - 3f);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(0, rig.Treasure.Resolved);

        // This is the smallest float above 47. Both 47 and 50 lie between 32 and 64, where floats
        // are evenly spaced, so adding 3 does not round the step away; the next line proves it
        // before the gem is tested.
        rig.Rail.SetDistance(MathF.BitIncrement(GemAt - 3f));
        Assert.True(GemAt < rig.Rail.Distance + 3f);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(1, rig.Treasure.Collected);
        Assert.Equal(rig.Run.RunTime, rig.Treasure.LastPickup);
        Assert.Equal(RoyalTreasure.PickupText, rig.Run.Announcement);
    }

    [Fact]
    public void TwoGemsInOneSubStepAreBothCounted()
    {
        // The third gem, 20 m on, shows that the sub-step stops at the first gem out of reach with
        // the count at two.
        var rig = Riding(new[] { new CornSpot(GemAt, Lane), new CornSpot(GemAt, Lane), new CornSpot(GemAt + 20f, Lane) }, GemAt);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal((2, 2), (rig.Treasure.Collected, rig.Treasure.Resolved));
        Assert.Equal(RoyalTreasure.PickupText, rig.Run.Announcement);
    }

    [Fact]
    public void ALaterGemThatLiesNearerWaitsBehindAnEarlierOneStillOutOfReach()
    {
        // Gem 0 at 60 m is beyond the reach of 53 m, so gem 1 is not looked at although the cart
        // stands beside it. GemDataReader refuses such a falling order, so the list is made by
        // hand.
        var rig = Riding(new[] { new CornSpot(GemAt + 10f, Lane), new CornSpot(GemAt, Lane) }, GemAt);
        rig.Treasure.Advance(InsideGem(rig, 1));
        Assert.Equal(0, rig.Treasure.Resolved);
    }

    [Fact]
    public void NothingIsTestedOutsideTheRideOrWhilePaused()
    {
        var rig = Riding(new[] { new CornSpot(GemAt, Lane) }, GemAt);
        rig.Run.TogglePause();
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(0, rig.Treasure.Resolved);
        rig.Run.MainMenu();
        // Distance and pose are set again after the menu, so the state of the run is the one thing
        // left that can refuse the gem.
        rig.Rail.SetDistance(GemAt);
        rig.PoseRider(1f, 0f);
        rig.Treasure.Advance(InsideGem(rig));
        Assert.Equal(0, rig.Treasure.Resolved);
    }

    [Fact]
    public void LeaningIntoARightLaneGemOnTheRideCollectsItAndPassingOneOnTheLeftMissesIt()
    {
        var rig = new FinaleRig(new[] { new CornSpot(60f, Lane), new CornSpot(90f, -Lane) });
        rig.Ride();
        rig.Engine.Input.PressKey(Key.D);
        // Riding to 100 m puts the left gem at 90 more than 3 m behind, so it is settled as
        // missed. The state check ends the loop if the run should stop early.
        while (rig.Rail.Distance < 100f && rig.Run.State == RunState.Running)
            rig.Step();
        Assert.Equal(1, rig.Treasure.Collected);
        Assert.Equal(2, rig.Treasure.Resolved);
        // Not won yet: the gift waits for the castle.
        Assert.Equal((0, 0), (rig.Treasure.Delivered, rig.Treasure.BonusPoints));
    }

    [Fact]
    public void TheSixNextUnsettledGemsWithin140mSpinOnTheTrack()
    {
        var gems = Enumerable.Range(0, 9).Select(i => new CornSpot(20f + 20f * i, Lane)).ToArray();
        var rig = Riding(gems, 10f);
        rig.PoseFrame();
        // 20..140 lie under 150 m: six slots and no more; the seventh (at 140) would be in reach but has no slot.
        for (int k = 0; k < RoyalTreasure.TrackSlots; k++)
        {
            var node = rig.Treasure.TrackGem(k)!;
            Assert.True(node.ActiveSelf);
            Assert.Equal(rig.Treasure.GemPosition(k), node.Position);
        }
        float angle = RoyalTreasure.SpinDegreesPerSecond * rig.Run.RunTime;
        // The spin is multiplied on the right, so it turns the gem about its own upright axis
        // after the rail's rotation.
        var expected = rig.Treasure.GemRotation(0) * MathUtil.AngleAxis(angle, Vector3.UnitY);
        Assert.True(MathUtil.Angle(expected, rig.Treasure.TrackGem(0)!.Rotation) < 0.05f);

        rig.Rail.SetDistance(150f);
        // One call settles the whole backlog: gems at 20 to 140 m are all more than 3 m behind
        // 150.
        rig.Treasure.Advance(rig.Run.head!.Center);
        rig.PoseFrame();
        // Everything behind 147 m is settled; what is left (160, 180) is within 140 m.
        Assert.Equal(7, rig.Treasure.Resolved);
        // Slots follow the next unsettled gems, not table indices: gems 7 and 8 move into slots 0
        // and 1, and the other four are hidden.
        Assert.Equal(new[] { true, true, false, false, false, false },
            Enumerable.Range(0, 6).Select(k => rig.Treasure.TrackGem(k)!.ActiveSelf));

        rig.Run.MainMenu();
        rig.PoseFrame();
        Assert.All(Enumerable.Range(0, 6), k => Assert.False(rig.Treasure.TrackGem(k)!.ActiveSelf));
    }

    [Fact]
    public void GemsFloat2Point1mAboveTheRailTheirLaneToTheSide()
    {
        // With the cart at 0, the expected position can come from the gem's own row alone, not
        // from where the cart is.
        var rig = Riding(new[] { new CornSpot(GemAt, -Lane) }, 0f);
        Assert.Equal(new Vector3(-Lane, 2.1f, GemAt), rig.Treasure.GemPosition(0));
    }
}
