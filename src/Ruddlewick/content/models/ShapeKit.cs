using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Unit shapes (fitting the box -0.5..0.5), flat-shaded for the faceted storybook look, made once and
/// reused by every prop of a catalog. They are only ever read as sources for combining. They are
/// faceted meshes with their corners shared, and without uvs: nothing they are drawn with is textured,
/// and corners that differed only in uv can then be shared too.
/// </summary>
internal sealed class ShapeKit
{
    private readonly Dictionary<(char Kind, int A, int B), Mesh> cache = new();
    private readonly object gate = new();

    /// <param name="coarse">
    /// Round shapes with half the segments and rings asked for (never fewer than a cone's 3 sides or a
    /// sphere's 4 by 3, nor more than asked): the looks of props seen far off, where the facets are too
    /// small to count.
    /// </param>
    public ShapeKit(bool coarse = false)
    {
        Box = MeshTools.ShareCorners(Primitives.Cube(), keepUvs: false);
        IsCoarse = coarse;
    }

    public Mesh Box { get; }

    public bool IsCoarse { get; }

    public Mesh Cylinder(int segments)
    {
        segments = Fewer(segments, 3);
        return Get(('c', segments, 0), () => MeshTools.FlatShaded(Primitives.Cylinder(segments), keepUvs: false));
    }

    /// <summary>Apex at +0.5, base of radius 0.5 at -0.5.</summary>
    public Mesh Cone(int segments)
    {
        segments = Fewer(segments, 3);
        return Get(('k', segments, 0), () => MeshTools.FlatShaded(Primitives.Cone(segments), keepUvs: false));
    }

    public Mesh Sphere(int segments, int rings)
    {
        (segments, rings) = (Fewer(segments, 4), Fewer(rings, 3));
        return Get(('s', segments, rings), () => MeshTools.FlatShaded(Primitives.Sphere(segments, rings), keepUvs: false));
    }

    /// <summary>A capped truncated cone: radius 0.5 at the bottom, <paramref name="topPercent"/> % of that at the top.</summary>
    public Mesh Frustum(int segments, int topPercent)
    {
        segments = Fewer(segments, 3);
        return Get(('f', segments, topPercent), () => MeshTools.ShareCorners(BuildFrustum(segments, topPercent / 100f), keepUvs: false));
    }

    private int Fewer(int asked, int least) => IsCoarse ? Math.Min(asked, Math.Max(least, asked / 2)) : asked;

    /// <summary>A triangular prism: the triangle (-0.5, -0.5), (0.5, -0.5), (0, 0.5) in xy, extruded along z.</summary>
    public Mesh Wedge() => Get(('w', 0, 0), () => MeshTools.ShareCorners(BuildWedge(), keepUvs: false));

    private Mesh Get((char, int, int) key, Func<Mesh> make)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var mesh))
                cache[key] = mesh = make();
            return mesh;
        }
    }

    private static Mesh BuildFrustum(int segments, float top)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A frustum needs at least 3 sides.");
        var b = new MeshBuilder(segments * 10, segments * 12);
        var lowCentre = new Vector3(0f, -0.5f, 0f);
        var highCentre = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < segments; i++)
        {
            var b0 = Rim(i, segments, 0.5f, -0.5f);
            var b1 = Rim(i + 1, segments, 0.5f, -0.5f);
            var t0 = Rim(i, segments, 0.5f * top, 0.5f);
            var t1 = Rim(i + 1, segments, 0.5f * top, 0.5f);
            b.AddFlatTriangle(lowCentre, b0, b1);
            if (top > 0f)
            {
                b.AddFlatQuad(b0, t0, t1, b1);
                b.AddFlatTriangle(highCentre, t1, t0);
            }
            else
                b.AddFlatTriangle(b0, highCentre, b1);
        }
        return b.ToMesh("Frustum");
    }

    private static Vector3 Rim(int i, int segments, float radius, float y)
    {
        float a = MathF.Tau * (i % segments) / segments;
        return new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
    }

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder(18, 24);
        Vector3 L(float z) => new(-0.5f, -0.5f, z);
        Vector3 R(float z) => new(0.5f, -0.5f, z);
        Vector3 A(float z) => new(0f, 0.5f, z);
        b.AddFlatTriangle(L(0.5f), R(0.5f), A(0.5f));
        b.AddFlatTriangle(L(-0.5f), A(-0.5f), R(-0.5f));
        b.AddFlatQuad(L(-0.5f), L(0.5f), A(0.5f), A(-0.5f));
        b.AddFlatQuad(R(-0.5f), A(-0.5f), A(0.5f), R(0.5f));
        b.AddFlatQuad(L(-0.5f), R(-0.5f), R(0.5f), L(0.5f));
        return b.ToMesh("Wedge");
    }
}
