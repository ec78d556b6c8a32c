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
        Assert.Equal(50, s.MedianMs);
        Assert.Equal(99, s.P99Ms);
        Assert.Equal(100, s.MaxMs);
        Assert.Equal(0.5, s.MeanStepMs, 9);
        Assert.Equal(0.25 * 50.5, s.MeanDrawMs, 9);
        Assert.Equal(15, s.MeanDrawCalls, 9);
        Assert.Equal(20, s.MaxDrawCalls);
        Assert.Equal(50_500, s.MeanTriangles, 6);
        Assert.Equal(6.4, s.MeanAllocatedBytes, 9);
    }

    [Fact]
    public void FramesPastTheCapacityAreNotKept()
    {
        var stats = new FrameStatistics(3);
        for (int i = 0; i < 5; i++)
            stats.Add(i, 0, 0, 0, 0, 0);
        Assert.Equal(3, stats.Count);
        Assert.Equal(2, stats.Summarise(0).MaxMs);
    }

    [Fact]
    public void ASkipPastTheEndKeepsTheLastFrame()
    {
        var stats = new FrameStatistics(4);
        stats.Add(7, 0, 0, 0, 0, 0);
        stats.Add(9, 0, 0, 0, 0, 0);
        Assert.Equal((1, 9.0), (stats.Summarise(10).Frames, stats.Summarise(10).MeanMs));
        Assert.Equal(0, new FrameStatistics(2).Summarise(0).Frames);
    }

    [Fact]
    public void TheReportNamesEveryFigure()
    {
        var stats = new FrameStatistics(2);
        stats.Add(16, 1, 5, 30, 40_000, 0);
        var text = stats.Summarise(0).Describe();
        foreach (var part in new[] { "mean 16.00", "median 16.00", "p99 16.00", "max 16.00", "62.5", "world step 1.00", "GPU and present 10.00", "draw calls", "triangles/frame    mean 40000", "allocated" })
            Assert.Contains(part, text);
    }
}
