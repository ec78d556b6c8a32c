using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The whole journey's ground as one pure function of world (x, z), shared by every sector so that
/// neighbouring sectors' terrain meets exactly. Near the rail the ground lies just under the ballast;
/// further out it keeps the rail's elevation (so a mountain pass sits on high ground, not an
/// embankment), rolls in low hills and long swells and rises into crags where a sector asks for relief. Tunnels pass
/// under a cover of ground, rivers are carved across the rail. Read-only, safe on loading threads.
/// </summary>
public sealed class JourneyGround
{
    public const float Ballast = 0.32f;
    private const float Shoulder = 4f;
    private const float Blend = 36f;
    private const float RegionRadius = 300f;
    private const float CoarseSpacing = 25f;
    private const float RegionCell = 100f;

    /// <summary>How far the mountain stands over a tunnel's rail.</summary>
    public const float TunnelCover = 12f;

    /// <summary>Half the width of the slot left open in the ground for a tunnel's tube.</summary>
    public const float TunnelSlot = 6f;

    private const float RiverBank = 9f;

    private readonly RailTrace trace;
    private readonly Vector2[] tunnels;
    private readonly IReadOnlyList<RiverCut> rivers;
    private readonly Vector3[] coarse;
    private readonly float[] coarseRelief;
    private readonly Rgba[] coarseTint;
    private readonly CellGrid regionCells;

