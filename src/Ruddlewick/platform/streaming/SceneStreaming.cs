namespace Ruddlewick.Platform;

/// <summary>
/// Loads scenes beside the ones already there and unloads them again. A load reads and builds the
/// scene in the background, then attaches it under a root node named after the path at the next frame
/// boundary; an unload destroys that root at the next frame boundary. Every failure is logged as one
/// warning per attempt and leaves the scene unloaded. All methods are for the main thread.
/// </summary>
public sealed class SceneStreaming
{
    private readonly World world;
    private readonly ISceneProvider provider;
    private readonly GameLog log;
    private readonly IBackgroundRunner runner;
    private readonly Dictionary<string, SceneHandle> known = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Queue<LoadOperation> releases = new();
    private readonly Action finishRelease;
    private bool closed;

    public SceneStreaming(World world, ISceneProvider provider, GameLog log, IBackgroundRunner? runner = null)
    {
        this.world = world ?? throw new ArgumentNullException(nameof(world));
        this.provider = provider ?? throw new ArgumentNullException(nameof(provider));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.runner = runner ?? new ThreadPoolRunner();
        finishRelease = FinishRelease;
    }

    /// <summary>Raised on the main thread when unused assets are released, for the backend to free GPU copies.</summary>
    public event Action? UnusedAssetsReleased;

    /// <summary>How many asset releases have been carried out.</summary>
    public int ReleaseCount { get; private set; }

    public int LoadedCount
    {
        get
        {
            int n = 0;
            foreach (var h in known.Values)
                if (h.IsLoaded)
                    n++;
            return n;
        }
    }

    /// <summary>
    /// The scene at that path, or null when the provider has none. The provider is asked once per path;
    /// later calls are a lookup (the journey asks every frame).
    /// </summary>
    public SceneHandle? Find(string path)
    {
        CheckPath(path);
        if (known.TryGetValue(path, out var h))
            return h;
        if (missing.Contains(path))
            return null;
        bool exists;
        try
        {
            exists = provider.Exists(path);
        }
        catch (Exception e)
        {
            log.Warning($"Scene '{path}' could not be looked up: {e.Message}");
            exists = false;
        }
        if (!exists)
        {
            missing.Add(path);
            return null;
        }
        h = NewHandle(path);
        known.Add(path, h);
        return h;
    }

    // Apart from Find, whose every call would otherwise pay for the closure.
    private SceneHandle NewHandle(string path)
    {
        var h = new SceneHandle(path);
        h.LoadWork = () => LoadInBackground(h);
        h.FinishUnloadWork = () => FinishUnload(h);
        return h;
    }

    public bool IsLoaded(string path) => Find(path)?.IsLoaded ?? false;

    /// <summary>Starts loading; while the scene is loading or loaded this returns the operation already under way.</summary>
    public LoadOperation LoadAdditiveAsync(string path)
    {
        if (closed)
            return LoadOperation.Failed(path, SceneOperationKind.Load, "the streaming was closed");
        var h = Find(path);
        if (h == null)
        {
            const string reason = "no such scene";
            log.Warning($"Scene '{path}' failed to load: {reason}.");
            return LoadOperation.Failed(path, SceneOperationKind.Load, reason);
        }
        switch (h.State)
        {
            case SceneState.Loading:
                if (h.UnloadWhenLoaded != null)
                {
                    h.UnloadWhenLoaded.Finish(false, "a new load was asked for before the first one finished");
                    h.UnloadWhenLoaded = null;
                }
                return h.Load!;
            case SceneState.Loaded when h.IsLoaded:
                return h.Load!;
            case SceneState.Unloading:
                return h.LoadWhenUnloaded ??= new LoadOperation(path, SceneOperationKind.Load);
        }
        // Unloaded, or loaded but its root was destroyed by someone else.
        h.Root = null;
        var op = new LoadOperation(path, SceneOperationKind.Load);
        StartLoad(h, op);
        return op;
    }

    /// <summary>Starts unloading; repeated calls while it runs return the same operation.</summary>
    public LoadOperation UnloadAsync(string path)
    {
        CheckPath(path);
        known.TryGetValue(path, out var h);
        switch (h?.State)
        {
            case SceneState.Unloading:
                return h.Unload!;
            case SceneState.Loading:
                return h.UnloadWhenLoaded ??= new LoadOperation(path, SceneOperationKind.Unload);
            case SceneState.Loaded:
                var op = new LoadOperation(path, SceneOperationKind.Unload);
                h.State = SceneState.Unloading;
                h.Unload = op;
                world.Post(h.FinishUnloadWork!);
                return op;
        }
        const string reason = "it is not loaded";
        log.Warning($"Scene '{path}' cannot be unloaded: {reason}.");
        return LoadOperation.Failed(path, SceneOperationKind.Unload, reason);
    }

