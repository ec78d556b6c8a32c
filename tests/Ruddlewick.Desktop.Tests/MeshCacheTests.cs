using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class MeshCacheTests
{
    private readonly FakeUploader gpu = new();
    private readonly MemoryLogSink sink = new();
    private readonly MeshCache cache;

    public MeshCacheTests() => cache = new MeshCache(new GameLog(false, sink), gpu);

    [Fact]
    public void AMeshGoesUpOnceAndAgainOnlyWhenItChanges()
    {
        var mesh = Primitives.Cube();
        var first = cache.Get(mesh, 1);
        Assert.Same(first, cache.Get(mesh, 2));
        Assert.Single(gpu.Uploaded);

        mesh.Vertices[0] += Vector3.UnitY;
        Assert.Same(first, cache.Get(mesh, 3)); // edited in place without telling anyone
        mesh.MarkChanged();
        var second = cache.Get(mesh, 4);
        Assert.NotSame(first, second);
        Assert.Equal(2, gpu.Uploaded.Count);
        Assert.Single(gpu.Live);
        Assert.Equal(mesh.Version, second!.Version);
    }

    [Fact]
    public void ADestroyedMeshIsFreedAtTheNextUpkeep()
    {
        var mesh = Primitives.Cube();
        cache.Get(mesh, 1);
        mesh.Destroy();
        Assert.Single(gpu.Live);
        cache.Maintain(2);
        Assert.Empty(gpu.Live);
        Assert.Null(cache.Get(mesh, 3));
        Assert.Single(gpu.Uploaded);
    }

    [Fact]
    public void AMeshNotDrawnForAWhileIsLetGoAndComesBackWhenDrawn()
    {
        var kept = Primitives.Cube();
        var idle = Primitives.Sphere();
        cache.Get(kept, 1);
        cache.Get(idle, 1);
        int frame = 1;
        for (; frame <= MeshCache.ReleaseAfterFrames + MeshCache.SweepEveryFrames; frame++)
        {
            cache.Get(kept, frame);
            cache.Maintain(frame);
        }
        Assert.Equal(1, cache.Count);
        Assert.Equal(1, gpu.Released);
        Assert.NotNull(cache.Get(idle, frame));
        Assert.Equal(3, gpu.Uploaded.Count);
        // Back in the cache, it is freed again when destroyed.
        idle.Destroy();
        cache.Maintain(frame + 1);
        Assert.Single(gpu.Live);
    }

    [Fact]
    public void ABrokenMeshIsReportedOnceAndTriedAgainOnlyWhenItChanges()
    {
        var mesh = new Mesh("bad");
        mesh.Vertices = new Vector3[3];
        mesh.Indices = new[] { 0, 1, 7 };
        Assert.Null(cache.Get(mesh, 1));
        Assert.Null(cache.Get(mesh, 2));
        Assert.Single(sink.Entries);
        Assert.Contains("'bad'", sink.Entries[0].Text);
        mesh.Indices = new[] { 0, 1, 2 };
        Assert.NotNull(cache.Get(mesh, 3));
        Assert.Single(sink.Entries);
    }

    [Fact]
    public void DisposingReleasesEverything()
    {
        cache.Get(Primitives.Cube(), 1);
        cache.Get(Primitives.Sphere(), 1);
        cache.Dispose();
        Assert.Empty(gpu.Live);
    }
}
