/*
 * Covers the choice between a renderer's detailed mesh and its coarse far mesh. FarChoice.Wanted
 * picks one by the distance from the eye to the renderer's box, and FarChoice.Upload then gets it
 * from the MeshCache, falling back to the other if that is already up and the frame's upload
 * budget is spent. A FakeUploader records what was sent, so the tests can tell an upload from a
 * reuse. The same two calls are also run under an allocation probe, as they happen while drawing.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Desktop.Tests;

public class FarChoiceTests
{
    private const float FarFrom = 50f;

    private readonly World world = new();
    private readonly FakeUploader gpu = new();
    private readonly Mesh near = Static(Primitives.Sphere(16, 10));
    private readonly Mesh far = Static(Primitives.Sphere(6, 4));

    private static Mesh Static(Mesh m)
    {
        m.IsStatic = true;
        return m;
    }

    /// <summary>A renderer of a 2 m ball at (0, 0, 10), its box reaching from z = 9 to 11.</summary>
    private MeshRenderer Ball(bool withFar = true)
    {
        var node = world.CreateNode("ball");
        node.LocalPosition = new Vector3(0f, 0f, 10f);
        node.LocalScale = new Vector3(2f);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = near;
        r.Material = new Material("leaves");
        if (withFar)
        {
            r.FarMesh = far;
            r.FarFrom = FarFrom;
        }
        return r;
    }

    /// <summary>
    /// Distance runs to the nearest point of the box, and exactly 50 already counts as far. An eye
    /// at z = -41 is 9 + 41 = 50 off and gets the far mesh, while -40.99 is 49.99 off and keeps the
    /// near one. From behind, 60.99 - 11 = 49.99 is still near. Inside the box the distance is
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(10f, false)] // inside the box
    [InlineData(9f - FarFrom + 0.01f, false)]
    [InlineData(9f - FarFrom, true)] // the box's near face exactly the far distance off
    [InlineData(9f - FarFrom - 0.01f, true)]
    [InlineData(11f + FarFrom - 0.01f, false)] // from behind, to the far face
    [InlineData(11f + FarFrom + 1f, true)]
    [InlineData(-500f, true)]
    public void TheFarMeshTakesOverWhereTheBoxIsTheFarDistanceOff(float eyeZ, bool wantsFar)
    {
        var r = Ball();
        var chosen = FarChoice.Wanted(r, new Vector3(0f, 0f, eyeZ), r.Node.LocalToWorld);
        Assert.Same(wantsFar ? far : near, chosen);
    }

    public static TheoryData<string> WithoutAFarMesh => new() { "none", "destroyed", "no distance" };

    [Theory]
    [MemberData(nameof(WithoutAFarMesh))]
    public void WithoutALiveFarMeshAndDistanceTheMeshIsAlwaysDrawn(string how)
    {
        var r = Ball(withFar: how != "none");
        // Destroyed after the renderer took it, so the reference is still set and HasFar has to
        // look at whether the mesh is alive.
        if (how == "destroyed")
            far.Destroy();
        // No eye position reaches an infinite distance, so this value switches the far mesh off.
        if (how == "no distance")
            r.FarFrom = float.PositiveInfinity;
        Assert.False(r.HasFar);
        Assert.Same(near, FarChoice.Wanted(r, new Vector3(0f, 0f, -1000f), r.Node.LocalToWorld));
    }

    [Fact]
    public void TheFarMeshGoesUpOnlyOnceWantedAndExactlyOneIsDrawnWhileItWaits()
    {
        var r = Ball();
        // One frame's budget is just the near mesh's vertex count, enough to upload it in the
        // first frame.
        var budget = new UploadBudget(near.VertexCount);
        var cache = new MeshCache(new GameLog(false, new MemoryLogSink()), gpu, budget);
        var model = r.Node.LocalToWorld;
        var close = new Vector3(0f, 0f, 0f);
        var away = new Vector3(0f, 0f, -200f);
        Mesh? drawn = null;
        // Plays one frame in the order that matters: the budget is renewed, perhaps used up, and
        // only then is a mesh chosen and uploaded. The mesh handed back is the one really drawn,
        // which may differ from the one wanted.
        GpuMesh? Frame(int frame, Vector3 eye, bool budgetSpent)
        {
            budget.BeginFrame();
            // Taking the whole allowance leaves nothing for a new upload, so only meshes that are
            // already up can be drawn.
            if (budgetSpent)
                Assert.True(budget.TryTake(budget.VerticesPerFrame));
            var upload = FarChoice.Upload(cache, r, FarChoice.Wanted(r, eye, model), frame, out var mesh);
            drawn = mesh;
            return upload;
        }

        var first = Frame(1, close, budgetSpent: false);
        for (int f = 2; f < 10; f++)
            Assert.Same(first, Frame(f, close, budgetSpent: false));
        Assert.Equal(new[] { near }, gpu.Uploaded);

        // Gone off with no room to upload the far mesh: the near one is still drawn, not nothing.
        Assert.Same(first, Frame(10, away, budgetSpent: true));
        Assert.Same(near, drawn);
        Assert.DoesNotContain(far, gpu.Uploaded);
        // With room again the far mesh is uploaded and drawn in the same frame.
        var coarse = Frame(11, away, budgetSpent: false);
        Assert.Same(far, drawn);
        Assert.NotNull(coarse);
        Assert.NotSame(first, coarse);
        Assert.Equal(far.TriangleCount, coarse!.Triangles);
        // A mesh that is already up costs no budget, so it is drawn even when the allowance is
        // spent.
        Assert.Same(coarse, Frame(12, away, budgetSpent: true));

        // Back close: both are up, so the near one is drawn at once.
        Assert.Same(first, Frame(13, close, budgetSpent: true));
        // One upload per mesh over all 13 frames: switching back and forth sends nothing again.
        Assert.Equal(2, gpu.Uploaded.Count);
    }

    [Fact]
    public void WithNeitherUploadedAndNoBudgetNothingIsDrawnYet()
    {
        var r = Ball();
        var budget = new UploadBudget(near.VertexCount);
        var cache = new MeshCache(new GameLog(false, new MemoryLogSink()), gpu, budget);
        budget.BeginFrame();
        Assert.True(budget.TryTake(budget.VerticesPerFrame));
        // With neither mesh up there is nothing to fall back on, so the caller gets null and must
        // skip the renderer for this frame.
        Assert.Null(FarChoice.Upload(cache, r, far, 1));
        Assert.Null(FarChoice.Upload(cache, r, near, 1));
        Assert.Empty(gpu.Uploaded);
    }

    [Fact]
    public void TheBatcherLeavesRenderersWithAFarMeshToDrawThemselves()
    {
        var small = Static(Primitives.Cube());
        var r = Ball();
        r.Mesh = small;
        // Makes sure that size is not what rules the renderer out. The refusal then rests on the
        // far mesh alone, and clearing it turns the answer round.
        Assert.True(small.VertexCount < StaticBatcher.MergedAlready);
        Assert.False(StaticBatcher.Wants(r));
        r.FarMesh = null;
        Assert.True(StaticBatcher.Wants(r));
    }
}

[Collection(AllocationCollection.Name)]
public class FarChoiceAllocationTests
{
    [Fact]
    public void ChoosingBetweenUploadedMeshesAllocatesNothing()
    {
        var world = new World();
        var node = world.CreateNode("tile");
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere(16, 10);
        r.Material = new Material("ground");
        r.FarMesh = Primitives.Sphere(6, 4);
        r.FarFrom = 30f;
        var cache = new MeshCache(new GameLog(false, new MemoryLogSink()), new FakeUploader());
        var model = node.LocalToWorld;
        int drawn = 0;
        // The eye steps from z = 0 to -60 in tens. With a far distance of 30 and a box reaching
        // slightly towards the eye, the first four steps want the near mesh and the last three the
        // far one.
        void Frame(int i)
        {
            // The eye swings in and out across the far distance.
            var eye = new Vector3(0f, 0f, -60f * (i % 7) / 6f);
            var gpu = FarChoice.Upload(cache, r, FarChoice.Wanted(r, eye, model), i);
            if (gpu != null)
                drawn++;
        }
        // Twenty frames cover the swing more than twice, so both meshes are uploaded and
        // first-call costs are paid before allocations are counted.
        for (int i = 0; i < 20; i++)
            Frame(i);
        AllocationProbe.AssertNothingAllocated(300, Frame);
        // Without this the test could pass by getting null every frame and drawing nothing.
        Assert.True(drawn > 0);
    }
}
