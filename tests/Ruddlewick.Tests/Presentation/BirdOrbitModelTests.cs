/*
 * Checks the ring of birds shown on a comic impact: how its nodes are nested, on which side the
 * wings hang, which counts are allowed and how the ride is wired to it. Wings are stored in pairs
 * in the order of the birds, left before right, and the ring starts inactive under the cart.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Presentation;

public class BirdOrbitModelTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void EachBirdHasALeftAndARightWingHingedAlongItsLength(int count)
    {
        var world = new World();
        var cart = world.CreateNode("cart");
        var parts = BirdOrbitModel.Build(world, cart, count);
        Assert.False(parts.Orbit.ActiveSelf);
        Assert.Same(cart, parts.Orbit.Parent);
        Assert.Equal(count, parts.Birds.Length);
        Assert.Equal(2 * count, parts.Wings.Length);
        for (int i = 0; i < count; i++)
        {
            Assert.Same(parts.Orbit, parts.Birds[i].Parent);
            // Bird i owns wings 2i and 2i + 1, so bird 2 has wings 4 and 5.
            var left = parts.Wings[2 * i];
            var right = parts.Wings[2 * i + 1];
            Assert.Same(parts.Birds[i], left.Parent);
            Assert.Same(parts.Birds[i], right.Parent);
            Assert.Equal(BirdOrbitModel.LeftWingName, left.Name);
            Assert.Equal(BirdOrbitModel.RightWingName, right.Name);
            // Each wing reaches out from its hinge to its own side, so opposite turns about z mirror them.
            Assert.True(Bounds(left).Max.X <= 1e-5f && Bounds(left).Min.X < -0.1f);
            Assert.True(Bounds(right).Min.X >= -1e-5f && Bounds(right).Max.X > 0.1f);
        }
        // The bird's beak leads along +z, the way the ring carries it.
        var body = Bounds(parts.Birds[0]);
        // The body must reach further forward than back from its origin; Min.Z is negative, hence
        // the sign.
        Assert.True(body.Max.Z > -body.Min.Z);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void AnOrbitNeedsFourToSixBirds(int count) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BirdOrbitModel.Build(new World(), new World().CreateNode("x"), count));

    [Fact]
    public void TheRideWiringPutsTheOrbitOnTheCartAndHandsTheHitsToIt()
    {
        // Goes through the ride's own wiring instead of calling Build, so it also covers the links
        // between run, impact and cart.
        var rig = new ImpactRig(birds: 5);
        Assert.Same(rig.Impact, rig.Run.comicImpact);
        Assert.Same(rig.Run.rider!.Node, rig.Orbit.Parent);
        Assert.Equal(5, rig.Impact.birds.Length);
        Assert.Equal(10, rig.Impact.wings.Length);
    }

    /// <summary>
    /// These bounds are in the mesh's own space, where the hinge is at x = 0, so the placing of the
    /// node does not affect the side checks.
    /// </summary>
    private static AxisAlignedBox Bounds(Node node) => node.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
}
