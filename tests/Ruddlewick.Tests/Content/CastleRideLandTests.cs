/*
 * Builds the castle ride from the shipped content without a window and measures where its ground
 * and props ended up. Each test builds its own scene and makes a GroundShape from that scene's
 * rail, then compares heights or distances with it. Props are told apart by node name, so a
 * renamed model changes which ones are checked.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>The castle ride's land: the track bed on the ground, the scatter off the path, the cottages on their footings.</summary>
public class CastleRideLandTests
{
    private static readonly HashSet<string> Scattered = new() { ModelNames.Tree, ModelNames.Pine, ModelNames.Bush, ModelNames.Flowers, ModelNames.Rock };

    private static RideScene Build() => CastleRideBuilder.Build(Engine.Headless(), ContentPaths.Root, music: false);

    /// <summary>
    /// Flattens the groups under the single "Scenery" node; Single throws if there is none or more
    /// than one.
    /// </summary>
    private static IEnumerable<Node> Props(RideScene scene) =>
        scene.Root.Children.Single(n => n.Name == "Scenery").Children.SelectMany(group => group.Children);

    /// <summary>
    /// Samples the middle and both sides every 2 m. The ground must lie Ballast below the rail,
    /// give or take 8 cm.
    /// </summary>
    [Fact]
    public void TheTrackBedLiesOnTheGroundAllAlongTheRail()
    {
        var scene = Build();
        var ground = new GroundShape(scene.Rail);
        var placer = new RailPlacer(scene.Rail, ground.Height);
        for (float d = 0f; d <= scene.Rail.Length; d += 2f)
            foreach (float across in new[] { -1.2f, 0f, 1.2f })
            {
                var onRail = placer.OnRail(new RailPlacement(d, across, 0f));
                float bed = ground.Height(onRail.X, onRail.Z);
                Assert.True(MathF.Abs(bed - (onRail.Y - GroundShape.Ballast)) < 0.08f,
                    $"at {d} m, {across} m across, the ground is at {bed:0.00} under a rail at {onRail.Y:0.00}");
            }
    }

    /// <summary>
    /// The minimum count keeps the check from passing on an almost empty list; the 0.01 m allows
    /// for rounding.
    /// </summary>
    [Fact]
    public void ScatteredPropsKeepOffTheWornPath()
    {
        var scene = Build();
        var ground = new GroundShape(scene.Rail);
        var props = Props(scene).Where(n => Scattered.Contains(n.Name)).ToList();
        Assert.True(props.Count > 200, $"only {props.Count} scattered props");
        Assert.All(props, p => Assert.True(ground.DistanceToRail(p.Position.X, p.Position.Z) >= ScatterLayout.TrackClearance - 0.01f,
            $"a {p.Name} at {p.Position} stands on the path"));
    }

    [Fact]
    public void CottagesStandOnTheirFootings()
    {
        var scene = Build();
        var ground = new GroundShape(scene.Rail);
        var houses = Props(scene).Where(n => n.Name == ModelNames.House).ToList();
        Assert.NotEmpty(houses);
        foreach (var house in houses)
        {
            // The footprint and the depth allowed below grow with the cottage, but the height
            // above does not: at scale 1.2 the ground may drop 0.54 m yet rise only 0.45 m.
            float scale = house.LocalScale.X;
            var (below, above) = Footing.Spread(ground.Height, house.Position, 3.6f * scale);
            // The stone footing reaches half a metre down; more would show a gap, a wall buried past its sill a sink.
            Assert.True(below > -0.45f * scale && above < 0.45f, $"the cottage at {house.Position} has ground {below:0.00} to {above:0.00} about its base");
        }
    }
}
