/*
 * Checks that the cart DuckCartModel builds has the parts, places and axes that
 * RiderLeanController and DuckHeadHitbox rely on. Build hangs a fresh cart under a track node, and
 * most tests read the parts straight from it. The pose test goes on to add a rider, wire it with
 * WireRider and drive it with Apply, which shows that model and controller agree on the rest
 * height, the duck and the helmet.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

public class DuckCartModelTests
{
    private static Node Build(World world)
    {
        var track = world.CreateNode("track");
        return DuckCartModel.Build(world, track);
    }

    /// <summary>
    /// Find follows a path from the cart down, so a part hung under the wrong parent fails here
    /// even if its name is right.
    /// </summary>
    [Theory]
    [InlineData(DuckCartModel.CartBodyName)]
    [InlineData(DuckCartModel.PennantName)]
    [InlineData(DuckCartModel.RiderName)]
    [InlineData("rider/" + DuckCartModel.DuckBodyName)]
    [InlineData("rider/" + DuckCartModel.LeftWingName)]
    [InlineData("rider/" + DuckCartModel.RightWingName)]
    [InlineData("rider/head")]
    [InlineData("rider/head/" + DuckCartModel.BeakName)]
    [InlineData("rider/head/helmet")]
    [InlineData(DuckCartModel.WheelFrontLeftName)]
    [InlineData(DuckCartModel.WheelFrontRightName)]
    [InlineData(DuckCartModel.WheelRearLeftName)]
    [InlineData(DuckCartModel.WheelRearRightName)]
    public void PartsHangWhereThePoseExpectsThemAndAreDrawn(string path)
    {
        var world = new World();
        var cart = Build(world);
        var node = cart.Find(path);
        Assert.NotNull(node);
        // The rider node is the pivot that carries the duck's parts; it only has to exist and
        // needs no renderer.
        if (node!.Name == DuckCartModel.RiderName)
            return;
        var renderer = node.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.True(renderer!.IsDrawn);
        renderer.Mesh!.Validate();
        Assert.NotNull(renderer.Mesh.Colors);
        Assert.True(renderer.Mesh.TriangleCount is > 0 and < 2000, $"{path}: {renderer.Mesh.TriangleCount} triangles");
    }

    [Fact]
    public void TheHeadSphereSitsInTheHeadTwoMetresAboveTheRail()
    {
        var world = new World();
        var cart = Build(world);
        // The cart is moved and turned away from the origin, so a centre given in the wrong frame
        // cannot pass by chance.
        cart.SetLocalPose(new Vector3(10f, 3f, -4f), MathUtil.Euler(0f, -90f, 0f));
        var head = cart.FindDeep(DuckCartModel.HeadName)!;
        var hitbox = head.GetComponent<DuckHeadHitbox>();
        Assert.NotNull(hitbox);
        // The hitbox must measure the head's own sphere, not a second one that could drift apart
        // from it.
        Assert.Same(head.GetComponent<SphereVolume>(), hitbox!.shape);
        Assert.Equal(DuckCartModel.HeadRadius, hitbox.Radius, 5);

        var inCart = cart.InverseTransformPoint(hitbox.Center);
        // The head hangs 0.8 above the rider pivot, which rests at 1.2: together 2.0.
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0.12f), inCart) < 1e-4f, $"head at {inCart}");

        // The yellow head mesh holds the sphere.
        var bounds = head.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.True(bounds.Size.Y >= 2f * DuckCartModel.HeadRadius - 1e-3f, $"head mesh {bounds.Size}");
    }

    [Fact]
    public void WheelsStandOnTheRailsWithTheirAxleAsLocalUp()
    {
        var world = new World();
        var cart = Build(world);
        foreach (var name in new[] { DuckCartModel.WheelFrontLeftName, DuckCartModel.WheelFrontRightName,
                     DuckCartModel.WheelRearLeftName, DuckCartModel.WheelRearRightName })
        {
            var wheel = cart.Find(name)!;
            // The controller rolls a wheel about its local Y, so that axis has to lie across the
            // cart, or the wheel would tumble instead of rolling. Either sign of X will do.
            var axle = Vector3.Transform(Vector3.UnitY, wheel.LocalRotation);
            Assert.True(MathF.Abs(axle.X) > 0.999f, $"{name} axle {axle}");
            Assert.Equal(0.73f, MathF.Abs(wheel.LocalPosition.X), 4);
            // The tyre touches the rail line 0.12 m above the track's centre line.
            Assert.Equal(0.12f, wheel.LocalPosition.Y - RiderLeanController.WheelRadius, 4);
        }
    }

    [Fact]
    public void PennantMarksTheRightSide()
    {
        var world = new World();
        var cart = Build(world);
        // The cart's right is local +x, so a model built mirrored fails here.
        Assert.True(cart.Find(DuckCartModel.PennantName)!.LocalPosition.X > 0.3f);
    }

    [Fact]
    public void APoseDrivesTheBuiltCart()
    {
        var world = new World();
        var cart = Build(world);
        RiderLeanController rider;
        using (world.BeginBuild())
        {
            rider = cart.AddComponent<RiderLeanController>();
            rider.tuning = new GameTuning();
            DuckCartModel.WireRider(cart, rider);
        }
        var hitbox = cart.FindDeep(DuckCartModel.HeadName)!.GetComponent<DuckHeadHitbox>()!;
        var helmet = cart.FindDeep(DuckCartModel.HelmetName)!;
        // Taken before any pose is applied, as the height the crash lift is measured from.
        var helmetRest = helmet.LocalPosition;
        rider.ResetRider();
        Assert.Equal(new Vector3(0f, 1.2f, 0f), cart.Find(DuckCartModel.RiderName)!.LocalPosition);
        Assert.Equal(4, rider.wheels.Length);

        // 100 steps of 5 ms are 0.5 s, well over the sixth of a second a full duck takes. The
        // clock stays at zero, which keeps the bob out of the height.
        for (int i = 0; i < 100; i++)
            rider.Apply(0f, 0f, 0.005f, 8f, 0, false, true);
        var ducked = cart.InverseTransformPoint(hitbox.Center);
        // Ducked, the pivot drops to 0.49 and shrinks to 0.67, which scales the head's 0.8 offset
        // too: 0.49 + 0.536 = 1.026.
        Assert.Equal(0.49f + 0.67f * 0.8f, ducked.Y, 3);
        // Tucked down to the tub's rim.
        Assert.True(ducked.Y + hitbox.Radius < 1.26f, $"ducked head top {ducked.Y + hitbox.Radius}");

        // A single crashed step is enough to lift the helmet. Its height is read in the head's
        // frame, so the duck, still mostly held, does not disturb it.
        rider.Apply(0f, 0f, 0.016f, 0f, 0, true, false);
        Assert.True(helmet.LocalPosition.Y - helmetRest.Y >= 0.45f);
    }

    [Fact]
    public void WiringACartThatIsNotThisModelSaysWhatIsMissing()
    {
        var world = new World();
        var other = world.CreateNode("crate");
        RiderLeanController rider;
        using (world.BeginBuild())
        {
            rider = other.AddComponent<RiderLeanController>();
            rider.tuning = new GameTuning();
        }
        // WireRider looks for the parts by name; the message has to give both the missing part and
        // the node that was searched.
        var e = Assert.Throws<ArgumentException>(() => DuckCartModel.WireRider(other, rider));
        Assert.Contains("rider", e.Message);
        Assert.Contains("crate", e.Message);
    }
}
