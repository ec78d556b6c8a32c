using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Ruddlewick.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Ruddlewick.Desktop;

/// <summary>Copies the game's meshes into raylib's and onto the GPU; only the index copy stays in main memory.</summary>
internal sealed unsafe class MeshUploader : IMeshUploader
{
    public const int MaxChunkVertices = 65536;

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

    private static RlMesh UploadOne(Platform.Mesh mesh) =>
        UploadOne(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);

    // Uploads begin as a sector streams in, before first-tier code would be replaced by optimised code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RlMesh UploadOne(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> sourceNormals,
        ReadOnlySpan<Vector2> sourceUvs, ReadOnlySpan<Rgba> source, ReadOnlySpan<int> tri)
    {
        int n = vertices.Length;
        var rl = new RlMesh(n, tri.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocColors();
        rl.AllocIndices();

        vertices.CopyTo(rl.VerticesAs<Vector3>());
        var normals = rl.NormalsAs<Vector3>();
        if (sourceNormals.Length == n)
            sourceNormals.CopyTo(normals);
        else
            normals.Fill(Vector3.UnitY);
        var uvs = rl.TexCoordsAs<Vector2>();
        if (sourceUvs.Length == n)
            sourceUvs.CopyTo(uvs);
        else
            uvs.Clear();
        var colors = rl.ColorsAs<Color>();
        bool white = source.Length != n;
        for (int i = 0; i < n; i++)
            colors[i] = white ? Color.White : ColorBytes.From(source[i]);
        var indices = rl.IndicesAs<ushort>();
        for (int i = 0; i < tri.Length; i++)
            indices[i] = (ushort)tri[i];

        Raylib.UploadMesh(ref rl, false);

        // The GPU has the vertices now. The draw call still looks at the index pointer to choose an
        // indexed draw, so that copy stays; the rest would only cost memory.
        FreeArray(ref rl.Vertices);
        FreeArray(ref rl.Normals);
        FreeArray(ref rl.TexCoords);
        FreeArray(ref rl.Colors);
        return rl;
    }

    private static void FreeArray<T>(ref T* pointer) where T : unmanaged
    {
        if (pointer == null)
            return;
        Raylib.MemFree(pointer);
        pointer = null;
    }
}
