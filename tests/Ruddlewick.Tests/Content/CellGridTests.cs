/*
 * Checks two lookups by place: CellGrid, which returns the items of one cell, and RailTrace, which
 * finds the sample nearest to a point and is compared with a search through all samples.
 */
using System.Numerics;

namespace Ruddlewick.Tests.Content;

public class CellGridTests
{
    private static Dictionary<(int, int), List<int>> Cells(params (int X, int Z, int[] Items)[] cells) =>
        cells.ToDictionary(c => (c.X, c.Z), c => c.Items.ToList());

    /// <summary>
    /// Runs the same lookups at a reach of 3 and of 4096, so both ways of storing must agree. Items
    /// keep their given order, and null comes back for an empty cell as well as for one outside the
    /// range, even at the extremes of int.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachCellGivesBackItsOwnListAndAnEmptyOneNone(bool far)
    {
        // Far apart, the grid would be too big to hold densely and is kept by hash.
        int reach = far ? 1 << 12 : 3;
        var grid = new CellGrid(Cells((-2, 1, [4, 1, 7]), (reach, -reach, [2]), (0, 0, [9, 3])));

        Assert.Equal(new[] { 4, 1, 7 }, grid.At(-2, 1)!);
        Assert.Equal(new[] { 2 }, grid.At(reach, -reach)!);
        Assert.Equal(new[] { 9, 3 }, grid.At(0, 0)!);
        Assert.Null(grid.At(-1, 1));
        Assert.Null(grid.At(1, 0));
        Assert.Null(grid.At(-3, 1));
        Assert.Null(grid.At(reach + 1, 0));
        Assert.Null(grid.At(0, reach + 1));
        Assert.Null(grid.At(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void AnEmptyGridHasNothingAnywhere()
    {
        var grid = new CellGrid(new Dictionary<(int, int), List<int>>());
        Assert.Null(grid.At(0, 0));
    }

    [Fact]
    public void TheTracesNearestSampleIsTheNearestOfAll()
    {
        // A rail that doubles back on itself, so two stretches share cells.
        var points = Enumerable.Range(0, 400).Select(i => i < 200
            ? new Vector3(i * 1f, 0.01f * i, 0f)
            : new Vector3(399 - i, 2f, 30f + 0.05f * (i - 200))).ToArray();
        var trace = new RailTrace(points);
        for (float x = -20f; x < 220f; x += 3.7f)
            for (float z = -25f; z < 60f; z += 4.3f)
            {
                // Uses the same float arithmetic as the assertions, which compare exactly.
                float best = points.Min(p => (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z));
                Assert.True(trace.Nearest(x, z, out float d2, out float distance, out float y));
                Assert.Equal(best, d2);
                // Samples count as one metre apart, so the distance returned serves as the index
                // of the sample.
                var at = points[(int)distance];
                Assert.Equal(at.Y, y);
                Assert.Equal(best, (at.X - x) * (at.X - x) + (at.Z - z) * (at.Z - z));
            }
    }
}
