using System.Numerics;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Platform;

[Collection(AllocationCollection.Name)]
public class RailSplineAllocationTests
{
    [Fact]
    public void EvaluationAllocatesNothing()
    {
        var s = RailSplineTests.Spline(RailSplineTests.Curvy);
        var sum = Vector3.Zero;
        void Evaluate(int j)
        {
            s.Evaluate(j / 1000f, out var p, out var d, out var up);
            sum += p + d + up + s.EvaluatePosition(j / 1000f);
        }
        // The first sweeps run while the runtime tiers the code up; only warm sweeps are measured.
        for (int sweep = 0; sweep < 2; sweep++)
            for (int j = 0; j <= 1000; j++)
                Evaluate(j);
        AllocationProbe.AssertNothingAllocated(1001, Evaluate);
        Assert.NotEqual(Vector3.Zero, sum);
    }
}
