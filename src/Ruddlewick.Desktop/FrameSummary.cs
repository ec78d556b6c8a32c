/*
 * Renders averaged benchmark figures as a fixed seven-line text block, one string joined by
 * newlines with none at the end.
 */
using System.Globalization;

namespace Ruddlewick.Desktop;

/// <summary>What a benchmark prints: frame times in milliseconds, draw calls, triangles and bytes allocated per frame.</summary>
public readonly record struct FrameSummary(
    int Frames, double MeanMs, double MedianMs, double P99Ms, double MaxMs,
    double MeanStepMs, double MeanDrawMs, double MeanDrawCalls, int MaxDrawCalls, double MeanTriangles, double MeanAllocatedBytes)
{
    public string Describe()
    {
        // Invariant culture keeps the decimal point a dot on every machine's locale.
        var c = CultureInfo.InvariantCulture;
        // GPU and present time is not passed in but is what remains of the mean: 16 ms with a 3 ms
        // step and 5 ms of draws gives 8.00, floored at 0. A zero mean prints 0 frames per second
        // instead of dividing by it.
        return string.Join('\n',
            string.Format(c, "frames measured    {0}", Frames),
            string.Format(c, "frame time (ms)    mean {0:F2}  median {1:F2}  p99 {2:F2}  max {3:F2}", MeanMs, MedianMs, P99Ms, MaxMs),
            string.Format(c, "frames per second  {0:F1} (from the mean)", MeanMs > 0 ? 1000.0 / MeanMs : 0),
            string.Format(c, "mean split (ms)    world step {0:F2}  issuing draws {1:F2}  GPU and present {2:F2}",
                MeanStepMs, MeanDrawMs, Math.Max(0, MeanMs - MeanStepMs - MeanDrawMs)),
            string.Format(c, "draw calls/frame   mean {0:F1}  max {1}", MeanDrawCalls, MaxDrawCalls),
            string.Format(c, "triangles/frame    mean {0:F0}", MeanTriangles),
            string.Format(c, "allocated/frame    mean {0:F0} bytes (main thread)", MeanAllocatedBytes));
    }
}
