using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Sweeps profiles of rings about the y axis. Each strip lists its rings so that the surface's front
/// is on the right-hand side when walking the profile outward from the axis (bottom cap centre to rim,
/// side from bottom to top, top cap rim to centre).
/// </summary>
internal static class Lathe
{
    public static Mesh Build(string name, int segments, params LatheRow[][] strips)
    {
        int rows = 0;
        foreach (var s in strips)
            rows += s.Length;
        var b = new MeshBuilder((segments + 1) * rows, segments * rows * 6);
        foreach (var strip in strips)
            AddStrip(b, segments, strip);
        return b.ToMesh(name);
    }

    private static void AddStrip(MeshBuilder b, int segments, LatheRow[] rows)
    {
        var starts = new int[rows.Length];
        for (int j = 0; j < rows.Length; j++)
        {
            starts[j] = b.VertexCount;
            AddRing(b, segments, rows[j]);
        }
        for (int j = 0; j + 1 < rows.Length; j++)
        {
            bool lowPole = rows[j].Radius == 0f;
            bool highPole = rows[j + 1].Radius == 0f;
            for (int i = 0; i < segments; i++)
            {
                int a = starts[j] + i, d = starts[j + 1] + i;
                if (lowPole)
                    b.AddTriangle(a, d, d + 1);
                else if (highPole)
                    b.AddTriangle(a, d, a + 1);
                else
                {
                    b.AddTriangle(a, d, a + 1);
                    b.AddTriangle(a + 1, d, d + 1);
                }
            }
        }
    }

    private static void AddRing(MeshBuilder b, int segments, LatheRow row)
    {
        // A ring of radius 0 is a pole: one vertex per face, at the angle of the face's middle, so its
        // normal and uv serve that face alone. Other rings repeat their first vertex as a uv seam.
        bool pole = row.Radius == 0f;
        int count = pole ? segments : segments + 1;
        float shift = pole ? 0.5f : 0f;
        for (int i = 0; i < count; i++)
        {
            float u = (i + shift) / segments;
            // The angle runs from +x towards +z, clockwise seen from above in our frame.
            float angle = u * MathF.Tau;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            if (i == segments) { cos = 1f; sin = 0f; }
            var p = new Vector3(row.Radius * cos, row.Y, row.Radius * sin);
            var n = MeshNormals.Unit(new Vector3(row.NormalRadial * cos, row.NormalUp, row.NormalRadial * sin));
            b.AddVertex(p, n, new Vector2(u, row.V));
        }
    }
}
