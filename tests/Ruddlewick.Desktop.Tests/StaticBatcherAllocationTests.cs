/*
 * Checks that merging scenery again, as parts of it are shown and hidden, allocates no managed
 * memory once it has settled. A stub uploader hands back one handle for each upload and counts
 * merges and refills. The test builds three groups of props, runs the frame step until buffers
 * have grown, then measures the same step under the allocation probe.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Desktop.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class StaticBatcherAllocationTests
{
    /// <summary>Stands in for the GPU without allocating: every upload is the same handle.</summary>
    private sealed class SameHandleUploader : IMeshUploader
    {
        private readonly GpuMesh handle = new(Array.Empty<Raylib_cs.Mesh>(), 0, 0, 0, default);
        public int Merges { get; private set; }

        /// <summary>Merges handed the group's earlier, released holder to refill.</summary>
        public int Refills { get; private set; }
        public GpuMesh Upload(Mesh mesh) => handle;

        public GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null)
        {
            Merges++;
            // A null holder means a first build; the shared handle means the batcher passed back
            // one it had released.
            if (ReferenceEquals(released, handle))
                Refills++;
            return handle;
        }

        public void Release(GpuMesh gpu) { }
    }

    [Fact]
    public void SceneryComingIntoViewAndGoingAgainAllocatesNothing()
    {
        var world = new World();
        var uploader = new SameHandleUploader();
        var batcher = new StaticBatcher(new GameLog(false, new MemoryLogSink()), uploader);
        var cube = Primitives.Cube();
        cube.IsStatic = true;
        var stone = new Material("stone");
        var root = world.CreateNode("scenery");
        var windows = new Node[3];
        for (int w = 0; w < windows.Length; w++)
        {
            windows[w] = world.CreateNode("window", root);
            // One object per window keeps its four props in a merge of their own.
            var batch = new object();
            for (int i = 0; i < 4; i++)
            {
                var node = world.CreateNode("prop", windows[w]);
                node.LocalPosition = new Vector3(w * 300, 0, i * 2);
                var r = node.AddComponent<MeshRenderer>();
                r.Mesh = cube;
                r.Material = stone;
                r.BatchGroup = batch;
            }
        }
        int frame = 0;
        // Window 0 is shown at i = 0, hidden at 3 and shown again at 6, since a step of three
        // flips between even and odd.
        void Frame(int i)
        {
            // One window in three goes out of view or comes back each frame, its cell emptying and refilling.
            windows[i % windows.Length].SetActive(i % 2 == 0);
            batcher.Sync(world.Render.MeshRenderers, ++frame);
            batcher.RebuildPending();
        }
        for (int i = 0; i < 300; i++)
            Frame(i);
        // Taken after the warm-up, so the check below counts only merges made while measuring.
        int merges = uploader.Merges;

        AllocationProbe.AssertNothingAllocated(300, Frame);
        // Without these two checks the test would also pass if nothing were merged at all.
        Assert.True(uploader.Merges > merges, "the windows' groups were never merged again");
        Assert.True(uploader.Refills > 0, "no rebuild was offered its group's released holder");
    }
}
