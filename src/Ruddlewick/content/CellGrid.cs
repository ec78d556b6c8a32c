namespace Ruddlewick;

/// <summary>
/// Lists of indices filed by square cell, held in a dense grid over the cells that have any: the lookup a
/// ground height makes dozens of times is an index, not a hash. Read-only after construction, safe on loading threads.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>Beyond this many cells in the bounding grid the lists are kept by hash instead.</summary>
    public const int MostDenseCells = 1 << 22;

    private readonly int minX, minZ, width, depth;
    private readonly int[]?[] lists = [];
    private readonly Dictionary<(int, int), int[]>? sparse;

    public CellGrid(Dictionary<(int, int), List<int>> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.Count == 0)
            return;
        int maxX = int.MinValue, maxZ = int.MinValue;
        minX = int.MaxValue;
        minZ = int.MaxValue;
        foreach (var (x, z) in cells.Keys)
        {
            minX = Math.Min(minX, x);
            minZ = Math.Min(minZ, z);
            maxX = Math.Max(maxX, x);
            maxZ = Math.Max(maxZ, z);
        }
        long w = (long)maxX - minX + 1, d = (long)maxZ - minZ + 1;
        if (w * d > MostDenseCells)
        {
            sparse = cells.ToDictionary(p => p.Key, p => p.Value.ToArray());
            return;
        }
        width = (int)w;
        depth = (int)d;
        lists = new int[]?[width * depth];
        foreach (var ((x, z), list) in cells)
            lists[(z - minZ) * width + (x - minX)] = list.ToArray();
    }

    /// <summary>The indices filed in cell (x, z), or null when it has none.</summary>
    public int[]? At(int x, int z)
    {
        if (sparse != null)
            return sparse.GetValueOrDefault((x, z));
        int i = x - minX, j = z - minZ;
        if ((uint)i >= (uint)width || (uint)j >= (uint)depth)
            return null;
        return lists[j * width + i];
    }
}
