using System.Numerics;

namespace Ruddlewick.RenderBaseline;

/// <summary>
/// Static scenery for the baseline: a rolling field in front of the camera cut into patches, one mesh
/// each, flat-shaded with a colour per vertex like the game's low-poly scenery. Every triangle has its
/// own three vertices, so no patch runs into the 16-bit index limit.
/// </summary>
public static class PatchField
{
    public const float HalfWidth = 90f;
    public const float Near = -10f;
    public const float Far = 240f;

    /// <summary>One patch's triangles as vertex arrays, three vertices per triangle.</summary>
    public sealed record Patch(Vector3[] Positions, Vector3[] Normals, Vector4[] Colors)
    {
        public int Triangles => Positions.Length / 3;
    }

    public static Patch[] Build(long triangles, int patches)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(patches, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(triangles, patches);
        int across = (int)Math.Ceiling(Math.Sqrt(patches));
        int deep = (patches + across - 1) / across;
        float cellX = 2f * HalfWidth / across, cellZ = (Far - Near) / deep;
        var result = new Patch[patches];
        for (int i = 0; i < patches; i++)
        {
            long share = triangles / patches + (i < triangles % patches ? 1 : 0);
            var origin = new Vector2(-HalfWidth + (i % across) * cellX, Near + (i / across) * cellZ);
            result[i] = Cell(origin, new Vector2(cellX, cellZ), (int)share, i);
        }
        return result;
    }

    private static Patch Cell(Vector2 origin, Vector2 size, int triangles, int index)
    {
        int quads = (triangles + 1) / 2;
        int columns = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(quads)));
        int rows = (quads + columns - 1) / columns;
        float dz = size.Y / rows;
        var positions = new Vector3[triangles * 3];
        var normals = new Vector3[triangles * 3];
        var colors = new Vector4[triangles * 3];
        var tint = new Vector4(0.35f + 0.05f * (index % 5), 0.55f + 0.04f * (index % 7), 0.25f, 1f);
        int t = 0;
        for (int q = 0; q < quads && t < triangles; q++)
        {
            // The last row may hold fewer quads; they are stretched across it so no hole is left.
            int row = q / columns, inRow = Math.Min(columns, quads - row * columns);
            float rowDx = size.X / inRow;
            float x = origin.X + (q % columns) * rowDx, z = origin.Y + row * dz;
            var a = Ground(x, z, origin, size);
            var b = Ground(x, z + dz, origin, size);
            var c = Ground(x + rowDx, z, origin, size);
            var d = Ground(x + rowDx, z + dz, origin, size);
            Triangle(positions, normals, colors, t++, a, b, c, tint);
            if (t < triangles)
                Triangle(positions, normals, colors, t++, c, b, d, tint * new Vector4(0.92f, 0.95f, 0.9f, 1f));
        }
        return new Patch(positions, normals, colors);
    }

    // Counter-clockwise seen from above in a right-handed frame, as GL's default front face wants.
    private static void Triangle(Vector3[] p, Vector3[] n, Vector4[] c, int t, Vector3 a, Vector3 b, Vector3 d, Vector4 colour)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        int v = t * 3;
        p[v] = a; p[v + 1] = b; p[v + 2] = d;
        n[v] = n[v + 1] = n[v + 2] = normal;
        c[v] = c[v + 1] = c[v + 2] = colour;
    }

    // Level along every patch's border, so patches of different tessellation meet without cracks.
    private static Vector3 Ground(float x, float z, Vector2 origin, Vector2 size)
    {
        float u = MathF.Sin(MathF.PI * (x - origin.X) / size.X), w = MathF.Sin(MathF.PI * (z - origin.Y) / size.Y);
        float bumps = 1.2f * MathF.Sin(0.13f * x) * MathF.Cos(0.11f * z) + 0.5f * MathF.Sin(0.31f * z + 0.7f * x) + 0.6f;
        return new Vector3(x, bumps * u * w, z);
    }
}
