using System.Numerics;

namespace Ruddlewick;

/// <summary>
/// The ground's height: just under the rail's ballast near the rail, easing out into low rolling hills
/// further away, so climbs read as hills and the rail never floats or digs in. Past the scenery beside
/// the track the land swells in long, gentle rolls. Also paints the castle ride's ground.
/// </summary>
public sealed class GroundShape
{
    public const float Ballast = 0.32f;
    private const float Shoulder = 4f;
    private const float Blend = 36f;
    private const float CellSize = 40f;

    private readonly Vector3[] samples;
    private readonly CellGrid cells;
    private readonly Platform.Rgba grass;

    public GroundShape(RailSplineFollower rail, float spacing = 2f) : this(rail, StoryColors.Grass, spacing) { }

    public GroundShape(RailSplineFollower rail, Platform.Rgba grass, float spacing = 2f)
    {
        this.grass = grass;
        int n = Math.Max(2, (int)MathF.Ceiling(rail.Length / spacing) + 1);
        samples = new Vector3[n];
        var lists = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < n; i++)
        {
            rail.Evaluate(MathF.Min(rail.Length, i * spacing), out var p, out _);
            samples[i] = p;
            var key = Cell(p.X, p.Z);
            if (!lists.TryGetValue(key, out var list))
                lists[key] = list = new List<int>();
            list.Add(i);
        }
        cells = new CellGrid(lists);
    }

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    /// <summary>Natural rolling ground, away from the rail.</summary>
    public static float Hills(float x, float z) =>
        1.6f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f) + 0.9f * MathF.Sin((x + z) * 0.043f) - 0.4f;

    /// <summary>
    /// Long, low swells of the open land in metres, about zero on average; <see cref="RollWeight"/> keeps
    /// them away from the track and what stands beside it.
    /// </summary>
    public static float Roll(float x, float z) =>
        7f * (ValueNoise.Sample(x / 170f, z / 170f, 501) - 0.5f) + 3f * (ValueNoise.Sample(x / 70f, z / 70f, 502) - 0.5f);

    /// <summary>How much of the roll shows at a distance from the rail: none within 20 m, all from 80 m.</summary>
    public static float RollWeight(float fromRail) => Platform.MathUtil.Smooth((fromRail - 20f) / 60f);

    /// <summary>Horizontal metres to the nearest rail sample, or infinity beyond the search's reach.</summary>
    public float DistanceToRail(float x, float z)
    {
        float d2 = NearestSquared(x, z, out _);
        return d2 == float.MaxValue ? float.PositiveInfinity : MathF.Sqrt(d2);
    }

    public float Height(float x, float z)
    {
        float best = NearestSquared(x, z, out float railY);
        float natural = Hills(x, z);
        if (best == float.MaxValue)
            return natural + Roll(x, z);
        float d = MathF.Sqrt(best);
        float w = Platform.MathUtil.Smooth((d - Shoulder) / Blend);
        return (railY - Ballast) * (1f - w) + natural * w + Roll(x, z) * RollWeight(d);
    }

    /// <summary>The ground's colour at a surface point: the grass's patches, sunny rises, rock on steep faces and the worn path.</summary>
    public Platform.Rgba Paint(float x, float y, float z, float upness)
    {
        float d = DistanceToRail(x, z);
        float rise = Hills(x, z) + Roll(x, z) * RollWeight(d);
        return TerrainShading.Paint(grass, x, z, rise, upness, d);
    }

    private float NearestSquared(float x, float z, out float railY)
    {
        var (cx, cz) = Cell(x, z);
        float best = float.MaxValue;
        railY = 0f;
        // Two cells either way find every sample within 80 m, as far as the roll's weight needs.
        for (int dx = -2; dx <= 2; dx++)
            for (int dz = -2; dz <= 2; dz++)
            {
                var list = cells.At(cx + dx, cz + dz);
                if (list == null)
                    continue;
                foreach (int i in list)
                {
                    float ex = samples[i].X - x, ez = samples[i].Z - z;
                    float d2 = ex * ex + ez * ez;
                    if (d2 < best)
                    {
                        best = d2;
                        railY = samples[i].Y;
                    }
                }
            }
        return best;
    }
}
