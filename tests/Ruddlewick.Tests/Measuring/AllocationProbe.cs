using System.Text;

namespace Ruddlewick.Tests.Measuring;

/// <summary>
/// Counts the bytes each frame of a window allocates on the test's thread. Now and then a background
/// collection charges a few kilobytes to a frame that allocated nothing, so the window is run
/// <see cref="Repetitions"/> times and a check fails only when every run of it allocated.
/// </summary>
public sealed class AllocationProbe
{
    public const int Repetitions = 3;

    /// <summary>Frames listed per repetition in a failure; the rest are counted.</summary>
    private const int FramesNamed = 8;

    private readonly long[][] bytes;
    private readonly int[] framesRun = new int[Repetitions];

    /// <param name="maxFrames">The longest a window may run; the counters are made here, before measuring.</param>
    private AllocationProbe(int maxFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFrames, 1);
        bytes = new long[Repetitions][];
        for (int r = 0; r < Repetitions; r++)
            bytes[r] = new long[maxFrames];
    }

    /// <summary>Runs the same window of frames three times over, on the state the last run left.</summary>
    public static void AssertNothingAllocated(int frames, Action<int> frame)
    {
        var probe = new AllocationProbe(frames);
        for (int r = 0; r < Repetitions; r++)
            probe.Measure(r, i =>
            {
                frame(i);
                return true;
            });
        probe.AssertNothingAllocated();
    }

    /// <summary>
    /// Three windows, each made ready by <paramref name="start"/> (unmeasured), then measured frame by frame
    /// until <paramref name="frame"/> returns false or <paramref name="maxFrames"/> have run.
    /// </summary>
    public static void AssertNothingAllocated(int maxFrames, Action start, Func<int, bool> frame)
    {
        var probe = new AllocationProbe(maxFrames);
        for (int r = 0; r < Repetitions; r++)
        {
            start();
            probe.Measure(r, frame);
        }
        probe.AssertNothingAllocated();
    }

    /// <summary>Measures one window; <paramref name="frame"/> runs frame i and says whether the window goes on.</summary>
    private void Measure(int repetition, Func<int, bool> frame)
    {
        long[] counts = bytes[repetition];
        int i = 0;
        bool more = true;
        while (more && i < counts.Length)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            more = frame(i);
            counts[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            i++;
        }
        framesRun[repetition] = i;
    }

    private void AssertNothingAllocated()
    {
        for (int r = 0; r < Repetitions; r++)
            if (AllocatingFrames(r) == 0)
                return;
        Assert.Fail(Report());
    }

    private int AllocatingFrames(int repetition)
    {
        int n = 0;
        for (int i = 0; i < framesRun[repetition]; i++)
            if (bytes[repetition][i] != 0)
                n++;
        return n;
    }

    /// <summary>"allocated in all 3 repetitions: repetition 1: frame 12: 6280 B, frame 40: 312 B; repetition 2: ..."</summary>
    private string Report()
    {
        var text = new StringBuilder($"allocated in all {Repetitions} repetitions:");
        for (int r = 0; r < Repetitions; r++)
        {
            text.Append(r == 0 ? " " : "; ").Append("repetition ").Append(r + 1).Append(" (")
                .Append(framesRun[r]).Append(" frames): ");
            int named = 0;
            long total = 0;
            for (int i = 0; i < framesRun[r]; i++)
            {
                long b = bytes[r][i];
                if (b == 0)
                    continue;
                total += b;
                if (named++ < FramesNamed)
                    text.Append(named == 1 ? "" : ", ").Append("frame ").Append(i).Append(": ").Append(b).Append(" B");
            }
            if (named > FramesNamed)
                text.Append(", and ").Append(named - FramesNamed).Append(" more frames");
            text.Append(" (").Append(total).Append(" B in all)");
        }
        return text.ToString();
    }
}