    public JourneyGround(RailTrace trace, IReadOnlyList<GroundStretch> stretches, IReadOnlyList<Vector2> tunnels, IReadOnlyList<RiverCut> rivers)
    {
        this.trace = trace ?? throw new ArgumentNullException(nameof(trace));
        this.tunnels = tunnels.ToArray();
        this.rivers = rivers.ToArray();
        int n = (int)(trace.Length / CoarseSpacing) + 1;
        coarse = new Vector3[n];
        coarseRelief = new float[n];
        coarseTint = new Rgba[n];
        var cells = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < n; i++)
        {
            float d = i * CoarseSpacing;
            coarse[i] = trace.Position(d);
            (coarseRelief[i], coarseTint[i]) = StretchAt(stretches, d);
            var key = RegionKey(coarse[i].X, coarse[i].Z);
            if (!cells.TryGetValue(key, out var list))
                cells[key] = list = new List<int>();
            list.Add(i);
        }
        regionCells = new CellGrid(cells, coarse, (int)MathF.Ceiling(RegionRadius / RegionCell));
    }

    public RailTrace Trace => trace;

    private static (int, int) RegionKey(float x, float z) => ((int)MathF.Floor(x / RegionCell), (int)MathF.Floor(z / RegionCell));

    /// <summary>Relief and colour at a rail distance, eased over 60 m across each stretch boundary.</summary>
    private static (float Relief, Rgba Tint) StretchAt(IReadOnlyList<GroundStretch> stretches, float d)
    {
        if (stretches.Count == 0)
            return (0f, StoryColors.Grass);
        int k = 0;
        while (k < stretches.Count - 1 && d >= stretches[k].End)
            k++;
        var s = stretches[k];
        const float ease = 30f;
        if (k + 1 < stretches.Count && d > s.End - ease)
        {
            float u = MathUtil.Smooth((d - (s.End - ease)) / (2f * ease));
            var next = stretches[k + 1];
            return (s.Relief + (next.Relief - s.Relief) * u, StoryColors.Mix(s.Ground, next.Ground, u));
        }
        if (k > 0 && d < s.Start + ease)
        {
            float u = MathUtil.Smooth((d - (s.Start - ease)) / (2f * ease));
            var prev = stretches[k - 1];
            return (prev.Relief + (s.Relief - prev.Relief) * u, StoryColors.Mix(prev.Ground, s.Ground, u));
        }
        return (s.Relief, s.Ground);
    }

    /// <summary>The ground's surface, tunnels covered.</summary>
    public float Height(float x, float z) => Evaluate(x, z);

    /// <summary>How far either side of a tunnel's rail things stand on its floor rather than on the mountain.</summary>
    public const float TunnelFloorReach = 10f;

    /// <summary>The ground things stand on: the surface, except inside a tunnel, where it is the tunnel's floor.</summary>
    public float Floor(float x, float z)
    {
        bool near = trace.Nearest(x, z, out float d2, out float s, out float railY);
        if (near && d2 < TunnelFloorReach * TunnelFloorReach)
            foreach (var t in tunnels)
                if (s >= t.X && s <= t.Y)
                    return railY - Ballast;
        // The rail is searched once for both.
        return Evaluate(x, z, near, d2, s, railY);
    }

    /// <summary>Inside a tunnel's slot, where the terrain leaves a hole for the tube.</summary>
    public bool InTunnelSlot(float x, float z)
    {
        if (!trace.Nearest(x, z, out float d2, out float s, out _) || d2 >= TunnelSlot * TunnelSlot)
            return false;
        foreach (var t in tunnels)
            if (s >= t.X + 0.5f && s <= t.Y - 0.5f)
                return true;
        return false;
    }

    /// <summary>
    /// Whether any point of the box (x0, z0)-(x1, z1) could be inside a tunnel's slot: false means
    /// <see cref="InTunnelSlot"/> is false all over it, so a tile far from every tunnel need not ask point by point.
    /// </summary>
    public bool TunnelSlotNear(float x0, float z0, float x1, float z1)
    {
        // A point is in a slot only when a sample of a tunnel's stretch is within the slot's half-width of it.
        const float reach = TunnelSlot + 1f;
        int last = (int)(trace.Length / RailTrace.Spacing);
        foreach (var t in tunnels)
        {
            int from = Math.Max(0, (int)MathF.Floor((t.X + 0.5f) / RailTrace.Spacing) - 1);
            int to = Math.Min(last, (int)MathF.Ceiling((t.Y - 0.5f) / RailTrace.Spacing) + 1);
            for (int i = from; i <= to; i++)
            {
                var p = trace.Point(i);
                if (p.X >= x0 - reach && p.X <= x1 + reach && p.Z >= z0 - reach && p.Z <= z1 + reach)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The grass colour of the stretch nearest a point, eased between stretches.</summary>
    public Rgba Tint(float x, float z)
    {
        Region(x, z, out _, out _, out var tint, out _);
        return tint;
    }

    /// <summary>The ground's colour at a surface point: its stretch's grass in patches, rock on steep faces, the worn path.</summary>
    public Rgba Paint(float x, float y, float z, float upness) => PaintOf(Sample(x, z), x, y, z, upness);

    /// <summary>What the ground's height and colour at (x, z) are worked out from, for a caller that wants both.</summary>
    public GroundPoint Sample(float x, float z)
    {
        bool near = trace.Nearest(x, z, out float d2, out float s, out float railY);
        Region(x, z, out float baseY, out float relief, out var tint, out float away);
        return new GroundPoint(near, d2, s, railY, baseY, relief, tint, away);
    }

    /// <summary>The surface's height at (x, z) from its sample there, as <see cref="Height"/> gives it.</summary>
    public float HeightOf(in GroundPoint p, float x, float z) => Evaluate(x, z, in p);

    /// <summary>The colour at a surface point from its sample at (x, z), as <see cref="Paint"/> gives it.</summary>
    public static Rgba PaintOf(in GroundPoint p, float x, float y, float z, float upness)
    {
        // Metres to the track where the ground at height y is its bed; none on a river's bank or a tunnel's hill.
        float fromRail = !p.Near || MathF.Abs(y - (p.RailY - Ballast)) > 0.6f ? float.PositiveInfinity : MathF.Sqrt(p.Squared);
        return TerrainShading.Paint(p.Tint, x, z, y - p.BaseY, upness, fromRail);
    }

    private float Evaluate(float x, float z) => Evaluate(x, z, Sample(x, z));

    private float Evaluate(float x, float z, bool near, float d2, float s, float railY)
    {
        Region(x, z, out float baseY, out float relief, out var tint, out float away);
        return Evaluate(x, z, new GroundPoint(near, d2, s, railY, baseY, relief, tint, away));
    }

    private float Evaluate(float x, float z, in GroundPoint p)
    {
        bool near = p.Near;
        float d = near ? MathF.Sqrt(p.Squared) : float.PositiveInfinity;
        float natural = p.BaseY + GroundShape.Hills(x, z) + GroundShape.Roll(x, z) * GroundShape.RollWeight(d);
        if (p.Relief > 0f)
            natural += p.Relief * Crags(x, z) * MathUtil.Smooth((p.Away - 30f) / 150f);
        float h = natural;
        if (near)
        {
            float cover = Cover(p.Distance);
            float target = p.RailY - Ballast + cover;
            float w = MathUtil.Smooth((d - Shoulder) / Blend);
            h = target * (1f - w) + natural * w;
            if (cover > 0f)
            {
                // Over a tunnel a broad hill closes right above the slot, its sides falling away gently.
                float hill = MathF.Max(natural, target - MathF.Max(0f, d - Shoulder) * 0.35f);
                h += (hill - h) * MathF.Min(1f, cover / TunnelCover);
            }
        }
        foreach (var r in rivers)
            h = r.Carve(x, z, h, RiverBank);
        return h;
    }

    private float Cover(float s)
    {
        foreach (var t in tunnels)
            if (s >= t.X && s <= t.Y)
                return TunnelCover * MathUtil.Smooth((s - t.X) / 3f) * MathUtil.Smooth((t.Y - s) / 3f);
        return 0f;
    }

    /// <summary>Rocky ridges in 0..1: two octaves of noise folded into crests.</summary>
    private static float Crags(float x, float z)
    {
        float a = ValueNoise.Sample(x / 95f, z / 95f, 311);
        float b = ValueNoise.Sample(x / 37f, z / 37f, 312);
        float ridge = 1f - MathF.Abs(2f * a - 1f);
        return MathUtil.Clamp01(0.75f * ridge * ridge + 0.25f * b);
    }

    /// <summary>The rail's elevation, relief and colour carried out into the land, weighted by nearness.</summary>
    private void Region(float x, float z, out float baseY, out float relief, out Rgba tint, out float away)
    {
        var (cx, cz) = RegionKey(x, z);
        const float r2 = RegionRadius * RegionRadius;
        // A little weight on plain ground keeps the far land continuous where no rail is near.
        const float floorWeight = 0.02f;
        float nearest = r2;
        float sw = floorWeight, sy = 0f, sr = 0f, tr = floorWeight * StoryColors.Grass.R, tg = floorWeight * StoryColors.Grass.G, tb = floorWeight * StoryColors.Grass.B;
        foreach (int slot in regionCells.Around(cx, cz))
        {
            // A cell wholly beyond the radius adds no weight, and its points cannot be nearer than the radius.
            if (regionCells.Box(slot).AllFartherThan(x, z, r2))
                continue;
            foreach (int i in regionCells.List(slot))
            {
                float ex = coarse[i].X - x, ez = coarse[i].Z - z;
                float e2 = ex * ex + ez * ez;
                // Beyond the radius a point changes nothing, and no division need say so.
                if (e2 >= r2)
                    continue;
                nearest = MathF.Min(nearest, e2);
                float q = e2 / r2;
                if (q >= 1f)
                    continue;
                float w = (1f - q) * (1f - q);
                sw += w;
                sy += w * coarse[i].Y;
                sr += w * coarseRelief[i];
                tr += w * coarseTint[i].R;
                tg += w * coarseTint[i].G;
                tb += w * coarseTint[i].B;
            }
        }
        away = MathF.Sqrt(nearest);
        baseY = sy / sw;
        relief = sr / sw;
        tint = new Rgba(tr / sw, tg / sw, tb / sw, 1f);
    }
}

/// <summary>
/// The ground at a point before its height and colour are worked out: the rail sample nearest it (when one is
/// within reach: its squared distance, rail distance and height) and the land's lie around it.
/// </summary>
public readonly record struct GroundPoint(bool Near, float Squared, float Distance, float RailY, float BaseY, float Relief, Rgba Tint, float Away);

/// <summary>One sector's say in the ground: its stretch, how craggy its land is and its grass colour.</summary>
public readonly record struct GroundStretch(float Start, float End, float Relief, Rgba Ground);

/// <summary>A straight river crossing the rail: its water level and the ground carved down to its bed.</summary>
public sealed record RiverCut(Vector2 Point, Vector2 Direction, float Width, float WaterLevel, float HalfLength)
{
    public float BedLevel => WaterLevel - 1.4f;

    public float Carve(float x, float z, float h, float bank)
    {
        var rel = new Vector2(x, z) - Point;
        float along = Vector2.Dot(rel, Direction);
        if (MathF.Abs(along) > HalfLength + 40f)
            return h;
        float across = MathF.Abs(rel.X * Direction.Y - rel.Y * Direction.X);
        float half = Width * 0.5f;
        if (across >= half + bank)
            return h;
        float u = MathUtil.Smooth((across - half) / bank);
        float carved = BedLevel + (h - BedLevel) * u;
        return MathF.Min(h, carved);
    }
}
