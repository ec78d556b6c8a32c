/*
 * Feeds hand-made frames to FrameStatistics and checks the summaries, slow-frame causes and rail
 * stretches worked out from them. Add takes frame, step and draw times in milliseconds, then draw
 * calls, triangles and allocated bytes, with optional tags for chapter, streaming work and
 * distance. The queries take as their first argument how many leading frames to skip as warm-up.
 */
namespace Ruddlewick.Desktop.Tests;

public class FrameStatisticsTests
{
    [Fact]
    public void TheSummaryCountsFromTheFirstFrameAfterTheWarmUp()
    {
        var stats = new FrameStatistics(200);
        stats.Add(500, 1, 2, 1000, 1_000_000, 999);          // warm-up frame: uploads everything
        for (int i = 1; i <= 100; i++)
            stats.Add(i, 0.5, 0.25 * i, i % 2 == 0 ? 10 : 20, 1000 * i, i == 50 ? 640 : 0);
        var s = stats.Summarise(skip: 1);
        Assert.Equal(100, s.Frames);
        Assert.Equal(50.5, s.MeanMs, 9);
        // With an even count the median is the lower of the two middle frames, 50, not their
        // average of 50.5. P99 is likewise a real frame, the 99th of the 100 sorted times.
        Assert.Equal(50, s.MedianMs);
        Assert.Equal(99, s.P99Ms);
        Assert.Equal(100, s.MaxMs);
        Assert.Equal(0.5, s.MeanStepMs, 9);
        Assert.Equal(0.25 * 50.5, s.MeanDrawMs, 9);
        Assert.Equal(15, s.MeanDrawCalls, 9);
        Assert.Equal(20, s.MaxDrawCalls);
        Assert.Equal(50_500, s.MeanTriangles, 6);
        // One frame of the hundred allocated 640 bytes.
        Assert.Equal(6.4, s.MeanAllocatedBytes, 9);
    }

    [Fact]
    public void FramesPastTheCapacityAreNotKept()
    {
        var stats = new FrameStatistics(3);
        for (int i = 0; i < 5; i++)
            stats.Add(i, 0, 0, 0, 0, 0);
        // Frames 0, 1 and 2 fill the store and later ones are dropped rather than replacing the
        // oldest, so the maximum stays 2.
        Assert.Equal(3, stats.Count);
        Assert.Equal(2, stats.Summarise(0).MaxMs);
    }

    [Fact]
    public void ASkipPastTheEndKeepsTheLastFrame()
    {
        var stats = new FrameStatistics(4);
        stats.Add(7, 0, 0, 0, 0, 0);
        stats.Add(9, 0, 0, 0, 0, 0);
        // A skip of 10 over two frames is cut back to leave the last one, 9 ms. With no frames at
        // all the summary is empty instead of failing.
        Assert.Equal((1, 9.0), (stats.Summarise(10).Frames, stats.Summarise(10).MeanMs));
        Assert.Equal(0, new FrameStatistics(2).Summarise(0).Frames);
    }

    [Fact]
    public void TheReportNamesEveryFigure()
    {
        var stats = new FrameStatistics(2);
        stats.Add(16, 1, 5, 30, 40_000, 0);
        var text = stats.Summarise(0).Describe();
        // 62.5 is 1000 / 16 frames a second, and the 10 ms for GPU and present is what remains of
        // 16 after 1 of step and 5 of draw.
        foreach (var part in new[] { "mean 16.00", "median 16.00", "p99 16.00", "max 16.00", "62.5", "world step 1.00", "GPU and present 10.00", "draw calls", "triangles/frame    mean 40000", "allocated" })
            Assert.Contains(part, text);
    }

