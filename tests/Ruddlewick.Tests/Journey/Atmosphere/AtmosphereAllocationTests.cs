/*
 * Rides through thick mist with leaves, torches, fireworks, crowd and a comic impact at work
 * together, and requires the frames to allocate nothing once things have settled. The rig is built
 * and warmed up first, then the probe steps frames while the test drives the festival's clock by
 * hand, and the closing asserts check what was active.
 */
using System.Numerics;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Journey.Atmosphere;

[Collection(AllocationCollection.Name)]
public class AtmosphereAllocationTests
{
    [Fact]
    public void MistLeavesTorchesFireworksAndBirdsAllocateNothingFrameByFrame()
    {
        // Chapter five starts at -200 m and chapter six at 2000 m, so the cart is inside the full
        // mist bank from the start.
        var rig = new AtmosphereRig(20f, length: 2500f, tunnels: [new Vector2(300f, 700f)], chapters: [0f, 1f, 2f, 3f, -200f, 2000f]);
        var world = rig.Engine.World;
        var impact = rig.Wiring.AddComicImpact(6);
        var torches = rig.Wiring.AddTunnelTorches(world.CreateNode("tunnel"),
            Enumerable.Range(0, 60).Select(i => new TorchSocket(10f + 12f * i, world.CreateNode("holder"), world.CreateNode("flame"))).ToList());
        var show = world.CreateNode("fireworks");
        rig.Festival.celebration = show;
        rig.Festival.sparks = Enumerable.Range(0, 120).Select(_ => world.CreateNode("spark", show)).ToArray();
        rig.Festival.crowdArms = Enumerable.Range(0, 8).Select(_ => world.CreateNode("arm")).ToArray();
        // Helmeted: the birds come out but the cart keeps its speed, so the leaves keep coming.
        rig.Run.invulnerable = true;
        rig.Ride();
        rig.Frames(120); // the pool fills, the lights are made, the mist rolls in

        int frame = 0;
        AllocationProbe.AssertNothingAllocated(60, () => rig.Run.RegisterHit(), _ =>
        {
            rig.Frames(1);
            rig.Festival.Animate(frame++ * AtmosphereRig.Dt, celebrating: true);
            return true;
        });

        // These keep the measurement meaningful: an idle scene without leaves, mist, impact or
        // lights would allocate nothing either.
        Assert.Equal(RunState.Running, rig.Run.State);
        Assert.True(rig.Leaves.VisibleLeaves > 0);
        Assert.True(rig.Festival.Mist > 0.5f);
        Assert.True(impact.Active);
        Assert.Equal(4, torches.ActiveLights);
    }
}
