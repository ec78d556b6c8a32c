/*
 * Follows meshes through the cache from first request to release, with a fake uploader in place of
 * the GPU that records uploads and live holders. Get returns something drawable or null, Maintain
 * frees what was destroyed or left idle, and the frame numbers passed in are the only clock. With
 * an upload budget, BeginFrame must come before a frame's requests, and a mesh over the budget is
 * first cut by a job and then uploaded piece by piece. The tests choose when that job runs, either
 * at once or by hand, to reach the states in between.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class MeshCacheTests
{
    private readonly FakeUploader gpu = new();
    private readonly MemoryLogSink sink = new();
    private readonly MeshCache cache;

    public MeshCacheTests() => cache = new MeshCache(new GameLog(false, sink), gpu);

    // Cuts a large mesh at once, as if the worker were instant.
    private static void Inline(PieceUpload job) => job.Execute();

    [Fact]
    public void AMeshGoesUpOnceAndAgainOnlyWhenItChanges()
    {
        var mesh = Primitives.Cube();
        var first = cache.Get(mesh, 1);
        Assert.Same(first, cache.Get(mesh, 2));
        Assert.Single(gpu.Uploaded);

        mesh.Vertices[0] += Vector3.UnitY;
        // The cache compares versions and not contents, so an edit in place stays unseen until
        // MarkChanged moves the version on.
        Assert.Same(first, cache.Get(mesh, 3)); // edited in place without telling anyone
        mesh.MarkChanged();
        var second = cache.Get(mesh, 4);
        Assert.NotSame(first, second);
        Assert.Equal(2, gpu.Uploaded.Count);
        // The old upload is released once the new one replaces it, so a changed mesh does not hold
        // two.
        Assert.Single(gpu.Live);
        Assert.Equal(mesh.Version, second!.Version);
    }

    [Fact]
    public void ADestroyedMeshIsFreedAtTheNextUpkeep()
    {
        var mesh = Primitives.Cube();
        cache.Get(mesh, 1);
        mesh.Destroy();
        // Destroy alone frees nothing on the GPU; the next Maintain does that.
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
        // Idle meshes are looked for only at intervals, so one may outlive its limit by up to a
        // sweep. Running for the sum of both spans guarantees that a sweep has fallen after the
        // limit.
        for (; frame <= MeshCache.ReleaseAfterFrames + MeshCache.SweepEveryFrames; frame++)
        {
            cache.Get(kept, frame);
            cache.Maintain(frame);
        }
        Assert.Equal(1, cache.Count);
        Assert.Equal(1, gpu.Released);
        Assert.NotNull(cache.Get(idle, frame));
        // One upload for the kept mesh and two for the idle one, before and after its release.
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
        // Index 7 has no vertex, as there are only three. The failure is remembered for this
        // version, so the second Get neither retries nor logs; assigning new indices below is what
        // allows another try.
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
        // The budget covers two cubes a frame. Those already uploaded cost nothing when asked for
        // again, so the running total goes 2, 4 and then 5.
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
    public void AChangedMeshThatWaitsForTheBudgetIsDrawnAsItWas()
    {
        var first = Primitives.Cube();
        var second = Primitives.Cube();
        var budget = new UploadBudget(first.VertexCount);
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget);
        budget.BeginFrame();
        var before = limited.Get(first, 1);
        first.MarkChanged();
        budget.BeginFrame();
        // The second cube asks first and uses up the whole frame's budget. The changed one then
        // falls back to its old upload instead of vanishing for a frame.
        Assert.NotNull(limited.Get(second, 2));
        Assert.Same(before, limited.Get(first, 2));
        budget.BeginFrame();
        Assert.Equal(first.Version, limited.Get(first, 3)!.Version);
        Assert.Equal(2, gpu.Live.Count);
    }

    [Fact]
    public void AMeshLargerThanTheBudgetGoesUpInPiecesAndIsDrawnOnlyWhenAllAreThere()
    {
        var huge = Primitives.Plane(40, 40);
        // Rounded down, and the cut repeats vertices along shared edges, so three frames cannot be
        // enough.
        int perFrame = huge.VertexCount / 3;
        var budget = new UploadBudget(perFrame);
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget, Inline);
        GpuMesh? drawn = null;
        int frame = 0;
        while (drawn == null && frame < 20)
        {
            budget.BeginFrame();
            drawn = limited.Get(huge, ++frame);
            // Some of the mesh goes up in every frame of the wait, but never more than the budget.
            Assert.InRange(budget.Vertices, 1, perFrame);
        }
        Assert.InRange(frame, 4, 6); // a few more vertices than the mesh: the cut repeats shared edges
        Assert.Equal(frame, gpu.Uploaded.Count);
        Assert.All(gpu.Uploaded, piece => Assert.InRange(piece.VertexCount, 1, perFrame));
        Assert.Equal(huge.TriangleCount, gpu.Uploaded.Sum(piece => piece.TriangleCount));
        // The finished holder reports the mesh's own vertex count, not the larger sum over its
        // pieces.
        Assert.Equal((huge.VertexCount, huge.Version), (drawn!.Vertices, drawn.Version));
        Assert.Same(drawn, limited.Get(huge, frame + 1));

        huge.Destroy();
        limited.Maintain(frame + 2);
        Assert.Empty(gpu.Live);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("changed")]
    [InlineData("forgotten")]
    public void PiecesOfAMeshThatGoesAwayOrChangesHalfWayAreFreed(string how)
    {
        var huge = Primitives.Plane(40, 40);
        // At a quarter of the mesh per frame, two frames leave it half uploaded with two pieces
        // live.
        var budget = new UploadBudget(huge.VertexCount / 4);
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget, Inline);
        budget.BeginFrame();
        Assert.Null(limited.Get(huge, 1));
        budget.BeginFrame();
        Assert.Null(limited.Get(huge, 2));
        Assert.Equal(2, gpu.Live.Count);
        int frame = 3;
        switch (how)
        {
            case "destroyed":
                huge.Destroy();
                break;
            case "changed":
                huge.MarkChanged();
                budget.BeginFrame();
                Assert.Null(limited.Get(huge, frame)); // starts again from the new shape
                // The two pieces of the old shape are gone and the first piece of the new one has
                // taken their place.
                Assert.Single(gpu.Live);
                break;
            default:
                // The mesh was last asked for in frame 2, so this jump puts it past the idle limit
                // without running the frames between.
                frame += MeshCache.ReleaseAfterFrames + 1;
                break;
        }
        limited.Maintain(frame);
        Assert.Equal(how == "changed" ? 1 : 0, gpu.Live.Count);
        // Disposing must also free the pieces of a mesh that was never completed, which is the one
        // left in the changed case.
        limited.Dispose();
        Assert.Empty(gpu.Live);
    }

    [Fact]
    public void TheJourneysReleaseLetsGoOfWhatWasNotDrawnLately()
    {
        var seen = Primitives.Cube();
        var behind = Primitives.Sphere();
        cache.Get(seen, 1);
        cache.Get(behind, 1);
        cache.Get(seen, 50);
        // At frame 50 with 10 frames allowed, the sphere last drawn in frame 1 goes and the cube
        // drawn in frame 50 stays.
        cache.ReleaseIdle(50, 10);
        Assert.True(cache.Holds(seen));
        Assert.False(cache.Holds(behind));
        Assert.Equal(1, gpu.Released);
        behind.Destroy();
        cache.Maintain(51); // no longer watched: nothing to free twice
        Assert.Single(gpu.Live);
    }

    [Fact]
    public void ALargeMeshIsCutOffTheFrameAndNothingGoesUpUntilTheCutIsDone()
    {
        var huge = Primitives.Plane(40, 40);
        var budget = new UploadBudget(huge.VertexCount / 3);
        var started = new List<PieceUpload>();
        // The callback only notes the job, so the cut stays pending until the test executes it.
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget, started.Add);
        for (int frame = 1; frame <= 3; frame++)
        {
            budget.BeginFrame();
            Assert.Null(limited.Get(huge, frame));
            // Waiting for the cut uses none of the budget, and asking again does not start a
            // second job.
            Assert.Equal(0, budget.Uploads);
        }
        Assert.Single(started);
        started[0].Execute();
        budget.BeginFrame();
        Assert.Null(limited.Get(huge, 4));
        Assert.Equal(1, budget.Uploads);
        GpuMesh? drawn = null;
        for (int frame = 5; drawn == null && frame < 20; frame++)
        {
            budget.BeginFrame();
            drawn = limited.Get(huge, frame);
        }
        Assert.Equal(huge.TriangleCount, drawn!.Triangles);
        // No piece was released on the way, so the finished mesh owns everything that was
        // uploaded.
        Assert.Equal(gpu.Uploaded.Count, gpu.Live.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMeshThatChangesOrCannotBeCutWhileCuttingIsNotUploadedAsItWas(bool broken)
    {
        var huge = Primitives.Plane(40, 40);
        var budget = new UploadBudget(huge.VertexCount / 3);
        var cuts = new List<PieceUpload>();
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget, cuts.Add);
        budget.BeginFrame();
        limited.Get(huge, 1);
        // Both changes come after the job was queued but before it runs. The broken case leaves
        // the version alone, so it is the cut itself that fails; the changed case makes the cut's
        // result out of date.
        if (broken)
            huge.Indices[0] = huge.VertexCount + 5; // the triangles name a vertex past the end
        else
            huge.MarkChanged();
        cuts[0].Execute();
        budget.BeginFrame();
        Assert.Null(limited.Get(huge, 2));
        Assert.Empty(gpu.Uploaded);
        Assert.Equal(broken ? 1 : 2, cuts.Count); // a changed mesh is cut again; a broken one is not retried
        Assert.Equal(broken ? 1 : 0, sink.Entries.Count(e => e.Text.Contains("cannot be drawn")));
    }

    [Fact]
    public void AMeshStreamedInAfterAnotherWentTakesTheHolderItLeft()
    {
        var gone = Primitives.Cube();
        var held = cache.Get(gone, 1)!;
        gone.Destroy();
        cache.Maintain(2);
        // Freeing the mesh keeps its holder object as a spare, and the next upload refills it
        // instead of creating another. The holder must then carry the new mesh's version and
        // counts, or the cache would take it for out of date.
        Assert.Equal(1, cache.SpareHolders);

        var next = Primitives.Sphere();
        next.MarkChanged();
        var gpuNext = cache.Get(next, 2)!;

        Assert.Same(held, gpuNext);
        Assert.Equal((next.Version, next.VertexCount, next.TriangleCount), (gpuNext.Version, gpuNext.Vertices, gpuNext.Triangles));
        Assert.Equal(1, gpu.Refills);
        Assert.Equal(0, cache.SpareHolders);
        Assert.Same(gpuNext, cache.Get(next, 3)); // current: not uploaded again
    }

    [Fact]
    public void ALargeMeshAfterAnotherIsCutByTheSameJobOnceTheFirstCutCameBack()
    {
        var budget = new UploadBudget(Primitives.Plane(40, 40).VertexCount / 3);
        var started = new List<PieceUpload>();
        // Jobs are noted and run on the spot, so the first has finished long before the second
        // mesh needs one.
        var limited = new MeshCache(new GameLog(false, sink), gpu, budget, job => { started.Add(job); job.Execute(); });
        var frame = 0;
        foreach (var huge in new[] { Primitives.Plane(40, 40), Primitives.Plane(40, 40) })
        {
            GpuMesh? drawn = null;
            // The frame number runs on from one mesh to the next, so the limit of 40 covers both
            // together.
            while (drawn == null && frame < 40)
            {
                budget.BeginFrame();
                drawn = limited.Get(huge, ++frame);
            }
            Assert.NotNull(drawn);
            Assert.Equal(huge.TriangleCount, drawn!.Triangles);
        }

        Assert.Equal(2, started.Count);
        // Two starts but one object: the job is kept and used again for the second mesh.
        Assert.Same(started[0], started[1]);
    }
}