    [Theory]
    [InlineData(40, 1, 8, false, 1)]   // 40 - 8 = 32: the upload made it slow
    [InlineData(40, 1, 6, false, 0)]   // 34 without it: slow anyway
    [InlineData(40, 9, 0, true, 1)]    // an attach costing 8 ms more than a usual step: 32
    [InlineData(40, 9, 0, false, 0)]   // the same step without an attach is not streaming's fault
    [InlineData(40, 5, 3, true, 1)]    // 4 ms of attach excess and 3 of upload: 33
    public void ASlowFrameIsBlamedOnStreamingOnlyWhenItWouldHaveKeptTheLimitWithoutIt(double ms, double step, double upload, bool attach, int caused)
    {
        var stats = new FrameStatistics(4);
        // This frame's 1 ms is the usual step that an attach is measured against. The attaching
        // frame must stay out of that average: with it the usual step would be 5 ms, and the 9 ms
        // attach would show an excess of 4 instead of 8.
        stats.Add(10, 1, 0, 0, 0, 0);
        stats.Add(ms, step, 0, 0, 0, 0, new FrameTags(0, attach, upload > 0 ? 1000 : 0, upload, false));
        Assert.Equal(caused, stats.Spikes(0, 33).CausedByStreaming);
        var listed = stats.StreamingSpikes(0, 33);
        Assert.Equal(caused, listed.Count);
        // Formatted with the invariant culture, so the decimal point matches whatever the
        // machine's regional settings are.
        if (caused > 0)
            Assert.StartsWith(FormattableString.Invariant($"frame 1: {ms:F2} ms, world step {step:F2} ms"), listed[0]);
    }

    [Fact]
    public void ChaptersAreSummarisedApartAndTheirSlowFramesCounted()
    {
        var stats = new FrameStatistics(10);
        double[] times = { 10, 40, 12, 50, 20, 34, 33 };
        // Frame 0, tagged -1, belongs to neither chapter and counts only in the totals. Chapter 0
        // has 40, 12 and 50 ms, mean 34; chapter 1 has 20, 34 and 33.
        int[] chapters = { -1, 0, 0, 0, 1, 1, 1 };
        for (int i = 0; i < times.Length; i++)
            stats.Add(times[i], 0, 0, 0, 0, 0, new FrameTags(chapters[i], false, 0, 0, false));
        var first = stats.Summarise(0, 0);
        Assert.Equal((3, 34.0, 50.0), (first.Frames, first.MeanMs, first.MaxMs));
        Assert.Equal(2, stats.CountOver(0, 33, 0));
        Assert.Equal(1, stats.CountOver(0, 33, 1)); // 33 itself is not over
        Assert.Equal(3, stats.CountOver(0, 33));
        Assert.Equal(2, stats.CountOver(2, 33)); // the warm-up's slow frame is left out
        Assert.Equal(0, stats.Summarise(0, 5).Frames);
        Assert.Equal(7, stats.Summarise(0).Frames);
    }

