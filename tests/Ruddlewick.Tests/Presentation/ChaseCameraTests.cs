/*
 * Checks the chase camera's position, aim, field of view and shake against a run on a test rail.
 * Rig connects the camera to the fixture's cart, rail and run. A fresh rig is in the menu until
 * Ride is called, and the two states use different poses. Stepping the fixture or calling
 * LateUpdate moves the camera smoothly, while Snap puts it straight in place.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Presentation;

public class ChaseCameraTests
{
    private sealed class Rig
    {
        public readonly RunFixture F;
        public readonly ChaseCamera Chase;
        public readonly Camera Lens;

        public Rig(float length = 400f)
        {
            F = new RunFixture(length);
            var w = F.Engine.World;
            var node = w.CreateNode("camera");
            Lens = node.AddComponent<Camera>();
            Chase = node.AddComponent<ChaseCamera>();
            Chase.target = F.Rail.cart;
            Chase.rail = F.Rail;
            Chase.run = F.Run;
            Chase.lens = Lens;
            // The link goes both ways: the camera reads the run's state, and the run holds the
            // camera.
            F.Run.chase = Chase;
        }
    }

    [Fact]
    public void APausedRunLeavesTheCameraWhereItWas()
    {
        var r = new Rig();
        r.F.Ride();
        r.F.Step(0.1f, 5);
        r.F.Run.TogglePause();
        // The tuples are compared for exact equality, so even a slight smoothing step during the
        // pause would fail the test.
        var pose = (r.Chase.Node.Position, r.Chase.Node.Rotation, r.Lens.FieldOfView);
        r.Chase.Impact();
        r.F.Step(0.1f, 5);
        Assert.Equal(pose, (r.Chase.Node.Position, r.Chase.Node.Rotation, r.Lens.FieldOfView));
        // A hit during the pause sets the full shake of 0.25, and the paused steps must not run it
        // down.
        Assert.Equal(0.25f, r.Chase.shake);
    }

    [Fact]
    public void ShakeRunsDownInAQuarterSecond()
    {
        var r = new Rig();
        r.F.Ride();
        r.Chase.Impact();
        float dt = 0.05f;
        // Five steps of 0.05 use up the 0.25 exactly.
        r.F.Step(dt, 5);
        Assert.Equal(0f, r.Chase.shake, 5);
    }

    /// <summary>
    /// The normal cases fit 58 + 0.45 times the speed, held between 58 and 70: speed 10 gives 62.5
    /// and speed 40 would give 76 but stops at 70. Calm mode stays at 62 whatever the speed.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 58f)]
    [InlineData(false, 10f, 62.5f)]
    [InlineData(false, 26.67f, 70f)]
    [InlineData(false, 40f, 70f)]
    [InlineData(false, -5f, 58f)]
    [InlineData(true, 0f, 62f)]
    [InlineData(true, 30f, 62f)]
    public void FieldOfViewTendsToItsTarget(bool calm, float speed, float target)
    {
        var r = new Rig();
        if (calm)
            r.F.Run.ToggleCalm();
        r.F.Ride();
        // The camera alone is stepped, with the rail speed held where the case puts it.
        for (int i = 0; i < 600; i++)
        {
            // Set again before each update so that the target stays fixed while the smoothing
            // closes in on it.
            r.F.Rail.Speed = speed;
            r.Chase.LateUpdate();
        }
        Assert.Equal(target, r.Lens.FieldOfView, 1);
    }

    [Fact]
    public void SnapInTheMenuUsesTheMenuPoseWithoutSmoothing()
    {
        var r = new Rig();
        r.Chase.Snap();
        var cart = r.F.Rail.cart!;
        // The menu offset is in the cart's frame: 5 to the side, 5.8 up and 10 behind.
        var expected = cart.TransformPoint(new Vector3(-5f, 5.8f, -10f));
        Assert.True(Vector3.Distance(expected, r.Chase.Node.Position) < 1e-3f);
        Assert.Equal(58f, r.Lens.FieldOfView);
        // aimed 2.1 m to the left of the focus: the view direction points a little left of the cart's line
        Assert.True(r.Chase.Node.Forward.X < Vector3.Normalize(cart.Position + 12f * cart.Forward + new Vector3(0, 2.5f, 0) - expected).X);
    }

    [Fact]
    public void SnapDuringARideGoesStraightToTheFollowPosition()
    {
        var r = new Rig();
        r.F.Ride();
        r.F.Step(0.1f, 10);
        // Speed left over from smoothing would carry the camera off its new place in the next
        // frame, so Snap has to clear it.
        r.Chase.velocity = new Vector3(3, 3, 3);
        r.Chase.Snap();
        Assert.Equal(Vector3.Zero, r.Chase.velocity);
        Assert.True(Vector3.Distance(r.Chase.FollowPosition(), r.Chase.Node.Position) < 1e-4f);
        var look = r.F.Rail.cart!.Position + 7f * r.F.Rail.cart.Forward + new Vector3(0, 1.5f, 0);
        // A dot product above 0.9999 means that the aim is within about 0.8 degrees of the point 7
        // ahead of the cart and 1.5 up.
        Assert.True(Vector3.Dot(Vector3.Normalize(look - r.Chase.Node.Position), r.Chase.Node.Forward) > 0.9999f);
    }

    [Fact]
    public void FollowingTheRailBehindTheStartContinuesItsFirstDirection()
    {
        var r = new Rig();
        r.Chase.followRailBehindCart = true;
        // With the cart at 2, the expected z of -5.5 is 7.5 behind it, before the rail begins, so
        // the position has to come from extending the rail's first direction.
        r.F.Rail.SetDistance(2f);
        var p = r.Chase.FollowPosition();
        // straight rail along +z from the origin: 5.5 m behind its start, 4.1 m up
        Assert.True(Vector3.Distance(new Vector3(0f, 4.1f, -5.5f), p) < 1e-3f, p.ToString());
    }
}
