using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>A streamed sector's GPU copies, single and merged, all go when the sector is unloaded.</summary>
public class SectorReleaseTests
{
    private readonly World world = new();
    private readonly FakeUploader gpu = new();
    private readonly MeshCache cache;
    private readonly StaticBatcher batcher;
    private readonly Material grass = new("grass");
    private readonly Mesh sharedLook = Primitives.Sphere(); // a catalog's mesh: no sector owns it
    private int frame;

    public SectorReleaseTests()
    {
        var log = new GameLog(false, new MemoryLogSink());
        cache = new MeshCache(log, gpu);
        batcher = new StaticBatcher(log, gpu);
    }

    private Node Sector(string name, float z)
    {
        var root = world.CreateNode(name);
        var owned = root.AddComponent<SectorMeshes>();
        for (int i = 0; i < 3; i++)
        {
            var tile = Primitives.Plane(4, 4);
            tile.IsStatic = true;
            owned.meshes.Add(tile);
            Renderer(root, tile, new Vector3(i * 10, 0, z));
        }
        var lonely = Primitives.Cube();
        lonely.IsStatic = true;
        owned.meshes.Add(lonely);
        Renderer(root, lonely, new Vector3(0, 0, z + 60)); // a ground cell of its own
        Renderer(root, sharedLook, new Vector3(0, 5, z)); // a moving part
        return root;
    }

    private void Renderer(Node parent, Mesh mesh, Vector3 at)
    {
        var node = world.CreateNode(mesh.Name, parent);
        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = grass;
    }

    // What the renderer does with them each frame, drawing everything that is not merged.
    private void Frame()
    {
        frame++;
        cache.Maintain(frame);
        batcher.Sync(world.Render.MeshRenderers, frame);
        var list = world.Render.MeshRenderers;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsDrawn && !(list[i].Mesh!.IsStatic && batcher.Covers(list[i])))
                cache.Get(list[i].Mesh!, frame);
        batcher.RebuildPending();
    }

    [Fact]
    public void UnloadingASectorFreesItsMergesAndItsSingleMeshesAndLeavesTheOtherSectorAlone()
    {
        var near = Sector("sector-01", 0);
        var far = Sector("sector-02", 1000);
        Frame();
        Frame();
        Assert.Equal(2, batcher.MergedCount);
        Assert.Equal(9, cache.Count); // every mesh went up on its own before its merge was built
        int singlesBoth = cache.Count;
        int liveBoth = gpu.Live.Count;

        var nearMeshes = near.GetComponent<SectorMeshes>()!.meshes.ToList();
        world.DestroyImmediate(near);
        Frame();
        Assert.Equal(1, batcher.MergedCount);
        Assert.Equal(singlesBoth - 4, cache.Count); // its three tiles and its lonely prop
        Assert.Equal(liveBoth - 5, gpu.Live.Count); // and its merge
        Assert.All(nearMeshes, m => Assert.False(cache.Holds(m)));
        Assert.True(cache.Holds(sharedLook));

        world.DestroyImmediate(far);
        Frame();
        cache.ReleaseIdle(frame, 0); // the shared sphere is not destroyed with a sector: the journey's release lets it go
        Assert.Equal((0, 0), (batcher.MergedCount, cache.Count));
        Assert.Empty(gpu.Live);
    }
}
