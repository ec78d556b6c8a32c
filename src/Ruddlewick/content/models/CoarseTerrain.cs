using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The coarse twin of a ground chunk, for drawing far off: every other grid line of the chunk (and its
/// last), so each vertex is one of the chunk's own, height, normal and colour included, and two coarse
/// chunks meet vertex for vertex. Along its edges hangs a short skirt, deep enough to cover the sliver
/// where a fine neighbour's edge bows away from the coarse one's straighter line; the sky is painted after
/// the land, so any such crack would show as bright specks. Cells left out of the chunk (a tunnel's slot)
/// leave out the whole coarse cell around them, so the hole is never filled in.
/// </summary>
public static class CoarseTerrain
{
    /// <summary>The least depth of a skirt below the chunk's edge, metres.</summary>
    public const float LeastSkirt = 1f;

    /// <summary>Which of the chunk's triangles (in index order) have their centre where <paramref name="leaveOut"/> holds.</summary>
    public static bool[] LeftOut(Mesh fine, Func<float, float, bool> leaveOut)
    {
        var v = fine.Vertices;
        var idx = fine.Indices;
        var cut = new bool[idx.Length / 3];
        for (int t = 0; t < cut.Length; t++)
        {
            var c = (v[idx[3 * t]] + v[idx[3 * t + 1]] + v[idx[3 * t + 2]]) / 3f;
            cut[t] = leaveOut(c.X, c.Z);
        }
        return cut;
    }

    /// <summary>The twin of a whole chunk as the terrain builder makes it (a grid laid out row by row along x).</summary>
    /// <param name="leftOut">Per triangle of <paramref name="fine"/>, those cut out of it; null: none.</param>
    /// <param name="leaveOut">Where the cut was made (x, z): no skirt hangs there either.</param>
    public static Mesh Build(Mesh fine, bool[]? leftOut = null, Func<float, float, bool>? leaveOut = null)
    {
        ArgumentNullException.ThrowIfNull(fine);
        var v = fine.Vertices;
        int stride = 1;
        while (stride < v.Length && v[stride].Z == v[0].Z)
            stride++;
        int nx = stride - 1, nz = v.Length / stride - 1;
        if (nx < 1 || nz < 1 || stride * (nz + 1) != v.Length || fine.Indices.Length != nx * nz * 6)
            throw new ArgumentException($"Mesh '{fine.Name}' is not a whole terrain grid.", nameof(fine));
        if (leftOut != null && leftOut.Length != nx * nz * 2)
            throw new ArgumentException("One flag per triangle of the chunk is needed.", nameof(leftOut));

        var cols = Lines(nx);
        var rows = Lines(nz);
        int cw = cols.Length, ch = rows.Length;
        int edgeVertices = 2 * (cw + ch);
        var vertices = new List<Vector3>(cw * ch + edgeVertices);
        var normals = new List<Vector3>(vertices.Capacity);
        var uvs = new List<Vector2>(vertices.Capacity);
        var colors = new List<Rgba>(vertices.Capacity);
        var fineNormals = fine.Normals;
        var fineUvs = fine.Uvs;
        var fineColors = fine.Colors;
        int Copy(int f, float drop)
        {
            vertices.Add(v[f] - new Vector3(0f, drop, 0f));
            normals.Add(fineNormals is { Length: > 0 } ? fineNormals[f] : Vector3.UnitY);
            uvs.Add(fineUvs is { Length: > 0 } ? fineUvs[f] : Vector2.Zero);
            colors.Add(fineColors is { Length: > 0 } ? fineColors[f] : Rgba.White);
            return vertices.Count - 1;
        }
        for (int cj = 0; cj < ch; cj++)
            for (int ci = 0; ci < cw; ci++)
                Copy(rows[cj] * stride + cols[ci], 0f);

        var open = new bool[(cw - 1) * (ch - 1)];
        var indices = new List<int>((cw - 1) * (ch - 1) * 6 + edgeVertices * 6);
        for (int cj = 0; cj < ch - 1; cj++)
            for (int ci = 0; ci < cw - 1; ci++)
            {
                if (Cut(leftOut, nx, cols[ci], cols[ci + 1], rows[cj], rows[cj + 1]))
                    continue;
                open[cj * (cw - 1) + ci] = true;
                // The same corners and turn as the fine grid's cells: clockwise from above.
                int bl = cj * cw + ci, br = bl + 1, tl = bl + cw, tr = tl + 1;
                indices.Add(bl); indices.Add(tl); indices.Add(tr);
                indices.Add(bl); indices.Add(tr); indices.Add(br);
            }

        float depth = SkirtDepth(v, stride, nx, nz, cols, rows);
        // The four edges as runs of coarse vertices, each with the way out of the chunk and the cells beside it.
        Skirt(depth, cw, i => i, i => CellIn(i, 0), -Vector3.UnitZ);
        Skirt(depth, cw, i => (ch - 1) * cw + i, i => CellIn(i, ch - 2), Vector3.UnitZ);
        Skirt(depth, ch, j => j * cw, j => (j < ch - 1 ? j : j - 1) * (cw - 1), -Vector3.UnitX);
        Skirt(depth, ch, j => j * cw + cw - 1, j => (j < ch - 1 ? j : j - 1) * (cw - 1) + cw - 2, Vector3.UnitX);

        int CellIn(int i, int row) => row * (cw - 1) + Math.Min(i, cw - 2);

        void Skirt(float drop, int count, Func<int, int> vertexAt, Func<int, int> cellAt, Vector3 outward)
        {
            for (int k = 0; k < count - 1; k++)
            {
                if (!open[cellAt(k)])
                    continue;
                int a = vertexAt(k), b = vertexAt(k + 1);
                int fa = Fine(a), fb = Fine(b);
                if (InCut(v[fa], v[fb], v[fb]) || InCut(v[fa], v[fb], v[fa]))
                    continue;
                int a2 = Copy(fa, drop), b2 = Copy(fb, drop);
                Facing(a, b, b2, outward);
                Facing(a, b2, a2, outward);
            }
        }

        // A skirt face (two top corners and one hanging below the third) seen from above, as the fine tile was cut.
        bool InCut(Vector3 a, Vector3 b, Vector3 below)
        {
            var c = (a + b + below) / 3f;
            return leaveOut != null && leaveOut(c.X, c.Z);
        }

        int Fine(int coarse) => rows[coarse / cw] * stride + cols[coarse % cw];

        void Facing(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            indices.Add(a);
            if (Vector3.Dot(n, outward) >= 0f)
            {
                indices.Add(b); indices.Add(c);
            }
            else
            {
                indices.Add(c); indices.Add(b);
            }
        }

        var mesh = new Mesh(fine.Name + " far") { IsStatic = true };
        mesh.SetGeometry(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray());
        return mesh;
    }

    /// <summary>The grid lines kept: every other one from the first, and the last.</summary>
    private static int[] Lines(int cells)
    {
        var lines = new List<int>(cells / 2 + 2);
        for (int i = 0; i < cells; i += 2)
            lines.Add(i);
        lines.Add(cells);
        return lines.ToArray();
    }

    private static bool Cut(bool[]? leftOut, int nx, int i0, int i1, int j0, int j1)
    {
        if (leftOut == null)
            return false;
        for (int j = j0; j < j1; j++)
            for (int i = i0; i < i1; i++)
            {
                int t = 2 * (j * nx + i);
                if (leftOut[t] || leftOut[t + 1])
                    return true;
            }
        return false;
    }

    /// <summary>How far the fine edge strays from the coarse edge's straight runs, and some to spare.</summary>
    private static float SkirtDepth(Vector3[] v, int stride, int nx, int nz, int[] cols, int[] rows)
    {
        float worst = 0f;
        void Run(Func<int, int> at, int[] lines)
        {
            for (int k = 0; k + 1 < lines.Length; k++)
            {
                var a = v[at(lines[k])];
                var b = v[at(lines[k + 1])];
                for (int m = lines[k] + 1; m < lines[k + 1]; m++)
                {
                    float t = (float)(m - lines[k]) / (lines[k + 1] - lines[k]);
                    worst = MathF.Max(worst, MathF.Abs(v[at(m)].Y - (a.Y + (b.Y - a.Y) * t)));
                }
            }
        }
        Run(i => i, cols);
        Run(i => nz * stride + i, cols);
        Run(j => j * stride, rows);
        Run(j => j * stride + nx, rows);
        return MathF.Max(LeastSkirt, worst * 2f + 0.5f);
    }
}
