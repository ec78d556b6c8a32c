using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruddlewick;

/// <summary>
/// Lists of indices filed by square cell, held in a dense grid over the cells that have any: the lookup a
/// ground height makes dozens of times is an index, not a hash. A cell with any is known by its slot, which
/// also gives the box around its points when the grid was made with them. Read-only after construction,
/// safe on loading threads.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>Beyond this many cells in the bounding grid the slots are kept by hash instead.</summary>
    public const int MostDenseCells = 1 << 22;

    private readonly int minX, minZ, width, depth;
    private readonly int[] slots = [];
    private readonly Dictionary<(int, int), int>? sparse;
    private readonly int[][] lists = [];
    private readonly CellBox[] boxes = [];
    private readonly int reach;
    private readonly int[][] around = [];
    private readonly Dictionary<(int, int), int[]>? sparseAround;

    /// <param name="points">The filed points by index, when a search wants each cell's box around its own points.</param>
    /// <param name="reach">How many cells either way <see cref="Around"/> gathers the filled ones of.</param>
    public CellGrid(Dictionary<(int, int), List<int>> cells, IReadOnlyList<Vector3>? points = null, int reach = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(reach);
        this.reach = reach;
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.Count == 0)
            return;
        lists = new int[cells.Count][];
        boxes = new CellBox[cells.Count];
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
            sparse = new Dictionary<(int, int), int>(cells.Count);
        else
        {
            width = (int)w;
            depth = (int)d;
            slots = new int[width * depth];
            Array.Fill(slots, -1);
        }
        int slot = 0;
        foreach (var ((x, z), list) in cells)
        {
            lists[slot] = list.ToArray();
            boxes[slot] = points != null ? CellBox.Around(list, points) : CellBox.Everything;
            if (sparse != null)
                sparse.Add((x, z), slot);
            else
                slots[(z - minZ) * width + (x - minX)] = slot;
            slot++;
        }
        if (reach > 0 && sparse == null)
            around = Gather(reach);
        else if (reach > 0)
            sparseAround = GatherSparse(cells.Keys, reach);
    }

    // For every cell of the grid and the margin a search reaches into, the filled cells it would look at.
    private int[][] Gather(int r)
    {
        int w = width + 2 * r, d = depth + 2 * r;
        var table = new int[w * d][];
        var found = new List<int>();
        for (int j = 0; j < d; j++)
            for (int i = 0; i < w; i++)
            {
                found.Clear();
                AddAround(minX - r + i, minZ - r + j, r, found);
                table[j * w + i] = found.Count == 0 ? [] : found.ToArray();
            }
        return table;
    }

    // The same for a grid too big to hold densely: only the cells a filled cell is within reach of.
    private Dictionary<(int, int), int[]> GatherSparse(IEnumerable<(int X, int Z)> filled, int r)
    {
        var table = new Dictionary<(int, int), int[]>();
        var found = new List<int>();
        foreach (var (fx, fz) in filled)
            for (int dx = -r; dx <= r; dx++)
                for (int dz = -r; dz <= r; dz++)
                {
                    var cell = (fx + dx, fz + dz);
                    if (table.ContainsKey(cell))
                        continue;
                    found.Clear();
                    AddAround(cell.Item1, cell.Item2, r, found);
                    table.Add(cell, found.ToArray());
                }
        return table;
    }

    private void AddAround(int x, int z, int r, List<int> found)
    {
        for (int dx = -r; dx <= r; dx++)
            for (int dz = -r; dz <= r; dz++)
            {
                int s = Slot(x + dx, z + dz);
                if (s >= 0)
                    found.Add(s);
            }
    }

    /// <summary>
    /// The slots of the filled cells within the grid's reach of cell (x, z) (up to that many cells either
    /// way), in order of the x offset and then the z offset, as a search cell by cell would meet them.
    /// Gathered once, when the grid is made; only a grid made with a reach can be asked.
    /// </summary>
    public ReadOnlySpan<int> Around(int x, int z)
    {
        if (reach == 0)
            throw new InvalidOperationException("The grid was made without a reach to gather the cells around a cell.");
        if (sparseAround != null)
            return sparseAround.TryGetValue((x, z), out var found) ? found : [];
        int w = width + 2 * reach;
        int i = x - minX + reach, j = z - minZ + reach;
        // An empty grid has no table at all.
        if (around.Length == 0 || (uint)i >= (uint)w || (uint)j >= (uint)(depth + 2 * reach))
            return [];
        return around[j * w + i];
    }

    /// <summary>The indices filed in cell (x, z), or null when it has none.</summary>
    public int[]? At(int x, int z)
    {
        int slot = Slot(x, z);
        return slot >= 0 ? lists[slot] : null;
    }

    /// <summary>The slot of cell (x, z), or -1 when it has no indices.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Slot(int x, int z)
    {
        if (sparse != null)
            return sparse.TryGetValue((x, z), out int s) ? s : -1;
        int i = x - minX, j = z - minZ;
        if ((uint)i >= (uint)width || (uint)j >= (uint)depth)
            return -1;
        return slots[j * width + i];
    }

    /// <summary>How many cells have any indices; their slots run from 0 to one less.</summary>
    public int SlotCount => lists.Length;

    /// <summary>The indices filed in a slot.</summary>
    public int[] List(int slot) => lists[slot];

    /// <summary>The box around a slot's points; for a grid made without them, a box over everything.</summary>
    public ref readonly CellBox Box(int slot) => ref boxes[slot];
}

/// <summary>The horizontal box around a cell's points.</summary>
internal readonly record struct CellBox(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public static readonly CellBox Everything = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static CellBox Around(List<int> list, IReadOnlyList<Vector3> points) => Around(CollectionsMarshal.AsSpan(list), points);

    public static CellBox Around(ReadOnlySpan<int> list, IReadOnlyList<Vector3> points)
    {
        float x0 = float.PositiveInfinity, z0 = float.PositiveInfinity, x1 = float.NegativeInfinity, z1 = float.NegativeInfinity;
        foreach (int i in list)
        {
            var p = points[i];
            x0 = MathF.Min(x0, p.X);
            z0 = MathF.Min(z0, p.Z);
            x1 = MathF.Max(x1, p.X);
            z1 = MathF.Max(z1, p.Z);
        }
        return new CellBox(x0, z0, x1, z1);
    }

    /// <summary>
    /// Whether every point in the box lies farther from (x, z) than <paramref name="squared"/>, with room to
    /// spare for the rounding of a point's own squared distance, so a search may pass the cell by unread.
    /// </summary>
    public bool AllFartherThan(float x, float z, float squared) => SquaredGap(x, z) > squared * 1.0001f + 1e-3f;

    /// <summary>The squared horizontal distance from (x, z) to the box, 0 inside it.</summary>
    public float SquaredGap(float x, float z)
    {
        float ex = MathF.Max(0f, MathF.Max(MinX - x, x - MaxX));
        float ez = MathF.Max(0f, MathF.Max(MinZ - z, z - MaxZ));
        return ex * ex + ez * ez;
    }
}
