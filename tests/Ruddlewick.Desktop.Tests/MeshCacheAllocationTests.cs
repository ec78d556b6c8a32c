using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Desktop.Tests;

[Collection(AllocationCollection.Name)]
public class MeshCacheAllocationTests
{
    private const int PerSector = 6;
    private const int Frames = 40;

    /// <summary>Stands in for the GPU without allocating once warm: a released holder is always refilled.</summary>
    private sealed class RefillingUploader : IMeshUploader
    {
        public int Fresh { get; private set; }
        public int Refills { get; private set; }

        public GpuMesh Upload(Mesh mesh)
        {
            Fresh++;
            return new GpuMesh(new Raylib_cs.Mesh[1], mesh.Version, mesh.VertexCount, mesh.TriangleCount, default);
        }

        public GpuMesh Upload(Mesh mesh, GpuMesh? released)
        {
            if (released is not { Refillable: true })
                return Upload(mesh);
            Refills++;
            released.Refill(default, mesh.VertexCount, mesh.TriangleCount, default, mesh.Version);
            return released;
        }

        public GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null) => throw new NotSupportedException();

        public void Release(GpuMesh gpu) { }
    }

    [Fact]
    public void MeshesStreamingInAsOthersAreDestroyedAllocateNothingAfterWarmUp()
    {
        var uploader = new RefillingUploader();
        var cache = new MeshCache(new GameLog(false, new MemoryLogSink()), uploader);
        // Every frame a sector's worth of new meshes comes and the last frame's goes, as in streaming.
        int sets = 2 + AllocationProbe.Repetitions * Frames;
        var sectors = new Mesh[sets][];
        for (int s = 0; s < sets; s++)
        {
            sectors[s] = new Mesh[PerSector];
            for (int m = 0; m < PerSector; m++)
                sectors[s][m] = Primitives.Cube();
        }
        int next = 0, frame = 0;
        void Frame(int _)
        {
            if (next > 0)
                foreach (var gone in sectors[next - 1])
                    gone.Destroy();
            cache.Maintain(++frame);
            foreach (var mesh in sectors[next])
                Assert.NotNull(cache.Get(mesh, frame));
            next++;
        }
        Frame(0);
        Frame(1);
        int fresh = uploader.Fresh;

        AllocationProbe.AssertNothingAllocated(Frames, Frame);

        // Only the first sector needed holders of its own; every later one took those the last one left.
        Assert.Equal(PerSector, fresh);
        Assert.Equal(fresh, uploader.Fresh);
        Assert.Equal(PerSector * (1 + AllocationProbe.Repetitions * Frames), uploader.Refills);
        Assert.Equal(PerSector, cache.Count);
    }
}
