/*
 * Checks that looking up scenes and the frames that attach or destroy one allocate no managed
 * memory once things have warmed up. Two scenes of equal shape are loaded and unloaded in turn
 * through the fixture of SceneStreamingTests, and AllocationProbe watches the single world step of
 * interest. Warm has to run before the probe, since the first rounds still grow the lists.
 */
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Platform;

[Collection(AllocationCollection.Name)]
public class SceneStreamingAllocationTests
{
    [Fact]
    public void FindAsksTheProviderOncePerPathAndAllocatesNothingAfterwards()
    {
        var f = new SceneStreamingTests.Fixture();
        // The first lookup of each path reaches the provider, for the unknown scene too. That
        // makes two calls, and the count must still be two after the probe, so a negative answer
        // is remembered as well.
        Assert.Null(f.Streaming.Find("sectors/nowhere"));
        Assert.NotNull(f.Streaming.Find("sectors/meadow"));
        Assert.Equal(2, f.Provider.ExistsCalls);

        bool any = false;
        AllocationProbe.AssertNothingAllocated(1000, _ =>
            any |= f.Streaming.Find("sectors/nowhere") != null || f.Streaming.IsLoaded("sectors/meadow"));

        Assert.False(any);
        Assert.Equal(2, f.Provider.ExistsCalls);
        Assert.Empty(f.Sink.Entries);
    }

    // Two scenes of the same shape taking turns: after the first round every list the world, the
    // renderers and the streaming keep is as long as it needs to be.
    private static SceneStreamingTests.Fixture Alternating()
    {
        var f = new SceneStreamingTests.Fixture();
        // Two names, to match the two of the meadow scene.
        f.Provider.Scenes["sectors/bridge"] = ["bridge", "rail"];
        f.Provider.BuildInLoad.Add("sectors/meadow");
        f.Provider.BuildInLoad.Add("sectors/bridge");
        return f;
    }

    /// <summary>
    /// Takes each scene through load, stepping and unload twice, so the lists have been filled and
    /// emptied by both before anything is measured.
    /// </summary>
    private static void Warm(SceneStreamingTests.Fixture f)
    {
        foreach (var path in new[] { "sectors/meadow", "sectors/bridge", "sectors/meadow", "sectors/bridge" })
        {
            f.Loaded(path);
            f.Frames(2);
            f.Streaming.UnloadAsync(path);
            f.Frames(1);
        }
    }

    [Fact]
    public void TheFrameThatAttachesASceneBuiltInTheBackgroundAllocatesNothing()
    {
        var f = Alternating();
        Warm(f);
        int round = 0;
        string? path = null;

        // The first callback does the work that may allocate: it unloads the previous scene,
        // starts the next load and lets its background part finish. That leaves only the attach
        // for the step in the second callback.
        AllocationProbe.AssertNothingAllocated(1, () =>
        {
            if (path != null)
            {
                f.Streaming.UnloadAsync(path);
                f.Frames(1);
            }
            path = round++ % 2 == 0 ? "sectors/meadow" : "sectors/bridge";
            f.Streaming.LoadAdditiveAsync(path);
            f.Runner.ReleaseAll();
        }, _ =>
        {
            f.World.Step(1f / 60f);
            return false;
        });

        Assert.True(f.Streaming.IsLoaded(path!));
        Assert.Empty(f.Sink.Entries);
    }

    [Fact]
    public void TheFrameThatDestroysAnUnloadedSceneAllocatesNothing()
    {
        var f = Alternating();
        Warm(f);
        int round = 0;
        string? path = null;

        // Loading and requesting the unload happen in the first callback, so the step in the
        // second one has only the destruction left to do.
        AllocationProbe.AssertNothingAllocated(1, () =>
        {
            path = round++ % 2 == 0 ? "sectors/meadow" : "sectors/bridge";
            f.Loaded(path);
            f.Frames(1);
            f.Streaming.UnloadAsync(path);
        }, _ =>
        {
            f.World.Step(1f / 60f);
            return false;
        });

        Assert.False(f.Streaming.IsLoaded(path!));
        Assert.Empty(f.World.Render.MeshRenderers);
    }
}
