using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The rail sampled once every metre on the main thread, so loading threads can place scenery and
/// shape the ground against it without touching the world. Read-only after construction.
/// </summary>
public sealed class RailTrace
{
    public const float Spacing = 1f;
    private const float CellSize = 40f;

    private readonly Vector3[] points;
    // The cells the rail passes through, a dense grid over its bounds (a journey's few thousand cells),
    // with the filled cells within two of each gathered once: a search reads a handful, not 25 lookups.
    private readonly CellGrid cells;
    // Each cell's samples in runs of a few, each run's box beside it, so a search reads only the runs that could be near.
    private const int Run = 8;
    private readonly CellBox[][] runs;

    public RailTrace(RailSplineFollower rail) : this(Sample(rail)) { }

    public RailTrace(Vector3[] points)
    {
        if (points.Length < 2)
            throw new ArgumentException("A rail trace needs at least two points.", nameof(points));
        this.points = points;
        var lists = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < points.Length; i++)
        {
            var key = Cell(points[i].X, points[i].Z);
            if (!lists.TryGetValue(key, out var list))
                lists[key] = list = new List<int>();
            list.Add(i);
        }
        cells = new CellGrid(lists, points, reach: 2);
        runs = new CellBox[cells.SlotCount][];
        for (int slot = 0; slot < runs.Length; slot++)
        {
            var list = cells.List(slot);
            var boxes = runs[slot] = new CellBox[(list.Length + Run - 1) / Run];
            for (int r = 0; r < boxes.Length; r++)
                boxes[r] = CellBox.Around(list.AsSpan(r * Run, Math.Min(Run, list.Length - r * Run)), points);
        }
    }

    public float Length => (points.Length - 1) * Spacing;

    private static Vector3[] Sample(RailSplineFollower rail)
    {
        ArgumentNullException.ThrowIfNull(rail);
        int n = Math.Max(2, (int)MathF.Ceiling(rail.Length / Spacing) + 1);
        var p = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            rail.Evaluate(MathF.Min(rail.Length, i * Spacing), out p[i], out _);
        }
        return p;
    }

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    /// <summary>Sample i, the rail's centre line i spacings along it: its position there.</summary>
    public Vector3 Point(int i) => points[i];

    /// <summary>The rail's centre line at a distance, between samples by straight interpolation.</summary>
    public Vector3 Position(float distance)
    {
        float u = Math.Clamp(distance, 0f, Length) / Spacing;
        int i = Math.Min((int)u, points.Length - 2);
        return Vector3.Lerp(points[i], points[i + 1], u - i);
    }

    /// <summary>The level frame at a distance: forward along the rail, right horizontal.</summary>
    public void Frame(float distance, out Vector3 position, out Vector3 forward, out Vector3 right)
    {
        position = Position(distance);
        float d = Math.Clamp(distance, 0f, Length);
        RailPlacer.Level(Position(MathF.Min(Length, d + 2f)) - Position(MathF.Max(0f, d - 2f)), out forward, out right);
    }

    /// <summary>A point beside the rail at rail height plus the given height.</summary>
    public Vector3 OnRail(RailPlacement at)
    {
        Frame(at.Distance, out var p, out _, out var right);
        return p + right * at.Offset + Vector3.UnitY * at.Height;
    }

    /// <summary>A point beside the rail standing on the given ground, plus the given height.</summary>
    public Vector3 OnGround(RailPlacement at, Func<float, float, float> ground)
    {
        Frame(at.Distance, out var p, out _, out var right);
        var q = p + right * at.Offset;
        q.Y = ground(q.X, q.Z) + at.Height;
        return q;
    }

    /// <summary>Facing along the rail, turned by yaw degrees (positive turns right).</summary>
    public Quaternion Facing(float distance, float yawDegrees)
    {
        Frame(distance, out _, out var forward, out _);
        return MathUtil.AngleAxis(yawDegrees, Vector3.UnitY) * MathUtil.Look(forward, Vector3.UnitY);
    }

    /// <summary>
    /// The nearest sample within two cells (80 m or so) of a ground point: its horizontal squared
    /// distance, its rail distance and its height. False when the rail is farther than that.
    /// </summary>
    public bool Nearest(float x, float z, out float squared, out float distance, out float railY)
    {
        var (cx, cz) = Cell(x, z);
        var near = cells.Around(cx, cz);
        int closest = -1;
        float gap = float.PositiveInfinity;
        foreach (int slot in near)
        {
            float g = cells.Box(slot).SquaredGap(x, z);
            if (g < gap)
            {
                gap = g;
                closest = slot;
            }
        }
        squared = float.MaxValue;
        distance = 0f;
        railY = 0f;
        if (closest < 0)
            return false;
        // The run of samples whose box comes nearest gives a distance no nearer sample can be beyond, so the
        // cells and runs wholly farther are passed by unread. The rest are read in the same order as ever, so
        // a tie goes to the same sample.
        float bound = Bound(closest, x, z);
        int best = -1;
        foreach (int slot in near)
        {
            if (cells.Box(slot).AllFartherThan(x, z, bound))
                continue;
            var list = cells.List(slot);
            var boxes = runs[slot];
            for (int r = 0; r < boxes.Length; r++)
            {
                if (boxes[r].AllFartherThan(x, z, bound))
                    continue;
                int end = Math.Min(list.Length, (r + 1) * Run);
                for (int n = r * Run; n < end; n++)
                {
                    int i = list[n];
                    float ex = points[i].X - x, ez = points[i].Z - z;
                    float d2 = ex * ex + ez * ez;
                    if (d2 < squared)
                    {
                        squared = d2;
                        best = i;
                    }
                }
            }
        }
        if (best < 0)
            return false;
        distance = best * Spacing;
        railY = points[best].Y;
        return true;
    }

    /// <summary>The squared distance from (x, z) to the nearest sample of the slot's run whose box comes nearest.</summary>
    private float Bound(int slot, float x, float z)
    {
        var boxes = runs[slot];
        int nearest = 0;
        float gap = float.PositiveInfinity;
        for (int r = 0; r < boxes.Length; r++)
        {
            float g = boxes[r].SquaredGap(x, z);
            if (g < gap)
            {
                gap = g;
                nearest = r;
            }
        }
        var list = cells.List(slot);
        float bound = float.PositiveInfinity;
        int end = Math.Min(list.Length, (nearest + 1) * Run);
        for (int n = nearest * Run; n < end; n++)
        {
            var p = points[list[n]];
            float ex = p.X - x, ez = p.Z - z;
            bound = MathF.Min(bound, ex * ex + ez * ez);
        }
        return bound;
    }

    /// <summary>The squared distance from a point to an axis-aligned box (0 inside).</summary>
    public static float SquaredDistanceToBox(Vector3 p, Vector3 centre, Vector3 halfSize)
    {
        var d = Vector3.Max(Vector3.Abs(p - centre) - halfSize, Vector3.Zero);
        return d.LengthSquared();
    }
}
