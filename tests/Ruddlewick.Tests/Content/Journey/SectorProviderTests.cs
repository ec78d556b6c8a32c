/*
 * Follows a sector from request to attachment, and checks the ground the provider and the
 * journey's content give. The streaming tests alternate two moves: a world step, which queues
 * loads and attaches finished ones, and ReleaseAll, which does the queued work in between. The
 * geometry tests skip streaming and call the provider or the content directly. Each test builds
 * its own scene or content, so none depends on another.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>
/// The sector provider on the shipped journey: it reads and builds off the world, attaches at a frame
/// boundary, and the ground of neighbouring sectors meets edge to edge.
/// </summary>
public class SectorProviderTests
{
    /// <summary>
    /// Hands out the engine and the runner as well, so that the test decides when a frame passes
    /// and when queued work is done.
    /// </summary>
    private static JourneyScene BuildHeld(out Engine engine, out HeldRunner runner)
    {
        engine = Engine.Headless();
        runner = new HeldRunner();
        return GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner);
    }

    [Fact]
    public void LoadingBuildsNothingOnTheWorldAndTheSectorAttachesAtTheNextFrame()
    {
        var scene = BuildHeld(out var engine, out var runner);
        var world = engine.World;
        world.Step(1f / 60f);
        Assert.Equal(1, runner.Pending);
        Assert.False(scene.Journey.Ready);
        // Counted after the request is queued and before its work is done, so any change after the
        // release would come from the building itself.
        int roots = world.Roots.Count, components = world.ComponentCount;

        runner.ReleaseAll();
        Assert.Equal(roots, world.Roots.Count);
        Assert.Equal(components, world.ComponentCount);
        Assert.Equal(1, scene.Provider.LoadCount);

        // The finished sector attaches only in this step; the handle would not yet be loaded
        // before it.
        world.Step(1f / 60f);
        var first = scene.Content.Journey.Sectors[0].ScenePath;
        var handle = scene.Streaming.Find(first);
        Assert.NotNull(handle);
        Assert.True(handle.IsLoaded);
        var renderers = new List<MeshRenderer>();
        handle.Root!.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.Material == scene.Provider.GroundMaterial && r.Mesh!.TriangleCount > 0);
        Assert.Contains(renderers, r => r.Node.Parent?.Name == "Landmarks");
    }

    [Fact]
    public void TheRunIsHeldUntilTheStationsSectorHasStreamedInAndTheNextFollows()
    {
        var scene = BuildHeld(out var engine, out var runner);
        int frame = 0;
        // Sixty frames bound the wait, so a sector that does not come in fails the assertion after
        // the loop.
        for (; frame < 60 && !scene.Journey.Ready; frame++)
        {
            engine.World.Step(1f / 60f);
            // Compared right after the step and before the release, so both must change in the
            // same step.
            Assert.Equal(scene.Journey.IsSectorLoaded(0), scene.Journey.Ready);
            runner.ReleaseAll();
        }
        Assert.True(scene.Journey.Ready);
        // Ten frames are a sixth of a second, in which the cart hardly moves, so what loads now
        // comes from looking ahead.
        for (int more = 0; more < 10; more++)
        {
            engine.World.Step(1f / 60f);
            runner.ReleaseAll();
        }
        // The next sector starts within the 400 m the cart looks ahead; the far ones stay out.
        Assert.True(scene.Journey.IsSectorLoaded(1));
        Assert.False(scene.Journey.IsSectorLoaded(scene.Content.Journey.Sectors.Count - 1));
        Assert.InRange(scene.Journey.LoadedSectors, 2, 6);
    }

    [Fact]
    public void NeighbouringSectorsOwnDistinctTilesThatShareTheirEdgesExactly()
    {
        var scene = BuildHeld(out var engine, out _);
        var tiles = new Dictionary<string, Mesh>();
        // Three sectors in a row are enough to find neighbouring tiles and keep the test short.
        for (int i = 0; i < 3; i++)
        {
            string path = scene.Content.Journey.Sectors[i].ScenePath;
            var sector = (PreparedSector)scene.Provider.Load(path, engine.World.CreateDetachedNode(path));
            Assert.NotEmpty(sector.Ground);
            foreach (var mesh in sector.Ground)
                Assert.True(tiles.TryAdd(mesh.Name, mesh), $"{mesh.Name} is built by two sectors");
        }
        int shared = 0;
        foreach (var (name, mesh) in tiles)
        {
            var (i, j) = Index(name);
            // Only the neighbour at i + 1 is looked up, so each pair is compared once. Tiles at
            // the border of the three sectors may have none.
            if (!tiles.TryGetValue($"Ground {i + 1},{j}", out var east))
                continue;
            var x = (i + 1) * SectorTerrainBuilder.TileSize;
            // Both tiles must place the seam at the same float, so the match needs no tolerance.
            // Sorting by Z removes any difference in vertex order.
            var mine = mesh.Vertices.Where(v => v.X == x).OrderBy(v => v.Z).ToList();
            var theirs = east.Vertices.Where(v => v.X == x).OrderBy(v => v.Z).ToList();
            Assert.NotEmpty(mine);
            Assert.Equal(mine, theirs);
            shared++;
        }
        Assert.True(shared > 0, "no two tiles of the first sectors lie side by side");
    }

    [Fact]
    public void TheGroundLeavesTheTunnelTubeOpenAndStandsOverIt()
    {
        var content = JourneyContent.Load(ContentPaths.Root, GrandJourneyBuilder.SceneName, new ModelCatalog().Names);
        var tunnel = content.Journey.Tunnels[0];
        // X and Y are the tunnel's start and end along the rail, so this is its middle.
        float mid = (tunnel.X + tunnel.Y) * 0.5f;
        var p = content.Trace.Position(mid);
        Assert.True(content.Ground.InTunnelSlot(p.X, p.Z));
        Assert.True(content.Ground.Height(p.X, p.Z) > p.Y + 10f);
        // Inside the tunnel the two surfaces part: Height is the hill more than 10 m over the
        // rail, while Floor stays at the track bed. In the open, 30 m before the mouth, Height
        // itself is the bed.
        Assert.Equal(p.Y - JourneyGround.Ballast, content.Ground.Floor(p.X, p.Z), 0.01f);
        var before = content.Trace.Position(tunnel.X - 30f);
        Assert.False(content.Ground.InTunnelSlot(before.X, before.Z));
        Assert.Equal(before.Y - JourneyGround.Ballast, content.Ground.Height(before.X, before.Z), 0.05f);
    }

    /// <summary>
    /// Reads the grid position from a tile's name, negative numbers included: "Ground 3,-2" gives
    /// (3, -2).
    /// </summary>
    private static (int, int) Index(string name)
    {
        var parts = name["Ground ".Length..].Split(',');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
