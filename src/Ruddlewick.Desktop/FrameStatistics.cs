namespace Ruddlewick.Desktop;

/// <summary>Per-frame figures of a benchmark run and their summaries. Storage is made up front.</summary>
public sealed class FrameStatistics
{
    private readonly double[] milliseconds;
    private readonly double[] stepMilliseconds;
    private readonly double[] drawMilliseconds;
    private readonly int[] drawCalls;
    private readonly long[] triangles;
    private readonly long[] allocated;
    private readonly FrameTags[] tags;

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
        tags = new FrameTags[capacity];
    }

    public int Count { get; private set; }

    public void Add(double frameMilliseconds, double stepPart, double drawPart, int calls, long tris, long allocatedBytes) =>
        Add(frameMilliseconds, stepPart, drawPart, calls, tris, allocatedBytes, FrameTags.None);

    /// <summary>
    /// One frame: its whole time, the world step's part and the part spent issuing the drawing (the rest is
    /// the GPU finishing and presenting), and what else happened in it. Frames beyond the capacity are not kept.
    /// </summary>
    public void Add(double frameMilliseconds, double stepPart, double drawPart, int calls, long tris, long allocatedBytes, FrameTags tag)
    {
        if (Count == milliseconds.Length)
            return;
        milliseconds[Count] = frameMilliseconds;
        stepMilliseconds[Count] = stepPart;
        drawMilliseconds[Count] = drawPart;
        drawCalls[Count] = calls;
        triangles[Count] = tris;
        allocated[Count] = allocatedBytes;
        tags[Count] = tag;
        Count++;
    }

    /// <summary>Summary of the frames from <paramref name="skip"/> on (the first ones upload everything).</summary>
    public FrameSummary Summarise(int skip) => Summarise(skip, null);

    /// <summary>Summary of the frames from <paramref name="skip"/> on spent in one chapter (all when null).</summary>
    public FrameSummary Summarise(int skip, int? chapter)
    {
        int from = First(skip);
        var times = new List<double>(Count - from);
        double sum = 0, step = 0, draw = 0, calls = 0, tris = 0, bytes = 0;
        int maxCalls = 0;
        for (int i = from; i < Count; i++)
        {
            if (chapter is int c && tags[i].Chapter != c)
                continue;
            times.Add(milliseconds[i]);
            sum += milliseconds[i];
            step += stepMilliseconds[i];
            draw += drawMilliseconds[i];
            calls += drawCalls[i];
            tris += triangles[i];
            bytes += allocated[i];
            maxCalls = Math.Max(maxCalls, drawCalls[i]);
        }
        int n = times.Count;
        if (n == 0)
            return new FrameSummary(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        times.Sort();
        return new FrameSummary(n, sum / n, Percentile(times, 0.5), Percentile(times, 0.99), times[^1],
            step / n, draw / n, calls / n, maxCalls, tris / n, bytes / n);
    }

    /// <summary>Frames from <paramref name="skip"/> on (in one chapter, or all when null) slower than the limit.</summary>
    public int CountOver(int skip, double limitMs, int? chapter = null)
    {
        int n = 0;
        for (int i = First(skip); i < Count; i++)
            if ((chapter is not int c || tags[i].Chapter == c) && milliseconds[i] > limitMs)
                n++;
        return n;
    }

    /// <summary>What the frames from <paramref name="skip"/> on that were slower than the limit had in them.</summary>
    public SpikeSummary Spikes(int skip, double limitMs)
    {
        int over = 0, withAttach = 0, withUpload = 0, withCollection = 0, withDetach = 0, withNone = 0;
        int attachFrames = 0, uploadFrames = 0, quietFrames = 0, detachFrames = 0;
        double maxDetachStep = 0;
        double attachStep = 0, maxAttachStep = 0, otherStep = 0, uploadMs = 0, maxUploadMs = 0, quietBytes = 0;
        long maxVertices = 0;
        int from = First(skip);
        for (int i = from; i < Count; i++)
        {
            var t = tags[i];
            bool uploaded = t.UploadedVertices > 0;
            if (!t.SectorAttached && !t.SectorDetached && !uploaded)
            {
                quietFrames++;
                quietBytes += allocated[i];
            }
            if (t.SectorDetached)
            {
                detachFrames++;
                maxDetachStep = Math.Max(maxDetachStep, stepMilliseconds[i]);
            }
            if (t.SectorAttached)
            {
                attachFrames++;
                attachStep += stepMilliseconds[i];
                maxAttachStep = Math.Max(maxAttachStep, stepMilliseconds[i]);
            }
            else
            {
                otherStep += stepMilliseconds[i];
            }
            if (uploaded)
            {
                uploadFrames++;
                uploadMs += t.UploadMs;
                maxUploadMs = Math.Max(maxUploadMs, t.UploadMs);
                maxVertices = Math.Max(maxVertices, t.UploadedVertices);
            }
            if (milliseconds[i] <= limitMs)
                continue;
            over++;
            if (t.SectorAttached)
                withAttach++;
            if (uploaded)
                withUpload++;
            if (t.Collected)
                withCollection++;
            if (t.SectorDetached)
                withDetach++;
            if (!t.SectorAttached && !uploaded && !t.Collected && !t.SectorDetached)
                withNone++;
        }
        double usualStep = UsualStep(from, attachFrames, otherStep);
        int caused = 0;
        for (int i = from; i < Count; i++)
            if (CausedByStreaming(i, limitMs, usualStep))
                caused++;
        return new SpikeSummary(limitMs, over, withAttach, withUpload, withCollection, withDetach, withNone, caused,
            attachFrames, attachFrames > 0 ? attachStep / attachFrames : 0, maxAttachStep, usualStep,
            uploadFrames, maxVertices, maxUploadMs, uploadFrames > 0 ? uploadMs / uploadFrames : 0,
            quietFrames > 0 ? quietBytes / quietFrames : 0, detachFrames, maxDetachStep);
    }

    /// <summary>
    /// The frames from <paramref name="skip"/> on that streaming made slower than the limit (as counted in
    /// <see cref="Spikes"/>), each with what it held: its time, its world step against the usual one, its
    /// upload and whether a sector attached or went. At most <paramref name="max"/> are listed.
    /// </summary>
    public IReadOnlyList<string> StreamingSpikes(int skip, double limitMs, int max = 10)
    {
        int from = First(skip);
        int attachFrames = 0;
        double otherStep = 0;
        for (int i = from; i < Count; i++)
        {
            if (tags[i].SectorAttached)
                attachFrames++;
            else
                otherStep += stepMilliseconds[i];
        }
        double usualStep = UsualStep(from, attachFrames, otherStep);
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var list = new List<string>();
        for (int i = from; i < Count && list.Count < max; i++)
        {
            if (!CausedByStreaming(i, limitMs, usualStep))
                continue;
            var t = tags[i];
            list.Add(string.Format(c, "frame {0}: {1:F2} ms, world step {2:F2} ms (usual {3:F2}), draw {4:F2} ms, upload {5} vertices in {6:F2} ms{7}{8}{9}",
                i, milliseconds[i], stepMilliseconds[i], usualStep, drawMilliseconds[i], t.UploadedVertices, t.UploadMs,
                t.SectorAttached ? ", a sector attached" : "", t.SectorDetached ? ", a sector went" : "", t.Collected ? ", a collection ran" : ""));
        }
        return list;
    }

    private double UsualStep(int from, int attachFrames, double otherStep)
    {
        int others = Count - from - attachFrames;
        return others > 0 ? otherStep / others : 0;
    }

    // Slow, and within the limit without its upload time and its step's excess when a sector came or went.
    private bool CausedByStreaming(int i, double limitMs, double usualStep)
    {
        if (milliseconds[i] <= limitMs)
            return false;
        var t = tags[i];
        double streaming = t.UploadMs;
        if (t.SectorAttached || t.SectorDetached)
            streaming += Math.Max(0, stepMilliseconds[i] - usualStep);
        return streaming > 0 && milliseconds[i] - streaming <= limitMs;
    }

    /// <summary>
    /// The frames from <paramref name="skip"/> on grouped by where the cart was, in stretches of rail of
    /// <paramref name="metres"/> each, the <paramref name="count"/> with the highest p99 first (frames whose
    /// place is unknown left out).
    /// </summary>
    public IReadOnlyList<StretchSummary> SlowestStretches(int skip, float metres, int count)
    {
        if (metres <= 0)
            throw new ArgumentOutOfRangeException(nameof(metres), metres, "A stretch needs a length.");
        var byStretch = new SortedDictionary<int, List<int>>();
        for (int i = First(skip); i < Count; i++)
        {
            if (tags[i].Distance < 0)
                continue;
            int k = (int)MathF.Floor(tags[i].Distance / metres);
            if (!byStretch.TryGetValue(k, out var frames))
                byStretch[k] = frames = new List<int>();
            frames.Add(i);
        }
        var all = new List<StretchSummary>(byStretch.Count);
        foreach (var (k, frames) in byStretch)
        {
            var times = frames.Select(i => milliseconds[i]).OrderBy(t => t).ToList();
            all.Add(new StretchSummary(k * metres, frames.Count, times.Average(), Percentile(times, 0.99),
                frames.Average(i => (double)triangles[i])));
        }
        return all.OrderByDescending(s => s.P99Ms).ThenBy(s => s.From).Take(count).ToList();
    }

    /// <summary>
    /// The <paramref name="count"/> slowest frames from <paramref name="skip"/> on, slowest first, each with
    /// its split, draw calls, triangles, upload and place on the rail.
    /// </summary>
    public IReadOnlyList<string> Slowest(int skip, int count)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return Enumerable.Range(First(skip), Count - First(skip)).OrderByDescending(i => milliseconds[i]).ThenBy(i => i).Take(count)
            .Select(i => string.Format(c, "frame {0}: {1:F2} ms (step {2:F2}, draws {3:F2}, GPU and present {4:F2}), {5} calls, {6} triangles, upload {7} vertices in {8:F2} ms{9}",
                i, milliseconds[i], stepMilliseconds[i], drawMilliseconds[i], Math.Max(0, milliseconds[i] - stepMilliseconds[i] - drawMilliseconds[i]),
                drawCalls[i], triangles[i], tags[i].UploadedVertices, tags[i].UploadMs,
                tags[i].Distance >= 0 ? string.Format(c, ", at {0:F0} m", tags[i].Distance) : ""))
            .ToList();
    }

    private int First(int skip) => Math.Clamp(skip, 0, Math.Max(0, Count - 1));

    // Nearest rank on sorted values: the smallest value with at least p of the frames at or below it.
    private static double Percentile(List<double> sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
