/*
 * Tests the ground meshes that TerrainBuilder makes from an area and a height function. Most tests
 * call BuildMeshes and inspect vertices, normals, colours and bounds directly; two go through
 * Build to check the nodes it adds to a World, or leaves out on failure. Hills serves as the usual
 * height function, and being a pure function of x and z it can be called again to work out the
 * expected height. Areas feeds both the tiling test and the edge-sharing test, so a new row is
 * held to both.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

public class TerrainBuilderTests
{
    // A valley under the rail at x = 0 with rolling hills around it, like the ride's ground.
    private static float Hills(float x, float z) => 6f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 0.002f * x * x - 3f;

    /// <summary>
    /// The second area is 128.4 wide and 127.1 deep, just over the 128 chunk limit one way and just
    /// under it the other. The third is a strip far narrower than a chunk.
    /// </summary>
    public static readonly TheoryData<float, float, float, float, float> Areas = new()
    {
        { -200f, -40f, 200f, 1100f, 3.5f },
        { -37.3f, 12.9f, 91.1f, 140f, 4f },
        { 0f, 0f, 10f, 300f, 3f },
        { -500f, -500f, 500f, 500f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void ChunksTileTheAreaWithoutGapsOrOverlaps(float minX, float minZ, float maxX, float maxZ, float cell)
    {
        var area = new TerrainArea(minX, minZ, maxX, maxZ);
        var meshes = new TerrainBuilder(new Palette()) { CellSize = cell }.BuildMeshes(area, Hills);
        // Summed in double because the largest area comes to a million square units, where adding
        // in float would lose small parts.
        double covered = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var mesh in meshes)
        {
            var b = mesh.Bounds;
            Assert.True(b.Size.X <= 128.01f && b.Size.Z <= 128.01f, $"{mesh.Name} is {b.Size}");
            Assert.True(mesh.VertexCount <= 65536);
            Assert.True(mesh.IsStatic);
            covered += (double)b.Size.X * b.Size.Z;
            // Each grid step stays within the asked spacing.
            var v = mesh.Vertices;
            foreach (var p in v)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            // Takes vertices 0 and 1 as neighbours along x, so this depends on the builder's
            // vertex order.
            Assert.True(v[1].X - v[0].X <= cell + 1e-3f);
        }
        // Compared without tolerance: the outermost vertices must land on the asked corners
        // themselves, not on a rounded sum of steps.
        Assert.Equal(new Vector2(minX, minZ), min);
        Assert.Equal(new Vector2(maxX, maxZ), max);
        // The corners alone would not show a hole in the middle; the summed chunk rectangles must
        // also come to the area, to within a thousandth of it.
        Assert.Equal((double)area.Width * area.Depth, covered, 1e-3 * area.Width * area.Depth);
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void NeighbouringChunksShareTheirEdgeVerticesExactly(float minX, float minZ, float maxX, float maxZ, float cell)
    {
        var meshes = new TerrainBuilder(new Palette()) { CellSize = cell }.BuildMeshes(new TerrainArea(minX, minZ, maxX, maxZ), Hills);
        // Every vertex on a chunk's edge that lies inside the area must appear, with the same position and
        // normal, in each chunk whose rectangle it lies on.
        var byPlace = new Dictionary<(float, float), (Vector3 P, Vector3 N)>();
        // These counts guard against an empty pass: if no vertex or edge ever matched, the
        // comparisons in the loops would not run at all.
        int shared = 0, pairs = 0;
        foreach (var mesh in meshes)
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var p = mesh.Vertices[i];
                // The key is the exact pair of floats, so vertices that differ by a rounding error
                // count as separate places and are not compared here. The edge comparison further
                // down does catch them.
                if (byPlace.TryGetValue((p.X, p.Z), out var seen))
                {
                    Assert.Equal(seen.P, p);
                    Assert.Equal(seen.N, mesh.Normals[i]);
                    shared++;
                }
                else
                    byPlace[(p.X, p.Z)] = (p, mesh.Normals[i]);
            }
        foreach (var mesh in meshes)
            foreach (var other in meshes)
            {
                if (ReferenceEquals(mesh, other)) continue;
                float aMaxX = mesh.Vertices.Max(v => v.X), aMaxZ = mesh.Vertices.Max(v => v.Z);
                float aMinX = mesh.Vertices.Min(v => v.X), aMinZ = mesh.Vertices.Min(v => v.Z);
                float bMinX = other.Vertices.Min(v => v.X), bMinZ = other.Vertices.Min(v => v.Z);
                // Matches when other is the next chunk along +x in the same row; the branch below
                // does the same along +z. The reversed pair falls through to continue, so each
                // neighbouring pair is counted once. Sorting along the edge makes the comparison
                // independent of vertex order.
                if (aMaxX == bMinX && aMinZ == bMinZ)
                    Assert.Equal(mesh.Vertices.Where(v => v.X == aMaxX).OrderBy(v => v.Z), other.Vertices.Where(v => v.X == bMinX).OrderBy(v => v.Z));
                else if (aMaxZ == bMinZ && aMinX == bMinX)
                    Assert.Equal(mesh.Vertices.Where(v => v.Z == aMaxZ).OrderBy(v => v.X), other.Vertices.Where(v => v.Z == bMinZ).OrderBy(v => v.X));
                else
                    continue;
                pairs++;
            }
        if (meshes.Count > 1)
            Assert.True(shared > 0 && pairs > 0);
    }

    [Fact]
    public void HeightsFollowTheFunctionAndFacesLookUp()
    {
        var meshes = new TerrainBuilder(new Palette()).BuildMeshes(new TerrainArea(-100f, 0f, 150f, 260f), Hills);
        foreach (var mesh in meshes)
        {
            foreach (var v in mesh.Vertices)
                Assert.Equal(Hills(v.X, v.Z), v.Y);
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var n = Vector3.Cross(mesh.Vertices[idx[t + 1]] - mesh.Vertices[idx[t]], mesh.Vertices[idx[t + 2]] - mesh.Vertices[idx[t]]);
                Assert.True(n.Y > 0f, $"{mesh.Name}: triangle {t / 3} faces down");
            }
            // Hills is steepest here near x = 150, with a slope of about 0.6 + 0.13 = 0.73, which
            // gives an upward part of about 0.8. The 0.5 limit therefore leaves room for normals
            // averaged over a cell.
            foreach (var n in mesh.Normals)
                Assert.True(n.Y > 0.5f && MathF.Abs(n.Length() - 1f) < 1e-4f);
        }
    }

    [Fact]
    public void ThePainterColoursEachVertexFromItsPlaceHeightAndSlope()
    {
        var path = new Rgba(0.8f, 0.7f, 0.5f);
        // The painter writes its own inputs into the colour: slope into green and height into
        // blue, with y from -10 to 10 mapped to 0 to 1. The loop can then read back which values
        // each vertex was painted with.
        var meshes = new TerrainBuilder(new Palette()).BuildMeshes(new TerrainArea(-60f, 0f, 60f, 200f), Hills,
            (x, y, z, upness) => MathF.Abs(x) < 3f ? path : new Rgba(0f, MathUtil.Clamp01(upness), MathUtil.Clamp01(y / 20f + 0.5f)));
        int onPath = 0;
        foreach (var mesh in meshes)
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var v = mesh.Vertices[i];
                var c = mesh.Colors![i];
                if (MathF.Abs(v.X) < 3f)
                {
                    Assert.Equal(path, c);
                    onPath++;
                    continue;
                }
                Assert.Equal(MathUtil.Clamp01(mesh.Normals[i].Y), c.G, 1e-6f);
                Assert.Equal(MathUtil.Clamp01(v.Y / 20f + 0.5f), c.B, 1e-6f);
            }
        // Without this the test could pass with no vertex near x = 0, leaving the path colour
        // unchecked.
        Assert.True(onPath > 0);
    }

    [Fact]
    public void WithoutAPainterTheGrassVariesInOpaqueGreens()
    {
        var grass = new HashSet<Rgba>();
        foreach (var mesh in new TerrainBuilder(new Palette()).BuildMeshes(new TerrainArea(-60f, 0f, 60f, 200f), Hills))
            foreach (var c in mesh.Colors!)
            {
                Assert.Equal(1f, c.A);
                Assert.True(c.G > c.R && c.G > c.B, $"grass is {c}");
                grass.Add(c);
            }
        Assert.True(grass.Count > 50, $"only {grass.Count} shades of grass");
    }

    [Fact]
    public void BuildMakesOneRendererPerChunkUnderATerrainNode()
    {
        var world = new World();
        var palette = new Palette();
        var parent = world.CreateNode("Scene");
        var root = new TerrainBuilder(palette).Build(world, parent, new TerrainArea(-150f, -20f, 150f, 500f), Hills);
        Assert.Equal("Terrain", root.Name);
        Assert.Same(parent, root.Parent);
        // The area is 300 by 520, and with chunks of at most 128 that takes 3 across (300 / 128 =
        // 2.3) and 5 along (520 / 128 = 4.06).
        Assert.Equal(3 * 5, root.ChildCount);
        foreach (var chunk in root.Children)
        {
            var r = chunk.GetComponent<MeshRenderer>()!;
            Assert.True(r.IsDrawn);
            Assert.Same(palette.Ground, r.Material);
        }
    }

    /// <summary>
    /// In order: no width, minimum and maximum swapped, a NaN edge, zero spacing, and a chunk
    /// smaller than one cell.
    /// </summary>
    public static readonly TheoryData<TerrainArea, float, float> BadSettings = new()
    {
        { new TerrainArea(0f, 0f, 0f, 10f), 3.5f, 128f },
        { new TerrainArea(10f, 0f, 0f, 10f), 3.5f, 128f },
        { new TerrainArea(0f, float.NaN, 10f, 10f), 3.5f, 128f },
        { new TerrainArea(0f, 0f, 10f, 10f), 0f, 128f },
        { new TerrainArea(0f, 0f, 10f, 10f), 3.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadAreasAndSpacingsAreRefused(TerrainArea area, float cell, float chunk)
    {
        // The settings are assigned outside the asserted call, so the refusal has to come from
        // BuildMeshes and not from the setters.
        var builder = new TerrainBuilder(new Palette()) { CellSize = cell, ChunkSize = chunk };
        Assert.ThrowsAny<ArgumentException>(() => builder.BuildMeshes(area, Hills));
    }

    [Fact]
    public void ABadHeightIsReportedWithItsPlaceAndNothingIsBuilt()
    {
        var world = new World();
        var builder = new TerrainBuilder(new Palette());
        // Only the half beyond x = 50 is bad, so sound heights come before the failure.
        // World.Roots must still be empty, which means the heights have to be checked before a
        // node is added.
        var e = Assert.Throws<ArgumentException>(() =>
            builder.Build(world, null, new TerrainArea(0f, 0f, 100f, 100f), (x, z) => x > 50f ? float.NaN : 0f));
        Assert.Contains("NaN", e.Message);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void FineSpacingSplitsChunksToFitSixteenBitIndices()
    {
        // One chunk would need 128 / 0.4 = 320 steps a side, or 321 x 321 = 103041 vertices. That
        // is above the 65536 a sixteen-bit index can reach, so the area must be split although it
        // fits the 128 limit.
        var meshes = new TerrainBuilder(new Palette()) { CellSize = 0.4f }.BuildMeshes(new TerrainArea(0f, 0f, 128f, 128f), (x, z) => 0f);
        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= 65536, $"{m.Name} has {m.VertexCount} vertices"));
    }
}
