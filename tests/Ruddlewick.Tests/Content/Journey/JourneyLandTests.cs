/*
 * Checks the built land of the grand journey against the rules that its ground, scenery and
 * tunnels must keep. The whole journey is built once, without a window, and every test reads that
 * one shared result, so a test must not change the scene or its sectors. Some tests walk the
 * finished meshes vertex by vertex; others question the ground and the rail directly at sampled
 * points and use the meshes little or not at all. Many also count what they looked at and demand a
 * minimum, because a loop that finds nothing would otherwise pass.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>
/// The grand journey's land over every sector: tiles meet without cracks, the track bed lies on the
/// ground, nothing scattered stands on the track, cottages stand on their footings, each land its own colour.
/// </summary>
public class JourneyLandTests
{
    /// <summary>
    /// Built on first use and kept for the whole class, since xUnit makes a new instance for each
    /// test and preparing every sector again would be slow. Lazy also keeps an exception thrown
    /// here, so a failed build fails each test with the same error.
    /// </summary>
    private static readonly Lazy<(JourneyScene Scene, List<PreparedSector> Sectors)> Built = new(() =>
    {
        var engine = Engine.Headless();
        // The runner holds background work until it is released, which this class never does. The
        // sectors the tests see are therefore the ones loaded directly below, on the calling
        // thread and in the journey's order.
        var scene = GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, new HeldRunner());
        var sectors = scene.Content.Journey.Sectors
            .Select(s => (PreparedSector)scene.Provider.Load(s.ScenePath, engine.World.CreateDetachedNode(s.ScenePath))).ToList();
        return (scene, sectors);
    });

    private static JourneyContent Content => Built.Value.Scene.Content;

    private static readonly ModelCatalog Catalog = new();

    /// <summary>
    /// Neighbouring tiles are separate meshes, so a crack or a colour step stays out of sight only
    /// if both hold identical vertices along the shared edge.
    /// </summary>
    [Fact]
    public void EveryTileMeetsItsNeighboursVertexForVertexAndColourForColour()
    {
        var tiles = new Dictionary<(int, int), Mesh>();
        foreach (var mesh in Built.Value.Sectors.SelectMany(s => s.Ground))
        {
            // The grid place is known only from the mesh name: "Ground 3,-2" gives column 3, row
            // -2. Changing the name's form breaks this parsing.
            var parts = mesh.Name["Ground ".Length..].Split(',');
            Assert.True(tiles.TryAdd((int.Parse(parts[0]), int.Parse(parts[1])), mesh), $"{mesh.Name} is built by two sectors");
        }
        int seams = 0;
        // Looking only east and north visits each shared edge once: the seam between (2, 5) and
        // (3, 5) is found from (2, 5) and not again from (3, 5).
        foreach (var ((i, j), mesh) in tiles)
        {
            if (tiles.TryGetValue((i + 1, j), out var east))
            {
                AssertSameEdge(mesh, east, v => v.X == (i + 1) * SectorTerrainBuilder.TileSize, v => v.Z);
                seams++;
            }
            if (tiles.TryGetValue((i, j + 1), out var north))
            {
                AssertSameEdge(mesh, north, v => v.Z == (j + 1) * SectorTerrainBuilder.TileSize, v => v.X);
                seams++;
            }
        }
        Assert.True(seams > 40, $"only {seams} seams between tiles");
    }

    /// <summary>
    /// Picks the vertices lying exactly on the shared line, sorts them along it because the two
    /// meshes may list them in different orders, and compares position and colour without any
    /// tolerance.
    /// </summary>
    private static void AssertSameEdge(Mesh a, Mesh b, Func<Vector3, bool> onEdge, Func<Vector3, float> along)
    {
        List<(Vector3, Rgba)> Edge(Mesh m) => Enumerable.Range(0, m.VertexCount).Where(k => onEdge(m.Vertices[k]))
            .Select(k => (m.Vertices[k], m.Colors![k])).OrderBy(e => along(e.Item1)).ToList();
        var mine = Edge(a);
        // Two empty edges would compare equal, so an edge test that matches no vertex has to fail
        // here.
        Assert.NotEmpty(mine);
        Assert.Equal(mine, Edge(b));
    }

    /// <summary>
    /// Samples the rail every 2 m at three points across the bed and expects the ground to lie the
    /// ballast's depth below the rail, within 8 cm. The points to either side catch a bed that is
    /// right in the middle but tilts or falls away.
    /// </summary>
    [Fact]
    public void TheTrackBedLiesOnTheGroundAllAlongTheRailOutsideTheRiverCuts()
    {
        var trace = Content.Trace;
        var rivers = Content.Sectors.SelectMany(s => s.Rivers).Select(r => JourneyContent.RiverCutOf(trace, r)).ToList();
        int checkedPoints = 0;
        for (float d = 0f; d <= trace.Length; d += 2f)
        {
            var centre = trace.Position(d);
            // The ground is cut down for a river, so the bed is not expected there. The zone
            // reaches 12 m past each bank: a river 10 m wide exempts centres within 17 m of its
            // point.
            if (rivers.Any(r => Vector2.Distance(new Vector2(centre.X, centre.Z), r.Point) < r.Width * 0.5f + 12f))
                continue;
            foreach (float across in new[] { -1.2f, 0f, 1.2f })
            {
                var onRail = trace.OnRail(new RailPlacement(d, across, 0f));
                float bed = Content.Ground.Floor(onRail.X, onRail.Z);
                Assert.True(MathF.Abs(bed - (onRail.Y - JourneyGround.Ballast)) < 0.08f,
                    $"at {d} m, {across} m across, the ground is at {bed:0.00} under a rail at {onRail.Y:0.00}");
                checkedPoints++;
            }
        }
        // Three points for each step of 2 m means more than 3000 steps, or about 6 km of rail,
        // must remain after the river zones are left out.
        Assert.True(checkedPoints > 9000);
    }

    /// <summary>
    /// Tests the vertices of the finished batches, so a prop whose base is clear but whose branches
    /// lean over the track is caught as well. Groups named "Landmarks" are exempt.
    /// </summary>
    [Fact]
    public void NothingScatteredStandsOnTheTrack()
    {
        var trace = Content.Trace;
        // Five centimetres less than the clearance the layout uses, so a prop standing just at the
        // limit does not fail through rounding.
        float reach = ScatterLayout.TrackClearance - 0.05f;
        int vertices = 0;
        foreach (var sector in Built.Value.Sectors)
            foreach (var group in sector.Groups.Where(g => g.Name != "Landmarks"))
                // A blob shadow lies flat on the ground, and its quad's corners (fully clear) may reach the bed.
                foreach (var (mesh, _, _) in group.Batches.Where(b => !b.Item1.Name.EndsWith(" shadows", StringComparison.Ordinal)))
                    foreach (var v in mesh.Vertices)
                    {
                        vertices++;
                        // The distance comes back squared, hence the squared reach. A vertex with
                        // no rail near it passes, and one over the track passes if it is more than
                        // 2.5 m above the rail.
                        if (trace.Nearest(v.X, v.Z, out float d2, out float s, out float railY) && d2 < reach * reach)
                            Assert.True(v.Y > railY + 2.5f, $"{group.Name} in {sector.Path} puts a vertex at {v} on the track at {s:0} m");
                    }
        Assert.True(vertices > 100_000, $"only {vertices} scattered vertices");
    }

    [Fact]
    public void CottagesStandOnTheirFootings()
    {
        var trace = Content.Trace;
        int houses = 0;
        var astray = new List<string>();
        foreach (var sector in Content.Sectors)
            foreach (var group in sector.Groups)
            {
                var spots = new List<(ScatterSpot Spot, string Kind)>();
                foreach (var s in group.Scatters.Where(s => s.Model == ModelNames.House))
                {
                    var laid = new List<ScatterSpot>();
                    // The layout is run again from the scatter's description, with the journey's
                    // own rail and ground, to get each cottage's spot, which the test then
                    // measures for itself.
                    ScatterLayout.Place(s, trace.OnRail, (p, reach) => ScatterLayout.Uneven(s.Model, Content.Ground.Floor, p, reach),
                        seed => ScatterLayout.Reach(Catalog.Look(s.Model, seed)), laid);
                    spots.AddRange(laid.Select(l => (l, "scattered")));
                }
                spots.AddRange(group.Props.Where(p => p.Model == ModelNames.House).Select(p => (new ScatterSpot(p.At, p.Yaw, p.Scale, 0), "placed")));
                foreach (var (spot, kind) in spots)
                {
                    var at = trace.OnGround(spot.At, Content.Ground.Floor);
                    var (below, above) = Footing.Spread(Content.Ground.Floor, at, 3.6f * spot.Scale);
                    // The ground may fall away further under a larger cottage, but may rise by the
                    // same 0.45 m at any size. At scale 1.2 the ring is 4.32 m in radius and the
                    // drop may reach 0.54 m. Writing the condition as a negation also counts a NaN
                    // height as astray.
                    if (!(below > -0.45f * spot.Scale && above < 0.45f))
                        astray.Add($"{kind} {spot.At} {below:0.00}..{above:0.00}");
                    // Strays are collected instead of asserted one by one, so a single failure
                    // lists them all.
                    houses++;
                }
            }
        Assert.True(houses > 30, $"only {houses} cottages");
        Assert.True(astray.Count == 0, $"{astray.Count} of {houses} cottages stand off their footings: " + string.Join("; ", astray));
    }

    /// <summary>
    /// Averages the painted ground colour over each chapter and compares each mean only with the
    /// next one, so two chapters further apart may look alike.
    /// </summary>
    [Fact]
    public void EachChapterGroundDiffersFromTheNext()
    {
        var chapters = Content.Journey.Chapters;
        var trace = Content.Trace;
        var means = new List<(string Name, Vector3 Colour)>();
        for (int c = 0; c < chapters.Count; c++)
        {
            float from = chapters[c].Start, until = c + 1 < chapters.Count ? chapters[c + 1].Start : trace.Length;
            var sum = Vector3.Zero;
            int n = 0;
            // Keeps 50 m away from both ends, where the neighbouring land's colour could mix in. A
            // chapter from 1000 to 1600 m gives 50 steps of 4 points, so 200 samples. One of 100 m
            // or less gives none; its mean is then NaN and the comparison fails.
            for (float d = from + 50f; d < until - 50f; d += 10f)
                foreach (float across in new[] { -70f, -40f, 40f, 70f })
                {
                    var p = trace.OnRail(new RailPlacement(d, across, 0f));
                    var y = Content.Ground.Height(p.X, p.Z);
                    var colour = Content.Ground.Paint(p.X, y, p.Z, 1f);
                    sum += new Vector3(colour.R, colour.G, colour.B);
                    n++;
                }
            means.Add((chapters[c].Name, sum / n));
        }
        // One land after another must read as a new place.
        for (int a = 0; a + 1 < means.Count; a++)
            Assert.True(Vector3.Distance(means[a].Colour, means[a + 1].Colour) > 0.03f,
                $"{means[a].Name} {means[a].Colour} and {means[a + 1].Name} {means[a + 1].Colour} look alike");
    }

    /// <summary>
    /// An infinite draw distance marks a batch that is not left out by distance; a finite one marks
    /// detail. Both kinds must occur, or the split between them has been lost.
    /// </summary>
    [Fact]
    public void SmallPropsAreMergedBySmallSquaresAndLeftOutBeforeTheFogsEnd()
    {
        float fogEnd = Built.Value.Scene.Ride.Content.Scene.Environment.FogEnd;
        var batches = Built.Value.Sectors.SelectMany(s => s.Groups).SelectMany(g => g.Batches).ToList();
        var detail = batches.Where(b => b.DrawDistance < float.PositiveInfinity).ToList();
        Assert.NotEmpty(detail);
        Assert.Contains(batches, b => float.IsPositiveInfinity(b.DrawDistance));
        foreach (var (mesh, _, distance) in detail)
        {
            // Detail has to vanish at least 1 m before the fog is complete, and a distance under 1
            // m would hide it practically everywhere.
            Assert.InRange(distance, 1f, fogEnd - 1f);
            // A square's props may reach a little over its edge, never a square further.
            var size = mesh.Bounds.Size;
            Assert.True(size.X <= SectorSceneryBuilder.DetailCell + 6f && size.Z <= SectorSceneryBuilder.DetailCell + 6f,
                $"{mesh.Name} spans {size.X:0} x {size.Z:0} m");
        }
    }
    /// <summary>
    /// Holds the rectangle query to the point query: if a tile is called far from the tunnels, no
    /// sampled point in it may lie in a slot. The reverse is not required, so a tile called near is
    /// only counted.
    /// </summary>
    [Fact]
    public void ATileTheTunnelsPassFarFromHasNoPointInASlot()
    {
        var ground = Content.Ground;
        int near = 0, far = 0;
        foreach (var tile in Built.Value.Sectors.SelectMany(s => s.Ground))
        {
            var box = AxisAlignedBox.Of(tile.Vertices);
            float x0 = box.Min.X, x1 = box.Max.X, z0 = box.Min.Z, z1 = box.Max.Z;
            if (ground.TunnelSlotNear(x0, z0, x1, z1))
            {
                near++;
                continue;
            }
            far++;
            // The step of 1.5 m has to stay smaller than a slot's width, or a slot could slip
            // between two samples.
            for (float x = x0; x <= x1; x += 1.5f)
                for (float z = z0; z <= z1; z += 1.5f)
                    Assert.False(ground.InTunnelSlot(x, z), $"{tile.Name} is said to be far from the tunnels, but ({x}, {z}) is in a slot");
        }
        // Requiring more far tiles than near ones rejects a query that plays safe by calling
        // everything near.
        Assert.True(near > 0 && far > near, $"{near} tiles near a tunnel, {far} far from them");
    }

    /// <summary>
    /// The memo must return exactly the ground's values, with no tolerance. Its colour is usually
    /// asked for just after the height at the same point; every seventh round skips that height, so
    /// a colour must not depend on one left from an earlier point. The fixed seed repeats the same
    /// points on each run.
    /// </summary>
    [Fact]
    public void TheMemoGivesTheGroundsOwnHeightsAndColours()
    {
        var ground = Content.Ground;
        var memo = new GroundMemo(ground);
        var rng = new Random(3);
        for (int k = 0; k < 3000; k++)
        {
            var p = Content.Trace.Position((float)rng.NextDouble() * Content.Trace.Length);
            float x = p.X + (float)rng.NextDouble() * 160f - 80f, z = p.Z + (float)rng.NextDouble() * 160f - 80f;
            float up = 0.8f + 0.2f * (float)rng.NextDouble();
            // Now and then the colour is asked for where no height was.
            float y = k % 7 == 0 ? ground.Height(x, z) : memo.Height(x, z);
            Assert.Equal(ground.Height(x, z), y);
            Assert.Equal(ground.Paint(x, y, z, up), memo.Paint(x, y, z, up));
        }
    }

    /// <summary>
    /// A twin replaces its tile in the distance, so it needs under half the triangles, must follow
    /// the same ground, and must leave tunnel slots open.
    /// </summary>
    [Fact]
    public void EveryTileHasACoarseTwinOnTheGroundWithTheTunnelSlotsLeftOut()
    {
        var ground = Content.Ground;
        int tiles = 0, slotted = 0;
        foreach (var sector in Built.Value.Sectors)
            foreach (var tile in sector.Ground)
            {
                Assert.True(sector.FarTwins.TryGetValue(tile, out var twin), $"{tile.Name} has no coarse twin");
                Assert.Contains(twin, sector.OwnMeshes);
                Assert.True(twin!.TriangleCount < tile.TriangleCount / 2, $"{twin.Name}: {twin.TriangleCount} against {tile.TriangleCount}");
                foreach (var v in twin.Vertices)
                {
                    float h = ground.Height(v.X, v.Z);
                    // A vertex is either exactly on the ground or part of the skirt hanging at
                    // least the least depth below it. Anything between, or above the ground, is an
                    // error.
                    Assert.True(v.Y == h || v.Y <= h - CoarseTerrain.LeastSkirt, $"{twin.Name} puts {v} off the ground ({h})");
                }
                var t = twin.Indices;
                for (int k = 0; k < t.Length; k += 3)
                {
                    var centre = (twin.Vertices[t[k]] + twin.Vertices[t[k + 1]] + twin.Vertices[t[k + 2]]) / 3f;
                    Assert.False(ground.InTunnelSlot(centre.X, centre.Z), $"{twin.Name} fills a tunnel slot at {centre}");
                }
                // Triangles in a full tile: two for each cell, with the cells per side rounded up.
                // With 10 cells a side that is 200, so a tile with fewer has had cells left out
                // for a slot.
                int gridTriangles = 2 * (int)Math.Pow(Math.Ceiling(SectorTerrainBuilder.TileSize / SectorTerrainBuilder.CellSize), 2);
                if (tile.TriangleCount < gridTriangles)
                    slotted++;
                tiles++;
            }
        Assert.True(tiles > 40, $"only {tiles} tiles");
        Assert.True(slotted > 0, "no tile has a tunnel slot to leave out");
    }

    /// <summary>
    /// Batches without a twin are passed over, so the totals at the end are what show that enough
    /// of the scenery has one.
    /// </summary>
    [Fact]
    public void SceneryBatchesSeenFarOffHaveCoarseTwinsOfTheSamePropsAndColours()
    {
        int twins = 0;
        long fineTriangles = 0, coarseTriangles = 0;
        int woods = 0;
        foreach (var sector in Built.Value.Sectors)
            foreach (var (mesh, material, distance) in sector.Groups.SelectMany(g => g.Batches))
            {
                if (!sector.FarTwins.TryGetValue(mesh, out var twin))
                {
                    // Left without: props gone before the far distance, the flat blob shadows, and batches
                    // (cottages, fences, crags, flowers) with nothing that could lose facets unseen.
                    continue;
                }
                twins++;
                fineTriangles += mesh.TriangleCount;
                coarseTriangles += twin.TriangleCount;
                if (mesh.Name.StartsWith("Deep woods", StringComparison.Ordinal))
                    woods++;
                Assert.True(twin.IsStatic);
                Assert.True(twin.TriangleCount < mesh.TriangleCount, $"{twin.Name}: {twin.TriangleCount} against {mesh.TriangleCount}");
                // Compared as sets, because the twin has fewer vertices and the number of times
                // each colour occurs must differ; no colour may be lost or added.
                Assert.Equal(mesh.Colors!.ToHashSet(), twin.Colors!.ToHashSet());
                // Fewer facets move the props' extremes a little in and out, so the box stays nearly the same.
                var (fine, coarse) = (mesh.Bounds, twin.Bounds);
                var apart = Vector3.Max(Vector3.Abs(fine.Min - coarse.Min), Vector3.Abs(fine.Max - coarse.Max));
                Assert.True(apart.X < 1.5f && apart.Y < 1.5f && apart.Z < 1.5f, $"{twin.Name}'s box is {apart} from {mesh.Name}'s");
            }
        Assert.True(twins > 50, $"only {twins} batches have coarse twins");
        Assert.True(coarseTriangles < 0.7 * fineTriangles, $"the coarse twins keep {coarseTriangles} of {fineTriangles} triangles");
        Assert.True(woods > 10, $"only {woods} batches of the deep woods have coarse twins");
    }

    /// <summary>
    /// Enclosures are matched to tunnels by index, so both lists must keep the same order. A
    /// tunnel's X and Y are the rail distances of its two mouths.
    /// </summary>
    [Fact]
    public void EachTunnelClosesTheCameraInOnlyBetweenItsMouthsAndHoldsItsTorches()
    {
        var scene = Built.Value.Scene;
        var tunnels = Content.Journey.Tunnels;
        var enclosures = scene.Ride.Root.World.Render.Enclosures;
        Assert.Equal(tunnels.Count, enclosures.Count);
        var trace = Content.Trace;
        for (int t = 0; t < tunnels.Count; t++)
        {
            var (entry, exit) = (tunnels[t].X, tunnels[t].Y);
            var enclosure = enclosures[t];
            Vector3 Eye(float d) => trace.Position(d) + Vector3.UnitY * 2.5f;
            // A tunnel from 100 to 180 m is tried at 101, 106 and so on to 176 m, while the eyes
            // at 99 and 181 m must be outside. Each mouth may thus be up to a metre off.
            for (float d = entry + 1f; d <= exit - 1f; d += 5f)
                Assert.True(enclosure.Holds(Eye(d)), $"tunnel {t} does not close in a camera {d:F0} m along the rail");
            Assert.False(enclosure.Holds(Eye(entry - 1f)));
            Assert.False(enclosure.Holds(Eye(exit + 1f)));
            foreach (var torch in scene.Torches.Where(x => x.Distance >= entry && x.Distance <= exit))
            {
                var p = torch.Holder.Position;
                // A torch hangs by the wall, so its centre may fall just outside a room; a box of
                // 0.2 m around it only has to touch one.
                Assert.True(enclosure.Touches(p - new Vector3(0.1f), p + new Vector3(0.1f)), $"the torch at {torch.Distance} m is outside its tunnel's rooms");
            }
        }
    }

    /// <summary>
    /// Covers ground, water and outdoor scenery, which must all stay out of the space the train
    /// passes through. Only vertices are tested, not the faces between them.
    /// </summary>
    [Fact]
    public void NothingDrawnAsOutdoorsReachesIntoATunnelsBore()
    {
        var trace = Content.Trace;
        var tunnels = Content.Journey.Tunnels;
        int checkedMeshes = 0;
        foreach (var sector in Built.Value.Sectors)
        {
            foreach (var mesh in sector.Ground.Concat(sector.Water).Concat(sector.Outdoors))
            {
                checkedMeshes++;
                foreach (var v in mesh.Vertices)
                {
                    if (!trace.Nearest(v.X, v.Z, out float squared, out float distance, out float railY))
                        continue;
                    // The bore is taken as 3.4 m to each side of the rail and from 0.2 to 5.8 m
                    // above it, leaving out the last metre at each mouth, where the open land
                    // meets the tunnel. Ground at rail height therefore passes.
                    bool inBore = tunnels.Any(t => distance > t.X + 1f && distance < t.Y - 1f)
                        && squared < 3.4f * 3.4f && v.Y > railY + 0.2f && v.Y < railY + 5.8f;
                    Assert.False(inBore, $"{mesh.Name} has a corner inside a tunnel at {distance:F1} m along the rail");
                }
            }
        }
        Assert.True(checkedMeshes > 100, $"only {checkedMeshes} outdoor meshes");
        // Each tunnel's own pieces are kept apart from the open land's scenery.
        var indoors = Built.Value.Sectors.SelectMany(s => s.Groups).SelectMany(g => g.Batches)
            .Where(b => b.Mesh.Name.EndsWith(" in a tunnel", StringComparison.Ordinal)).ToList();
        // Without this, a changed name ending would leave the list empty and the check after it
        // would pass without testing anything.
        Assert.NotEmpty(indoors);
        Assert.DoesNotContain(indoors, b => Built.Value.Sectors.Any(s => s.Outdoors.Contains(b.Mesh)));
    }
}
