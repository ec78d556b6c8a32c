using System.Numerics;

namespace Ruddlewick.Platform;

/// <summary>
/// Collects vertices and clockwise-front triangles (see <see cref="Mesh"/>) and writes them into a mesh.
/// Vertex colours are written only when some vertex was given one; the others then count as white.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Vector2> uvs;
    private readonly List<Rgba> colors;
    private readonly List<int> indices;
    private bool hasColors;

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
    }

    /// <summary>A triangle with its own three vertices and its face normal, for a faceted look.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Rgba? color = null)
    {
        var n = MeshNormals.Unit(MeshNormals.FaceNormal(a, b, c));
        int i = Add(a, n, Vector2.Zero, color);
        Add(b, n, Vector2.UnitY, color);
        Add(c, n, Vector2.One, color);
        indices.Add(i);
        indices.Add(i + 1);
        indices.Add(i + 2);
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
    }

    /// <summary>
    /// Appends a whole mesh carried through an affine matrix. Normals go through the inverse transpose;
    /// a mirroring matrix also reverses each triangle so its front stays outside. A given colour
    /// multiplies the mesh's own vertex colours (white where it has none).
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Rgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Validate();
        var normalMatrix = NormalTransform.Of(transform, out bool mirrored);
        var src = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var srcColors = mesh.Colors;
        if (color.HasValue || srcColors != null)
            hasColors = true;
        int first = positions.Count;
        for (int i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], transform));
            normals.Add(srcNormals.Length == 0 ? Vector3.Zero : NormalTransform.Apply(normalMatrix, srcNormals[i]));
            uvs.Add(srcUvs.Length == 0 ? Vector2.Zero : srcUvs[i]);
            var c = srcColors == null ? Rgba.White : srcColors[i];
            colors.Add(color.HasValue ? c * color.Value : c);
        }
        var tri = mesh.Indices;
        for (int t = 0; t < tri.Length; t += 3)
        {
            indices.Add(first + tri[t]);
            indices.Add(first + tri[mirrored ? t + 2 : t + 1]);
            indices.Add(first + tri[mirrored ? t + 1 : t + 2]);
        }
    }

    /// <summary>Replaces the mesh's geometry with what was added; the bounds are recomputed.</summary>
    public Mesh WriteTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.SetGeometry(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(),
            hasColors ? colors.ToArray() : null);
        return mesh;
    }

    public Mesh ToMesh(string name = "") => WriteTo(new Mesh(name));

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        hasColors = false;
    }

    private int Add(Vector3 p, Vector3 n, Vector2 uv, Rgba? color) =>
        color.HasValue ? AddVertex(p, n, uv, color.Value) : AddVertex(p, n, uv);
}
