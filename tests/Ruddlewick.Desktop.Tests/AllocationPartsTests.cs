/*
 * Checks that AllocationParts charges bytes to the part whose Mark came before them, and reports
 * the mean per frame, by kind of frame.
 */
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Desktop.Tests;

[Collection(AllocationCollection.Name)]
public class AllocationPartsTests
{
    [Fact]
    public void BytesAreChargedToThePartThatMadeThemAndSummedByKindOfFrame()
    {
        var parts = new AllocationParts();
        byte[]? kept = null;
        for (int f = 0; f < 2; f++)
        {
            parts.Begin(GC.GetAllocatedBytesForCurrentThread());
            parts.Mark(AllocationParts.Step);
            // Allocated after the Step mark and before the Draw mark, so it must count as step.
            kept = new byte[100_000];
            parts.Mark(AllocationParts.Draw);
            parts.Mark(AllocationParts.Present);
            parts.Mark(AllocationParts.Parts);
            parts.Count(AllocationParts.Upload);
        }
        GC.KeepAlive(kept);

        var line = parts.Describe().Trim();
        Assert.StartsWith("allocated by part       2 frames with uploads, mean bytes: input ", line);
        var figures = line[(line.IndexOf("input ", StringComparison.Ordinal))..].Split(' ');
        Assert.Equal(["input", "step", "draw", "present"], new[] { figures[0], figures[2], figures[4], figures[6] });
        // Two frames of 100,000 bytes average 100,000; a plain sum would give 200,000 and fall
        // outside the range.
        Assert.InRange(long.Parse(figures[3]), 100_000, 110_000);
        Assert.InRange(long.Parse(figures[1]), 0, 9_999);
        // Both frames counted an upload, so no quiet frames are left to report.
        Assert.DoesNotContain("quiet", line);
    }
}
