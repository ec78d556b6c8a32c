/*
 * Runs the real cart model, rider pose and head hitbox past one obstacle and counts the hits and
 * dodges it reports to a recorder. Ride wires these together, and RideThrough repeats the per-step
 * sequence with a constant lean and duck. Beam and Spur supply the obstacle, both 40 m ahead, so
 * the theories differ only in its shape and in what the rider does.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Encounters;

/// <summary>The built cart rides through obstacles: its pose moves the head sphere the obstacle tests.</summary>
public class DuckUnderBeamTests
{
    private sealed class Ride
    {
        public readonly World World = new();
        public readonly ReportRecorder Run = new();
        public readonly Node Cart;
        public readonly RiderLeanController Rider;
        public readonly DuckHeadHitbox Head;
        public readonly Obstacle Obstacle;

        /// <summary>
        /// The rider gets its tuning and model parts inside the build scope. The reset comes last,
        /// once everything is wired, so each ride starts from the rest pose.
        /// </summary>
        public Ride(Func<World, Obstacle> obstacle)
        {
            Cart = DuckCartModel.Build(World);
            using (World.BeginBuild())
            {
                Rider = Cart.AddComponent<RiderLeanController>();
                Rider.tuning = new GameTuning();
                DuckCartModel.WireRider(Cart, Rider);
            }
            Head = Cart.FindDeep(DuckCartModel.HeadName)!.GetComponent<DuckHeadHitbox>()!;
            Obstacle = obstacle(World);
            Rider.ResetRider();
        }

        /// <summary>The run controller's order: remember the head, move the cart, pose, sync, sample.</summary>
        public void RideThrough(float lean, bool duck, float speed = 10f)
        {
            const float dt = 0.005f;
            var start = Cart.LocalPosition;
            // At 10 m/s a step covers 5 cm, so 1600 steps carry the cart 80 m, well past the
            // obstacle at 40 m.
            for (int i = 0; i < 1600; i++)
            {
                // This has to be read before the cart moves. Taken later it would equal the new
                // centre, and the obstacle would be told of no movement.
                var previous = Head.Center;
                Cart.LocalPosition = start + new Vector3(0f, 0f, speed * dt * (i + 1));
                Rider.Apply(lean, (i + 1) * dt, dt, speed, 0, false, duck);
                World.SyncVolumes();
                Obstacle.Sample(Head, previous, Run);
            }
        }
    }

    private static Obstacle Beam(World world) => BeamFactory.Build(world, new Vector3(0f, 0f, 40f), Quaternion.Identity);

    // A rock spur from the left reaching just past the middle of the track, at head height.
    private static Obstacle Spur(World world)
    {
        var obstacle = BeamFactory.Build(world, new Vector3(0f, 0f, 40f), Quaternion.Identity);
        // Both boxes share a centre, and the near-miss box is larger on every axis, so a head can
        // be outside the danger yet still close enough to be noticed.
        obstacle.danger!.center = new Vector3(-1f, 2f, 0f);
        obstacle.danger.size = new Vector3(1.6f, 0.8f, 0.5f);
        obstacle.nearMiss!.center = new Vector3(-1f, 2f, 0f);
        obstacle.nearMiss.size = new Vector3(2.2f, 1.2f, 1.1f);
        obstacle.safeSide = SafeSide.Right;
        return obstacle;
    }

    /// <summary>
    /// Only the duck decides: leaning either way changes neither result. The obstacle ends up
    /// resolved after a hit as well as after a dodge.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1, 0)]
    [InlineData(0f, true, 0, 1)]
    [InlineData(1f, false, 1, 0)]
    [InlineData(-1f, true, 0, 1)]
    public void DuckingTakesTheHeadUnderABeam(float lean, bool duck, int hits, int dodges)
    {
        var ride = new Ride(Beam);
        ride.RideThrough(lean, duck);
        Assert.Equal(hits, ride.Run.Hits);
        Assert.Equal(dodges, ride.Run.Dodges.Count);
        Assert.True(ride.Obstacle.Resolved);
    }

    /// <summary>
    /// Lean 1 is the spur's safe side, Right. Staying upright or leaning left both hit, and no row
    /// ducks, so the lean alone makes the difference.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1, 0)]
    [InlineData(-1f, false, 1, 0)]
    [InlineData(1f, false, 0, 1)]
    public void LeaningToTheSafeSidePassesASpur(float lean, bool duck, int hits, int dodges)
    {
        var ride = new Ride(Spur);
        ride.RideThrough(lean, duck);
        Assert.Equal(hits, ride.Run.Hits);
        Assert.Equal(dodges, ride.Run.Dodges.Count);
    }
}
