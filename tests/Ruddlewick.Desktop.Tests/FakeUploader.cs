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
        var gpu = new GpuMesh(Array.Empty<Raylib_cs.Mesh>(), mesh.Version, mesh.VertexCount, mesh.TriangleCount,
            AxisAlignedBox.Of(mesh.Vertices));
        Live.Add(gpu);
        return gpu;
    }

    /// <summary>A merge is kept as the mesh it would have made.</summary>
    public GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null) => Upload(merge.ToMesh(name));

    public void Release(GpuMesh gpu)
    {
        Assert.True(Live.Remove(gpu), "released something not uploaded, or twice");
        Released++;
    }
}
