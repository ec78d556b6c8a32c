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

    [Fact]
    public void MeshesBeyondTheFramesBudgetWaitUndrawnForTheNextFrame()
    {
        var budget = new UploadBudget(2 * Primitives.Cube().VertexCount);
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget);
        var cubes = Enumerable.Range(0, 5).Select(_ => Primitives.Cube()).ToArray();
        int[] drawnAfter = { 2, 4, 5 };
        for (int frame = 1; frame <= drawnAfter.Length; frame++)
        {
            budget.BeginFrame();
            int drawn = cubes.Count(c => limited.Get(c, frame) != null);
            Assert.Equal(drawnAfter[frame - 1], drawn);
            Assert.Equal(drawn, gpu.Uploaded.Count);
        }
        Assert.Equal(5, limited.Count);
    }

    [Fact]
    public void AMeshLargerThanTheBudgetGoesUpAloneAndAChangedOneWaitsShowingItsOldShape()
    {
        var small = Primitives.Cube();
        var budget = new UploadBudget(small.VertexCount);
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget);
        var huge = Primitives.Plane(40, 40);
        budget.BeginFrame();
        Assert.NotNull(limited.Get(huge, 1));
        Assert.Null(limited.Get(small, 1));

        budget.BeginFrame();
        var before = limited.Get(small, 2);
        Assert.NotNull(before);
        huge.MarkChanged();
        small.MarkChanged();
        budget.BeginFrame();
        Assert.NotNull(limited.Get(small, 3));
        var stale = limited.Get(huge, 3);
        Assert.NotNull(stale);
        Assert.NotEqual(huge.Version, stale!.Version);
        budget.BeginFrame();
        Assert.Equal(huge.Version, limited.Get(huge, 4)!.Version);
        Assert.Equal(2, gpu.Live.Count);
    }

    [Fact]
    public void TheJourneysReleaseLetsGoOfWhatWasNotDrawnLately()
    {
        var seen = Primitives.Cube();
        var behind = Primitives.Sphere();
        cache.Get(seen, 1);
        cache.Get(behind, 1);
        cache.Get(seen, 50);
        cache.ReleaseIdle(50, 10);
        Assert.True(cache.Holds(seen));
        Assert.False(cache.Holds(behind));
        Assert.Equal(1, gpu.Released);
        behind.Destroy();
        cache.Maintain(51); // no longer watched: nothing to free twice
        Assert.Single(gpu.Live);
    }
}
