/*
 * Checks the scene GrandJourneyBuilder returns before any step has run: its cross references, its
 * tables, its torches and the absence of early loading. Each test makes its own scene through
 * Build, so none depends on another.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>The grand journey built headless: its journey, banner and torches wired as the ride needs them.</summary>
public class JourneyBuilderTests
{
    /// <summary>
    /// The engine is not stepped and the held runner is not released, so a test sees the scene just
    /// as the build left it.
    /// </summary>
    private static JourneyScene Build() =>
        GrandJourneyBuilder.Build(Engine.Headless(), ContentPaths.Root, music: false, new HeldRunner());

    [Fact]
    public void TheRunHoldsTheJourneyAndItsBannerWithTheTablesOfTheDataFile()
    {
        var scene = Build();
        var run = scene.Ride.Run;
        Assert.Same(scene.Journey, run.journey);
        Assert.Same(scene.Arrival, run.chapterArrival);
        Assert.Same(run, scene.Journey.run);
        Assert.Same(scene.Streaming, scene.Journey.scenes);
        var table = scene.Content.Journey;
        // Order counts as well as content, since sectors and chapters are addressed by index
        // during the ride.
        Assert.Equal(table.Sectors.Select(s => s.ScenePath), scene.Journey.sectors.Select(s => s.scenePath));
        Assert.Equal(table.Chapters.Select(c => c.Name), scene.Journey.chapters.Select(c => c.name));
        Assert.Equal(table.Tunnels, scene.Journey.tunnels);
        Assert.Equal(table.CastleStart, scene.Journey.castleStart);
        // Streaming finds a sector by its path, so a path it does not know would come back as null
        // here.
        Assert.All(scene.Journey.sectors, s => Assert.NotNull(scene.Streaming.Find(s.scenePath)));
    }

    [Fact]
    public void TorchesHangOnTheTunnelWallsWithAFlameEach()
    {
        var scene = Build();
        var table = scene.Content.Journey;
        Assert.Equal(table.Torches.Count, scene.Torches.Count);
        for (int i = 0; i < scene.Torches.Count; i++)
        {
            var torch = scene.Torches[i];
            var spot = table.Torches[i];
            Assert.Equal(spot.Distance, torch.Distance);
            Assert.Equal(ModelNames.Flame, torch.Flame.Name);
            Assert.Same(torch.Holder, torch.Flame.Parent);
            scene.Content.Trace.Frame(spot.Distance, out var rail, out _, out var right);
            var offset = torch.Holder.Position - rail;
            float across = Vector3.Dot(offset, right);
            // The sign carries the side: a Side of -1 with a Wall of 2 expects -2 along the right
            // vector.
            Assert.Equal(spot.Side * spot.Wall, across, 0.05f);
            // Above the tunnel floor, below its ceiling.
            Assert.InRange(offset.Y, 1.5f, 3f);
            // The flame leans out of the wall towards the track.
            Assert.True(MathF.Abs(Vector3.Dot(torch.Flame.Position - rail, right)) < MathF.Abs(across));
        }
    }

    [Fact]
    public void NoSectorIsLoadedOrBuiltWhileTheBuildRuns()
    {
        var scene = Build();
        // Loading belongs to the first steps, so the build must leave the provider untouched.
        Assert.Equal(0, scene.Provider.LoadCount);
        Assert.Equal(0, scene.Streaming.LoadedCount);
        Assert.False(scene.Journey.Ready);
    }
}
