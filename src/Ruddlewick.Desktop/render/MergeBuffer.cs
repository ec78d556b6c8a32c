using System.Numerics;
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Scenery meshes put together in world space for one upload, in arrays kept from merge to merge (they
/// grow to the largest merge and stay), so merging a group as it comes into view allocates nothing.
/// </summary>
internal sealed class MergeBuffer
{
    private Vector3[] positions;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Rgba[] colors;
    private int[] indices;

    public MergeBuffer(int vertexCapacity = 4096, int indexCapacity = 6144)
    {
        positions = new Vector3[vertexCapacity];
        normals = new Vector3[vertexCapacity];
        uvs = new Vector2[vertexCapacity];
        colors = new Rgba[vertexCapacity];
        indices = new int[indexCapacity];
    }

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>Everything added so far is faceted (see <see cref="Mesh.Faceted"/>); a merge holds one kind or the other.</summary>
    public bool Faceted { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<Rgba> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Faceted = false;
    }

    /// <summary>
    /// Adds the mesh carried by <paramref name="transform"/>; a mirroring transform keeps its faces
    /// outward by swapping each triangle's first two corners, so a faceted face stays on the last.
    /// </summary>
    // The first merges of a ride come as a sector streams in; unoptimised first-tier code would take
    // milliseconds over their loops.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Mesh mesh, in Matrix4x4 transform)
    {
        mesh.Validate();
        if (VertexCount > 0 && mesh.Faceted != Faceted)
            throw new InvalidOperationException($"Mesh '{mesh.Name}' is {(mesh.Faceted ? "" : "not ")}faceted, unlike the rest of the merge.");
        Faceted = mesh.Faceted;
        var normalMatrix = NormalTransform.Of(transform, out bool mirrored);
        var src = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var srcColors = mesh.Colors;
        int first = VertexCount;
        Reserve(ref positions, first + src.Length);
        Reserve(ref normals, first + src.Length);
        Reserve(ref uvs, first + src.Length);
        Reserve(ref colors, first + src.Length);
        for (int i = 0; i < src.Length; i++)
        {
            positions[first + i] = Vector3.Transform(src[i], transform);
            normals[first + i] = srcNormals.Length == 0 ? Vector3.Zero : NormalTransform.Apply(normalMatrix, srcNormals[i]);
            uvs[first + i] = srcUvs.Length == 0 ? Vector2.Zero : srcUvs[i];
            colors[first + i] = srcColors == null ? Rgba.White : srcColors[i];
        }
        VertexCount += src.Length;
        var tri = mesh.Indices;
        int at = IndexCount;
        Reserve(ref indices, at + tri.Length);
        for (int t = 0; t < tri.Length; t += 3)
        {
            indices[at + t] = first + tri[mirrored ? t + 1 : t];
            indices[at + t + 1] = first + tri[mirrored ? t : t + 1];
            indices[at + t + 2] = first + tri[t + 2];
        }
        IndexCount += tri.Length;
    }

    /// <summary>The box around what was added.</summary>
    public AxisAlignedBox Bounds => AxisAlignedBox.Of(Positions);

    /// <summary>A mesh of what was added, for the rare merge too large for one upload (it allocates).</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Faceted = Faceted };
        mesh.SetGeometry(Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray(), Colors.ToArray());
        return mesh;
    }

    private static void Reserve<T>(ref T[] array, int length)
    {
        if (length > array.Length)
            Array.Resize(ref array, Math.Max(length, array.Length * 2));
    }
}
