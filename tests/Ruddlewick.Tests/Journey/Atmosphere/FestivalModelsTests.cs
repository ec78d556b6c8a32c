/*
 * Checks the built models that the festival animates: the fireworks, the castle crowd and their
 * placing along a rail. The first two tests build a model alone in an empty world and inspect its
 * nodes, meshes and materials. The last wires a whole straight ride, adds the festival at 250 m
 * and checks the positions once the build scope has closed. The numbers must agree with the
 * animation, which counts sparks in forties and turns arms about z.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Journey.Atmosphere;

public class FestivalModelsTests
{
    [Fact]
    public void TheFireworksAreShellsOfFortySparksSharingAStreak()
    {
        var world = new World();
        var parts = FireworksModel.Build(world, world.CreateNode("castle"), shells: 3);
        Assert.False(parts.Celebration.ActiveSelf);
        Assert.Equal(120, parts.Sparks.Length);
        var streak = parts.Sparks[0].GetComponent<MeshRenderer>()!.Mesh;
        for (int i = 0; i < parts.Sparks.Length; i++)
        {
            var renderer = parts.Sparks[i].GetComponent<MeshRenderer>()!;
            Assert.Same(parts.Celebration, parts.Sparks[i].Parent);
            Assert.Same(streak, renderer.Mesh);
            // Sparks are laid out shell by shell, so index / 40 picks the material: sparks 0 to 39
            // share the first, 40 to 79 the second. One mesh and one material per shell let its
            // sparks be drawn as instances.
            Assert.Same(parts.Materials[i / 40], renderer.Material);
            Assert.False(renderer.CastShadows);
        }
        Assert.All(parts.Materials, m => Assert.True(m.EnableInstancing && m.Unlit));
        Assert.Equal(3, parts.Materials.Distinct().Count());
    }

    [Fact]
    public void TheCrowdWavesItsLeftArmsHighWhenTurnedAboutZ()
    {
        var world = new World();
        var spots = new[] { (new Vector3(5f, 0f, 10f), MathUtil.Euler(0f, -90f, 0f)), (new Vector3(-5f, 0f, 12f), MathUtil.Euler(0f, 90f, 0f)) };
        var parts = CastleCrowdModel.Build(world, world.CreateNode("root"), spots);
        Assert.Equal(2, parts.Arms.Length);
        for (int i = 0; i < 2; i++)
        {
            var arm = parts.Arms[i];
            var figure = arm.Parent!;
            Assert.Equal(CastleCrowdModel.WavingArmName, arm.Name);
            Assert.Same(parts.Crowd, figure.Parent);
            Assert.Equal(spots[i].Item1, figure.Position);
            var hand = arm.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Min.Y;
            Assert.True(hand < -0.5f, "the arm hangs from its shoulder");
            arm.LocalRotation = MathUtil.Euler(0f, 0f, -130f);
            // The arm is turned to -130 degrees, the middle of its wave. A hand 0.5 m below the
            // shoulder then lands at about x = -0.38 and y = 0.32, which is why the limits here
            // are 0.3.
            var reach = Vector3.Transform(new Vector3(0f, hand, 0f), arm.LocalRotation);
            Assert.True(reach.Y > 0.3f && reach.X < -0.3f, $"a wave reaches {reach}");
        }
    }

    [Fact]
    public void TheFestivalStandsBeforeTheCastleBesideTheRailWithTheFireworksOverIt()
    {
        var engine = Engine.Headless();
        FestivalAtmosphere festival;
        RailSplineFollower rail;
        using (engine.World.BeginBuild())
        {
            var wiring = StraightRide.Wire(engine, 300f, new GameTuning());
            rail = wiring.Run.rail!;
            festival = wiring.AddFestival(wiring.Run.Node.Parent!, new RailPlacer(rail, (_, _) => 0f), 250f);
        }
        Assert.Same(rail.Node.Parent, festival.Node.Parent);
        Assert.NotNull(festival.run);
        Assert.True(festival.crowdArms.Length >= 12);
        foreach (var arm in festival.crowdArms)
        {
            var figure = arm.Parent!;
            var at = figure.Position;
            // Clear of the rail and its cart, before the castle's gate towers, facing the rail or the arriving cart.
            Assert.InRange(MathF.Abs(at.X), 5f, 12.1f);
            Assert.InRange(at.Z, 250f - 3.1f, 250f + 5.3f);
            var towardsRail = new Vector3(-MathF.Sign(at.X), 0f, 0f);
            // A dot product above 0.99 allows a figure to be about 8 degrees off either direction.
            Assert.True(Vector3.Dot(figure.Forward, towardsRail) > 0.99f || Vector3.Dot(figure.Forward, -Vector3.UnitZ) > 0.99f, $"a figure at {at} looks away");
        }
        // Sparks must come in whole shells; the next check is needed as well, since an empty array
        // would also leave no remainder.
        Assert.Equal(0, festival.sparks.Length % 40);
        Assert.True(festival.sparks.Length >= 80);
        // Shells burst 9 to 11 m above the ground in front of the castle.
        Assert.Equal(0f, festival.celebration!.Position.Y, 3);
        // The node itself stays on the ground because the spark poses already contain the burst
        // height.
        Assert.InRange(festival.celebration.Position.Z, 250f, 258f);
    }
}
