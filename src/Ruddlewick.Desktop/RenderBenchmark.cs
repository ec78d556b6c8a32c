using System.Diagnostics;
using Raylib_cs;

namespace Ruddlewick.Desktop;

/// <summary>
/// Times each frame of a --benchmark run in three parts (the world's step, issuing the drawing, the GPU
/// finishing and presenting) with the draw calls, triangles and bytes allocated, and prints the summary
/// with the resident memory at the end.
/// </summary>
internal sealed class RenderBenchmark
{
    /// <summary>Frames left out of the figures: the first ones upload every mesh and atlas.</summary>
    public const int WarmupFrames = 60;

    private readonly FrameStatistics stats;
    private long frameStart, stepStart, drawStart, drawEnd, allocatedBefore;

    public RenderBenchmark(int frames) => stats = new FrameStatistics(frames);

    public void FrameStarted(long timestamp)
    {
        frameStart = timestamp;
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    public void StepStarted() => stepStart = Stopwatch.GetTimestamp();
    public void DrawStarted() => drawStart = Stopwatch.GetTimestamp();
    public void DrawIssued() => drawEnd = Stopwatch.GetTimestamp();

    public void FrameEnded(RenderStats render) =>
        stats.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(stepStart, drawStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds,
            render.DrawCalls, render.Triangles, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);

    public void Report(TextWriter output, string scene, RenderStats last)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        output.WriteLine($"benchmark: scene '{scene}' at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, fixed 1/60 s steps, unthrottled");
        output.WriteLine(stats.Summarise(WarmupFrames).Describe());
        output.WriteLine($"last frame         {last.MergedGroups} merged groups, {last.SingleRenderers} single renderers, {last.LineSegments} line segments, {last.Lights} lights");
        output.WriteLine($"resident memory    {process.WorkingSet64 / (1024.0 * 1024.0):F1} MB at the end (peak {process.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MB)");
    }
}
