using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Ruddlewick.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Ruddlewick.Desktop;

/// <summary>Puts the game's meshes on the GPU through raylib; only an index copy stays in main memory.</summary>
internal sealed unsafe class MeshUploader : IMeshUploader
{
    public const int MaxChunkVertices = 65536;

    // Stand-ins for meshes without normals or uvs, and raylib's byte colours: made once at the largest chunk.
    private readonly Vector3[] upright = Enumerable.Repeat(Vector3.UnitY, MaxChunkVertices).ToArray();
    private readonly Vector2[] noUvs = new Vector2[MaxChunkVertices];
    private readonly Color[] colorStage = new Color[MaxChunkVertices];

    /// <summary>Uploads the mesh, split into chunks when it has more vertices than 16-bit indices reach.</summary>
    public GpuMesh Upload(Platform.Mesh mesh)
    {
        mesh.Validate();
        RlMesh[] chunks;
        if (mesh.VertexCount <= MaxChunkVertices)
        {
            chunks = mesh.TriangleCount == 0 ? Array.Empty<RlMesh>() : new[] { UploadOne(mesh) };
        }
        else
        {
            var parts = MeshCombiner.SplitByVertexLimit(mesh, MaxChunkVertices);
            chunks = new RlMesh[parts.Count];
            for (int i = 0; i < parts.Count; i++)
                chunks[i] = UploadOne(parts[i]);
        }
        // Bounds from the vertices themselves: a mesh edited in place may not have recomputed its own.
        return new GpuMesh(chunks, mesh.Version, mesh.VertexCount, mesh.TriangleCount, AxisAlignedBox.Of(mesh.Vertices), mesh.Faceted);
    }

    public GpuMesh Upload(Platform.Mesh mesh, GpuMesh? released)
    {
        if (released is not { Refillable: true } || mesh.VertexCount > MaxChunkVertices || mesh.TriangleCount == 0)
            return Upload(mesh);
        mesh.Validate();
        released.Refill(UploadOne(mesh), mesh.VertexCount, mesh.TriangleCount, AxisAlignedBox.Of(mesh.Vertices), mesh.Version, mesh.Faceted);
        return released;
    }

    public void Release(GpuMesh gpu)
    {
        foreach (var chunk in gpu.Chunks)
            Raylib.UnloadMesh(chunk);
    }

    /// <summary>Merged scenery from the merge's own arrays; one too large for 16-bit indices goes the long way.</summary>
    public GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null)
    {
        if (merge.VertexCount > MaxChunkVertices)
            return Upload(merge.ToMesh(name));
        if (merge.TriangleCount == 0)
            return new GpuMesh(Array.Empty<RlMesh>(), 0, merge.VertexCount, 0, merge.Bounds, merge.Faceted);
        var chunk = UploadOne(merge.Positions, merge.Normals, merge.Uvs, merge.Colors, merge.Indices);
        if (released is { Refillable: true })
        {
            released.Refill(chunk, merge.VertexCount, merge.TriangleCount, merge.Bounds, faceted: merge.Faceted);
            return released;
        }
        return new GpuMesh(new[] { chunk }, 0, merge.VertexCount, merge.TriangleCount, merge.Bounds, merge.Faceted);
    }

    private RlMesh UploadOne(Platform.Mesh mesh) =>
        UploadOne(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);

    // Uploads are few, so tiering would leave these loops in their slow first compilation for the whole ride.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private RlMesh UploadOne(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> sourceNormals,
        ReadOnlySpan<Vector2> sourceUvs, ReadOnlySpan<Rgba> source, ReadOnlySpan<int> tri)
    {
        int n = vertices.Length;
        var rl = new RlMesh(n, tri.Length / 3);
        var normals = sourceNormals.Length == n ? sourceNormals : upright.AsSpan(0, n);
        var uvs = sourceUvs.Length == n ? sourceUvs : noUvs.AsSpan(0, n);
        var colors = colorStage.AsSpan(0, n);
        if (source.Length != n)
            colors.Fill(Color.White);
        else
            for (int i = 0; i < n; i++)
                colors[i] = ColorBytes.From(source[i]);
        // The draw call looks at the index pointer to choose an indexed draw, so the indices get a copy
        // of their own that stays with the mesh.
        rl.AllocIndices();
        var indices = rl.IndicesAs<ushort>();
        for (int i = 0; i < tri.Length; i++)
            indices[i] = (ushort)tri[i];

        // raylib reads the attributes straight from the game's arrays: the GPU copies them during the
        // call and nothing reads them after, so there is nothing to allocate, copy and free for them.
        fixed (Vector3* position = vertices)
        fixed (Vector3* normal = normals)
        fixed (Vector2* uv = uvs)
        fixed (Color* colour = colors)
        {
            rl.Vertices = (float*)position;
            rl.Normals = (float*)normal;
            rl.TexCoords = (float*)uv;
            rl.Colors = (byte*)colour;
            Raylib.UploadMesh(ref rl, false);
            rl.Vertices = null;
            rl.Normals = null;
            rl.TexCoords = null;
            rl.Colors = null;
        }
        return rl;
    }
}
