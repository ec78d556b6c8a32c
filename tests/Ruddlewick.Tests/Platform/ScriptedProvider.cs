/*
 * Serves scenes from in-memory collections, so that tests can script how a background scene load
 * goes. Load reads a scene and may already build its nodes; Attach makes the nodes that are still
 * missing. The public sets pick by path which scenes fail and where, and the counters and thread
 * ids show how the two calls were made. Attach knows only the root, so the root's name must be the
 * scene's path for the sets to take effect there.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

/// <summary>Test scenes by path, each a list of node names, with scripted failures.</summary>
internal sealed class ScriptedProvider : ISceneProvider
{
    public readonly Dictionary<string, string[]> Scenes = new();
    public readonly HashSet<string> FailLoad = new();
    public readonly HashSet<string> FailAttach = new();
    public readonly HashSet<string> NullData = new();

    /// <summary>Scenes whose nodes are made in the background read, each a prop with a drawn child; the rest are made at the attach.</summary>
    public readonly HashSet<string> BuildInLoad = new();

    private readonly Mesh cube = Primitives.Cube();
    private readonly Material stone = new("stone");
    public int ExistsCalls;
    public int LoadCalls;
    public int LoadThread;
    public int AttachThread;
    private int loadsInFlight;
    private int peakLoadsInFlight;

    /// <summary>Loads read but not yet attached (a load dropped before attaching is not counted off).</summary>
    public int LoadsInFlight => Volatile.Read(ref loadsInFlight);

    public int PeakLoadsInFlight => Volatile.Read(ref peakLoadsInFlight);

    public bool Exists(string path)
    {
        ExistsCalls++;
        return Scenes.ContainsKey(path);
    }

    public PreparedScene Load(string path, Node root)
    {
        // Loads may overlap on several threads, so the counts they share are changed with
        // interlocked operations.
        Interlocked.Increment(ref LoadCalls);
        LoadThread = Environment.CurrentManagedThreadId;
        int now = Interlocked.Increment(ref loadsInFlight);
        int peak;
        // Raises the peak to this load's count. If another load changes the peak between the read
        // and the swap, the swap fails and the loop reads again; it ends once the peak is at least
        // now.
        while (now > (peak = Volatile.Read(ref peakLoadsInFlight)) &&
               Interlocked.CompareExchange(ref peakLoadsInFlight, now, peak) != peak)
        {
        }
        // A load without data has nothing to attach, so it is counted off here instead of in
        // Attach. A path in both sets is counted off once and then throws.
        if (FailLoad.Contains(path) || NullData.Contains(path))
            Interlocked.Decrement(ref loadsInFlight);
        if (FailLoad.Contains(path))
            throw new IOException("disk on fire");
        if (NullData.Contains(path))
            return null!;
        if (BuildInLoad.Contains(path))
            foreach (var name in Scenes[path])
            {
                var node = root.World.CreateNode(name, root);
                node.AddComponent<Prop>();
                var drawn = root.World.CreateNode(name + " look", node).AddComponent<MeshRenderer>();
                drawn.Mesh = cube;
                drawn.Material = stone;
            }
        return new PropList(Scenes[path]);
    }

    public void Attach(PreparedScene data, World world, Node root)
    {
        AttachThread = Environment.CurrentManagedThreadId;
        Interlocked.Decrement(ref loadsInFlight);
        if (!BuildInLoad.Contains(root.Name))
            foreach (var name in ((PropList)data).Names)
                world.CreateNode(name, root).AddComponent<Prop>();
        // The failure comes after the nodes are made, so the caller is left with a filled root to
        // deal with.
        if (FailAttach.Contains(root.Name))
            throw new InvalidOperationException("bad prefab");
    }
}