    /// <summary>Whether <see cref="Close"/> was called.</summary>
    public bool IsClosed => closed;

    /// <summary>
    /// Ends the streaming for good, when the ride that streams goes: every loaded scene is destroyed now,
    /// and a load still running in the background is dropped when it comes back, so nothing is attached
    /// to a world that has moved on.
    /// </summary>
    public void Close()
    {
        closed = true;
        foreach (var h in known.Values)
        {
            var root = h.Root;
            h.Root = null;
            h.State = SceneState.Unloaded;
            h.Load = null;
            // The scene goes now, so an unload on its way has done its work; a load queued behind it never starts.
            h.Unload?.Finish(true, null);
            h.Unload = null;
            h.UnloadWhenLoaded?.Finish(true, null);
            h.UnloadWhenLoaded = null;
            h.LoadWhenUnloaded?.Finish(false, "the streaming was closed");
            h.LoadWhenUnloaded = null;
            if (root != null)
                world.DestroyImmediate(root);
        }
    }

    /// <summary>Asks the backend, at the next frame boundary, to free what no loaded scene uses any more.</summary>
    public LoadOperation ReleaseUnusedAssets()
    {
        var op = new LoadOperation("", SceneOperationKind.ReleaseAssets);
        releases.Enqueue(op);
        world.Post(finishRelease);
        return op;
    }

    private void FinishRelease()
    {
        var op = releases.Dequeue();
        ReleaseCount++;
        try
        {
            UnusedAssetsReleased?.Invoke();
            op.Finish(true, null);
        }
        catch (Exception e)
        {
            log.Warning($"Releasing unused assets failed: {e.Message}");
            op.Finish(false, e.Message);
        }
    }

    private static void CheckPath(string path)
    {
        if (string.IsNullOrEmpty(path))
            throw new ArgumentException("A scene path must be a non-empty string.", nameof(path));
    }

    private void StartLoad(SceneHandle h, LoadOperation op)
    {
        h.State = SceneState.Loading;
        h.Load = op;
        h.InFlight = op;
        try
        {
            runner.Run(h.LoadWork!);
        }
        catch (Exception e)
        {
            FailLoad(h, op, $"the background loader could not be started ({e.Message})");
        }
    }

    // Background thread: the provider's read and build under a root outside the world, and a post back
    // to the main thread. What is made here is not charged to a frame.
    private void LoadInBackground(SceneHandle h)
    {
        var op = h.InFlight!;
        PreparedScene? data = null;
        string? error = null;
        var root = world.CreateDetachedNode(h.Path);
        try
        {
            data = provider.Load(h.Path, root);
            if (data == null)
                error = "the provider returned no scene data";
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        world.Post(() => FinishLoad(h, op, root, data, error));
    }

    private void FinishLoad(SceneHandle h, LoadOperation op, Node root, PreparedScene? data, string? error)
    {
        if (closed)
        {
            h.State = SceneState.Unloaded;
            op.Finish(false, "the streaming was closed");
            return;
        }
        if (h.UnloadWhenLoaded is { } unload)
        {
            h.UnloadWhenLoaded = null;
            h.State = SceneState.Unloaded;
            h.Load = null;
            op.Finish(false, "unloaded before it finished loading");
            unload.Finish(true, null);
            return;
        }
        if (error != null)
        {
            FailLoad(h, op, error);
            return;
        }
        world.EnterBuild();
        try
        {
            world.AttachDetached(root);
            provider.Attach(data!, world, root);
        }
        catch (Exception e)
        {
            world.ExitBuild();
            world.DestroyImmediate(root);
            FailLoad(h, op, $"attaching it failed ({e.Message})");
            return;
        }
        world.ExitBuild();
        h.Root = root;
        h.State = SceneState.Loaded;
        op.Finish(true, null);
    }

    private void FailLoad(SceneHandle h, LoadOperation op, string reason)
    {
        h.State = SceneState.Unloaded;
        h.Load = null;
        h.Root = null;
        log.Warning($"Scene '{h.Path}' failed to load: {reason}");
        op.Finish(false, reason);
    }

    private void FinishUnload(SceneHandle h)
    {
        // Closed meanwhile: the scene went with the rest.
        if (h.Unload is not { } op)
            return;
        var root = h.Root;
        h.Root = null;
        h.State = SceneState.Unloaded;
        h.Load = null;
        h.Unload = null;
        if (root != null)
            world.DestroyImmediate(root);
        op.Finish(true, null);
        if (h.LoadWhenUnloaded is { } next)
        {
            h.LoadWhenUnloaded = null;
            StartLoad(h, next);
        }
    }
}
