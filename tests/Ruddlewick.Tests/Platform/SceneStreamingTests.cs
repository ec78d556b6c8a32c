/*
 * Checks the life of a streamed scene: requested, read in the background, attached at a frame
 * boundary, then unloaded or dropped when the streaming closes. Fixture joins a world, a scripted
 * provider, a log sink and the SceneStreaming under test. Its default runner holds background work
 * until ReleaseAll, so a test decides when the read finishes, and Frames then steps the world to
 * let the main thread part happen. Tests that care about real threads pass a ThreadRunner and call
 * JoinAll before stepping.
 */
using System.Collections;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class SceneStreamingTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Runs each piece of work on a thread of its own, which the test joins.</summary>
    private sealed class ThreadRunner : IBackgroundRunner
    {
        /// <summary>
        /// Kept so that JoinAll can wait for them; finished threads are not removed.
        /// </summary>
        private readonly List<Thread> threads = new();

        public void Run(Action work)
        {
            var t = new Thread(() => work()) { IsBackground = true };
            threads.Add(t);
            t.Start();
        }

        /// <summary>
        /// Call this before stepping the world, so the background part is certainly over when the
        /// frame looks for it. The time limit turns a hung load into a failed assertion instead of
        /// a stuck test run.
        /// </summary>
        public void JoinAll()
        {
            foreach (var t in threads)
                Assert.True(t.Join(TimeSpan.FromSeconds(30)), "background load never finished");
        }
    }

    /// <summary>
    /// Knows two scenes from the start, a meadow with two nodes and a bridge with one; tests add
    /// others through Provider.Scenes.
    /// </summary>
    internal sealed class Fixture
    {
        public readonly World World = new();
        public readonly ScriptedProvider Provider = new();
        public readonly HeldRunner Runner = new();
        public readonly MemoryLogSink Sink = new();
        public readonly SceneStreaming Streaming;

        /// <summary>
        /// Without an argument the streaming uses the held Runner. If another runner is passed,
        /// Runner receives no work, so releasing it, as Loaded does, has no effect on the load.
        /// </summary>
        public Fixture(IBackgroundRunner? runner = null)
        {
            Provider.Scenes["sectors/meadow"] = ["tree", "rock"];
            Provider.Scenes["sectors/bridge"] = ["bridge"];
            Streaming = new SceneStreaming(World, Provider, new GameLog(false, Sink), runner ?? Runner);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
                World.Step(Dt);
        }

        /// <summary>
        /// Loads a scene completely: request, release of the held read, then one frame for the
        /// attach. The assertion makes a failed setup show up here, with the operation's own text,
        /// and not later in the test.
        /// </summary>
        public LoadOperation Loaded(string path)
        {
            var op = Streaming.LoadAdditiveAsync(path);
            Runner.ReleaseAll();
            Frames(1);
            Assert.True(op.Succeeded, op.ToString());
            return op;
        }
    }

    [Fact]
    public void ALoadHeldInTheBackgroundCompletesAtTheFrameAfterItIsReleased()
    {
        var f = new Fixture();
        var op = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        f.Frames(3);
        Assert.False(op.IsDone);
        Assert.False(f.Streaming.IsLoaded("sectors/meadow"));
        // The scene can already be found while its load is held, but only in the Loading state and
        // without a root in the world.
        Assert.Equal(SceneState.Loading, f.Streaming.Find("sectors/meadow")!.State);
        Assert.Null(f.World.FindRoot("sectors/meadow"));

        f.Runner.ReleaseAll();
        Assert.False(op.IsDone); // built, but not attached until the frame boundary
        f.Frames(1);

        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.True(f.Streaming.IsLoaded("sectors/meadow"));
        var root = f.World.FindRoot("sectors/meadow");
        Assert.NotNull(root);
        Assert.Same(root, f.Streaming.Find("sectors/meadow")!.Root);
        Assert.Equal(["tree", "rock"], root.Children.Select(c => c.Name));
        Assert.Equal(1, f.Streaming.LoadedCount);
        Assert.Empty(f.Sink.Entries);
    }

    [Fact]
    public void ARoutineWaitsForTheLoadAcrossFrames()
    {
        var f = new Fixture();
        var op = f.Streaming.LoadAdditiveAsync("sectors/bridge");
        // Stays at -1 until the routine has seen the operation done, which tells "not yet" apart
        // from any real frame number.
        long doneAtFrame = -1;
        bool sawScene = false;
        IEnumerator Wait()
        {
            while (!op.IsDone)
                yield return null;
            doneAtFrame = f.World.Time.FrameCount;
            sawScene = f.World.FindRoot("sectors/bridge")?.Find("bridge") != null;
        }
        f.World.StartRoutine(Wait());

        f.Frames(4);
        Assert.Equal(-1, doneAtFrame);
        f.Runner.ReleaseAll();
        f.Frames(2);

        // Four frames pass while the load is held. The fifth attaches the scene and also resumes
        // the routine, so the waiting code sees the scene in the very frame that completes it.
        Assert.Equal(5, doneAtFrame);
        Assert.True(sawScene);
    }

    [Fact]
    public void TheReadRunsOffTheMainThreadAndTheAttachOnIt()
    {
        var runner = new ThreadRunner();
        var f = new Fixture(runner);
        var op = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        // Joining first guarantees that the read is over, so one frame is enough for the attach.
        runner.JoinAll();
        f.Frames(1);

        Assert.True(op.Succeeded);
        Assert.NotEqual(Environment.CurrentManagedThreadId, f.Provider.LoadThread);
        Assert.Equal(Environment.CurrentManagedThreadId, f.Provider.AttachThread);
    }

    [Fact]
    public void NodesBuiltInTheBackgroundStayOutOfTheWorldUntilTheAttachThenWakeAndStepAsUsual()
    {
        var runner = new ThreadRunner();
        var f = new Fixture(runner);
        // Makes the provider build the nodes during the background load, where otherwise they
        // would be made at the attach.
        f.Provider.BuildInLoad.Add("sectors/meadow");
        // The component count is compared with this starting value, so the test does not rely on
        // the world being empty at first.
        int before = f.World.ComponentCount;
        var op = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        runner.JoinAll();

        // Read and built, not yet attached: nothing of it is known to the world or its renderers.
        Assert.Equal(before, f.World.ComponentCount);
        Assert.Empty(f.World.Render.MeshRenderers);
        Assert.Null(f.World.FindRoot("sectors/meadow"));

        f.Frames(1);
        Assert.True(op.Succeeded, op.ToString());
        var root = f.Streaming.Find("sectors/meadow")!.Root!;
        Assert.Same(root, f.World.FindRoot("sectors/meadow"));
        Assert.False(root.IsDetached);
        var props = new List<Prop>();
        root.GetComponentsInChildren(props);
        Assert.Equal(2, props.Count);
        Assert.All(props, p => Assert.True(p.Woken && !p.Node.IsDetached));
        Assert.Equal(2, f.World.Render.MeshRenderers.Count);
        // Two nodes, each with a Prop and a MeshRenderer, add four components.
        Assert.Equal(before + 4, f.World.ComponentCount);

        // Together with the attaching frame this makes three frames, hence the three steps
        // expected of each prop.
        f.Frames(2);
        // The attach comes at the frame's start, so they step in that frame too.
        Assert.All(props, p => Assert.True(p.HasStarted && p.Steps == 3, $"{p.Node.Name}: started {p.HasStarted}, {p.Steps} steps"));

        f.Streaming.UnloadAsync("sectors/meadow");
        f.Frames(1);
        Assert.All(props, p => Assert.True(p.Destroyed));
        Assert.Empty(f.World.Render.MeshRenderers);
        Assert.Equal(before, f.World.ComponentCount);
    }

    [Fact]
    public void ClosingFinishesAnUnloadOnItsWayAndDropsALoadQueuedBehindIt()
    {
        var f = new Fixture();
        f.Loaded("sectors/meadow");
        var unload = f.Streaming.UnloadAsync("sectors/meadow");
        // The scene is still on its way out, so this load waits behind the unload and gets an
        // operation of its own.
        var reload = f.Streaming.LoadAdditiveAsync("sectors/meadow");

        f.Streaming.Close();
        f.Frames(2);

        // Closing must complete both operations, or a routine waiting for IsDone would wait
        // forever. The unload still succeeds because its scene is gone, while the queued load
        // fails and leaves no work with the runner.
        Assert.True(unload.IsDone && unload.Succeeded, unload.ToString());
        Assert.True(reload.IsDone && !reload.Succeeded, reload.ToString());
        Assert.Equal(0, f.Runner.Pending);
        Assert.Null(f.World.FindRoot("sectors/meadow"));
    }

    /// <summary>
    /// The four rows fail at different stages: the lookup of the scene, the background read, its
    /// empty result, and the attach on the main thread. Each must end the same way for the caller.
    /// </summary>
    [Theory]
    [InlineData("missing", "no such scene")]
    [InlineData("load throws", "disk on fire")]
    [InlineData("no data", "no scene data")]
    [InlineData("attach throws", "bad prefab")]
    public void AFailedLoadIsLoggedOncePerAttemptAndNeverLoaded(string how, string reason)
    {
        var f = new Fixture();
        const string path = "sectors/broken";
        // A missing scene is simply one the provider has not been told about; the other rows need
        // it registered to get as far as their own failure.
        if (how != "missing")
            f.Provider.Scenes[path] = ["half", "built"];
        if (how == "load throws") f.Provider.FailLoad.Add(path);
        if (how == "no data") f.Provider.NullData.Add(path);
        if (how == "attach throws") f.Provider.FailAttach.Add(path);

        // The second attempt shows that a failure is not final: the path is tried again and logs a
        // warning of its own. Stepping three frames per attempt also shows that the warning is not
        // repeated each frame.
        for (int attempt = 1; attempt <= 2; attempt++)
        {
            var op = f.Streaming.LoadAdditiveAsync(path);
            f.Runner.ReleaseAll();
            f.Frames(3);

            Assert.True(op.IsDone);
            Assert.False(op.Succeeded);
            Assert.Contains(reason, op.Error);
            Assert.False(f.Streaming.IsLoaded(path));
            // This matters most for "attach throws", where a half-built root must not stay behind
            // in the world.
            Assert.Null(f.World.FindRoot(path));
            Assert.Equal(attempt, f.Sink.Count(LogLevel.Warning));
            var warning = f.Sink.Entries[^1].Text;
            Assert.Contains(path, warning);
            Assert.Contains(reason, warning);
        }
        Assert.Equal(0, f.Streaming.LoadedCount);
    }

    [Fact]
    public void LoadingAgainWhileLoadingOrLoadedReturnsTheSameOperation()
    {
        var f = new Fixture();
        var first = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        Assert.Same(first, f.Streaming.LoadAdditiveAsync("sectors/meadow"));
        // The repeated request must not queue a second read, so only one piece of work is waiting.
        Assert.Equal(1, f.Runner.Pending);
        f.Runner.ReleaseAll();
        f.Frames(1);
        Assert.Same(first, f.Streaming.LoadAdditiveAsync("sectors/meadow"));
        f.Frames(2);

        Assert.Equal(1, f.Provider.LoadCalls);
        Assert.Single(f.World.Roots, r => r.Name == "sectors/meadow");
    }

    [Fact]
    public void UnloadDestroysTheSceneAtTheNextFrameAndItCanBeLoadedAgain()
    {
        var f = new Fixture();
        f.Loaded("sectors/meadow");
        f.Loaded("sectors/bridge");
        var root = f.World.FindRoot("sectors/meadow")!;
        var prop = root.Find("tree")!.GetComponent<Prop>()!;

        var op = f.Streaming.UnloadAsync("sectors/meadow");
        // A second request joins the unload already under way, just as repeated loads share one
        // operation.
        Assert.Same(op, f.Streaming.UnloadAsync("sectors/meadow"));
        Assert.False(op.IsDone);
        f.Frames(1);

        Assert.True(op.Succeeded);
        Assert.False(f.Streaming.IsLoaded("sectors/meadow"));
        Assert.True(root.IsDestroyed);
        Assert.True(prop.Destroyed);
        Assert.Null(f.World.FindRoot("sectors/meadow"));
        Assert.True(f.Streaming.IsLoaded("sectors/bridge"));

        var again = f.Loaded("sectors/meadow");
        Assert.NotSame(root, f.Streaming.Find("sectors/meadow")!.Root);
        Assert.True(again.Succeeded);
        // Meadow, bridge, then meadow again: the reload reads the scene afresh and does not bring
        // back the destroyed root.
        Assert.Equal(3, f.Provider.LoadCalls);
    }

    [Theory]
    [InlineData("sectors/meadow")] // known, never loaded
    [InlineData("sectors/nowhere")] // not a scene at all
    public void UnloadingWhatIsNotLoadedFailsWithAWarning(string path)
    {
        var f = new Fixture();
        var op = f.Streaming.UnloadAsync(path);
        // There is nothing to wait for, so the operation is already finished when it is returned,
        // without a frame in between.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Contains(path, Assert.Single(f.Sink.Entries).Text);
    }

    [Fact]
    public void AnUnloadAskedForDuringTheLoadDiscardsTheScene()
    {
        var f = new Fixture();
        var load = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        // The read is still held at this point, so it cannot be taken back; its result is thrown
        // away once it arrives. The unload then counts as a success and the load as a failure.
        var unload = f.Streaming.UnloadAsync("sectors/meadow");
        f.Runner.ReleaseAll();
        f.Frames(1);

        Assert.True(unload.Succeeded);
        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.False(f.Streaming.IsLoaded("sectors/meadow"));
        Assert.Null(f.World.FindRoot("sectors/meadow"));
    }

    [Fact]
    public void ALoadAskedForDuringTheUnloadStartsOnceTheUnloadIsDone()
    {
        var f = new Fixture();
        f.Loaded("sectors/meadow");
        var unload = f.Streaming.UnloadAsync("sectors/meadow");
        var reload = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        f.Frames(1);
        Assert.True(unload.Succeeded);
        // The frame that finishes the unload only lets the reload begin. Its read is still held by
        // the runner, so it needs a release and another frame.
        Assert.False(reload.IsDone);
        f.Runner.ReleaseAll();
        f.Frames(1);

        Assert.True(reload.Succeeded);
        Assert.True(f.Streaming.IsLoaded("sectors/meadow"));
        Assert.Single(f.World.Roots, r => r.Name == "sectors/meadow");
    }

    [Fact]
    public void ReleasingUnusedAssetsCallsTheBackendAtTheNextFrame()
    {
        var f = new Fixture();
        int released = 0;
        f.Streaming.UnusedAssetsReleased += () => released++;
        // The request only queues the work; the event and the counter both wait for the next
        // frame.
        var op = f.Streaming.ReleaseUnusedAssets();
        Assert.False(op.IsDone);
        Assert.Equal(0, f.Streaming.ReleaseCount);
        f.Frames(1);

        Assert.True(op.Succeeded);
        Assert.Equal(1, released);
        Assert.Equal(1, f.Streaming.ReleaseCount);
    }

    [Fact]
    public void ClosingDestroysTheLoadedScenesAndDropsTheLoadsStillOnTheirWay()
    {
        var f = new Fixture();
        f.Loaded("sectors/meadow");
        var meadow = f.World.FindRoot("sectors/meadow")!;
        var late = f.Streaming.LoadAdditiveAsync("sectors/bridge");

        f.Streaming.Close();
        Assert.True(f.Streaming.IsClosed);
        // Unlike an unload, closing destroys the loaded scenes at once, with no frame needed.
        Assert.True(meadow.IsDestroyed);
        Assert.Equal(0, f.Streaming.LoadedCount);

        // The read finishes after the close, and its result must not be attached to the world.
        f.Runner.ReleaseAll();
        f.Frames(2);
        Assert.True(late.IsDone);
        Assert.False(late.Succeeded);
        Assert.Empty(f.World.Roots);

        // A load requested after closing still returns an operation, which ends as failed and adds
        // nothing to the world.
        var after = f.Streaming.LoadAdditiveAsync("sectors/meadow");
        f.Runner.ReleaseAll();
        f.Frames(1);
        Assert.False(after.Succeeded);
        Assert.Empty(f.World.Roots);
    }
}
