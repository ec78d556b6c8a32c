using System.Numerics;

namespace Ruddlewick.Tests.Models;

/// <summary>The clearance tests lean on this overlap test, so it must see crossings with no vertex inside.</summary>
public class PropGeometryTests
{
    private static readonly Vector3 Min = new(-1f, -1f, -1f);
    private static readonly Vector3 Max = new(1f, 1f, 1f);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.2f, 0f, 0f, 0f, 0.2f, 0f, true)]      // wholly inside
    [InlineData(-5f, 0f, -5f, 5f, 0f, -5f, 0f, 0f, 5f, true)]       // a big sheet through the middle, corners all outside
    [InlineData(-5f, 0.5f, 0f, 5f, 0.5f, 0f, 0f, 0.5f, 0.1f, true)] // a sliver crossing, no corner inside
    [InlineData(2f, 0f, 0f, 3f, 0f, 0f, 2f, 1f, 0f, false)]         // beside the box
    [InlineData(-5f, 1f, -5f, 5f, 1f, -5f, 0f, 1f, 5f, false)]      // lying on the top face only touches
    [InlineData(1.5f, 0f, -3f, 3f, 0f, 0f, 1.5f, 3f, 0f, false)]    // near a corner but cut off by an edge axis
    public void OverlapSeesCrossingsAndIgnoresTouching(float ax, float ay, float az, float bx, float by, float bz, float cx, float cy, float cz, bool expected) =>
        Assert.Equal(expected, PropGeometry.Overlaps(new(ax, ay, az), new(bx, by, bz), new(cx, cy, cz), Min, Max));
}
