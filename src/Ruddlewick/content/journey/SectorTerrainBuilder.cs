using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The ground of one sector: square tiles on one world-aligned grid, each owned by the sector whose
/// stretch of rail passes nearest the tile's centre, so the sectors' grounds tile the land without
/// overlap or gap. Tiles share the journey's height function and grid spacing, so neighbours meet
/// vertex for vertex. A tunnel's slot is cut out so the tube is not filled with ground.
/// </summary>
public sealed class SectorTerrainBuilder
{
    public const float TileSize = 128f;
    public const float CellSize = 4.5f;

    /// <summary>
    /// How far off (to the nearest point of a tile's box) a tile is drawn from its coarse twin, metres:
    /// inside the fog, where a cell of ground is a few pixels across.
    /// </summary>
    public const float FarFrom = 100f;
    private const int OwnerStep = 4;

    private readonly JourneyGround ground;
    private readonly IReadOnlyList<SectorEntry> sectors;
    private readonly float[] reaches;
    private readonly Palette palette;

    /// <param name="reaches">Each sector's ground reach from the rail, in table order.</param>
    public SectorTerrainBuilder(JourneyGround ground, IReadOnlyList<SectorEntry> sectors, IReadOnlyList<float> reaches, Palette palette)
    {
        this.ground = ground ?? throw new ArgumentNullException(nameof(ground));
        this.sectors = sectors;
        this.reaches = reaches.ToArray();
        this.palette = palette;
        if (this.reaches.Length != sectors.Count)
            throw new ArgumentException("Every sector needs a reach.", nameof(reaches));
    }

    /// <summary>The tiles (by grid index) the sector at <paramref name="index"/> owns.</summary>
    public List<(int I, int J)> TilesOf(int index)
    {
        var s = sectors[index];
        float reach = reaches[index];
        var tiles = new List<(int, int)>();
        int i0 = (int)MathF.Floor((s.Centre.X - s.HalfSize.X - reach) / TileSize), i1 = (int)MathF.Floor((s.Centre.X + s.HalfSize.X + reach) / TileSize);
        int j0 = (int)MathF.Floor((s.Centre.Z - s.HalfSize.Z - reach) / TileSize), j1 = (int)MathF.Floor((s.Centre.Z + s.HalfSize.Z + reach) / TileSize);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (Owner(i, j) == index)
                    tiles.Add((i, j));
        return tiles;
    }

    /// <summary>The sector that owns a tile, or -1 when the tile lies beyond its nearest sector's reach.</summary>
    public int Owner(int i, int j)
    {
        var centre = new Vector2((i + 0.5f) * TileSize, (j + 0.5f) * TileSize);
        var trace = ground.Trace;
        float best = float.MaxValue, bestD = 0f;
        // Every fourth sample, as the rail's positions at whole multiples of the step are its samples.
        for (int k = 0; k * OwnerStep <= trace.Length; k++)
        {
            var p = trace.Point(k * OwnerStep);
            float e = Vector2.DistanceSquared(new Vector2(p.X, p.Z), centre);
            if (e < best)
            {
                best = e;
                bestD = k * OwnerStep;
            }
        }
        int owner = sectors.Count - 1;
        for (int k = 0; k < sectors.Count; k++)
            if (bestD < sectors[k].End)
            {
                owner = k;
                break;
            }
        return MathF.Sqrt(best) <= reaches[owner] ? owner : -1;
    }

    /// <summary>The sector's ground meshes; safe on a loading thread.</summary>
    /// <param name="twins">Where each tile's coarse twin is put, by the tile; null: none are made.</param>
    public List<Mesh> Build(int index, Dictionary<Mesh, Mesh>? twins = null)
    {
        var builder = new TerrainBuilder(palette) { CellSize = CellSize, ChunkSize = TileSize };
        var meshes = new List<Mesh>();
        var memo = new GroundMemo(ground);
        Func<float, float, float> height = memo.Height;
        Func<float, float, float, float, Rgba> paint = memo.Paint;
        Func<float, float, bool> inSlot = ground.InTunnelSlot, nowhere = static (_, _) => false;
        foreach (var (i, j) in TilesOf(index))
        {
            var area = new TerrainArea(i * TileSize, j * TileSize, (i + 1) * TileSize, (j + 1) * TileSize);
            var mesh = builder.BuildMeshes(area, height, paint)[0];
            mesh.Name = $"Ground {i},{j}";
            var leaveOut = ground.TunnelSlotNear(area.MinX, area.MinZ, area.MaxX, area.MaxZ) ? inSlot : nowhere;
            var cut = CoarseTerrain.LeftOut(mesh, leaveOut);
            if (twins != null)
                twins.Add(mesh, CoarseTerrain.Build(mesh, cut, leaveOut));
            Finish(mesh, cut);
            meshes.Add(mesh);
        }
        return meshes;
    }

    /// <summary>Cuts the tunnel slots out of the tile.</summary>
    private static void Finish(Mesh mesh, bool[] cut)
    {
        var v = mesh.Vertices;
        var kept = new List<int>(mesh.Indices.Length);
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            if (cut[t / 3])
                continue;
            kept.Add(idx[t]);
            kept.Add(idx[t + 1]);
            kept.Add(idx[t + 2]);
        }
        mesh.SetGeometry(v, kept.ToArray(), mesh.Normals, mesh.Uvs, mesh.Colors);
        mesh.IsStatic = true;
    }
}
