/*
 * Checks the pose RiderLeanController gives the rider's pivot, helmet and wheels. Apply takes
 * lean, clock, step length, speed, hits so far, crashed and duck, in that order, and each call
 * moves the duck, bonk and reaction on by the step before posing the parts. Bonk, React and
 * Celebrate only start an effect, which shows at the next Apply; ResetRider clears them all.
 * RiderRig.Ride repeats Apply in 5 ms steps with the clock at zero, so tests that need the bob or
 * the sway call Apply themselves.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

public class RiderLeanControllerTests
{
    private const float Deg = MathUtil.Deg2Rad;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(MathUtil.Angle(expected, actual) <= degrees, $"off by {MathUtil.Angle(expected, actual)} degrees");

    /// <summary>
    /// Ducking gains 6 a second and rising loses 4. 33 steps are 0.165 s and give 0.99, while the
    /// 34th would give 1.02 and is held at 1. Rising for 49 steps leaves 1 - 0.98 = 0.02, and 51
    /// steps stop at 0.
    /// </summary>
    [Theory]
    [InlineData(true, 33, 0.99f)]
    [InlineData(true, 34, 1f)]
    [InlineData(false, 49, 0.02f)]
    [InlineData(false, 51, 0f)]
    public void DucksInASixthOfASecondAndRisesInAQuarter(bool duck, int steps, float amount)
    {
        var rig = new RiderRig();
        // Rising has to start from a full duck.
        if (!duck)
            rig.Ride(0.25f, duck: true);
        for (int i = 0; i < steps; i++)
            rig.Rider.Apply(0f, 0f, 0.005f, 0f, 0, false, duck);
        Assert.Equal(amount, rig.Rider.DuckAmount, 3);
    }

    /// <summary>
    /// One step of 1/12 s gives half a duck, midway between 1.2 and 0.49 in height and between 1
    /// and 0.67 in scale. The second row's clock adds 0.0125 of bob to that.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.845f)]
    [InlineData(MathF.PI / 28f, 0.8575f)]
    public void HalfDuckLowersAndShrinksThePivotAndHalvesTheBob(float clock, float height)
    {
        var rig = new RiderRig();
        rig.Rider.Apply(0f, clock, 1f / 12f, 0f, 0, false, true);
        Assert.Equal(0.5f, rig.Rider.DuckAmount, 4);
        Assert.Equal(height, rig.Pivot.LocalPosition.Y, 4);
        AssertNear(new Vector3(0.835f), rig.Pivot.LocalScale);
    }

    [Fact]
    public void FullLeanShiftsAndRollsTheHeadSphereToThatSide()
    {
        var rig = new RiderRig();
        rig.Ride(0.1f, lean: 1f);
        Assert.Equal(1f, rig.Rider.LeanAmount);
        float roll = 28f * Deg;
        // The pivot moves 0.7 sideways and rolls 28 degrees, and the roll swings the head, 0.9
        // above it, further the same way: x is about 1.12 and y about 1.99.
        var expected = new Vector3(0.7f + 0.9f * MathF.Sin(roll), 1.2f + 0.9f * MathF.Cos(roll), 0.1f);
        AssertNear(expected, rig.HeadInCart);

        rig.Ride(0.1f, lean: -0.5f);
        Assert.Equal(-0.5f, rig.Rider.LeanAmount);
        Assert.True(rig.HeadInCart.X < -0.35f);
        // The cart faces +x in the world, so its right is world -z.
        Assert.True(rig.Hitbox.Center.Z > 3.35f);
    }

    [Fact]
    public void FullDuckLowersAndShrinksTheHeadSphereAndKeepsATenthOfTheLean()
    {
        var rig = new RiderRig();
        float uprightY = rig.HeadInCart.Y;
        rig.Ride(0.5f, lean: 1f, duck: true);
        Assert.Equal(1f, rig.Rider.DuckAmount);
        // A full duck leaves a tenth of the lean asked for.
        Assert.Equal(0.1f, rig.Rider.LeanAmount, 5);

        // The lean is let go while the duck is held, so the head comes back over the middle and no
        // roll enters the sum below.
        rig.Ride(0.5f, duck: true);
        // The scale of 0.67 applies to the whole head offset: 0.49 + 0.603 = 1.093 in height and
        // 0.067 forward. Upright the head was at 2.1, so it drops just over 1.
        AssertNear(new Vector3(0f, 0.49f + 0.67f * 0.9f, 0.067f), rig.HeadInCart);
        Assert.True(uprightY - rig.HeadInCart.Y > 1f);
        Assert.Equal(RiderRig.HeadRadius * 0.67f, rig.Hitbox.Radius, 5);
    }

    [Fact]
    public void BonkThrowsTheRiderBackAndFadesInFourTenths()
    {
        var rig = new RiderRig();
        rig.Rider.Bonk();
        rig.Ride(0.2f);
        Assert.Equal(-0.12f, rig.Pivot.LocalPosition.Z, 3);
        var up = Vector3.Transform(Vector3.UnitY, rig.Pivot.LocalRotation);
        // At 0.2 s half the impact is left, and so half of the 15 degree tilt. The bonk also
        // shakes the roll, so only the backward part of the up vector is compared.
        Assert.Equal(-MathF.Sin(7.5f * Deg), up.Z, 3);
        Assert.Equal(0.06f, HelmetLift(rig), 3);

        // This brings the total to 0.4 s, when nothing of the bonk may be left in any part.
        rig.Ride(0.2f);
        AssertNear(new Vector3(0f, 1.2f, 0f), rig.Pivot.LocalPosition);
        AssertRotation(Quaternion.Identity, rig.Pivot.LocalRotation);
        AssertNear(RiderRig.HelmetRest, rig.Helmet.LocalPosition);
    }

    private static float HelmetLift(RiderRig rig) => rig.Helmet.LocalPosition.Y - RiderRig.HelmetRest.Y;

    /// <summary>
    /// A reaction lasts 1.05 s and its lift follows half a sine wave: full at 0.525 s, half at
    /// 0.175 s, a sixth of the way in. The roll of the second kind also carries sin(3 * pi * t) of
    /// the part gone by: -1 at the middle gives -18 degrees, and 1 at a sixth, times one half,
    /// gives 9.
    /// </summary>
    [Theory]
    [InlineData(true, 0.525f, 0.04f, -12f, 0f)]
    [InlineData(false, 0.525f, 0.10f, 8f, -18f)]
    [InlineData(true, 0.175f, 0.02f, -6f, 0f)]
    [InlineData(false, 0.175f, 0.05f, 4f, 9f)]
    [InlineData(true, 1.05f, 0f, 0f, 0f)]
    [InlineData(false, 1.05f, 0f, 0f, 0f)]
    public void ReactionsLiftAndTipTheHelmet(bool clear, float after, float lift, float pitch, float roll)
    {
        var rig = new RiderRig();
        rig.Rider.React(clear);
        Assert.Equal(1f, rig.Rider.ReactionAmount);
        rig.Ride(after);
        Assert.Equal(lift, HelmetLift(rig), 3);
        AssertRotation(MathUtil.Euler(pitch, 0f, roll), rig.Helmet.LocalRotation, 0.05f);
    }

    [Fact]
    public void ReactionLiftIsDampedWhileDucking()
    {
        var rig = new RiderRig();
        // Fully ducked before the reaction starts. At 0.525 s an upright rider's helmet would be
        // 0.10 up; here the lift is damped to nothing.
        rig.Ride(0.5f, duck: true);
        rig.Rider.React(false);
        rig.Ride(0.525f, duck: true);
        Assert.Equal(0f, HelmetLift(rig), 4);
    }

    [Fact]
    public void EveryBonkOfTheRunLeavesTheHelmetAskew()
    {
        var rig = new RiderRig();
        // The tilt comes from the hit count alone, 5 degrees of pitch and 9 of roll a hit, so it
        // shows without a call to Bonk.
        rig.Ride(0.01f, hits: 3);
        AssertRotation(MathUtil.Euler(15f, 0f, 27f), rig.Helmet.LocalRotation);
    }

    [Fact]
    public void CrashedHelmetFloatsAndBobs()
    {
        var rig = new RiderRig();
        float clock = MathF.PI / 16f;
        // The crashed flag and the clock make the lift on their own; no bonk or reaction is
        // running.
        rig.Rider.Apply(0f, clock, 0.016f, 0f, 0, true, false);
        Assert.Equal(0.75f, HelmetLift(rig), 4);
    }

    [Fact]
    public void VictorySwaysThePivotUntilTheNextReset()
    {
        var rig = new RiderRig();
        rig.Rider.Celebrate();
        // sin(1.8 c) = 1 and sin(2.6 c) = sin(13π/18).
        float clock = MathF.PI / 3.6f;
        // A step of 3 s outlasts any reaction, yet the sway is still there, since it follows the
        // clock and not a fading amount. Here it is 12 degrees of yaw and 5 * 0.766 = 3.83 of
        // pitch.
        rig.Rider.Apply(0f, clock, 3f, 0f, 0, false, false);
        Assert.Equal(0f, rig.Rider.ReactionAmount);
        var sway = MathUtil.Euler(5f * MathF.Sin(2.6f * clock), 12f, 0f);
        AssertRotation(sway, rig.Pivot.LocalRotation);

        rig.Rider.ResetRider();
        // Same clock as before, so only the reset can have removed the sway.
        rig.Rider.Apply(0f, clock, 0.016f, 0f, 0, false, false);
        AssertRotation(Quaternion.Identity, rig.Pivot.LocalRotation);
    }

    [Fact]
    public void VictorySwayComesOnTopOfTheLean()
    {
        var rig = new RiderRig();
        rig.Rider.Celebrate();
        float clock = MathF.PI / 3.6f;
        rig.Rider.Apply(1f, clock, 0.2f, 0f, 0, false, false);
        // The right-hand factor turns first, so the sway happens in the rider's own leaned frame.
        // Swapping the two gives another pose.
        var expected = MathUtil.Euler(0f, 0f, -28f) * MathUtil.Euler(5f * MathF.Sin(2.6f * clock), 12f, 0f);
        AssertRotation(expected, rig.Pivot.LocalRotation, 0.05f);
    }

    [Fact]
    public void WheelsRollAboutTheirAxleAtTheCartsSpeed()
    {
        var rig = new RiderRig();
        var before = rig.Wheels[0].LocalRotation;
        var axle = rig.Wheels[0].Up;
        rig.Ride(0.05f, speed: 6.4f);
        // 6.4 m/s for 0.05 s is 0.32 m, one wheel radius, and so a turn of one radian.
        Assert.Equal(MathUtil.Rad2Deg, MathUtil.Angle(before, rig.Wheels[0].LocalRotation), 1);
        AssertNear(axle, rig.Wheels[0].Up);
        // Rolling forward: the wheel's top (its local -x at rest) moves towards the cart's front.
        var top = Vector3.Transform(-Vector3.UnitX, rig.Wheels[1].LocalRotation);
        // After one radian the top has moved forward by sin(1) = 0.84.
        Assert.True(top.Z > 0.8f, $"top {top}");

        var now = rig.Wheels[1].LocalRotation;
        rig.Ride(1f, speed: 0f);
        // Compared exactly: 200 steps at zero speed must not let the rotation drift.
        Assert.Equal(now, rig.Wheels[1].LocalRotation);
    }

    [Fact]
    public void ResetReturnsEveryPartToRest()
    {
        var rig = new RiderRig();
        // Every effect is under way at once, so a reset that forgets one of them is caught.
        rig.Rider.Bonk();
        rig.Rider.Celebrate();
        rig.Ride(0.1f, lean: 1f, duck: true, hits: 2);
        rig.Rider.ResetRider();

        Assert.Equal(0f, rig.Rider.DuckAmount);
        Assert.Equal(0f, rig.Rider.LeanAmount);
        Assert.Equal(0f, rig.Rider.ReactionAmount);
        Assert.Equal(Vector3.One, rig.Pivot.LocalScale);
        Assert.Equal(new Vector3(0f, 1.2f, 0f), rig.Pivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Pivot.LocalRotation);
        Assert.Equal(RiderRig.HelmetRest, rig.Helmet.LocalPosition);
        Assert.Equal(Quaternion.Identity, rig.Helmet.LocalRotation);

        // Riding on shows that the bonk and the sway themselves were ended, not merely their pose
        // put right for one frame.
        rig.Ride(0.1f);
        AssertRotation(Quaternion.Identity, rig.Pivot.LocalRotation);
    }

    [Fact]
    public void FinalePoseOverridesThePivotButLeavesTheEnvelopesRunning()
    {
        var rig = new RiderRig();
        rig.Rider.Bonk();
        rig.Ride(0.1f, duck: true);
        // The pose is given in the cart's frame and taken over as it is, with no duck, bonk or bob
        // mixed in.
        var turn = MathUtil.Euler(0f, 180f, 0f);
        rig.Rider.ApplyFinalePose(new Vector3(1f, 0.5f, 2f), turn, 1f);

        Assert.Equal(0f, rig.Rider.DuckAmount);
        Assert.Equal(Vector3.One, rig.Pivot.LocalScale);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), rig.Pivot.LocalPosition);
        Assert.Equal(turn, rig.Pivot.LocalRotation);
        // The bonk is still running here, but the finale keeps its lift off the helmet and only
        // tips it back by 8 degrees.
        Assert.Equal(RiderRig.HelmetRest, rig.Helmet.LocalPosition);
        AssertRotation(MathUtil.Euler(-8f, 0f, 0f), rig.Helmet.LocalRotation);

        // The bonk was 0.1 s in; another 0.1 s leaves half of it.
        rig.Ride(0.1f);
        Assert.Equal(0.06f, HelmetLift(rig), 3);
    }
}
