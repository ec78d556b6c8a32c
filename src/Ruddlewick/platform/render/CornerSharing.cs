using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Turns triangles that each carry one normal and one colour into a <see cref="Mesh.Faceted"/> mesh:
/// corners in the same place (and, where kept, with the same uv) become one vertex, and each triangle is
/// turned, keeping its winding, so that a corner no other triangle has claimed comes last and carries
/// the face. A triangle whose corners are all claimed gets a copy of one. Vertices are numbered in the
/// order the triangles first use them, so a vertex's uses stay close together in the index list.
/// </summary>
internal static class CornerSharing
{
    /// <param name="corner">The source vertex of each corner, three per triangle, in triangle order.</param>
    /// <param name="faceNormals">One per triangle.</param>
    /// <param name="faceColors">One per triangle, or null for a mesh without colours.</param>
    /// <param name="uvs">Per source vertex; empty to drop them (every uv then zero, and ignored when welding).</param>
    public static Mesh Build(string name, Vector3[] positions, Vector2[] uvs, int[] corner,
        Vector3[] faceNormals, Rgba[]? faceColors)
    {
        int triangles = corner.Length / 3;
        bool keepUvs = uvs.Length != 0;

        // Weld: one id per distinct place (and uv).
        var ids = new Dictionary<(Vector3, Vector2), int>(positions.Length);
        var weldOf = new int[positions.Length];
        var weldSource = new List<int>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            // +0 for -0: they compare equal but hash apart.
            var key = (positions[i] + Vector3.Zero, keepUvs ? uvs[i] + Vector2.Zero : Vector2.Zero);
            if (!ids.TryGetValue(key, out int id))
            {
                id = weldSource.Count;
                ids.Add(key, id);
                weldSource.Add(i);
            }
            weldOf[i] = id;
        }

        int welds = weldSource.Count;
        var remaining = new int[welds];
        foreach (int s in corner)
            remaining[weldOf[s]]++;
        var vertexOf = new int[welds];
        Array.Fill(vertexOf, -1);
        var claimed = new bool[welds];

        var outPositions = new List<Vector3>(triangles);
        var outUvs = new List<Vector2>(keepUvs ? triangles : 0);
        var outNormals = new List<Vector3>(triangles);
        var outColors = faceColors == null ? null : new List<Rgba>(triangles);
        var outIndices = new int[corner.Length];
        Span<int> w = stackalloc int[3];

        for (int t = 0; t < triangles; t++)
        {
            var n = faceNormals[t];
            var c = faceColors == null ? Rgba.White : faceColors[t];
            for (int k = 0; k < 3; k++)
            {
                w[k] = weldOf[corner[3 * t + k]];
                remaining[w[k]]--;
                if (vertexOf[w[k]] < 0)
                    vertexOf[w[k]] = Append(weldSource[w[k]], n, c);
            }

            // Of the unclaimed corners, the one fewest later triangles could still claim.
            int pick = -1;
            for (int k = 0; k < 3; k++)
                if (!claimed[w[k]] && (pick < 0 || remaining[w[k]] < remaining[w[pick]]))
                    pick = k;

            int a, b, last;
            if (pick < 0)
            {
                a = vertexOf[w[0]];
                b = vertexOf[w[1]];
                last = Append(weldSource[w[2]], n, c);
            }
            else
            {
                claimed[w[pick]] = true;
                a = vertexOf[w[(pick + 1) % 3]];
                b = vertexOf[w[(pick + 2) % 3]];
                last = vertexOf[w[pick]];
                outNormals[last] = n;
                if (outColors != null)
                    outColors[last] = c;
            }
            outIndices[3 * t] = a;
            outIndices[3 * t + 1] = b;
            outIndices[3 * t + 2] = last;
        }

        var mesh = new Mesh(name) { Faceted = true };
        mesh.SetGeometry(outPositions.ToArray(), outIndices, outNormals.ToArray(),
            keepUvs ? outUvs.ToArray() : new Vector2[outPositions.Count], outColors?.ToArray());
        return mesh;

        int Append(int source, Vector3 normal, Rgba color)
        {
            outPositions.Add(positions[source]);
            if (keepUvs)
                outUvs.Add(uvs[source]);
            // A corner that never comes last is never looked at; the face that made it is as good as any.
            outNormals.Add(normal);
            outColors?.Add(color);
            return outPositions.Count - 1;
        }
    }
}
