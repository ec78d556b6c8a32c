using System.Numerics;
using System.Runtime.InteropServices;

namespace Ruddlewick.Platform;

/// <summary>
/// Collects vertices and clockwise-front triangles (see <see cref="Mesh"/>) and writes them into a mesh.
/// Vertex colours are written only when some vertex was given one; the others then count as white.
/// Built only from <see cref="Mesh.Faceted"/> meshes it writes a faceted mesh; when faceted meshes are
/// mixed with anything else, their triangles are given corners of their own as they are written.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Vector2> uvs;
    private readonly List<Rgba> colors;
    private readonly List<int> indices;
    private readonly List<(int Start, int End)> facetedRuns = new();
    private bool hasColors;
    // Triangles that came from somewhere other than a faceted mesh.
    private bool plain;

    public MeshBuilder(int vertexCapacity = 64, int indexCapacity = 96)
    {
        positions = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        uvs = new List<Vector2>(vertexCapacity);
        colors = new List<Rgba>(vertexCapacity);
        indices = new List<int>(indexCapacity);
    }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public bool HasColors => hasColors;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Rgba.White);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
        int i = AddVertex(position, normal, uv);
        colors[i] = color;
        hasColors = true;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int n = positions.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {n} vertices added.");
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        plain = true;
    }

    /// <summary>
    /// A triangle with its own three vertices and its face normal, for a faceted look; pass the mesh
    /// through <see cref="MeshTools.ShareCorners"/> to draw the same faces from fewer vertices.
    /// </summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba? color = null)
    {
        var n = MeshNormals.Unit(MeshNormals.FaceNormal(a, b, c));
        int i = Add(a, n, Vector2.Zero, color);
        Add(b, n, Vector2.UnitY, color);
        Add(c, n, Vector2.One, color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        plain = true;
    }

    /// <summary>A flat quad of four corners given clockwise as seen from its front.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba? color = null)
    {
        var n = MeshNormals.Unit(MeshNormals.FaceNormal(a, b, c) + MeshNormals.FaceNormal(a, c, d));
        int i = Add(a, n, Vector2.Zero, color);
        Add(b, n, Vector2.UnitY, color);
        Add(c, n, Vector2.One, color);
        Add(d, n, Vector2.UnitX, color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
        indices.Add(i);
        indices.Add(i + 2);
        indices.Add(i + 3);
        plain = true;
    }

    /// <summary>
    /// Appends a whole mesh carried through an affine matrix. Normals go through the inverse transpose;
    /// a mirroring matrix also reverses each triangle so its front stays outside (swapping its first two
    /// corners, so the last, which carries a faceted mesh's face, stays last). A given colour
    /// multiplies the mesh's own vertex colours (white where it has none).
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Rgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Validate();
        if (color.HasValue || mesh.Colors != null)
            hasColors = true;
        int first = positions.Count, count = mesh.VertexCount;
        var tri = mesh.Indices;
        int start = indices.Count;
        // Room for the whole mesh at once, written in place rather than one Add at a time.
        CollectionsMarshal.SetCount(positions, first + count);
        CollectionsMarshal.SetCount(normals, first + count);
        CollectionsMarshal.SetCount(uvs, first + count);
        CollectionsMarshal.SetCount(colors, first + count);
        CollectionsMarshal.SetCount(indices, start + tri.Length);
        PlacedMeshWriter.Write(mesh, transform, color, first,
            CollectionsMarshal.AsSpan(positions)[first..], CollectionsMarshal.AsSpan(normals)[first..],
            CollectionsMarshal.AsSpan(uvs)[first..], CollectionsMarshal.AsSpan(colors)[first..],
            CollectionsMarshal.AsSpan(indices)[start..]);
        if (tri.Length == 0)
            return;
        if (!mesh.Faceted)
            plain = true;
        else if (facetedRuns.Count > 0 && facetedRuns[^1].End == start)
            facetedRuns[^1] = (facetedRuns[^1].Start, indices.Count);
        else
            facetedRuns.Add((start, indices.Count));
    }

    /// <summary>Replaces the mesh's geometry with what was added; the bounds are recomputed.</summary>
    public Mesh WriteTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (plain && facetedRuns.Count > 0)
            Unshare();
        mesh.SetGeometry(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(),
            hasColors ? colors.ToArray() : null);
        mesh.Faceted = !plain && facetedRuns.Count > 0;
        return mesh;
    }

    /// <summary>
    /// Gives each triangle of the faceted runs three corners of its own holding its face's normal and
    /// colour, so the whole can be drawn with values blended across faces.
    /// </summary>
    private void Unshare()
    {
        foreach (var (start, end) in facetedRuns)
            for (int t = start; t < end; t += 3)
            {
                int last = indices[t + 2];
                var n = normals[last];
                var c = colors[last];
                for (int k = 0; k < 3; k++)
                {
                    int s = indices[t + k];
                    positions.Add(positions[s]);
                    normals.Add(n);
                    uvs.Add(uvs[s]);
                    colors.Add(c);
                    indices[t + k] = positions.Count - 1;
                }
            }
        facetedRuns.Clear();
        Compact();
    }

    /// <summary>Drops the vertices no triangle uses any more, keeping the others in order.</summary>
    private void Compact()
    {
        var map = new int[positions.Count];
        Array.Fill(map, -1);
        foreach (int i in indices)
            map[i] = 0;
        int kept = 0;
        for (int i = 0; i < map.Length; i++)
        {
            if (map[i] < 0)
                continue;
            map[i] = kept;
            positions[kept] = positions[i];
            normals[kept] = normals[i];
            uvs[kept] = uvs[i];
            colors[kept] = colors[i];
            kept++;
        }
        int drop = positions.Count - kept;
        positions.RemoveRange(kept, drop);
        normals.RemoveRange(kept, drop);
        uvs.RemoveRange(kept, drop);
        colors.RemoveRange(kept, drop);
        for (int i = 0; i < indices.Count; i++)
            indices[i] = map[indices[i]];
    }

    public Mesh ToMesh(string name = "") => WriteTo(new Mesh(name));

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        facetedRuns.Clear();
        hasColors = false;
        plain = false;
    }

    private int Add(Vector3 p, Vector3 n, Vector2 uv, Rgba? color) =>
        color.HasValue ? AddVertex(p, n, uv, color.Value) : AddVertex(p, n, uv);
}
