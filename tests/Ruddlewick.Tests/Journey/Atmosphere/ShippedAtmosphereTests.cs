/*
 * Checks the festival, bird and torch dressing on the rides the builders make from the content
 * folder, then the festival's behaviour on a small rig. The first two tests build a scene on a
 * headless engine and compare the component tables with the scene's own rail, cart and torch list,
 * so an effect wired to the wrong run or node fails here. The last test steps a ride through its
 * finish and back to the menu, watching the celebration node switch on and off.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;
using Ruddlewick.Tests.Journey.Finale;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Journey.Atmosphere;

public class ShippedAtmosphereTests
{
    public static TheoryData<string> Rides => new() { CastleRideBuilder.SceneName, GrandJourneyBuilder.SceneName };

    private static RideScene Build(Engine engine, string ride) => ride == CastleRideBuilder.SceneName
        ? CastleRideBuilder.Build(engine, ContentPaths.Root, music: false)
        : GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner: new HeldRunner()).Ride;

    [Theory]
    [MemberData(nameof(Rides))]
    public void BothRidesHaveTheFestivalByTheCastleAndTheBirdsOnTheCart(string ride)
    {
        var engine = Engine.Headless();
        var scene = Build(engine, ride);
        var festival = scene.Root.GetComponentInChildren<FestivalAtmosphere>()!;
        Assert.Same(scene.Run, festival.run);
        Assert.True(festival.crowdArms.Length >= 12);
        // The spark count must be a whole multiple of 40 and at least 80: 80, 120 and 160 pass,
        // 100 does not.
        Assert.True(festival.sparks.Length >= 80 && festival.sparks.Length % 40 == 0);
        Assert.False(festival.celebration!.ActiveSelf);
        float finish = scene.Content.Scene.Finish.Distance;
        scene.Rail.Evaluate(finish, out var finishAt, out _);
        // Arms are measured by their parent's place, since that is where the spectator stands; the
        // rail point at the finish distance is the centre of the 5 to 14 m ring.
        Assert.All(festival.crowdArms, a => Assert.InRange(Vector3.Distance(a.Parent!.Position, finishAt), 5f, 14f));

        var impact = scene.Run.comicImpact!;
        Assert.Same(scene.Run, impact.run);
        Assert.InRange(impact.birds.Length, 4, 6);
        Assert.Equal(2 * impact.birds.Length, impact.wings.Length);
        Assert.True(impact.orbit!.IsDescendantOf(scene.Cart));
        Assert.Single(scene.Run.Node.Components.OfType<RideAtmosphere>());
    }

    [Fact]
    public void EveryTorchOfTheJourneyHasItsSocket()
    {
        var engine = Engine.Headless();
        var journey = GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner: new HeldRunner());
        var torches = journey.Ride.Root.GetComponentInChildren<TunnelTorches>()!;
        Assert.Same(journey.Ride.Run, torches.run);
        Assert.Equal(journey.Torches.Count, torches.sockets.Length);
        for (int i = 0; i < torches.sockets.Length; i++)
        {
            // Sockets are compared index by index, so the table must keep the order of the
            // journey's torch list as well as its contents.
            Assert.Equal(journey.Torches[i].Distance, torches.sockets[i].distance);
            Assert.Same(journey.Torches[i].Holder, torches.sockets[i].holder);
            Assert.Same(journey.Torches[i].Flame, torches.sockets[i].flame);
        }
        // X and Y are a tunnel's start and end along the rail, both counted as inside, so a torch
        // right at a mouth counts towards the four.
        foreach (var tunnel in journey.Journey.tunnels)
            Assert.True(torches.sockets.Count(s => s.distance >= tunnel.X && s.distance <= tunnel.Y) >= 4, $"the tunnel {tunnel} is dark");
        // At the start the torches are far off: every holder is put away on the first frame.
        engine.World.Step(1f / 60f);
        Assert.All(torches.sockets, s => Assert.False(s.holder!.ActiveSelf));
        Assert.Equal(0, torches.ActiveLights);
    }

    [Fact]
    public void TheFireworksBurstOnceTheFinaleCelebrates()
    {
        var rig = new FinaleRig([]);
        var festival = rig.Wiring.AddFestival(rig.Wiring.RunNode.Parent!, new RailPlacer(rig.Rail, (_, _) => 0f), FinaleRig.FinishAt);
        rig.Ride();
        // Half a second of riding shows that the celebration waits for the finale and not merely
        // for the run to start.
        rig.Step(frames: 30);
        Assert.False(festival.celebration!.ActiveSelf);
        rig.RideToFinish();
        rig.Step(frames: 30);
        Assert.True(rig.Welcome!.Celebrating);
        Assert.True(festival.celebration.ActiveSelf);
        Assert.Contains(festival.sparks, s => s.LocalScale.Z > 0f);
        // Leaving for the menu is followed by one frame before the check, so the celebration has a
        // frame in which to be put away.
        rig.Run.MainMenu();
        rig.Step();
        Assert.False(festival.celebration.ActiveSelf);
    }
}
