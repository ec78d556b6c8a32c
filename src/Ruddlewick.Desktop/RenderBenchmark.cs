using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>
/// Times each frame of a --benchmark run in three parts (the world's step, issuing the drawing, the GPU
/// finishing and presenting) with the draw calls, triangles, bytes allocated and what was uploaded, and
/// prints the summary with the resident memory at the end. On a streamed journey it also splits the
/// figures by chapter, tells what the slow frames had in them and follows what each sector unload freed.
/// </summary>
internal sealed class RenderBenchmark
{
    /// <summary>Frames left out of the figures: the first ones upload every mesh and atlas.</summary>
    public const int WarmupFrames = 60;

    /// <summary>A frame slower than this is felt as a stutter.</summary>
    public const double SpikeMs = 33.0;

    /// <summary>Length of rail the slowest stretches are told in: short enough to name a tunnel or a wood.</summary>
    private const float StretchMetres = 50f;

    private readonly FrameStatistics stats;
    private readonly JourneyProbe? journey;
    private readonly List<string> unloads = new();
    private readonly Dictionary<int, double> chapterMemory = new();
    private readonly AllocationParts parts = new();
    private long frameStart, stepStart, drawStart, drawEnd, allocatedBefore;
    private int collectionsBefore, lastCachedMeshes, lastHeldMerges, lastChapter = -2, frames;
    private int unloadSeenAt = -1, unloadCount, meshesBeforeUnload, mergesBeforeUnload;

    /// <summary>
    /// Frames from a sector counting as gone (its unload has begun) to its nodes destroyed and the
    /// renderer's next upkeep done.
    /// </summary>
    private const int UnloadSettleFrames = 3;

    public RenderBenchmark(int frames, JourneyProbe? journey = null)
    {
        stats = new FrameStatistics(frames);
        this.journey = journey;
    }

    public void FrameStarted(long timestamp)
    {
        frameStart = timestamp;
        collectionsBefore = Collections();
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        parts.Begin(allocatedBefore);
    }

    public void StepStarted()
    {
        stepStart = Stopwatch.GetTimestamp();
        parts.Mark(AllocationParts.Step);
    }

    public void DrawStarted()
    {
        drawStart = Stopwatch.GetTimestamp();
        parts.Mark(AllocationParts.Draw);
    }

    public void DrawIssued()
    {
        drawEnd = Stopwatch.GetTimestamp();
        parts.Mark(AllocationParts.Present);
    }

    public void FrameEnded(RenderStats render)
    {
        double total = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        bool collected = Collections() != collectionsBefore;
        int chapter = journey?.Chapter ?? -1;
        parts.Mark(AllocationParts.Parts);
        var (attached, detached) = journey?.Sample() ?? (0, 0);
        if (frames >= WarmupFrames)
            parts.Count(attached > 0 ? AllocationParts.Attach : detached > 0 ? AllocationParts.Detach
                : render.UploadedVertices > 0 ? AllocationParts.Upload : AllocationParts.Quiet);
        stats.Add(total,
            Stopwatch.GetElapsedTime(stepStart, drawStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds,
            render.DrawCalls, render.Triangles, bytes,
            new FrameTags(chapter, attached > 0, render.UploadedVertices, render.UploadMilliseconds, collected, detached > 0,
                journey?.Distance ?? -1f));
        // After the frame's own figures: what follows allocates, but only on rare frames.
        if (detached > 0 && unloadSeenAt < 0)
        {
            unloadSeenAt = frames;
            meshesBeforeUnload = lastCachedMeshes;
            mergesBeforeUnload = lastHeldMerges;
        }
        unloadCount += detached;
        if (unloadSeenAt >= 0 && frames - unloadSeenAt == UnloadSettleFrames)
        {
            unloads.Add(string.Format(CultureInfo.InvariantCulture,
                "  frame {0}: a sector went; single meshes on the GPU {1} -> {2}, merged groups {3} -> {4} {5} frames on",
                unloadSeenAt, meshesBeforeUnload, render.CachedMeshes, mergesBeforeUnload, render.HeldMerges, UnloadSettleFrames));
            unloadSeenAt = -1;
        }
        if (journey != null && chapter != lastChapter)
        {
            if (lastChapter != -2)
                chapterMemory[lastChapter] = ResidentMegabytes();
            lastChapter = chapter;
        }
        lastCachedMeshes = render.CachedMeshes;
        lastHeldMerges = render.HeldMerges;
        frames++;
    }

    public void Report(TextWriter output, string scene, RenderStats last)
    {
        if (journey != null)
            chapterMemory[lastChapter] = ResidentMegabytes();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"benchmark: scene '{scene}' at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, fixed 1/60 s steps, unthrottled");
        output.WriteLine(stats.Summarise(WarmupFrames).Describe());
        output.Write(parts.Describe());
        output.WriteLine($"last frame         {last.MergedGroups} merged groups, {last.SingleRenderers} single renderers, {last.LineSegments} line segments, {last.Lights} lights");
        if (journey != null)
        {
            output.WriteLine("per chapter        frames    mean     p99     max  >33ms  resident MB at its end");
            for (int ch = -1; ch < journey.ChapterNames.Count; ch++)
            {
                var s = stats.Summarise(WarmupFrames, ch);
                if (s.Frames == 0)
                    continue;
                string name = ch < 0 ? "(before the run)" : journey.ChapterNames[ch];
                output.WriteLine(string.Format(c, "  {0,-28} {1,6} {2,7:F2} {3,7:F2} {4,7:F2} {5,6} {6,8:F1}",
                    name, s.Frames, s.MeanMs, s.P99Ms, s.MaxMs, stats.CountOver(WarmupFrames, SpikeMs, ch),
                    chapterMemory.TryGetValue(ch, out double mb) ? mb : double.NaN));
            }
            output.WriteLine($"slowest stretches  by p99, {StretchMetres:F0} m of rail each: from      frames    mean     p99  triangles");
            foreach (var s in stats.SlowestStretches(WarmupFrames, StretchMetres, 8))
                output.WriteLine(string.Format(c, "  {0,37:F0} m {1,10} {2,7:F2} {3,7:F2} {4,10:F0}", s.From, s.Frames, s.MeanMs, s.P99Ms, s.MeanTriangles));
            output.WriteLine("slowest frames");
            foreach (var line in stats.Slowest(WarmupFrames, 8))
                output.WriteLine("  " + line);
            output.WriteLine(stats.Spikes(WarmupFrames, SpikeMs).Describe());
            foreach (var line in stats.StreamingSpikes(WarmupFrames, SpikeMs))
                output.WriteLine("  " + line);
            output.WriteLine($"PeakLoadedSectors  {journey.PeakLoadedSectors}");
            output.WriteLine($"sector unloads     {unloadCount}");
            foreach (var line in unloads)
                output.WriteLine(line);
        }
        else
        {
            output.WriteLine(string.Format(c, "frames over {0:F0} ms  {1}", SpikeMs, stats.CountOver(WarmupFrames, SpikeMs)));
        }
        output.WriteLine($"resident memory    {process.WorkingSet64 / (1024.0 * 1024.0):F1} MB at the end (peak {process.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB)");
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    private static double ResidentMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
