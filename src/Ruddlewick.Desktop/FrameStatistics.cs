namespace Ruddlewick.Desktop;

/// <summary>Per-frame figures of a benchmark run and their summary. Storage is made up front.</summary>
public sealed class FrameStatistics
{
    private readonly double[] milliseconds;
    private readonly double[] stepMilliseconds;
    private readonly double[] drawMilliseconds;
    private readonly int[] drawCalls;
    private readonly long[] triangles;
    private readonly long[] allocated;

    public FrameStatistics(int capacity)
    {
        if (capacity < 1)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Room for at least one frame is needed.");
        milliseconds = new double[capacity];
        stepMilliseconds = new double[capacity];
        drawMilliseconds = new double[capacity];
        drawCalls = new int[capacity];
        triangles = new long[capacity];
        allocated = new long[capacity];
    }

    public int Count { get; private set; }

    /// <summary>
    /// One frame: its whole time, the world step's part and the part spent issuing the drawing (the rest is
    /// the GPU finishing and presenting). Frames beyond the capacity are not kept.
    /// </summary>
    public void Add(double frameMilliseconds, double stepPart, double drawPart, int calls, long tris, long allocatedBytes)
    {
        if (Count == milliseconds.Length)
            return;
        milliseconds[Count] = frameMilliseconds;
        stepMilliseconds[Count] = stepPart;
        drawMilliseconds[Count] = drawPart;
        drawCalls[Count] = calls;
        triangles[Count] = tris;
        allocated[Count] = allocatedBytes;
        Count++;
    }

    /// <summary>Summary of the frames from <paramref name="skip"/> on (the first ones upload everything).</summary>
    public FrameSummary Summarise(int skip)
    {
        int from = Math.Clamp(skip, 0, Math.Max(0, Count - 1));
        int n = Count - from;
        if (n <= 0)
            return new FrameSummary(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var times = milliseconds.AsSpan(from, n).ToArray();
        Array.Sort(times);
        double sum = 0, step = 0, draw = 0, calls = 0, tris = 0, bytes = 0;
        int maxCalls = 0;
        for (int i = from; i < Count; i++)
        {
            sum += milliseconds[i];
            step += stepMilliseconds[i];
            draw += drawMilliseconds[i];
            calls += drawCalls[i];
            tris += triangles[i];
            bytes += allocated[i];
            maxCalls = Math.Max(maxCalls, drawCalls[i]);
        }
        return new FrameSummary(n, sum / n, Percentile(times, 0.5), Percentile(times, 0.99), times[^1],
            step / n, draw / n, calls / n, maxCalls, tris / n, bytes / n);
    }

    // Nearest rank on sorted values: the smallest value with at least p of the frames at or below it.
    private static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
