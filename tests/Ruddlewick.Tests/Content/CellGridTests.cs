/*
 * Checks the cell grid, its boxes and the rail trace's nearest-sample search against small
 * hand-made layouts or a slow search written out here. Grid tests run with a near and a distant
 * outlying cell, so that dense and hashed storage must give the same answers. The trace tests
 * compare squared distance, distance along the rail and height, which together show which sample
 * was picked.
 */
using System.Numerics;

namespace Ruddlewick.Tests.Content;

public class CellGridTests
{
    /// <summary>
    /// Builds the grid's input, keeping each cell's items in the order written; naming a cell twice
    /// throws.
    /// </summary>
    private static Dictionary<(int, int), List<int>> Cells(params (int X, int Z, int[] Items)[] cells) =>
        cells.ToDictionary(c => (c.X, c.Z), c => c.Items.ToList());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachCellGivesBackItsOwnListAndAnEmptyOneNone(bool far)
    {
        // Far apart, the grid would be too big to hold densely and is kept by hash.
        int reach = far ? 1 << 12 : 3;
        var grid = new CellGrid(Cells((-2, 1, [4, 1, 7]), (reach, -reach, [2]), (0, 0, [9, 3])));

        // Items are out of numerical order on purpose: a grid that sorted its lists would fail.
        Assert.Equal(new[] { 4, 1, 7 }, grid.At(-2, 1)!);
        Assert.Equal(new[] { 2 }, grid.At(reach, -reach)!);
        Assert.Equal(new[] { 9, 3 }, grid.At(0, 0)!);
        Assert.Null(grid.At(-1, 1));
        Assert.Null(grid.At(1, 0));
        Assert.Null(grid.At(-3, 1));
        Assert.Null(grid.At(reach + 1, 0));
        Assert.Null(grid.At(0, reach + 1));
        // The extreme coordinates must miss as well, though arithmetic on them can overflow.
        Assert.Null(grid.At(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void AnEmptyGridHasNothingAnywhere()
    {
        var grid = new CellGrid(new Dictionary<(int, int), List<int>>(), reach: 2);
        Assert.Null(grid.At(0, 0));
        Assert.True(grid.Around(1, 1).IsEmpty);
    }

    [Fact]
    public void TheTracesNearestSampleIsTheNearestOfAll()
    {
        // A rail that doubles back on itself, so two stretches share cells.
        var points = Enumerable.Range(0, 400).Select(i => i < 200
            ? new Vector3(i * 1f, 0.01f * i, 0f)
            : new Vector3(399 - i, 2f, 30f + 0.05f * (i - 200))).ToArray();
        // The rail runs out along z = 0 to x = 199, then back from z = 30, with heights of 2 on
        // the return.
        var trace = new RailTrace(points);
        for (float x = -20f; x < 220f; x += 3.7f)
            for (float z = -25f; z < 60f; z += 4.3f)
            {
                // This minimum covers all samples, not just nearby cells. The probes stay within
                // about 33 m of the rail.
                float best = points.Min(p => (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z));
                Assert.True(trace.Nearest(x, z, out float d2, out float distance, out float y));
                Assert.Equal(best, d2);
                // Using the distance as an index relies on samples lying one unit apart.
                var at = points[(int)distance];
                Assert.Equal(at.Y, y);
                Assert.Equal(best, (at.X - x) * (at.X - x) + (at.Z - z) * (at.Z - z));
            }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachFilledCellHasASlotWithItsListAndTheBoxAroundItsPoints(bool far)
    {
        int reach = far ? 1 << 12 : 3;
        var points = new[] { new Vector3(1f, 0f, 2f), new Vector3(-3f, 5f, 7f), new Vector3(4f, 1f, -1f) };
        // Lists are taken as given: point 1 is filed under the outlying cell although its
        // coordinates are nowhere near it.
        var grid = new CellGrid(Cells((0, 0, [0, 2]), (reach, -reach, [1])), points);

        int slot = grid.Slot(0, 0);
        Assert.Equal(new[] { 0, 2 }, grid.List(slot));
        // The box reads lowest x, lowest z, highest x, highest z. Points (1, 2) and (4, -1) give
        // 1, -1, 4, 2; height is left out.
        Assert.Equal(new CellBox(1f, -1f, 4f, 2f), grid.Box(slot));
        Assert.Equal(new CellBox(-3f, 7f, -3f, 7f), grid.Box(grid.Slot(reach, -reach)));
        Assert.Equal(-1, grid.Slot(1, 0));
        // Made without its points, a grid's boxes pass no cell by.
        var blind = new CellGrid(Cells((0, 0, [0, 2])));
        Assert.False(blind.Box(blind.Slot(0, 0)).AllFartherThan(1e6f, 1e6f, 0f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFilledCellsAroundACellComeInTheOrderACellByCellSearchMeetsThem(bool far)
    {
        int reach = far ? 1 << 12 : 5;
        var cells = Cells((0, 0, [1]), (1, -1, [2]), (-2, 2, [3]), (0, 1, [4]), (3, 0, [5]), (reach, reach, [6]));
        var grid = new CellGrid(cells, reach: 2);
        // Several probes sit on the edge of the reach of 2: (-4, 2) just touches the cell at (-2,
        // 2), while (-5, 2) misses it.
        var probes = new List<(int X, int Z)> { (0, 0), (1, 0), (-4, 2), (-5, 2), (2, 2), (reach, reach - 2), (reach + 2, reach + 2), (reach + 3, reach), (int.MinValue, 0) };
        foreach (var (x, z) in probes)
        {
            // The order is x first, then z: around (0, 0) the items are 3, 1, 4, 2, and 5 lies
            // three cells away, out of reach.
            var expected = new List<int>();
            for (int dx = -2; dx <= 2; dx++)
                for (int dz = -2; dz <= 2; dz++)
                    if (x + dx > int.MinValue + 2 && grid.At(x + dx, z + dz) is { } list)
                        expected.AddRange(list);
            // Each cell holds a single item, so the item numbers show which cells came back and in
            // what order.
            var got = grid.Around(x, z).ToArray().Select(s => grid.List(s).Single()).ToList();
            Assert.True(expected.SequenceEqual(got), $"around ({x}, {z}): [{string.Join(", ", got)}], not [{string.Join(", ", expected)}]");
        }
    }

    [Theory]
    [InlineData(5f, 0f, 0.9f, true)]
    [InlineData(5f, 0f, 1f, false)]
    [InlineData(2f, 1f, 0f, false)]
    [InlineData(-10f, -10f, 199f, true)]
    [InlineData(-10f, -10f, 200.1f, false)]
    public void ABoxIsPassedByOnlyWhenAllOfItIsFartherThanTheDistance(float x, float z, float squared, bool passed)
    {
        // The point (5, 0) is 1 from the box, so 0.9 passes it by but exactly 1 does not. From
        // (-10, -10) the squared distance is 100 + 100 = 200, and a point inside has distance 0.
        var box = new CellBox(0f, 0f, 4f, 2f);
        Assert.Equal(passed, box.AllFartherThan(x, z, squared));
    }

    [Fact]
    public void TheTracesNearestSampleIsTheOneThePlainSearchFindsTiesIncluded()
    {
        // Two straight stretches mirrored about z = 30: every point on that line is as near to a sample of
        // one as of the other, and the first in the plain search's order must win, as it always has.
        var points = Enumerable.Range(0, 500).Select(i => i < 250
            ? new Vector3(i * 1f, 0.01f * i, 0f)
            : new Vector3(499 - i, 2f + 0.01f * i, 60f)).ToArray();
        // At (100, 30) samples 100 and 399 tie at a squared distance of 900. Sample 100 wins
        // because its cell has the lower z; their heights, 1 and 5.99, tell them apart.
        var trace = new RailTrace(points);
        // The fixed seed repeats the same probes, so a failure can be reproduced.
        var rng = new Random(17);
        for (int k = 0; k < 4000; k++)
        {
            // Even rounds use whole x values, which line up with samples; two rounds in four lie
            // on the tie line z = 30. Together they cover ties, near ties and plain positions.
            float x = k % 2 == 0 ? MathF.Round((float)rng.NextDouble() * 300f - 30f) : (float)rng.NextDouble() * 300f - 30f;
            float z = k % 4 < 2 ? 30f : (float)rng.NextDouble() * 200f - 70f;
            bool found = PlainNearest(points, x, z, out float squared, out int best);
            Assert.Equal(found, trace.Nearest(x, z, out float d2, out float distance, out float y));
            if (!found)
                continue;
            Assert.Equal(squared, d2);
            Assert.Equal(best * RailTrace.Spacing, distance);
            Assert.Equal(points[best].Y, y);
        }
    }

    /// <summary>Every sample of the 5 by 5 cells of 40 m around the point, in order, the first nearest kept.</summary>
    private static bool PlainNearest(Vector3[] points, float x, float z, out float squared, out int best)
    {
        const float cell = 40f;
        // Floor rather than a plain cast keeps negative positions in their own cells: -30 / 40
        // must give -1, not 0.
        int cx = (int)MathF.Floor(x / cell), cz = (int)MathF.Floor(z / cell);
        squared = float.MaxValue;
        best = -1;
        for (int dx = -2; dx <= 2; dx++)
            for (int dz = -2; dz <= 2; dz++)
                for (int i = 0; i < points.Length; i++)
                {
                    // Rescanning all points for each cell is slow, but it visits samples by cell
                    // and then by index, the order that decides ties.
                    if ((int)MathF.Floor(points[i].X / cell) != cx + dx || (int)MathF.Floor(points[i].Z / cell) != cz + dz)
                        continue;
                    float ex = points[i].X - x, ez = points[i].Z - z;
                    float d2 = ex * ex + ez * ez;
                    // Strictly less, so a later sample at the same distance never replaces the
                    // earlier one.
                    if (d2 < squared)
                    {
                        squared = d2;
                        best = i;
                    }
                }
        // With no sample in the 25 cells, best stays -1 and the result is false.
        return best >= 0;
    }
}
