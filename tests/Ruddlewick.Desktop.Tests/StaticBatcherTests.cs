/*
 * Checks how static scenery is gathered into groups and merged into single uploads, and when a
 * merge is dropped, rebuilt or left out. xUnit makes a new instance for each test, so world,
 * uploader and log start fresh. A test places renderers, then calls Sync, and later changes take
 * effect at the next Sync. Results are read from Groups, Covers and the fake uploader, where
 * Uploaded keeps past merges and Live only those not released. The budget tests make their own
 * batcher and step its frames by hand.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class StaticBatcherTests
{
    private readonly World world = new();
    private readonly FakeUploader gpu = new();
    private readonly MemoryLogSink sink = new();
    private readonly StaticBatcher batcher;
    private readonly Node root;
    private readonly Mesh cube = Primitives.Cube();
    private readonly Material stone = new("stone");
    /// <summary>
    /// Raised before each batcher call, so every one gets a new frame number, also in the tests
    /// that drive a batcher of their own.
    /// </summary>
    private int frame;

    public StaticBatcherTests()
    {
        batcher = new StaticBatcher(new GameLog(false, sink), gpu);
        root = world.CreateNode("scenery");
        // Without this mark the cube counts as moving and nothing placed with it would be merged.
        cube.IsStatic = true;
    }

    /// <summary>
    /// By default two calls at nearby points give renderers of one group: same cube, same stone,
    /// same root. Passing an argument changes one of these; BatchGroup and DrawDistance are set by
    /// the caller before the next Sync.
    /// </summary>
    private MeshRenderer Place(Vector3 at, Material? material = null, Mesh? mesh = null, Node? parent = null)
    {
        var node = world.CreateNode("prop", parent ?? root);
        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? cube;
        r.Material = material ?? stone;
        return r;
    }

    /// <summary>
    /// The order matters: RebuildPending builds what the batcher's Sync has just found new or
    /// changed. This batcher was given no budget, and the tests expect one call to build
    /// everything.
    /// </summary>
    private void Sync()
    {
        batcher.Sync(world.Render.MeshRenderers, ++frame);
        batcher.RebuildPending();
    }

    [Fact]
    public void StaticPropsOfOneMaterialOnOneCellBecomeOneUploadInWorldSpace()
    {
        var props = new[] { Place(new(0, 0, 0)), Place(new(10, 0, 0)), Place(new(0, 0, 20)) };
        Sync();
        Assert.Single(batcher.Groups);
        var merged = Assert.Single(gpu.Uploaded);
        Assert.Equal(3 * cube.VertexCount, merged.VertexCount);
        // The cube reaches 0.5 from its centre, so the far corner is 10 + 0.5 in x and 20 + 0.5 in
        // z. Vertices left in local space would end at 0.5 on each axis.
        Assert.Equal(new Vector3(10.5f, 0.5f, 20.5f), gpu.Live[0].Max);
        Assert.All(props, r => Assert.True(batcher.Covers(r)));

        // Nothing has changed, so further frames must not upload again.
        Sync();
        Sync();
        Assert.Single(gpu.Uploaded);
    }

    [Fact]
    public void RenderersShownAndHiddenTogetherAreMergedApartAndNeverRebuildTheRest()
    {
        var window = new object();
        var steady = new[] { Place(new(0, 0, 0)), Place(new(2, 0, 0)) };
        var windowed = new[] { Place(new(4, 0, 0)), Place(new(6, 0, 0)) };
        foreach (var r in windowed)
            r.BatchGroup = window;
        Sync();
        // All four share cell, material and root, so BatchGroup alone splits them in two.
        Assert.Equal(2, batcher.Groups.Count);
        int uploads = gpu.Uploaded.Count;

        // The window hides its renderers: their batch goes, the steady one is not merged again.
        foreach (var r in windowed)
            r.Enabled = false;
        Sync();
        Assert.Single(batcher.Groups);
        Assert.Equal(uploads, gpu.Uploaded.Count);
        Assert.All(steady, r => Assert.True(batcher.Covers(r)));
    }

    [Fact]
    public void MaterialsScenesAndGroundCellsAreMergedApart()
    {
        var other = world.CreateNode("another scene");
        var moss = new Material("moss");
        foreach (float dx in new[] { 0f, 1f })
        {
            Place(new(dx, 0, 0));
            Place(new(dx, 0, 0), moss);
            Place(new(dx, 0, StaticBatcher.CellSize * 2));
            Place(new(dx, 0, 0), parent: other);
        }
        Sync();
        // Eight renderers form four pairs: stone, moss, stone two cells away and stone under the
        // other root. Each pair is just enough for a merge.
        Assert.Equal(4, batcher.Groups.Count);
        Assert.All(batcher.Groups, g => Assert.True(g.Ready));
        Assert.All(gpu.Uploaded, m => Assert.Equal(2 * cube.VertexCount, m.VertexCount));
    }

    [Fact]
    public void FacetedAndBlendedSceneryAreMergedApartAndUploadedAsWhatTheyAre()
    {
        var facetedCube = MeshTools.ShareCorners(cube, keepUvs: false);
        facetedCube.IsStatic = true;
        foreach (float dx in new[] { 0f, 1f, 2f })
        {
            Place(new(dx, 0, 0));
            Place(new(dx, 0, 0), mesh: facetedCube);
        }
        Sync();
        Assert.Equal(2, batcher.Groups.Count);
        Assert.All(batcher.Groups, g => Assert.True(g.Ready));
        // Both kinds stand on the same spots in the same material, so only the kind of mesh
        // separates them.
        var faceted = Assert.Single(batcher.Groups, g => g.Key.Faceted);
        Assert.True(faceted.Gpu!.Faceted);
        Assert.Equal(3 * facetedCube.VertexCount, faceted.Gpu.Vertices);
        var blended = Assert.Single(batcher.Groups, g => !g.Key.Faceted);
        Assert.False(blended.Gpu!.Faceted);
        Assert.Equal(3 * cube.VertexCount, blended.Gpu.Vertices);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void DetailLeftOutInTheDistanceIsMergedByItsDrawDistanceInSmallSquares()
    {
        float square = StaticBatcher.DetailCellSize;
        var near = new[] { Place(new(0, 0, 0)), Place(new(2, 0, 0)), Place(new(square + 1, 0, 0)) };
        foreach (var r in near)
            r.DrawDistance = 120f;
        var further = Place(new(1, 0, 0));
        further.DrawDistance = 160f;
        var always = new[] { Place(new(0, 0, 0)), Place(new(square + 1, 0, 0)) };
        Sync();

        // At 120 the first two share a small square and the third lies one square further, giving
        // groups of 2 and 1. Renderers without a distance of their own keep infinity and are
        // sorted into larger cells, so the same spacing leaves them together.
        var byDistance = batcher.Groups.GroupBy(g => g.Key.DrawDistance).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(2, byDistance[120f].Count);
        Assert.Equal(new[] { 1, 2 }, byDistance[120f].Select(g => g.Members.Count).Order());
        Assert.Equal(always, Assert.Single(byDistance[float.PositiveInfinity]).Members);
        Assert.Equal(further, Assert.Single(Assert.Single(byDistance[160f]).Members));

        // A renderer given another distance leaves its merge for one of that distance.
        near[1].DrawDistance = 160f;
        Sync();
        Assert.Equal(2, batcher.Groups.Single(g => g.Key.DrawDistance == 160f).Members.Count);
        Assert.All(batcher.Groups.Where(g => g.Key.DrawDistance == 120f), g => Assert.Single(g.Members));
    }

    [Fact]
    public void AGroupOfOneIsLeftToDrawItself()
    {
        var alone = Place(Vector3.Zero);
        Sync();
        // A lone renderer has a group but no merge, so Covers must say no or it would not be drawn
        // at all.
        Assert.Empty(gpu.Uploaded);
        Assert.False(batcher.Covers(alone));
        var second = Place(new(2, 0, 0));
        Sync();
        Assert.True(batcher.Covers(alone) && batcher.Covers(second));
        second.Enabled = false;
        Sync();
        Assert.False(batcher.Covers(alone));
        // Falling back to one member releases the merge.
        Assert.Empty(gpu.Live);
    }

    public static TheoryData<string> MergesAlready => new() { "grid", "faceted sphere" };

    [Theory]
    [MemberData(nameof(MergesAlready))]
    public void MeshesThatAreMergesAlreadyDrawThemselvesBesideMergedSmallOnes(string kind)
    {
        // A faceted mesh shares its corners: few vertices for its triangles, but a merge all the same.
        var merged = kind == "grid" ? Primitives.Plane(63, 63) : MeshTools.FlatShaded(Primitives.Sphere(40, 30));
        merged.IsStatic = true;
        // Guards the premise: if the threshold rose above these meshes, the checks below would
        // fail for an unrelated reason.
        Assert.True(3 * merged.TriangleCount >= StaticBatcher.MergedAlready);
        var large = new[] { Place(Vector3.Zero, mesh: merged), Place(new(2, 0, 0), mesh: merged) };
        var small = new[] { Place(Vector3.Zero), Place(new(2, 0, 0)) };
        Sync();
        Assert.Equal(small, Assert.Single(batcher.Groups).Members);
        Assert.Equal(2 * cube.VertexCount, Assert.Single(gpu.Uploaded).VertexCount);
        Assert.All(large, r => Assert.False(batcher.Covers(r)));
    }

    [Fact]
    public void WarmingUpLeavesNothingOnTheGpuAndNoGroupBehind()
    {
        batcher.WarmUp();
        // One cube's worth of vertices is uploaded and released within the call, so it is in
        // Uploaded but no longer in Live.
        Assert.Equal(new[] { cube.VertexCount }, gpu.Uploaded.Select(m => m.VertexCount));
        Assert.Empty(gpu.Live);
        Assert.Empty(batcher.Groups);
        // The merge buffer starts empty again: a real merge holds only its own members.
        Place(Vector3.Zero);
        Place(new(2, 0, 0));
        Sync();
        // The warm-up is the first entry, so the last one is the real merge. Three cubes here
        // would mean leftovers in the buffer.
        Assert.Equal(2 * cube.VertexCount, gpu.Uploaded[^1].VertexCount);
    }

    [Fact]
    public void OnlyOpaqueStaticShownRenderersAreMerged()
    {
        // A new cube is not marked static, unlike the fixture's.
        var moving = Primitives.Cube();
        var glass = new Material("glass") { Transparent = true };
        var dynamic = Place(Vector3.Zero, mesh: moving);
        var seeThrough = Place(Vector3.Zero, glass);
        var hidden = Place(Vector3.Zero);
        hidden.Enabled = false;
        var off = Place(Vector3.Zero);
        off.Node.SetActive(false);
        Sync();
        // Stricter than looking at uploads alone: a single renderer let in by mistake would form a
        // group without uploading anything.
        Assert.Empty(batcher.Groups);
        Assert.Empty(gpu.Uploaded);
        Assert.All(new[] { dynamic, seeThrough, hidden, off }, r => Assert.False(batcher.Covers(r)));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("non-static mesh")]
    public void ARendererThatGoesAwayLeavesItsGroupWhichIsRebuilt(string how)
    {
        // Three props, so that two remain when b goes and the group is still large enough to
        // merge.
        var a = Place(new(0, 0, 0));
        var a2 = Place(new(2, 0, 0));
        var b = Place(new(5, 0, 0));
        Sync();
        switch (how)
        {
            case "disable": b.Enabled = false; break;
            case "deactivate": b.Node.SetActive(false); break;
            case "destroy": world.DestroyImmediate(b.Node); break;
            default: b.Mesh = Primitives.Cube(); break;
        }
        Sync();
        Assert.Equal(2, gpu.Uploaded.Count);
        Assert.Equal(2 * cube.VertexCount, gpu.Uploaded[1].VertexCount);
        // The first merge still contained b, so it must be released when its replacement goes up.
        Assert.Single(gpu.Live);
        Assert.True(batcher.Covers(a) && batcher.Covers(a2));
        Assert.False(batcher.Covers(b));
    }

    [Fact]
    public void TheLastRendererLeavingFreesTheGroup()
    {
        var a = Place(Vector3.Zero);
        var b = Place(Vector3.One);
        Sync();
        world.DestroyImmediate(a.Node);
        world.DestroyImmediate(b.Node);
        Sync();
        Assert.Empty(batcher.Groups);
        Assert.Empty(gpu.Live);
    }

    [Fact]
    public void MovingOrReshapingAStaticPropRebuildsItsGroup()
    {
        var a = Place(Vector3.Zero);
        Place(new Vector3(0, -1, 0));
        Sync();
        root.LocalPosition = new Vector3(0, 3, 0);
        Sync();
        Assert.Equal(2, gpu.Uploaded.Count);
        // The first prop now stands at y = 3 and the other at 2, so the top is 3 + 0.5.
        Assert.Equal(3.5f, gpu.Live[0].Max.Y, 5);
        cube.Vertices[0] = new Vector3(0, 9, 0);
        // The vertex array is edited in place; this call marks the mesh as changed.
        cube.MarkChanged();
        Sync();
        Assert.Equal(3, gpu.Uploaded.Count);
        // Vertex 0 lies at 9 in the mesh and the first prop adds 3, giving 12; the other reaches
        // only 11.
        Assert.Equal(12f, gpu.Live[0].Max.Y, 5);
        Assert.True(batcher.Covers(a));
    }

    [Fact]
    public void AStaticPropThatKeepsMovingIsDrawnOnItsOwn()
    {
        var still = Place(new(0, 0, 0));
        var calm = Place(new(1, 0, 0));
        var restless = Place(new(3, 0, 0));
        Sync();
        for (int i = 1; i <= StaticBatcher.MovesBeforeDemotion; i++)
        {
            restless.Node.LocalPosition = new Vector3(3, i, 0);
            Sync();
            Assert.True(batcher.Covers(restless));
        }
        int uploads = gpu.Uploaded.Count;
        // One upload for the first build and one for each move within the allowance.
        Assert.Equal(1 + StaticBatcher.MovesBeforeDemotion, uploads);
        for (int i = 0; i < 5; i++)
        {
            restless.Node.LocalPosition = new Vector3(3, 10 + i, 0);
            Sync();
        }
        // The first of these five moves exceeds the allowance: the group is merged once more
        // without the prop, and the other four moves cost no upload.
        Assert.False(batcher.Covers(restless));
        Assert.True(batcher.Covers(still) && batcher.Covers(calm));
        Assert.Equal(uploads + 1, gpu.Uploaded.Count); // the group once more, without it
        Assert.Equal(2 * cube.VertexCount, gpu.Uploaded[^1].VertexCount);
    }

    [Fact]
    public void RebuildingIsSpreadOverFramesByTheBudgetAndUnbuiltGroupsAreNotCovered()
    {
        int perGroup = 2 * cube.VertexCount;
        var budget = new UploadBudget(3 * perGroup);
        var spread = new StaticBatcher(new GameLog(false, sink), gpu, budget);
        // Eight materials make eight groups of two in the same place, so only the budget decides
        // how many are built per frame.
        var props = Enumerable.Range(0, 8).SelectMany(i =>
        {
            var m = new Material($"m{i}");
            return new[] { Place(Vector3.Zero, m), Place(Vector3.One, m) };
        }).ToList();
        int[] mergedAfter = { 3, 6, 8 };
        foreach (int expected in mergedAfter)
        {
            budget.BeginFrame();
            spread.Sync(world.Render.MeshRenderers, ++frame);
            spread.RebuildPending();
            Assert.Equal(expected, gpu.Uploaded.Count);
            Assert.Equal(expected, props.Count(spread.Covers) / 2);
            // The budget counts one frame at a time: 3 groups, then 6 - 3 = 3, then 8 - 6 = 2. The
            // sum relies on frame starting at 0, so the fixture's own Sync must not run in this
            // test.
            Assert.Equal((expected - 3 * (frame - 1)) * perGroup, budget.Vertices);
        }
        Assert.All(props, r => Assert.True(spread.Covers(r)));
    }

    [Fact]
    public void AMergeWaitsWhileSingleMeshesHaveTheFramesBudget()
    {
        var budget = new UploadBudget(2 * cube.VertexCount);
        var spread = new StaticBatcher(new GameLog(false, sink), gpu, budget);
        var props = new[] { Place(Vector3.Zero), Place(Vector3.One) };
        budget.BeginFrame();
        // With n vertices to a cube, this leaves 2n - 1 for a merge that needs 2n, so the merge
        // waits whole.
        Assert.True(budget.TryTake(1)); // a mesh in view went up first
        spread.Sync(world.Render.MeshRenderers, ++frame);
        spread.RebuildPending();
        Assert.Empty(gpu.Uploaded);
        Assert.False(spread.Covers(props[0]));
        Assert.Equal(1, budget.Deferred);

        // The new frame restores the full budget, and the pending merge fits it exactly.
        budget.BeginFrame();
        spread.Sync(world.Render.MeshRenderers, ++frame);
        spread.RebuildPending();
        Assert.Equal(2 * cube.VertexCount, Assert.Single(gpu.Uploaded).VertexCount);
        Assert.All(props, r => Assert.True(spread.Covers(r)));
    }

    [Fact]
    public void AMergeHoldsNoMoreThanAFramesUploadsAndTheRestGoToAnotherPart()
    {
        var budget = new UploadBudget(3 * cube.VertexCount);
        var capped = new StaticBatcher(new GameLog(false, sink), gpu, budget);
        var props = Enumerable.Range(0, 7).Select(i => Place(new Vector3(i, 0, 0))).ToList();
        var big = Primitives.Plane(10, 10);
        big.IsStatic = true;
        var alone = Place(Vector3.Zero, mesh: big);
        // A part of three cubes uses up a whole frame, so two frames are needed; the others show
        // that no further upload follows.
        for (int f = 0; f < 4; f++)
        {
            budget.BeginFrame();
            capped.Sync(world.Render.MeshRenderers, ++frame);
            capped.RebuildPending();
        }
        // 3 + 3 + 1 cubes, and the plane larger than the budget left to draw itself (in pieces).
        Assert.Equal(new[] { 3, 3, 1, 1 }, capped.Groups.Select(g => g.Members.Count).OrderByDescending(n => n).ToArray());
        Assert.All(gpu.Uploaded, m => Assert.InRange(m.VertexCount, 1, budget.VerticesPerFrame));
        // Only the two full parts are merged. The seventh cube is left in a part of one, so six of
        // the seven props are covered.
        Assert.Equal(2, gpu.Uploaded.Count);
        Assert.False(capped.Covers(alone));
        Assert.Equal(6, props.Count(capped.Covers));
    }

    [Fact]
    public void AGroupThatCannotBeMergedIsReportedOnceAndLeftToSingleDraws()
    {
        var bad = new Mesh("bad") { IsStatic = true };
        bad.Vertices = new Vector3[3];
        // Index 5 points past the three vertices, which makes merging the whole group fail.
        bad.Indices = new[] { 0, 1, 5 };
        var r = Place(Vector3.Zero, mesh: bad);
        var fine = Place(Vector3.One);
        Sync();
        Sync();
        Assert.Empty(gpu.Uploaded);
        // The sound cube shares the group, so it loses the merge too and has to draw itself.
        Assert.False(batcher.Covers(r) || batcher.Covers(fine));
        // Two syncs, one entry: the second must not report the same failure again.
        Assert.Single(sink.Entries);
        Assert.Contains("stone", sink.Entries[0].Text);
    }
}
