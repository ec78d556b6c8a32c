using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ruddlewick.Platform;

/// <summary>What a share of the frame cost, by component type and hook, summed over the profiled frames.</summary>
public readonly record struct StepCost(string Name, long Ticks, long Calls)
{
    public double MicrosecondsPerFrame(long frames) => frames > 0 ? Ticks * 1e6 / Stopwatch.Frequency / frames : 0;
}

/// <summary>
/// Times a world's frames piece by piece while <see cref="Enabled"/>: the starts and work handed to the main
/// thread, each component type's frame steps and late steps, the routines, the GUI passes and the end of the frame. A world with a profile set
/// runs a timed copy of its frame loop; without one, the plain loop pays nothing. Each piece costs two
/// clock reads, some tens of nanoseconds, so the pieces add up to a little more than an unprobed frame.
/// </summary>
public sealed class StepProfile
{
    public const string Starts = "starts and main-thread work";
    public const string Routines = "routines";
    public const string GuiPasses = "GUI passes";
    public const string EndOfFrame = "end of frame";

    private readonly Dictionary<Type, Entry> updates = new();
    private readonly Dictionary<Type, Entry> lateUpdates = new();
    private Entry starts, routines, gui, end;

    private struct Entry
    {
        public long Ticks;
        public long Calls;
    }

    /// <summary>Whether the next frames are timed; a frame that starts disabled is not counted.</summary>
    public bool Enabled { get; set; }

    /// <summary>The frames timed so far.</summary>
    public long Frames { get; private set; }

    internal void CountFrame() => Frames++;

    // Each takes the clock reading the piece began at and gives the one the next piece begins at, read
    // after the bookkeeping so that a piece is not charged for the one before it being written down.
    internal long AddStarts(long since) => Add(ref starts, since);

    internal long AddUpdate(Type type, long since) => Add(updates, type, since);

    internal long AddLateUpdate(Type type, long since) => Add(lateUpdates, type, since);

    internal long AddRoutines(long since) => Add(ref routines, since);

    internal long AddGui(long since) => Add(ref gui, since);

    internal long AddEnd(long since) => Add(ref end, since);

    private static long Add(Dictionary<Type, Entry> into, Type type, long since)
    {
        long now = Stopwatch.GetTimestamp();
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(into, type, out _);
        e.Ticks += now - since;
        e.Calls++;
        return Stopwatch.GetTimestamp();
    }

    private static long Add(ref Entry e, long since)
    {
        long now = Stopwatch.GetTimestamp();
        e.Ticks += now - since;
        e.Calls++;
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Every piece timed, dearest first; a component's late step is named "late" after its type.</summary>
    public IReadOnlyList<StepCost> Costs()
    {
        var costs = new List<StepCost>();
        foreach (var (type, e) in updates)
            costs.Add(new StepCost(type.Name, e.Ticks, e.Calls));
        foreach (var (type, e) in lateUpdates)
            costs.Add(new StepCost(type.Name + " late", e.Ticks, e.Calls));
        if (starts.Calls > 0) costs.Add(new StepCost(Starts, starts.Ticks, starts.Calls));
        if (routines.Calls > 0) costs.Add(new StepCost(Routines, routines.Ticks, routines.Calls));
        if (gui.Calls > 0) costs.Add(new StepCost(GuiPasses, gui.Ticks, gui.Calls));
        if (end.Calls > 0) costs.Add(new StepCost(EndOfFrame, end.Ticks, end.Calls));
        costs.Sort((a, b) => b.Ticks.CompareTo(a.Ticks));
        return costs;
    }

    public void Clear()
    {
        updates.Clear();
        lateUpdates.Clear();
        starts = routines = gui = end = default;
        Frames = 0;
    }
}