    [Fact]
    public void SlowFramesAreToldApartByWhatHappenedInThem()
    {
        var stats = new FrameStatistics(10);
        stats.Add(50, 9, 0, 0, 0, 9000, new FrameTags(0, true, 0, 0, false));      // attach only
        stats.Add(60, 1, 0, 0, 0, 9000, new FrameTags(0, true, 40_000, 7, true));  // attach, upload, collection
        stats.Add(40, 1, 0, 0, 0, 20, new FrameTags(0, false, 0, 0, false));       // nothing known
        stats.Add(10, 3, 0, 0, 0, 30, new FrameTags(0, false, 90_000, 3, false));  // fast, but uploaded
        stats.Add(12, 1, 0, 0, 0, 0, FrameTags.None);
        stats.Add(35, 1, 0, 0, 0, 700, new FrameTags(0, false, 0, 0, false, SectorDetached: true));
        var s = stats.Spikes(0, 33);
        // The causes overlap: the 60 ms frame counts under attach, upload and collection, so they
        // add up to more than the four slow frames.
        Assert.Equal((4, 2, 1, 1, 1, 1), (s.Over, s.WithAttach, s.WithUpload, s.WithCollection, s.WithDetach, s.WithNone));
        Assert.Equal((2, 5.0, 9.0), (s.AttachFrames, s.MeanAttachStepMs, s.MaxAttachStepMs));
        Assert.Equal((1, 1.0), (s.DetachFrames, s.MaxDetachStepMs));
        // Frames without an attach, fast ones and the detaching one included, have steps of 1, 3,
        // 1 and 1 ms.
        Assert.Equal(6.0 / 4, s.MeanOtherStepMs, 9);
        // Only the 40 ms and 12 ms frames are quiet, giving (20 + 0) / 2; the 700 bytes of the
        // detaching frame are left out too.
        Assert.Equal(10.0, s.MeanQuietAllocatedBytes, 9); // the streaming and upload frames' allocations kept apart
        // 50 - (9 - 1.5) = 42.5 and 60 - 7 = 53 stay slow for other reasons; 35 with a detach of no excess too.
        Assert.Equal(0, s.CausedByStreaming);
        // Upload figures include fast frames, and each maximum is taken by itself: 90,000 vertices
        // come from the 10 ms frame, 7 ms from the 60 ms one.
        Assert.Equal((2, 90_000L, 7.0, 5.0), (s.UploadFrames, s.MaxUploadedVertices, s.MaxUploadMs, s.MeanUploadMs));
        var text = s.Describe();
        foreach (var part in new[] { "over 33 ms  4", "2 with a sector attaching", "1 with a sector going", "1 with none", "departures  1 frames, world step max 1.00 ms", "at most 90000 vertices", "mean 10 bytes" })
            Assert.Contains(part, text);
    }

    [Fact]
    public void StretchesOfRailAreRankedByTheirP99AndFramesWithNoPlaceAreLeftOut()
    {
        var stats = new FrameStatistics(20);
        // (distance, ms, triangles): 0-50 m fast, 50-100 m one slow frame, 100-150 m steadily slow.
        (float d, double ms, long tris)[] frames =
        {
            (-1, 90, 0), (0, 10, 100), (49.9f, 12, 300), (50, 11, 1000), (60, 30, 2000), (99, 9, 3000),
            (100, 20, 10), (149, 21, 30), (-1, 80, 0),
        };
        foreach (var (d, ms, tris) in frames)
            stats.Add(ms, 0, 0, 0, tris, 0, new FrameTags(1, false, 0, 0, false, Distance: d));
        // A stretch includes its start but not its end, so 49.9 m falls in the first and 50 m in
        // the second. With so few frames the P99 is the slowest one: 12, 30 and 21 ms, which puts
        // the stretch from 50 m first and the one from 100 m second.
        var slowest = stats.SlowestStretches(0, 50, 2);
        Assert.Equal(new[] { 50f, 100f }, slowest.Select(s => s.From));
        Assert.Equal((3, 30.0, 2000.0), (slowest[0].Frames, slowest[0].P99Ms, slowest[0].MeanTriangles));
        Assert.Equal(50.0 / 3, slowest[0].MeanMs, 9);
        Assert.Equal((2, 21.0, 20.5), (slowest[1].Frames, slowest[1].P99Ms, slowest[1].MeanMs));
        Assert.Equal(3, stats.SlowestStretches(0, 50, 10).Count);
        Assert.Equal(2, stats.SlowestStretches(4, 50, 10).Count); // the first four frames are warm-up
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.SlowestStretches(0, 0, 3));

        // Unlike the stretches, this list keeps frames with no place, so the 80 ms one leads. The
        // skip removes the 90 ms frame, but numbering still counts from the first frame added,
        // which makes the 30 ms one frame 4.
        var worst = stats.Slowest(1, 2);
        Assert.Equal(2, worst.Count);
        Assert.StartsWith("frame 8: 80.00 ms", worst[0]);
        Assert.EndsWith("0 vertices in 0.00 ms", worst[0]); // no place known
        Assert.StartsWith("frame 4: 30.00 ms", worst[1]);
        Assert.Contains("2000 triangles", worst[1]);
        Assert.EndsWith("at 60 m", worst[1]);
    }
}
