/*
 * Checks how UploadBudget admits or defers uploads by vertex count within a frame, and how
 * BeginFrame resets it. BeginFrame comes before the first TryTake of each frame, and the counters
 * describe the current frame only.
 */
namespace Ruddlewick.Desktop.Tests;

public class UploadBudgetTests
{
    [Theory]
    [InlineData(new[] { 60, 30, 20 }, 100, new[] { true, true, false })]
    [InlineData(new[] { 60, 40, 1 }, 100, new[] { true, true, false })]
    [InlineData(new[] { 500, 1 }, 100, new[] { true, false })] // the first goes through however large
    [InlineData(new[] { 10, 500, 10 }, 100, new[] { true, false, true })] // a small one may still fit after a refusal
    public void UploadsGoThroughUntilTheFrameIsSpent(int[] asks, int perFrame, bool[] expected)
    {
        var budget = new UploadBudget(perFrame);
        budget.BeginFrame();
        // ToArray runs the requests in order before the counters are read. For 60, 30, 20 against
        // 100, the third would reach 110, so it is refused and 90 vertices, 2 uploads and 1
        // deferral remain.
        var got = asks.Select(budget.TryTake).ToArray();
        Assert.Equal(expected, got);
        Assert.Equal(asks.Where((_, i) => expected[i]).Sum(), budget.Vertices);
        Assert.Equal(expected.Count(x => x), budget.Uploads);
        Assert.Equal(expected.Count(x => !x), budget.Deferred);
    }

    [Fact]
    public void EachFrameStartsAfreshAndAScreenshotFrameTakesEverything()
    {
        var budget = new UploadBudget(100);
        budget.BeginFrame();
        budget.TryTake(100);
        budget.AddTime(5);
        Assert.False(budget.TryTake(1));
        budget.BeginFrame();
        Assert.Equal((0L, 0, 0, 0L), (budget.Vertices, budget.Uploads, budget.Deferred, budget.Ticks));
        Assert.True(budget.TryTake(100));
        // An unlimited frame accepts 5000 on top of 100, though the budget is 100.
        budget.BeginFrame(unlimited: true);
        Assert.True(budget.TryTake(100) && budget.TryTake(5000));
        // The unlimited mode must not outlast its frame. Taking 1 first uses up the free pass of
        // the first upload, so 100 more would make 101 and is refused.
        budget.BeginFrame();
        budget.TryTake(1);
        Assert.False(budget.TryTake(100));
    }

    [Fact]
    public void ABudgetMustAllowSomething() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new UploadBudget(0));
}
