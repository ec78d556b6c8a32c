/*
 * Checks the rules of the royal welcome at chosen distances, ages and clock values, mostly on
 * either side of the moment where a rule changes. The speed limit and the rider's phases are asked
 * of RoyalWelcome directly, with no world behind it. The greeting, the camera and the final rider
 * pose need a FinaleRig that has reached the finish, so those tests call RideToFinish first and
 * Age after it. The confetti, arm and head tests skip the ride and pass the clock and the
 * celebrating flag straight to Sample.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The welcome's rules: the arrival limit, the greetings, the camera path, the rider's phases, the confetti.</summary>
public class RoyalWelcomeTests
{
    /// <summary>
    /// Sets only the two distances and leaves the run controller unset, which is enough for
    /// ArrivalSpeed and is also the case the last test relies on.
    /// </summary>
    private static RoyalWelcome Welcome(float arrivalStart = 900f, float finish = 936f) =>
        new() { arrivalStart = arrivalStart, finishDistance = finish };

    /// <summary>
    /// The limit only ever lowers the speed: at 936 m a cart doing 12 comes down to 4.2, while one
    /// doing 3 keeps 3. At 899.99 m there is no limit yet. At 920 m the limit is 15.1, halfway
    /// between 26 and 4.2, and past the finish it stays at 4.2.
    /// </summary>
    [Theory]
    [InlineData(899.99f, 30f, 30f)]
    [InlineData(900f, 30f, 26f)]
    [InlineData(936f, 12f, 4.2f)]
    [InlineData(936f, 3f, 3f)]
    [InlineData(940f, 12f, 4.2f)]
    [InlineData(920f, 20f, 15.1f)]
    [InlineData(920f, 10f, 10f)]
    public void ArrivalSpeedEasesFrom26mpsTo4Point2AtTheFinish(float distance, float speed, float expected)
    {
        Assert.Equal(expected, Welcome().ArrivalSpeed(distance, speed), 4);
    }

    [Theory]
    [InlineData(0f, 3, RoyalWelcome.KingGreeting)]
    [InlineData(3.99f, 3, RoyalWelcome.KingGreeting)]
    [InlineData(4f, 3, "QUEEN: 3 GEMS! WHAT A WONDERFUL GIFT!")]
    [InlineData(9.99f, 1, "QUEEN: 1 GEMS! WHAT A WONDERFUL GIFT!")]
    [InlineData(4f, 0, RoyalWelcome.QueenCheer)]
    [InlineData(10f, 3, RoyalWelcome.PrincessGreeting)]
    [InlineData(17f, 0, RoyalWelcome.PrincessGreeting)]
    public void TheGreetingFollowsTheTimeSinceTheFinish(float age, int gems, string expected)
    {
        // Four spots at 20, 30, 40 and 50 m. The loop below returns to the same distances, so gem
        // i is met with the cart beside its own spot, and no row asks for more than three.
        var rig = new FinaleRig(Enumerable.Range(0, 4).Select(i => new CornSpot(20f + 10f * i, 1.1f)).ToArray());
        rig.Ride();
        for (int i = 0; i < gems; i++)
        {
            rig.Rail.SetDistance(20f + 10f * i);
            rig.PoseRider(1f, 0f);
            rig.Treasure.Advance(rig.Treasure.GemPosition(i));
        }
        rig.Rail.SetDistance(100f);
        rig.RideToFinish();
        rig.Age(age);
        // Exact equality matters here: if ageing drifted by a hair, the 3.99 and 4 rows could land
        // on the wrong side of the change from king to queen.
        Assert.Equal(age, rig.Run.StateTime);
        Assert.Equal(expected, rig.Welcome!.Greeting);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    [InlineData(8f, true)]
    [InlineData(12f, false)]
    [InlineData(17.9f, false)]
    public void TheWideViewSwingsIntoTheCloseUpAndBackExactly(float age, bool closeUp)
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Age(age);
        var welcome = rig.Welcome!;
        welcome.CameraPose(false, out var position, out var focus);
        var stage = welcome.Node;
        if (closeUp)
        {
            // Compared without a tolerance, so the blend has to return its end poses exactly at 0
            // and 1. The close-up points are local to the stage and go through its transform
            // first.
            Assert.Equal(stage.TransformPoint(RoyalWelcome.CloseCamera), position);
            Assert.Equal(stage.TransformPoint(RoyalWelcome.CloseFocus), focus);
        }
        else
        {
            Assert.Equal(welcome.fullCamera!.Position, position);
            Assert.Equal(welcome.fullFocus!.Position, focus);
        }
    }

    [Fact]
    public void MidSwingThePoseLiesBetweenTheWideAndTheCloseUp()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Age(5.5f);
        var welcome = rig.Welcome!;
        welcome.CameraPose(false, out var position, out _);
        var wide = welcome.fullCamera!.Position;
        var close = welcome.Node.TransformPoint(RoyalWelcome.CloseCamera);
        // smooth(0.5) = 0.5 at 5.5 s.
        Assert.True(Vector3.Distance((wide + close) * 0.5f, position) < 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5.5f)]
    [InlineData(8f)]
    public void TheResultsViewNeverBlends(float age)
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        // The results state is entered before ageing. The three ages are ones at which the
        // ordinary view is wide, mid-swing and close, so a blend leaking into the results view
        // would show.
        rig.Run.ShowResults();
        rig.Age(age);
        rig.Welcome!.CameraPose(true, out var position, out var focus);
        Assert.Equal(rig.Welcome.resultsCamera!.Position, position);
        Assert.Equal(rig.Welcome.resultsFocus!.Position, focus);
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(3.6f)]
    [InlineData(6.5f)]
    public void TheRiderMovesContinuouslyFromPhaseToPhase(float boundary)
    {
        // BitDecrement gives the largest float below the boundary, so the two calls fall in
        // neighbouring phases with practically no time between them. Any gap over a millimetre is
        // then a jump between phases, not movement.
        RoyalWelcome.RiderPose(MathF.BitDecrement(boundary), out var before, out _, out _);
        RoyalWelcome.RiderPose(boundary, out var after, out _, out _);
        Assert.True(Vector3.Distance(before, after) < 1e-3f, $"{before} then {after}");
    }

    /// <summary>
    /// Rotation, unlike position, is meant to jump at 1.4 s: the hop starts from no rotation at
    /// all, although the seated pose 0.01 s earlier is still tilted by more than 3.
    /// </summary>
    [Fact]
    public void TheSeatedWobbleIsNotBlendedIntoTheHop()
    {
        RoyalWelcome.RiderPose(1.39f, out _, out var seated, out _);
        RoyalWelcome.RiderPose(1.4f, out _, out var hop, out _);
        Assert.True(MathUtil.Angle(Quaternion.Identity, hop) < 0.05f);
        Assert.True(MathUtil.Angle(seated, hop) > 3f);
    }

    [Fact]
    public void AtEightSecondsTheDuckBowsFullyAndAt18ItStandsUp()
    {
        RoyalWelcome.RiderPose(8f, out var at, out var bowed, out float bow);
        Assert.Equal(1f, bow);
        Assert.Equal(new Vector3(4.35f, 0.42f, -2.2f), at);
        // The order of the product matters: the 34 degree bow is made about the duck's own axis
        // and the 90 degree turn is applied after it. Swapped, the duck would tip sideways.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 90f, 0f) * MathUtil.Euler(34f, 0f, 0f), bowed) < 0.05f);
        RoyalWelcome.RiderPose(18f, out _, out _, out float end);
        Assert.Equal(0f, end);
    }

    [Fact]
    public void PoseRiderHandsThePoseToTheRiderWithTheHelmetTippedBack()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.RideToFinish();
        rig.Age(8f);
        // Nothing here calls PoseRider itself, so the pose has to arrive through the rig's ageing.
        // The expected position is the one RiderPose gives at 8 s, and the duck and lean amounts
        // must be back at zero.
        var rider = rig.Run.rider!;
        Assert.Equal(new Vector3(4.35f, 0.42f, -2.2f), rider.pivot!.LocalPosition);
        Assert.Equal(Vector3.One, rider.pivot.LocalScale);
        Assert.True(MathUtil.Angle(MathUtil.Euler(-8f, 0f, 0f), rider.helmet!.LocalRotation) < 0.05f);
        Assert.Equal((0f, 0f), (rider.DuckAmount, rider.LeanAmount));
    }

    /// <summary>
    /// After 4.35 s the piece is expected within 4 mm of the top again (8 - 7.996), which shows the
    /// fall wrapping round instead of running on below the stage.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(4.35f, 7.9960f)]
    public void ConfettiPieceZeroFallsFromTheTopOnceEvery4Point35s(float clock, float height)
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        rig.Welcome!.Sample(clock, true);
        var piece = rig.Confetti[0];
        Assert.True(piece.ActiveSelf);
        Assert.Equal(height, piece.LocalPosition.Y, 3);
        Assert.Equal(3f + 6f, piece.LocalPosition.Z, 4);
    }

    [Fact]
    public void ConfettiHidesWhenNotCelebratingWhileTheArmsWaveAndHeadsNodInEveryState()
    {
        var rig = new FinaleRig(Array.Empty<CornSpot>());
        var welcome = rig.Welcome!;
        welcome.Sample(1f, false);
        Assert.All(rig.Confetti, c => Assert.False(c.ActiveSelf));
        // For arm 2 at clock 1 this is sin(7.8), about 0.9985, so the arm is expected near 13
        // degrees of pitch and -118 of roll. Celebrating is false here, so arms and heads must not
        // depend on it.
        float w = MathF.Sin(1.8f * 2f + 4.2f);
        Assert.True(MathUtil.Angle(MathUtil.Euler(8f + 5f * w, 8f * MathF.Sin(2f + 2f), -132f + 14f * w), rig.Arms[2].LocalRotation) < 0.05f);
        var nod = MathUtil.Euler(4f * MathF.Sin(2.5f + 1f), 9f * MathF.Sin(1.4f + 1f), 3f * MathF.Sin(1.8f + 1f));
        Assert.True(MathUtil.Angle(nod, rig.Heads[1].LocalRotation) < 0.05f);
    }

    [Fact]
    public void WithoutARunControllerNothingCelebrates()
    {
        Assert.False(Welcome().Celebrating);
        var w = Welcome();
        // Posing without a run must pass quietly, and the greeting then falls back to the king's
        // opening line.
        w.PoseRider(5f);
        Assert.Equal(RoyalWelcome.KingGreeting, w.Greeting);
    }
}
