using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A ring of far land around the eye, its faces turned inwards: a skirt below the horizon up to a
/// silhouette of hills or peaks that closes on itself all the way round.
/// </summary>
public static class HillRing
{
    public const int Segments = 160;
    public const float SkirtDegrees = 6f;

    // Whole numbers of waves round the ring, so the silhouette meets itself without a step.
    private static readonly int[] Waves = [3, 7, 12, 19];
    private static readonly float[] Weights = [0.42f, 0.3f, 0.18f, 0.1f];
    private const int RippleWaves = 97;

    /// <summary>The silhouette's height in degrees above the horizon at an angle (radians) round the ring.</summary>
    public static float Elevation(in HillLayer layer, float angle)
    {
        var random = new VariantRandom(layer.Seed, 0);
        float sum = 0f;
        for (int i = 0; i < Waves.Length; i++)
        {
            float s = MathF.Sin(Waves[i] * angle + MathF.Tau * random.Unit());
            // Rounded crests (a plain wave) or sharp ones (a folded wave, its crests where it crosses zero).
            float soft = 0.5f + 0.5f * s;
            float sharp = 1f - MathF.Abs(s);
            sum += Weights[i] * (soft + (sharp - soft) * layer.Peaks);
        }
        float ripple = layer.Ripple * (0.5f + 0.5f * MathF.Sin(RippleWaves * angle + layer.Seed));
        float shape = MathUtil.Clamp01(sum * (1f - layer.Ripple) + ripple);
        return layer.LowDegrees + (layer.HighDegrees - layer.LowDegrees) * shape;
    }

    /// <summary>The ring's mesh, centred on its node's origin (the eye), the horizon at y = 0.</summary>
    public static Mesh Build(in HillLayer layer, float radius, string name)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The ring needs a positive radius.");
        if (!(layer.LowDegrees <= layer.HighDegrees) || layer.HighDegrees >= 45f || layer.LowDegrees < -SkirtDegrees)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Hill band '{name}': heights {layer.LowDegrees}..{layer.HighDegrees} degrees must rise and stay under 45.");
        var vertices = new Vector3[(Segments + 1) * 2];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        float skirt = -radius * MathF.Tan(SkirtDegrees * MathUtil.Deg2Rad);
        for (int i = 0; i <= Segments; i++)
        {
            // The last column repeats the first, so the ring closes exactly.
            float angle = MathF.Tau * (i % Segments) / Segments;
            var outward = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            float top = radius * MathF.Tan(Elevation(layer, angle) * MathUtil.Deg2Rad);
            vertices[2 * i] = outward * radius + new Vector3(0f, skirt, 0f);
            vertices[2 * i + 1] = outward * radius + new Vector3(0f, top, 0f);
            normals[2 * i] = normals[2 * i + 1] = -outward;
            uvs[2 * i] = new Vector2((float)i / Segments, 0f);
            uvs[2 * i + 1] = new Vector2((float)i / Segments, 1f);
        }
        var indices = new int[Segments * 6];
        for (int i = 0; i < Segments; i++)
        {
            int b0 = 2 * i, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // Clockwise as seen from the centre, so the faces look inwards.
            indices[6 * i] = b0;
            indices[6 * i + 1] = t0;
            indices[6 * i + 2] = t1;
            indices[6 * i + 3] = b0;
            indices[6 * i + 4] = t1;
            indices[6 * i + 5] = b1;
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(vertices, indices, normals, uvs, null);
        return mesh;
    }
}
