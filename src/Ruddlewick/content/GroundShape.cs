using System.Numerics;

namespace Ruddlewick;

/// <summary>
/// The ground's height: just under the rail's ballast near the rail, easing out into low rolling hills
/// further away, so climbs read as hills and the rail never floats or digs in.
/// </summary>
public sealed class GroundShape
{
    private const float Ballast = 0.32f;
    private const float Shoulder = 4f;
    private const float Blend = 36f;
    private const float CellSize = 40f;

    private readonly Vector3[] samples;
    private readonly Dictionary<(int, int), List<int>> cells = new();

    public GroundShape(RailSplineFollower rail, float spacing = 2f)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(rail.Length / spacing) + 1);
        samples = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            rail.Evaluate(MathF.Min(rail.Length, i * spacing), out var p, out _);
            samples[i] = p;
            var key = Cell(p.X, p.Z);
            if (!cells.TryGetValue(key, out var list))
                cells[key] = list = new List<int>();
            list.Add(i);
        }
    }

    private static (int, int) Cell(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    /// <summary>Natural rolling ground, away from the rail.</summary>
    public static float Hills(float x, float z) =>
        1.6f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f) + 0.9f * MathF.Sin((x + z) * 0.043f) - 0.4f;

    /// <summary>The trodden ballast strip under and beside the track.</summary>
    public Platform.Rgba? PathColor(float x, float z)
    {
        float d2 = NearestSquared(x, z, out _);
        return d2 < 2.6f * 2.6f ? BallastColor : null;
    }

    private static readonly Platform.Rgba BallastColor = new(0.55f, 0.47f, 0.38f);

    public float Height(float x, float z)
    {
        float best = NearestSquared(x, z, out float railY);
        float natural = Hills(x, z);
        if (best == float.MaxValue)
            return natural;
        float d = MathF.Sqrt(best);
        float w = Platform.MathUtil.Smooth((d - Shoulder) / Blend);
        return (railY - Ballast) * (1f - w) + natural * w;
    }

    private float NearestSquared(float x, float z, out float railY)
    {
        var (cx, cz) = Cell(x, z);
        float best = float.MaxValue;
        railY = 0f;
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
            {
                if (!cells.TryGetValue((cx + dx, cz + dz), out var list))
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
