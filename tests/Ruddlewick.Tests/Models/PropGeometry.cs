using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Models;

/// <summary>Reads back what a built prop draws: its triangles in world space and box tests on them.</summary>
internal static class PropGeometry
{
    public static List<MeshRenderer> Renderers(Node root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Every drawn triangle of the node tree, carried to world space.</summary>
    public static List<(Vector3 A, Vector3 B, Vector3 C)> WorldTriangles(Node root)
    {
        var tris = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in Renderers(root))
        {
            var m = r.Node.LocalToWorld;
            var v = r.Mesh!.Vertices;
            var idx = r.Mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
                tris.Add((Vector3.Transform(v[idx[t]], m), Vector3.Transform(v[idx[t + 1]], m), Vector3.Transform(v[idx[t + 2]], m)));
        }
        return tris;
    }

    public static (Vector3 Min, Vector3 Max) WorldBounds(Node root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (a, b, c) in WorldTriangles(root))
        {
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }
        return (min, max);
    }

    /// <summary>
    /// Whether a triangle reaches into the open box (separating-axis test: the box's three axes, the
    /// triangle's normal and the nine edge cross products). Touching the box's surface does not count.
    /// </summary>
    public static bool Overlaps(Vector3 a, Vector3 b, Vector3 c, Vector3 boxMin, Vector3 boxMax)
    {
        const float touch = 1e-4f;
        var centre = (boxMin + boxMax) * 0.5f;
        var half = (boxMax - boxMin) * 0.5f - new Vector3(touch);
        Vector3 v0 = a - centre, v1 = b - centre, v2 = c - centre;
        Vector3[] edges = { v1 - v0, v2 - v1, v0 - v2 };
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        foreach (var e in edges)
            foreach (var u in axes)
                if (Separated(Vector3.Cross(u, e), v0, v1, v2, half))
                    return false;
        foreach (var u in axes)
            if (Separated(u, v0, v1, v2, half))
                return false;
        return !Separated(Vector3.Cross(edges[0], edges[1]), v0, v1, v2, half);
    }

    /// <summary>All triangles of the prop that reach into the box, for a readable failure.</summary>
    public static List<(Vector3 A, Vector3 B, Vector3 C)> Intruders(Node root, Vector3 boxMin, Vector3 boxMax) =>
        WorldTriangles(root).Where(t => Overlaps(t.A, t.B, t.C, boxMin, boxMax)).ToList();

    /// <summary>Whether any triangle is crossed by the ray, at any distance ahead (Möller-Trumbore).</summary>
    public static bool RayHits(List<(Vector3 A, Vector3 B, Vector3 C)> tris, Vector3 origin, Vector3 direction)
    {
        foreach (var (a, b, c) in tris)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f)
                continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f)
                continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / det;
            if (v < 0f || u + v > 1f)
                continue;
            if (Vector3.Dot(e2, q) / det > 0f)
                return true;
        }
        return false;
    }

    private static bool Separated(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 half)
    {
        if (axis.LengthSquared() < 1e-12f)
            return false;
        float p0 = Vector3.Dot(v0, axis), p1 = Vector3.Dot(v1, axis), p2 = Vector3.Dot(v2, axis);
        float r = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y) + half.Z * MathF.Abs(axis.Z);
        return MathF.Min(p0, MathF.Min(p1, p2)) >= r || MathF.Max(p0, MathF.Max(p1, p2)) <= -r;
    }
}
