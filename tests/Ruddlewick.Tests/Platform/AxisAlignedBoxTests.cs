/*
 * Pins the geometry of AxisAlignedBox, which is given by a centre and a half size. Distance,
 * containment and closest point must agree with one another, and growing a box must move only the
 * faces that need it.
 */
using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class AxisAlignedBoxTests
{
    /// <summary>
    /// Spans x 90..110, y -5..5 and z 30..70; points on the faces count as inside.
    /// </summary>
    private static readonly AxisAlignedBox Box = new(new Vector3(100, 0, 50), new Vector3(10, 5, 20));

    [Theory]
    [InlineData(100, 0, 50, 0, true)] // centre
    [InlineData(110, 5, 70, 0, true)] // corner
    [InlineData(113, 0, 50, 9, false)] // 3 m past a face
    [InlineData(113, 9, 50, 25, false)] // past an edge: 3 and 4
    [InlineData(500, 0, 50, 152100, false)] // 390 m past the x face
    public void DistanceAndContainment(float x, float y, float z, float sqr, bool inside)
    {
        var p = new Vector3(x, y, z);
        Assert.Equal(sqr, Box.SqrDistance(p), 3);
        Assert.Equal(inside, Box.Contains(p));
        // Reaches the same number by another route: for (113, 9, 50) the closest point is (110, 5,
        // 50), and 3² + 4² = 25.
        Assert.Equal(sqr, Vector3.DistanceSquared(Box.ClosestPoint(p), p), 1);
    }

    [Fact]
    public void HalfSizeIsKeptPositiveAndMinMaxRoundTrip()
    {
        // Negative half sizes would put Min above Max, so their signs are dropped.
        var b = new AxisAlignedBox(Vector3.Zero, new Vector3(-1, 2, -3));
        Assert.Equal(new Vector3(1, 2, 3), b.HalfSize);
        Assert.Equal(b, AxisAlignedBox.FromMinMax(b.Min, b.Max));
    }

    [Fact]
    public void EncapsulateGrowsToTheSmallestHoldingBox()
    {
        var b = new AxisAlignedBox(Vector3.Zero, Vector3.One).Encapsulate(new Vector3(5, -3, 0));
        Assert.Equal(new Vector3(-1, -3, -1), b.Min);
        Assert.Equal(new Vector3(5, 1, 1), b.Max);
        // This box spans z 9..11 and otherwise lies within b, so only Max.Z moves.
        var c = b.Encapsulate(new AxisAlignedBox(new Vector3(0, 0, 10), Vector3.One));
        Assert.Equal(new Vector3(-1, -3, -1), c.Min);
        Assert.Equal(new Vector3(5, 1, 11), c.Max);
        Assert.True(c.Intersects(b));
        Assert.False(new AxisAlignedBox(new Vector3(20, 0, 0), Vector3.One).Intersects(b));
    }
}
