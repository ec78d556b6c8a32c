namespace Ruddlewick;

/// <summary>
/// The global sample grid of a terrain: every chunk has the same number of cells, and a grid line's
/// coordinate depends only on its global index, so chunks agree on shared edges to the bit.
/// </summary>
internal sealed class TerrainGrid
{
    private readonly TerrainArea area;

    public TerrainGrid(TerrainArea area, float cellSize, float chunkSize, int maxCellsPerSide)
    {
        this.area = area;
        (ChunksX, CellsPerChunkX) = Split(area.Width, cellSize, chunkSize, maxCellsPerSide);
        (ChunksZ, CellsPerChunkZ) = Split(area.Depth, cellSize, chunkSize, maxCellsPerSide);
    }

    public int ChunksX { get; }
    public int ChunksZ { get; }
    public int CellsPerChunkX { get; }
    public int CellsPerChunkZ { get; }
    public int CellsX => ChunksX * CellsPerChunkX;
    public int CellsZ => ChunksZ * CellsPerChunkZ;

    /// <summary>Grid line i's x; indices beyond the area continue the spacing (for edge normals).</summary>
    public float X(int i) => Line(area.MinX, area.MaxX, i, CellsX);

    public float Z(int j) => Line(area.MinZ, area.MaxZ, j, CellsZ);

    // In double, so the last line lands exactly on the area's far edge.
    private static float Line(float min, float max, int i, int cells) => (float)(min + ((double)max - min) * i / cells);

    private static (int Chunks, int CellsPerChunk) Split(float length, float cellSize, float chunkSize, int maxCells)
    {
        int chunks = (int)Math.Max(Math.Ceiling(length / chunkSize), Math.Ceiling(length / cellSize / maxCells));
        chunks = Math.Max(1, chunks);
        int cells = (int)Math.Max(1, Math.Ceiling(length / chunks / cellSize));
        return (chunks, cells);
    }
}
