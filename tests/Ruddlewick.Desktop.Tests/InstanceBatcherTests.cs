/*
 * Drives InstanceBatcher frame by frame: BeginFrame with a rising number, then Add for each
 * visible renderer, after which Active holds a batch for each pair of drawn mesh and material,
 * with its matrices, count and bounds. Batches outlive the frame so that their stores can be used
 * again; Kept counts those held and Spare those waiting for a new key. The first class checks
 * grouping, reuse and forgetting. The second repeats the same calls under an allocation probe,
 * with steady frames and with sectors coming and going.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Desktop.Tests;

public class InstanceBatcherTests
{
    private readonly World world = new();
    private readonly FakeUploader uploader = new();
    private readonly InstanceBatcher batcher = new();
    private readonly Mesh leaf = Primitives.Box(Vector3.One, "leaf");
    private readonly Mesh spark = Primitives.Box(Vector3.One, "spark");
    private readonly Material gold = new("gold") { EnableInstancing = true };
    private readonly Material red = new("red") { EnableInstancing = true };
    /// <summary>
    /// Shared by all frames of a test, so the number passed to BeginFrame keeps rising; sweeps and
    /// the age of unused batches depend on it.
    /// </summary>
    private int frame;

    private MeshRenderer Place(Mesh mesh, Material material, Vector3 at)
    {
        var node = world.CreateNode("piece");
        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Stands for one whole frame. BeginFrame has to come before the first Add, as it empties the
    /// batches of the frame before.
    /// </summary>
    private void Frame(IEnumerable<MeshRenderer> visible)
    {
        batcher.BeginFrame(++frame);
        foreach (var r in visible)
            Add(r);
    }

    private void Add(MeshRenderer r)
    {
        var model = r.Node.LocalToWorld;
        // The bounds are handed over in world space, moved by the same matrix as the copy, because
        // the batch only joins them together.
        batcher.Add(r, r.Mesh!, Gpu(r.Mesh!), model, r.Mesh!.Bounds.Transformed(model));
    }

    private readonly Dictionary<Mesh, GpuMesh> uploads = new();
    /// <summary>
    /// Uploads each mesh once, so tests can compare a batch's Gpu by reference.
    /// </summary>
    private GpuMesh Gpu(Mesh mesh) => uploads.TryGetValue(mesh, out var g) ? g : uploads[mesh] = uploader.Upload(mesh);

    [Fact]
    public void OnlyMaterialsAskingForItAreInstanced()
    {
        Assert.True(InstanceBatcher.Wants(Place(leaf, gold, Vector3.Zero)));
        Assert.False(InstanceBatcher.Wants(Place(leaf, new Material("plain"), Vector3.Zero)));
    }

    [Fact]
    public void OneBatchPerMeshAndMaterialInTheOrderFirstReached()
    {
        var a = Place(leaf, gold, new Vector3(0, 0, 0));
        var b = Place(spark, gold, new Vector3(1, 0, 0));
        var c = Place(leaf, red, new Vector3(2, 0, 0));
        var d = Place(leaf, gold, new Vector3(3, 0, 0));
        var e = Place(spark, gold, new Vector3(4, 0, 0));
        // a, b and c each open a batch; d joins a's and e joins b's, though other keys came in
        // between. That gives counts of 2, 2 and 1.
        Frame(new[] { a, b, c, d, e });

        var batches = batcher.Active;
        Assert.Equal(3, batches.Count);
        Assert.Equal(new InstanceKey(leaf, gold), batches[0].Key);
        Assert.Equal(new InstanceKey(spark, gold), batches[1].Key);
        Assert.Equal(new InstanceKey(leaf, red), batches[2].Key);
        Assert.Equal(new[] { 2, 2, 1 }, batches.Select(x => x.Count).ToArray());
        Assert.Same(uploads[leaf], batches[0].Gpu);
        // Model matrices in raylib's layout: the translation in the last column.
        Assert.Equal(new[] { 0f, 3f }, batches[0].Transforms.Take(2).Select(m => m.M14).ToArray());
        // The box reaches 0.5 each way from its centre. Copies at x = 0 and x = 3 therefore span
        // -0.5 to 3.5, with the centre at 1.5.
        Assert.Equal(new Vector3(-0.5f), batches[0].Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), batches[0].Max);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), batches[0].Center);
    }

    [Fact]
    public void CopiesDrawnWithTheirFarMeshAreBatchedApartFromThoseDrawnNear()
    {
        var near = Place(leaf, gold, Vector3.Zero);
        var far = Place(leaf, gold, new Vector3(50, 0, 0));
        var nearToo = Place(leaf, gold, Vector3.One);
        // All three renderers have the same Mesh and FarMesh, so only the mesh passed to Add can
        // tell the far copy apart.
        foreach (var r in new[] { near, far, nearToo })
            r.FarMesh = spark;
        batcher.BeginFrame(++frame);
        foreach (var (r, drawn) in new[] { (near, leaf), (far, spark), (nearToo, leaf) })
        {
            var model = r.Node.LocalToWorld;
            batcher.Add(r, drawn, Gpu(drawn), model, drawn.Bounds.Transformed(model));
        }
        var batches = batcher.Active;
        Assert.Equal(new[] { new InstanceKey(leaf, gold), new InstanceKey(spark, gold) }, batches.Select(b => b.Key));
        Assert.Equal(new[] { 2, 1 }, batches.Select(b => b.Count));
        Assert.Same(uploads[spark], batches[1].Gpu);
    }

    [Fact]
    public void ANewFrameStartsEmptyAndDropsBatchesNotReached()
    {
        var a = Place(leaf, gold, Vector3.Zero);
        var b = Place(spark, gold, Vector3.One);
        // Adding a twice simply makes two instances. In the next frame b's batch must be back to a
        // count of 1, not 2, and the leaf batch must leave Active.
        Frame(new[] { a, b, a });
        Frame(new[] { b });
        var only = Assert.Single(batcher.Active);
        Assert.Equal(1, only.Count);
        Assert.Equal(new InstanceKey(spark, gold), only.Key);
        Assert.Equal(Vector3.One - new Vector3(0.5f), only.Min);
        Frame(Array.Empty<MeshRenderer>());
        Assert.Empty(batcher.Active);
    }

    [Fact]
    public void StoresGrowPastTheirFirstSizeAndAreKeptFromFrameToFrame()
    {
        // More than twice the first size, so a single doubling would not be enough. The last
        // matrix is checked because it is written after the store has grown.
        int n = InstanceBatch.InitialCapacity * 2 + 3;
        var many = Enumerable.Range(0, n).Select(i => Place(leaf, gold, new Vector3(i, 0, 0))).ToArray();
        Frame(many);
        var batch = Assert.Single(batcher.Active);
        Assert.Equal(n, batch.Count);
        Assert.Equal(n - 1f, batch.Transforms[n - 1].M14);
        var store = batch.Transforms;
        Frame(many);
        Assert.Same(batch, Assert.Single(batcher.Active));
        // The same array is filled again: a new frame resets the count, not the store. Entries
        // past Count may therefore be left over and must not be read.
        Assert.Same(store, batch.Transforms);
        Assert.Equal(n, batch.Count);
    }

    [Fact]
    public void BatchesOfDestroyedMaterialsAndLongUnusedOnesAreLetGo()
    {
        var a = Place(leaf, gold, Vector3.Zero);
        var b = Place(spark, red, Vector3.Zero);
        Frame(new[] { a, b });
        Assert.Equal(2, batcher.Kept);
        red.Destroy();
        // Sweeps fall on frame numbers divisible by SweepEveryFrames. The loop stops one short, so
        // the next frame is the sweep that lets the destroyed material's batch go, while the leaf
        // batch, drawn in every frame, stays.
        while (frame % MeshCache.SweepEveryFrames != MeshCache.SweepEveryFrames - 1)
            Frame(new[] { a });
        Frame(new[] { a });
        Assert.Equal(1, batcher.Kept);
        // A batch can reach the forgetting age just after a sweep and must then wait for the next
        // one, so the empty frames cover the age plus a full interval.
        for (int i = 0; i <= InstanceBatcher.ForgetAfterFrames + MeshCache.SweepEveryFrames; i++)
            Frame(Array.Empty<MeshRenderer>());
        Assert.Equal(0, batcher.Kept);
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps their
/// allocations out of each other's measurements.
/// </summary>
[Collection(AllocationCollection.Name)]
public class InstanceBatcherAllocationTests
{
    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var world = new World();
        var batcher = new InstanceBatcher();
        var leaf = Primitives.Box(Vector3.One, "leaf");
        var gold = new Material("gold") { EnableInstancing = true };
        var gpu = new FakeUploader().Upload(leaf);
        var renderers = new MeshRenderer[40];
        for (int i = 0; i < renderers.Length; i++)
        {
            var node = world.CreateNode("leaf");
            node.LocalPosition = new Vector3(i, 0, 0);
            renderers[i] = node.AddComponent<MeshRenderer>();
            renderers[i].Mesh = leaf;
            renderers[i].Material = gold;
        }
        int frame = 0;
        void Frame(int _)
        {
            // The number goes on rising through warm-up and measuring, so the sweeps are measured
            // as well. Since frame % 7 runs from 0 to 6, between 34 and 40 leaves are shown.
            batcher.BeginFrame(++frame);
            // Some frames see fewer leaves than others, as they drift in and out of view.
            int shown = renderers.Length - frame % 7;
            for (int i = 0; i < shown; i++)
            {
                var model = renderers[i].Node.LocalToWorld;
                batcher.Add(renderers[i], leaf, gpu, model, leaf.Bounds.Transformed(model));
            }
        }
        // Brings the batch and its store to their largest size first; that growth allocates and
        // would fail the probe.
        for (int i = 0; i < 300; i++)
            Frame(i);

        AllocationProbe.AssertNothingAllocated(400, Frame);
        // The local function and this check share the captured frame, so this is the number shown
        // in the last measured frame.
        Assert.Equal(renderers.Length - frame % 7, batcher.Active[0].Count);
    }

    [Fact]
    public void SectorsOfNewInstancedMeshesComingAndGoingAllocateNothingOnceTheFirstWent()
    {
        const int PerSector = 3, Instances = 20, Sweep = MeshCache.SweepEveryFrames;
        var world = new World();
        var batcher = new InstanceBatcher();
        var gold = new Material("gold") { EnableInstancing = true };
        var uploader = new FakeUploader();
        // Each sector brings meshes of its own, drawn for a sweep; then it is unloaded and the next comes.
        int sectors = 2 + AllocationProbe.Repetitions * 4;
        // All sectors are built up front, so that no meshes or nodes are made while measuring.
        // There are two for the warm-up and enough for four calls in each of the probe's
        // repetitions, as each sector is used once.
        var meshes = new Mesh[sectors][];
        var gpus = new GpuMesh[sectors][];
        var renderers = new MeshRenderer[sectors][];
        for (int s = 0; s < sectors; s++)
        {
            meshes[s] = new Mesh[PerSector];
            gpus[s] = new GpuMesh[PerSector];
            renderers[s] = new MeshRenderer[PerSector * Instances];
            for (int m = 0; m < PerSector; m++)
            {
                meshes[s][m] = Primitives.Box(Vector3.One, "sector prop");
                gpus[s][m] = uploader.Upload(meshes[s][m]);
                for (int i = 0; i < Instances; i++)
                {
                    var node = world.CreateNode("prop");
                    node.LocalPosition = new Vector3(i, 0, s * 10);
                    var r = node.AddComponent<MeshRenderer>();
                    r.Mesh = meshes[s][m];
                    r.Material = gold;
                    // Copies of one mesh lie together: mesh 2, copy 5 is at 2 * 20 + 5 = 45 of 60.
                    renderers[s][m * Instances + i] = r;
                }
            }
        }
        int frame = 0;
        void Sector(int s)
        {
            if (s > 0)
                foreach (var gone in meshes[s - 1])
                    gone.Destroy();
            // Any run of Sweep frames contains one number divisible by Sweep, so the meshes
            // destroyed above are swept out before the sector ends.
            for (int f = 0; f < Sweep; f++)
            {
                batcher.BeginFrame(++frame);
                foreach (var r in renderers[s])
                {
                    var model = r.Node.LocalToWorld;
                    batcher.Add(r, r.Mesh!, gpus[s][Array.IndexOf(meshes[s], r.Mesh)], model, r.Mesh!.Bounds.Transformed(model));
                }
            }
        }
        // Sector 0 makes three batches. Sector 1 starts while those are still kept, so it makes
        // three more, and its sweep then turns the first three into spares. From here on six
        // batches are enough: three drawing and three waiting.
        Sector(0);
        Sector(1);
        Assert.Equal(PerSector, batcher.Spare);

        int next = 2;
        AllocationProbe.AssertNothingAllocated(4, _ => Sector(next++));

        // The batches dropped with each sector were those the next one drew with.
        Assert.Equal(PerSector, batcher.Kept);
        Assert.Equal(PerSector, batcher.Spare);
        Assert.Equal(PerSector, batcher.Active.Count);
        Assert.All(batcher.Active, b => Assert.Equal(Instances, b.Count));
        // next has moved past the last sector drawn, hence the - 1. A reused batch must carry the
        // new mesh in its key, not the destroyed one it served before.
        Assert.All(batcher.Active, b => Assert.Contains(b.Key.Mesh, meshes[next - 1]));
    }
}
