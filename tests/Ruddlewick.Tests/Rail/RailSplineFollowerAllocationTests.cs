/*
 * Checks that, after one warming call, finding poses on a curved rail and moving the cart along it
 * with SetDistance allocate no memory.
 */
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Rail;

[Collection(AllocationCollection.Name)]
public class RailSplineFollowerAllocationTests
{
    [Fact]
    public void EvaluationDoesNotAllocate()
    {
        var f = RailSplineFollowerTests.Make(RailSplineFollowerTests.Arc(200, 8f));
        f.Evaluate(50f, out _, out _);
        AllocationProbe.AssertNothingAllocated(1000, i =>
        {
            f.Evaluate(i * 0.19f, out _, out _);
            f.SetDistance(i * 0.19f);
        });
    }
}
