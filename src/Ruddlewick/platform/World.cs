using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Ruddlewick.Platform;

/// <summary>The GUI system's hook into the frame: it decides how many passes (layout, input, repaint) run.</summary>
public interface IGuiFrame
{
    void BeginFrame();

    /// <summary>Starts the next pass; false when the frame's passes are done.</summary>
    bool NextPass();

    void EndFrame();
}

/// <summary>
/// Owns the nodes, components, clocks and routines. One Step is one frame: starts, frame steps,
/// routines, late steps, GUI passes, then end-of-frame destruction.
/// </summary>
public sealed class World
{
    private readonly List<Node> roots = new();
    private readonly List<Component> all = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> guiComponents = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Node> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<Component> deferredAwake = new();
    private readonly List<Routine> routines = new();
    private readonly List<Volume> volumes = new();
    // Volumes whose node moved or whose shape was set since the last sync: the rest are left alone.
    private readonly List<Volume> pendingVolumes = new(64);
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly Dictionary<Type, Hooks> hookCache = new();
    private readonly Predicate<Component> isDestroyed = c => c.IsDestroyed;
    private int buildDepth;
    private bool stepping;
    // Set when a component may have become ready to start, or was destroyed: the lists hold hundreds of
    // components (hidden scenery waits unstarted), too many to scan every frame for nothing.
    private bool startsPending;
    private bool compactPending;

    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Gui = 4,
    }

    public Clock Time { get; } = new();
    public RenderRegistry Render { get; } = new();

    /// <summary>When set, frames begun while it is enabled are timed piece by piece into it.</summary>
    public StepProfile? Profile { get; set; }

    /// <summary>The GUI system, when the game has one.</summary>
    public IGuiFrame? Gui { get; set; }

    /// <summary>Where failures of routines and watched tasks are reported; none in a bare test world.</summary>
    public GameLog? Log { get; set; }

    public IReadOnlyList<Node> Roots => roots;
    public int ComponentCount => all.Count;

    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name);
        if (parent != null)
            parent.AttachChildRaw(node);
        else
            roots.Add(node);
        return node;
    }

    /// <summary>
    /// A node outside the world, for building a subtree off the main thread: nodes made under it and
    /// components added to it touch nothing of the world until <see cref="AttachDetached"/>.
    /// </summary>
    public Node CreateDetachedNode(string name)
    {
        var node = new Node(this, name);
        node.MarkDetached();
        return node;
    }

    /// <summary>
    /// Puts a detached subtree under a parent (a root when null) and registers its components in tree
    /// order; inside a build scope they are awoken when it closes, else now. Main thread only.
    /// </summary>
    public void AttachDetached(Node node, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!node.IsDetached || node.Parent != null || node.IsDestroyed)
            throw new InvalidOperationException($"'{node.Name}' is not the top of a detached subtree.");
        if (node.World != this || parent is { IsDetached: true } || parent is { IsDestroyed: true })
            throw new InvalidOperationException($"'{node.Name}' cannot be attached under '{parent?.Name}'.");
        EnterBuild();
        try
        {
            node.JoinWorld();
            if (parent != null)
                parent.AttachChildRaw(node);
            else
                roots.Add(node);
        }
        finally
        {
            ExitBuild();
        }
    }

    public Node? FindRoot(string name)
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == name)
                return roots[i];
        return null;
    }

    internal void AddRoot(Node node) => roots.Add(node);
    internal void RemoveRoot(Node node) => roots.Remove(node);

    // ---- building ----

    /// <summary>
    /// While the returned scope is open, new components are not yet awoken: the builder sets their fields
    /// and references, and closing the scope awakes and enables them all in creation order.
    /// </summary>
    public IDisposable BeginBuild()
    {
        EnterBuild();
        return new BuildScope(this);
    }

    /// <summary>The same scope without its holder, for the frame-boundary paths that must not allocate.</summary>
    internal void EnterBuild() => buildDepth++;

    internal void ExitBuild()
    {
        buildDepth--;
        if (buildDepth == 0)
            FlushDeferredAwake();
    }

    private sealed class BuildScope : IDisposable
    {
        private World? world;
        public BuildScope(World world) => this.world = world;

        public void Dispose()
        {
            var w = world;
            if (w == null)
                return;
            world = null;
            w.ExitBuild();
        }
    }

    private void FlushDeferredAwake()
    {
        // Awake may create further components; they join the list and are handled in this loop too.
        for (int i = 0; i < deferredAwake.Count; i++)
            AwakeAndEnable(deferredAwake[i]);
        deferredAwake.Clear();
    }

    internal void Register(Component c)
    {
        startsPending = true;
        all.Add(c);
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Update) != 0)
            updaters.Add(c);
        if ((hooks & Hooks.LateUpdate) != 0)
            lateUpdaters.Add(c);
        if ((hooks & Hooks.Gui) != 0)
            guiComponents.Add(c);
        pendingStart.Add(c);
        if (buildDepth > 0)
            deferredAwake.Add(c);
        else
            AwakeAndEnable(c);
    }

    private void AwakeAndEnable(Component c)
    {
        if (c.IsDestroyed || c.Awoken)
            return;
        c.Awoken = true;
        startsPending = true;
        c.Awake();
        if (c.IsActiveAndEnabled && !c.EnableNotified)
        {
            c.EnableNotified = true;
            c.OnEnable();
        }
    }

    internal void NotifyActivity(Component c, bool active)
    {
        startsPending |= active && !c.Started;
        if (!c.Awoken)
            return;
        if (active && !c.EnableNotified)
        {
            c.EnableNotified = true;
            c.OnEnable();
        }
        else if (!active && c.EnableNotified)
        {
            c.EnableNotified = false;
            c.OnDisable();
        }
    }

    private Hooks HooksOf(Type t)
    {
        if (hookCache.TryGetValue(t, out var h))
            return h;
        h = Hooks.None;
        if (Overrides(t, nameof(Component.Update))) h |= Hooks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(t, nameof(Component.OnGui))) h |= Hooks.Gui;
        hookCache[t] = h;
        return h;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    // ---- the frame ----

    /// <summary>One frame with the same game and real frame time.</summary>
    public void Step(float dt) => Step(dt, dt);

    public void Step(float dt, float realDt)
    {
        if (stepping)
            throw new InvalidOperationException("World.Step is not re-entrant.");
        stepping = true;
        try
        {
            if (Profile is { Enabled: true } profile)
            {
                ProfiledFrame(profile, dt, realDt);
                return;
            }
            DrainMainThreadQueue();
            Time.Advance(dt, realDt);
            RunPendingStarts();

            int n = updaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = updaters[i];
                if (c.Started && c.IsActiveAndEnabled)
                    c.Update();
            }

            ResumeRoutines();

            n = lateUpdaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = lateUpdaters[i];
                if (c.Started && c.IsActiveAndEnabled)
                    c.LateUpdate();
            }

            RunGuiPasses();
            EndOfFrame();
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>Times each piece of the frame into <see cref="Profile"/>; the plain frame's order, piece for piece.</summary>
    private void ProfiledFrame(StepProfile profile, float dt, float realDt)
    {
        long t = Stopwatch.GetTimestamp();
        DrainMainThreadQueue();
        Time.Advance(dt, realDt);
        RunPendingStarts();
        t = profile.AddStarts(t);

        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (!c.Started || !c.IsActiveAndEnabled)
                continue;
            c.Update();
            t = profile.AddUpdate(c.GetType(), t);
        }

        ResumeRoutines();
        t = profile.AddRoutines(t);

        n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateUpdaters[i];
            if (!c.Started || !c.IsActiveAndEnabled)
                continue;
            c.LateUpdate();
            t = profile.AddLateUpdate(c.GetType(), t);
        }

        RunGuiPasses();
        t = profile.AddGui(t);
        EndOfFrame();
        profile.AddEnd(t);
        profile.CountFrame();
    }

    private void RunPendingStarts()
    {
        if (!startsPending)
            return;
        startsPending = false;
        // Start may add components; those are started on this pass too when they are ready.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed || c.Started)
                continue;
            if (!c.Awoken || !c.IsActiveAndEnabled)
                continue;
            c.Started = true;
            c.Start();
        }
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    private void RunGuiPasses()
    {
        var gui = Gui;
        if (gui == null || guiComponents.Count == 0)
            return;
        gui.BeginFrame();
        while (gui.NextPass())
        {
            int n = guiComponents.Count;
            for (int i = 0; i < n; i++)
            {
                var c = guiComponents[i];
                if (c.Started && c.IsActiveAndEnabled)
                    c.OnGui();
            }
        }
        gui.EndFrame();
    }

    private void EndOfFrame()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++)
            DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyImmediate(destroyQueue[i]);
        destroyQueue.Clear();
        Compact();
    }

    private void Compact()
    {
        if (!compactPending)
            return;
        compactPending = false;
        if (all.RemoveAll(isDestroyed) == 0)
            return;
        updaters.RemoveAll(isDestroyed);
        lateUpdaters.RemoveAll(isDestroyed);
        guiComponents.RemoveAll(isDestroyed);
        pendingStart.RemoveAll(isDestroyed);
    }

    // ---- notifications ----

    public void NotifyFocus(bool focused)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i].Awoken && !all[i].IsDestroyed)
                all[i].OnFocusChanged(focused);
    }

    public void NotifyApplicationPause(bool paused)
    {
        for (int i = 0; i < all.Count; i++)
            if (all[i].Awoken && !all[i].IsDestroyed)
                all[i].OnApplicationPause(paused);
    }

    // ---- destruction ----

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed || node.DestroyQueued)
            return;
        node.DestroyQueued = true;
        destroyQueue.Add(node);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || componentDestroyQueue.Contains(component))
            return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys one component now, leaving its node.</summary>
    public void DestroyImmediate(Component component)
    {
        DestroyComponentNow(component);
        if (!stepping)
            Compact();
    }

    /// <summary>Destroys the node and its subtree now.</summary>
    public void DestroyImmediate(Node node)
    {
        if (node.IsDestroyed)
            return;
        node.DetachFromParentForDestroy();
        DestroySubtree(node);
        if (!stepping)
            Compact();
    }

    private void DestroySubtree(Node node)
    {
        var kids = node.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
            DestroySubtree(kids[i]);
        var comps = node.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--)
            FinishComponent(comps[i]);
        node.IsDestroyed = true;
        NodeDestroyed?.Invoke(node);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        FinishComponent(c);
        c.Node.DetachComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        compactPending = true;
        if (c.EnableNotified)
        {
            c.EnableNotified = false;
            c.OnDisable();
        }
        if (c.Awoken)
            c.OnDestroy();
        c.IsDestroyed = true;
    }

    /// <summary>Raised for every node destroyed, so a backend can release what it uploaded for it.</summary>
    public event Action<Node>? NodeDestroyed;

    // ---- templates ----

    /// <summary>
    /// Copies a template subtree (nodes and components) under a parent. References in the copied
    /// components that point into the template are remapped to the copy; others are kept.
    /// </summary>
    public Node Instantiate(Node template, Node? parent = null, string? name = null)
    {
        var nodeMap = new Dictionary<Node, Node>();
        var compMap = new Dictionary<Component, Component>();
        var copies = new List<Component>();
        using (BeginBuild())
        {
            var root = CopyNode(template, parent, nodeMap, compMap, copies);
            if (name != null)
                root.Name = name;
            var fixer = new TemplateRemapper(nodeMap, compMap);
            foreach (var c in copies)
                fixer.Remap(c);
            return root;
        }
    }

    private Node CopyNode(Node src, Node? parent, Dictionary<Node, Node> nodeMap,
        Dictionary<Component, Component> compMap, List<Component> copies)
    {
        var copy = CreateNode(src.Name, parent);
        copy.SetLocalPose(src.LocalPosition, src.LocalRotation);
        copy.LocalScale = src.LocalScale;
        copy.SetActiveSelfRaw(src.ActiveSelf);
        nodeMap[src] = copy;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed)
                continue;
            var cc = c.CloneForTemplate();
            compMap[c] = cc;
            copies.Add(cc);
            copy.AttachComponent(cc);
        }
        foreach (var child in src.ChildList)
            CopyNode(child, copy, nodeMap, compMap, copies);
        return copy;
    }

    // ---- volumes ----

    internal int VolumeCount => volumes.Count;

    internal int PendingVolumeCount => pendingVolumes.Count;

    internal void AddVolume(Volume v)
    {
        v.RegistryIndex = volumes.Count;
        volumes.Add(v);
    }

    internal void RemoveVolume(Volume v)
    {
        int i = v.RegistryIndex;
        if (i < 0 || i >= volumes.Count || volumes[i] != v)
            return;
        int last = volumes.Count - 1;
        volumes[i] = volumes[last];
        volumes[i].RegistryIndex = i;
        volumes.RemoveAt(last);
        v.RegistryIndex = -1;
    }

    /// <summary>
    /// Brings every volume's cached world shape up to date with moved nodes. Queries between two calls
    /// see the shapes of the last call. Allocation-free: it runs every sub-step.
    /// </summary>
    public void SyncVolumes()
    {
        // Indexed, not iterated: a sync never queues another volume, but the count is read afresh anyway.
        for (int i = 0; i < pendingVolumes.Count; i++)
        {
            var v = pendingVolumes[i];
            v.Pending = false;
            if (HoldsVolume(v))
                v.Sync();
        }
        pendingVolumes.Clear();
    }

    // A template's copy carries its original's index until it wakes.
    internal bool HoldsVolume(Volume v) => v.RegistryIndex >= 0 && v.RegistryIndex < volumes.Count && volumes[v.RegistryIndex] == v;

    internal void QueueVolume(Volume v)
    {
        v.Pending = true;
        pendingVolumes.Add(v);
    }

    // ---- routines ----

    /// <summary>A cooperative routine, resumed once per frame after the frame steps.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(body);
        routines.Add(r);
        return r;
    }

    private void ResumeRoutines()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            r.Resume();
            if (r.Error != null)
                ReportFailure("A routine", r.Error);
        }
        routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Work started and not waited for (a background render, say): if it fails, the failure is logged on
    /// the main thread at the next frame boundary instead of vanishing with the task.
    /// </summary>
    public void Watch(Task task, string what)
    {
        ArgumentNullException.ThrowIfNull(task);
        task.ContinueWith(t => Post(() => ReportFailure(what, t.Exception!.GetBaseException())),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void ReportFailure(string what, Exception e) => Log?.Error($"{what} failed: {e}");

    /// <summary>Runs an action on the main thread at the next frame boundary (thread-safe).</summary>
    public void Post(Action action) => mainThreadQueue.Enqueue(action);

    private void DrainMainThreadQueue()
    {
        while (mainThreadQueue.TryDequeue(out var a))
            a();
    }
}
