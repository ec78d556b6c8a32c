using System.Globalization;
using System.Text;

namespace Ruddlewick.Desktop;

/// <summary>
/// Where a benchmark frame's main-thread bytes went (before the step, the world's step, issuing the
/// drawing, presenting), summed by the kind of frame (quiet, uploading, a sector attaching or going),
/// so a rise in the per-frame figure can be traced to its part without a profiler.
/// </summary>
internal sealed class AllocationParts
{
    public const int Input = 0, Step = 1, Draw = 2, Present = 3, Parts = 4;
    public const int Quiet = 0, Upload = 1, Attach = 2, Detach = 3, Kinds = 4;

    private static readonly string[] PartNames = { "input", "step", "draw", "present" };
    private static readonly string[] KindNames = { "quiet", "with uploads", "with a sector attaching", "with a sector going" };

    private readonly long[] frame = new long[Parts];
    private readonly long[,] sums = new long[Kinds, Parts];
    private readonly int[] frames = new int[Kinds];
    private long last;
    private int part;

    public void Begin(long allocated)
    {
        last = allocated;
        part = Input;
        Array.Clear(frame);
    }

    /// <summary>The part running so far ends here; <paramref name="next"/> begins (or the frame ends at <see cref="Parts"/>).</summary>
    public void Mark(int next)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (part < Parts)
            frame[part] += now - last;
        last = now;
        part = next;
    }

    public void Count(int kind)
    {
        frames[kind]++;
        for (int p = 0; p < Parts; p++)
            sums[kind, p] += frame[p];
    }

    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        for (int k = 0; k < Kinds; k++)
        {
            if (frames[k] == 0)
                continue;
            text.Append(c, $"allocated by part  {frames[k],6} frames {KindNames[k]}, mean bytes:");
            for (int p = 0; p < Parts; p++)
                text.Append(c, $" {PartNames[p]} {sums[k, p] / (double)frames[k]:F0}");
            text.AppendLine();
        }
        return text.ToString();
    }
}
