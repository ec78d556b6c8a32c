using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>Merges placed meshes into one, and cuts big meshes into chunks a 16-bit index buffer can draw.</summary>
public static class MeshCombiner
{
    /// <summary>
    /// One mesh holding every part carried through its matrix (see <see cref="MeshBuilder.AddMesh"/>),
    /// in part order, with its bounds computed; faceted when every part is.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, string name = "") => Combine(parts, new Mesh(name));

    /// <summary>As <see cref="Combine(IReadOnlyList{MeshPart}, string)"/>, replacing the geometry of an existing mesh.</summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, Mesh target)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(target);
        int vertexCount = 0, indexCount = 0;
        bool colored = false, faceted = false, plain = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var mesh = parts[i].Mesh ?? throw new ArgumentException($"Part {i} has no mesh.", nameof(parts));
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Indices.Length;
            colored |= parts[i].Color.HasValue || mesh.Colors != null;
            if (mesh.Indices.Length > 0)
            {
                faceted |= mesh.Faceted;
                plain |= !mesh.Faceted;
            }
        }
        // Faceted parts among plain ones need corners of their own: the builder knows how.
        if (faceted && plain)
        {
            var builder = new MeshBuilder(vertexCount, indexCount);
            for (int i = 0; i < parts.Count; i++)
                builder.AddMesh(parts[i].Mesh, parts[i].Transform, parts[i].Color);
            return builder.WriteTo(target);
        }
        return Merge(parts, target, vertexCount, indexCount, colored, faceted);
    }

    /// <summary>
    /// The parts written straight into arrays of the final size, as the builder would add them; each
    /// shared look is checked once rather than once a copy.
    /// </summary>
    private static Mesh Merge(IReadOnlyList<MeshPart> parts, Mesh target, int vertexCount, int indexCount, bool colored, bool faceted)
    {
        var positions = Sized<Vector3>(vertexCount);
        var normals = Sized<Vector3>(vertexCount);
        var uvs = Sized<Vector2>(vertexCount);
        var colors = colored ? Sized<Rgba>(vertexCount) : null;
        var indices = Sized<int>(indexCount);
        var checkedMeshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int v = 0, x = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            var (mesh, transform, color) = parts[i];
            if (checkedMeshes.Add(mesh))
                mesh.Validate();
            int n = mesh.VertexCount, m = mesh.Indices.Length;
            PlacedMeshWriter.Write(mesh, transform, color, v, positions.AsSpan(v, n), normals.AsSpan(v, n), uvs.AsSpan(v, n),
                colors == null ? Span<Rgba>.Empty : colors.AsSpan(v, n), indices.AsSpan(x, m));
            v += n;
            x += m;
        }
        target.AdoptMerged(positions, indices, normals, uvs, colors);
        target.Faceted = faceted;
        return target;
    }

    // As a list's ToArray gives them: the shared empty array when there is nothing. Left unzeroed, as
    // every element is written.
    private static T[] Sized<T>(int length) => length == 0 ? Array.Empty<T>() : GC.AllocateUninitializedArray<T>(length);

    /// <summary>
    /// Chunks of at most <paramref name="vertexLimit"/> vertices each. Triangles keep their order, their
    /// corners' order (so a faceted mesh's chunks are faceted too) and land in exactly one chunk; only the vertices a chunk uses are copied into it. The
    /// chunks are new meshes (named after the source with " #k"), even when the source already fits.
    /// </summary>
    public static List<Mesh> SplitByVertexLimit(Mesh mesh, int vertexLimit = 65536)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (vertexLimit < 3)
            throw new ArgumentOutOfRangeException(nameof(vertexLimit), vertexLimit, "A chunk needs room for at least one triangle (3 vertices).");
        mesh.Validate();
        var chunks = new List<Mesh>();
        var map = new int[mesh.VertexCount];
        Array.Fill(map, -1);
        var used = new List<int>();
        var chunkIndices = new List<int>();
        var tri = mesh.Indices;
        for (int t = 0; t < tri.Length; t += 3)
        {
            int fresh = (map[tri[t]] < 0 ? 1 : 0) + (map[tri[t + 1]] < 0 ? 1 : 0) + (map[tri[t + 2]] < 0 ? 1 : 0);
            // A triangle may repeat a vertex, so this count can overestimate by the repeat; that only
            // ends a chunk a little early.
            if (used.Count + fresh > vertexLimit)
                Flush(mesh, chunks, map, used, chunkIndices);
            for (int k = 0; k < 3; k++)
            {
                int v = tri[t + k];
                if (map[v] < 0)
                {
                    map[v] = used.Count;
                    used.Add(v);
                }
                chunkIndices.Add(map[v]);
            }
        }
        if (chunkIndices.Count > 0 || chunks.Count == 0)
            Flush(mesh, chunks, map, used, chunkIndices);
        return chunks;
    }

    private static void Flush(Mesh source, List<Mesh> chunks, int[] map, List<int> used, List<int> chunkIndices)
    {
        int n = used.Count;
        var vertices = new Vector3[n];
        var normals = source.Normals.Length == 0 ? Array.Empty<Vector3>() : new Vector3[n];
        var uvs = source.Uvs.Length == 0 ? Array.Empty<Vector2>() : new Vector2[n];
        var colors = source.Colors == null ? null : new Rgba[n];
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            vertices[i] = source.Vertices[v];
            if (normals.Length != 0) normals[i] = source.Normals[v];
            if (uvs.Length != 0) uvs[i] = source.Uvs[v];
            if (colors != null) colors[i] = source.Colors![v];
            map[v] = -1;
        }
        var chunk = new Mesh($"{source.Name} #{chunks.Count}") { IsStatic = source.IsStatic, Faceted = source.Faceted };
        chunk.SetGeometry(vertices, chunkIndices.ToArray(), normals, uvs, colors);
        chunks.Add(chunk);
        used.Clear();
        chunkIndices.Clear();
    }
}
