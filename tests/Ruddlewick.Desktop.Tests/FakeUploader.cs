using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>Stands in for the GPU: keeps what was uploaded and released, and refuses meshes that do not check out.</summary>
internal sealed class FakeUploader : IMeshUploader
{
    public List<Mesh> Uploaded { get; } = new();
    public List<GpuMesh> Live { get; } = new();
    public int Released { get; private set; }

    public GpuMesh Upload(Mesh mesh)
    {
        mesh.Validate();
        Uploaded.Add(mesh);
        // One stand-in chunk, never handed to raylib, so the holder can be refilled like a real one.
        var gpu = new GpuMesh(new Raylib_cs.Mesh[1], mesh.Version, mesh.VertexCount, mesh.TriangleCount,
            AxisAlignedBox.Of(mesh.Vertices), mesh.Faceted);
        Live.Add(gpu);
        return gpu;
    }

    public int Refills { get; private set; }

    public GpuMesh Upload(Mesh mesh, GpuMesh? released)
    {
        if (released is not { Refillable: true })
            return Upload(mesh);
        Assert.DoesNotContain(released, Live);
        mesh.Validate();
        Uploaded.Add(mesh);
        released.Refill(default, mesh.VertexCount, mesh.TriangleCount, AxisAlignedBox.Of(mesh.Vertices), mesh.Version, mesh.Faceted);
        Live.Add(released);
        Refills++;
        return released;
    }

    /// <summary>A merge is kept as the mesh it would have made.</summary>
    public GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null) => Upload(merge.ToMesh(name));

    public void Release(GpuMesh gpu)
    {
        Assert.True(Live.Remove(gpu), "released something not uploaded, or twice");
        Released++;
    }
}
