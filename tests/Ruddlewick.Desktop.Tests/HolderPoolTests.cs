/*
 * Checks that GpuMesh holders are passed on through a HolderPool instead of being made anew. Two
 * mesh caches and a static batcher share one pool: a destroyed mesh's holder goes back when its
 * cache is maintained, and the next upload refills it. The test uploader keeps count, so a holder
 * refilled while in use or released twice fails the test.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class HolderPoolTests
{
    /// <summary>Refills any released holder it is offered, merges included, and counts the holders it had to make.</summary>
    private sealed class RefillingUploader : IMeshUploader
    {
        public int Fresh { get; private set; }
        public List<GpuMesh> Live { get; } = new();

        public GpuMesh Upload(Mesh mesh)
        {
            Fresh++;
            var gpu = new GpuMesh(new Raylib_cs.Mesh[1], mesh.Version, mesh.VertexCount, mesh.TriangleCount, AxisAlignedBox.Of(mesh.Vertices));
            Live.Add(gpu);
            return gpu;
        }

        /// <summary>
        /// With no holder offered, or one that cannot be refilled, this falls back to a fresh one,
        /// which is what Fresh counts.
        /// </summary>
        public GpuMesh Upload(Mesh mesh, GpuMesh? released)
        {
            if (released is not { Refillable: true })
                return Upload(mesh);
            // A holder still in Live belongs to another mesh, whose geometry a refill would
            // overwrite.
            Assert.DoesNotContain(released, Live);
            released.Refill(default, mesh.VertexCount, mesh.TriangleCount, AxisAlignedBox.Of(mesh.Vertices), mesh.Version);
            Live.Add(released);
            return released;
        }

        public GpuMesh Upload(MergeBuffer merge, string name, GpuMesh? released = null)
        {
            // A Mesh is built from the merge only when there is no holder to refill; otherwise the
            // counts and bounds come straight from the buffer.
            if (released is not { Refillable: true })
                return Upload(merge.ToMesh(name));
            Assert.DoesNotContain(released, Live);
            released.Refill(default, merge.VertexCount, merge.TriangleCount, merge.Bounds);
            Live.Add(released);
            return released;
        }

        public void Release(GpuMesh gpu) => Assert.True(Live.Remove(gpu), "released something not uploaded, or twice");
    }

    private readonly RefillingUploader uploader = new();
    private readonly GameLog log = new(false, new MemoryLogSink());

    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(3, 4, 1)]
    [InlineData(8, 4, 0)]
    public void UploadsMakeHoldersOnlyWhereThePoolHasNoneMadeBeforehand(int premade, int meshes, int fresh)
    {
        var pool = new HolderPool(premade);
        var cache = new MeshCache(log, uploader, holders: pool);

        // Each cube is a new mesh, so no Get is answered from the cache. With 3 made beforehand,
        // the fourth mesh needs a fresh holder; with 8, four stay in the pool.
        for (int i = 0; i < meshes; i++)
            Assert.NotNull(cache.Get(Primitives.Cube(), 1));

        Assert.Equal(fresh, uploader.Fresh);
        Assert.Equal(Math.Max(0, premade - meshes), pool.Count);
        Assert.Equal(meshes, cache.Count);
    }

    [Fact]
    public void AHolderLeftByOneCacheIsRefilledByTheOtherAndThenByAMerge()
    {
        var pool = new HolderPool();
        var plain = new MeshCache(log, uploader, holders: pool);
        var instanced = new MeshCache(log, uploader, holders: pool);
        var batcher = new StaticBatcher(log, uploader, holders: pool);

        var gone = Primitives.Cube();
        var held = plain.Get(gone, 1)!;
        gone.Destroy();
        // Destroying the mesh comes first, since Maintain hands back the holders of meshes that
        // are gone.
        plain.Maintain(2);
        Assert.Equal(1, pool.Count);

        var leaf = Primitives.Sphere();
        Assert.Same(held, instanced.Get(leaf, 2));
        // The same holder must now describe the sphere, version included, and nothing of the cube.
        Assert.Equal((leaf.VertexCount, leaf.Version), (held.Vertices, held.Version));
        Assert.Equal(0, pool.Count);

        leaf.Destroy();
        instanced.Maintain(3);
        var world = new World();
        var cube = Primitives.Cube();
        cube.IsStatic = true;
        var stone = new Material("stone");
        var scenery = world.CreateNode("scenery");
        // Two static props with one material under one parent form a single group, so the merge
        // needs just the one holder in the pool.
        for (int i = 0; i < 2; i++)
        {
            var r = world.CreateNode("prop", scenery).AddComponent<MeshRenderer>();
            r.Node.LocalPosition = new Vector3(3 * i, 0, 0);
            r.Mesh = cube;
            r.Material = stone;
        }
        batcher.Sync(world.Render.MeshRenderers, 3);
        batcher.RebuildPending();

        var group = Assert.Single(batcher.Groups);
        Assert.Same(held, group.Gpu);
        Assert.Equal(2 * cube.VertexCount, held.Vertices);
        Assert.Equal(0, pool.Count);
        // One holder has served the cube, the sphere and the merge in turn.
        Assert.Equal(1, uploader.Fresh);
    }
}
