using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Platform;

[Collection(AllocationCollection.Name)]
public class SceneStreamingAllocationTests
{
    [Fact]
    public void FindAsksTheProviderOncePerPathAndAllocatesNothingAfterwards()
    {
        var f = new SceneStreamingTests.Fixture();
        Assert.Null(f.Streaming.Find("sectors/nowhere"));
        Assert.NotNull(f.Streaming.Find("sectors/meadow"));
        Assert.Equal(2, f.Provider.ExistsCalls);

        bool any = false;
        AllocationProbe.AssertNothingAllocated(1000, _ =>
            any |= f.Streaming.Find("sectors/nowhere") != null || f.Streaming.IsLoaded("sectors/meadow"));

        Assert.False(any);
        Assert.Equal(2, f.Provider.ExistsCalls);
        Assert.Empty(f.Sink.Entries);
    }
}
