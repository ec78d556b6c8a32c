/*
 * Measures meshes from their vertices and indices, so that tests need not rely on the code that
 * built them. Corner lookup feeds the face normal, the signed volume and the closedness check,
 * while the winding check compares face normals with the normals used for drawing. Failures are
 * reported through assertions that name the mesh and the triangle or edge.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform.Render;

/// <summary>Geometry facts a correct mesh must satisfy, measured independently of how it was built.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// The cross product's length is twice the triangle's area. A triangle without area returns a
    /// zero vector, because normalizing it would give NaN.
    /// </summary>
    public static Vector3 FaceNormal(Mesh m, int triangle, out float area)
    {
        var (a, b, c) = Corners(m, triangle);
        var n = Vector3.Cross(b - a, c - a);
        area = n.Length() * 0.5f;
        return area > 0 ? Vector3.Normalize(n) : Vector3.Zero;
    }

    public static (Vector3, Vector3, Vector3) Corners(Mesh m, int triangle)
    {
        var v = m.Vertices;
        var i = m.Indices;
        return (v[i[3 * triangle]], v[i[3 * triangle + 1]], v[i[3 * triangle + 2]]);
    }

    /// <summary>The winding (clockwise fronts) agrees with the normal every corner is drawn with.</summary>
    public static void WindingMatchesNormals(Mesh m, float minDot)
    {
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var n = FaceNormal(m, t, out float area);
            Assert.True(area > 1e-7f, $"{m.Name}: triangle {t} has no area");
            for (int k = 0; k < 3; k++)
            {
                var vn = m.CornerNormal(t, k);
                Assert.True(Vector3.Dot(n, vn) > minDot, $"{m.Name}: triangle {t} faces {n}, corner {k} has normal {vn}");
            }
        }
    }

    /// <summary>Positive when the fronts face outward of a closed surface.</summary>
    public static float SignedVolume(Mesh m)
    {
        // Each term is six times the signed volume of the tetrahedron between the origin and a
        // triangle, hence the division by 6. Summing in double limits the rounding error.
        double sum = 0;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6);
    }

    /// <summary>Every edge (by position) is met once in each direction: closed and consistently wound.</summary>
    public static void Closed(Mesh m)
    {
        var edges = new Dictionary<(long, long, long, long, long, long), int>();
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            Count(edges, a, b, 1);
            Count(edges, b, c, 1);
            Count(edges, c, a, 1);
        }
        foreach (var (edge, count) in edges)
        {
            // Swapping the two end points gives the neighbour's direction of travel. A missing
            // reverse means a hole, or a neighbour wound the other way.
            var reverse = (edge.Item4, edge.Item5, edge.Item6, edge.Item1, edge.Item2, edge.Item3);
            Assert.True(edges.TryGetValue(reverse, out int back) && back == count,
                $"{m.Name}: edge {edge} is used {count} times one way and {back} the other");
        }
    }

    public static void BoundsAre(Mesh m, Vector3 min, Vector3 max, float tol = 1e-5f)
    {
        Near(min, m.Bounds.Min, tol);
        Near(max, m.Bounds.Max, tol);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    private static void Count(Dictionary<(long, long, long, long, long, long), int> edges, Vector3 a, Vector3 b, int add)
    {
        var key = (Q(a.X), Q(a.Y), Q(a.Z), Q(b.X), Q(b.Y), Q(b.Z));
        edges[key] = edges.GetValueOrDefault(key) + add;
    }

    /// <summary>
    /// Rounds to steps of 0.0001, so seam vertices that differ by float noise share a key: 0.50001
    /// and 0.5 both become 5000.
    /// </summary>
    private static long Q(float v) => (long)Math.Round(v * 1e4);
}
