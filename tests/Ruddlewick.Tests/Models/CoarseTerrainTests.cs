/*
 * Checks CoarseTerrain, which thins a fine terrain tile to about every second grid line and hangs
 * a skirt from its rim to hide gaps against neighbours. Fine builds a tile from the Hills height
 * function, and the tests compare the coarse mesh with it vertex by vertex, along a shared edge,
 * by face direction and around cells left out. Hills doubles as the reference: a vertex whose
 * height equals it exactly is on the surface, and one below it belongs to the skirt.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

public class CoarseTerrainTests
{
    /// <summary>
    /// Serves as both area side and chunk size, so Fine gets its tile as a single chunk and can
    /// take the first mesh.
    /// </summary>
    private const float Tile = 128f;

    // Steep rolling hills, so a coarse edge strays well away from the fine one.
    private static float Hills(float x, float z) => 9f * MathF.Sin(x * 0.09f) * MathF.Cos(z * 0.07f) + 0.01f * x - 2f;

    private static Mesh Fine(int i, int j, float cell) =>
        new TerrainBuilder(new Palette()) { CellSize = cell, ChunkSize = Tile }
            .BuildMeshes(new TerrainArea(i * Tile, j * Tile, (i + 1) * Tile, (j + 1) * Tile), Hills)[0];

    public static readonly TheoryData<int, int, float> Tiles = new()
    {
        { 0, 0, 4.5f }, // 29 cells a side: the last coarse cell is one fine cell wide
        { -3, 2, 4.5f },
        { 4, -1, 4f }, // 32 cells a side
        { 1, 1, 9f },
    };

    /// <summary>
    /// Exact equality is meant: a skirt vertex shares X and Z with the surface vertex above it, and
    /// only the height tells them apart.
    /// </summary>
    private static bool OnTop(Vector3 p) => p.Y == Hills(p.X, p.Z);

    [Theory]
    [MemberData(nameof(Tiles))]
    public void ItsVerticesAreTheTilesOwnOrItsSkirtBelowThem(int i, int j, float cell)
    {
        var fine = Fine(i, j, cell);
        var coarse = CoarseTerrain.Build(fine);
        // Keyed by X and Z alone, so skirt vertices find the grid point they hang from. Add throws
        // on a duplicate, so the fine tile must have one vertex per grid point.
        var fineAt = new Dictionary<Vector2, int>();
        for (int k = 0; k < fine.VertexCount; k++)
            fineAt.Add(new Vector2(fine.Vertices[k].X, fine.Vertices[k].Z), k);
        int top = 0, skirt = 0;
        for (int k = 0; k < coarse.VertexCount; k++)
        {
            var p = coarse.Vertices[k];
            Assert.True(fineAt.TryGetValue(new Vector2(p.X, p.Z), out int f), $"{p} is not on the tile's grid");
            Assert.Equal(fine.Colors![f], coarse.Colors![k]);
            Assert.Equal(fine.Normals![f], coarse.Normals![k]);
            if (p == fine.Vertices[f])
            {
                Assert.True(OnTop(p));
                top++;
                continue;
            }
            // A skirt hangs down from the tile's edge only.
            Assert.True(p.X == i * Tile || p.X == (i + 1) * Tile || p.Z == j * Tile || p.Z == (j + 1) * Tile, $"{p} hangs inside the tile");
            // The skirt may hang deeper than LeastSkirt but not less.
            Assert.True(p.Y <= fine.Vertices[f].Y - CoarseTerrain.LeastSkirt);
            skirt++;
        }
        int cells = (int)MathF.Ceiling(Tile / cell);
        // Every second line is kept, plus the last one when the count is odd. With 4.5 cells there
        // are 29 a side, so 16 lines, 256 top vertices and 120 skirt vertices; with 4 cells there
        // are 32, so 17 lines, 289 and 128.
        int lines = (cells + 1) / 2 + 1;
        Assert.Equal(lines * lines, top);
        Assert.Equal(8 * (lines - 1), skirt);
        Assert.True(coarse.TriangleCount < fine.TriangleCount / 2, $"{coarse.TriangleCount} against {fine.TriangleCount}");
        Assert.True(coarse.IsStatic);
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void ItsEdgeMeetsAFineNeighboursEdgeWithTheSkirtReachingBelowIt(int i, int j, float cell)
    {
        var coarse = CoarseTerrain.Build(Fine(i, j, cell));
        var east = Fine(i + 1, j, cell);
        var eastCoarse = CoarseTerrain.Build(east);
        float x = (i + 1) * Tile;
        // Takes the surface points on the shared edge in Z order, without the skirt, so edges of
        // two meshes can be compared as lists.
        List<Vector3> Edge(Mesh m) => m.Vertices.Where(v => v.X == x && OnTop(v)).OrderBy(v => v.Z).ToList();
        var mine = Edge(coarse);
        var fineEdge = Edge(east);
        // Every coarse edge point is one of the fine neighbour's, and two coarse tiles meet point for point.
        Assert.All(mine, p => Assert.Contains(p, fineEdge));
        Assert.Equal(mine, Edge(eastCoarse));
        // The skirt's drop, measured at the first edge point and used for the whole edge below.
        float depth = mine[0].Y - coarse.Vertices.Where(v => v.X == x && v.Z == mine[0].Z).Min(v => v.Y);
        bool strays = false;
        foreach (var p in fineEdge)
        {
            // Finds the coarse segment that holds this fine point. Points shared by both edges are
            // skipped, which also keeps k + 1 in range, because the two edges end at the same
            // corner.
            int k = mine.FindLastIndex(c => c.Z <= p.Z);
            if (mine[k].Z == p.Z)
                continue;
            var (a, b) = (mine[k], mine[k + 1]);
            // Height of the straight coarse edge at the fine point's Z; halfway along the segment
            // it is the mean of the two ends.
            float line = a.Y + (b.Y - a.Y) * (p.Z - a.Z) / (b.Z - a.Z);
            strays |= MathF.Abs(line - p.Y) > 0.01f;
            // Where the fine edge dips below the coarse one, the skirt still reaches lower, so no sky shows between.
            Assert.True(p.Y >= line - depth, $"the fine edge at {p} falls below the skirt ({line - depth})");
        }
        Assert.True(strays, "the edges never differ: the hills are too gentle to test anything");
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void TopFacesUpAndTheSkirtFacesOutOfTheTile(int i, int j, float cell)
    {
        var fine = Fine(i, j, cell);
        var coarse = CoarseTerrain.Build(fine);
        var centre = new Vector3((i + 0.5f) * Tile, 0f, (j + 0.5f) * Tile);
        Assert.All(Faces(fine), f => Assert.True(f.Normal.Y > 0f));
        int skirt = 0;
        foreach (var (c, n) in Faces(coarse))
        {
            // Surface faces point clearly upward, while a skirt's normal is almost level. A
            // surface face turned upside down would fall through to the skirt checks and upset the
            // count.
            if (n.Y > 0.05f * n.Length())
                continue;
            var outward = new Vector3(c.X - centre.X, 0f, c.Z - centre.Z);
            Assert.True(Vector3.Dot(n, outward) > 0f, $"the skirt face at {c} looks into the tile");
            skirt++;
        }
        int cells = (int)MathF.Ceiling(Tile / cell);
        // Two triangles for each coarse cell along the four sides: 29 fine cells make 15 coarse
        // ones, hence 120.
        Assert.Equal(8 * ((cells + 1) / 2), skirt);
    }

    [Fact]
    public void CellsLeftOutOfTheTileLeaveTheirCoarseCellOutToo()
    {
        var fine = Fine(0, 0, 4.5f);
        // A slot across the tile, like a tunnel's.
        static bool Slot(float x, float z) => MathF.Abs(x - 61f - 0.3f * z) < 3f;
        // Holds one flag per fine triangle, in index order, which is why the loop below reads
        // three indices for each flag.
        var cut = CoarseTerrain.LeftOut(fine, Slot);
        Assert.Contains(true, cut);
        var whole = CoarseTerrain.Build(fine);
        var coarse = CoarseTerrain.Build(fine, cut);
        Assert.True(coarse.TriangleCount < whole.TriangleCount);
        var fv = fine.Vertices;
        var fi = fine.Indices;
        for (int t = 0; t < cut.Length; t++)
        {
            if (!cut[t])
                continue;
            // The centroid lies strictly inside the removed triangle, so a coarse triangle that
            // merely shares its border is not mistaken for one filling it.
            var hole = (fv[fi[3 * t]] + fv[fi[3 * t + 1]] + fv[fi[3 * t + 2]]) / 3f;
            foreach (var (a, b, c) in Triangles(coarse))
                Assert.False(Covers(a, b, c, hole), $"the coarse tile fills the hole at {hole}");
        }
        // Away from the slot the coarse tile is whole: the cells kept are the cells the slot does not reach.
        Assert.True(coarse.TriangleCount > whole.TriangleCount * 3 / 4);
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            yield return (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
    }

    /// <summary>
    /// The cross product is left unnormalised: its direction follows the winding, and its length is
    /// twice the area.
    /// </summary>
    private static IEnumerable<(Vector3 Centre, Vector3 Normal)> Faces(Mesh m) =>
        Triangles(m).Select(t => ((t.A + t.B + t.C) / 3f, Vector3.Cross(t.B - t.A, t.C - t.A)));

    /// <summary>Seen from above, the point lies inside the triangle (a skirt face covers no area and nothing).</summary>
    private static bool Covers(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        // Twice the signed area of the three points seen from above; the sign tells on which side
        // of the line from u to v the point q lies.
        static float Side(Vector3 u, Vector3 v, Vector3 q) => (v.X - u.X) * (q.Z - u.Z) - (v.Z - u.Z) * (q.X - u.X);
        float d1 = Side(a, b, p), d2 = Side(b, c, p), d3 = Side(c, a, p);
        // Mixed signs mean outside for either winding. A zero is neither sign, so a point on the
        // border counts as covered.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos) && Side(a, b, c) != 0f;
    }
}
