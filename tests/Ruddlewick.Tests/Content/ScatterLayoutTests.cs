/*
 * Lays scatters along a straight 3000 m rail and measures the result without building a scene.
 * Clustering is judged against an even random sprinkle of the same number of points over the same
 * bands: clustered props must have nearer neighbours and leave more squares empty. Other tests
 * check that trees and flowers favour different land, that a table and its seed fix the layout,
 * and that blocked ground stays bare. The random sprinkle has a fixed seed, so its figures repeat
 * from run to run.
 */
using System.Numerics;

namespace Ruddlewick.Tests.Content;

/// <summary>Scatters gather into clusters with clearings between, keep about their table's numbers and keep off the track.</summary>
public class ScatterLayoutTests
{
    private const float Length = 3000f;

    // A straight rail along +z through the origin: a placement's world point is (offset, 0, distance).
    private static Vector3 Straight(RailPlacement at) => new(at.Offset, 0f, at.Distance);

    /// <summary>
    /// The 9 and 60 are the nearest and farthest offsets from the rail; the even sprinkle and the
    /// square size below use the same band, so change them together.
    /// </summary>
    private static ScatterData Table(string model, float every, int seed = 5) =>
        new(model, 0f, Length, every, 9f, 60f, 1f, 1f, seed, 0);

    private static List<ScatterSpot> LaySpots(ScatterData table, Func<Vector3, bool>? blocked = null)
    {
        var spots = new List<ScatterSpot>();
        // With no blocked test given, nothing is refused; Place adds its spots to the list passed
        // in.
        ScatterLayout.Place(table, Straight, (p, _) => blocked?.Invoke(p) ?? false, _ => 0f, spots);
        return spots;
    }

    /// <summary>
    /// Flattens each spot to X = offset across the rail and Y = distance along it, the form the
    /// measures below expect.
    /// </summary>
    private static List<Vector2> Lay(ScatterData table, Func<Vector3, bool>? blocked = null) =>
        LaySpots(table, blocked).Select(s => new Vector2(s.At.Offset, s.At.Distance)).ToList();

    // As many points thrown evenly over the same two bands beside the rail.
    private static List<Vector2> Even(int count, float minOffset, float maxOffset)
    {
        var random = new Random(99);
        var points = new List<Vector2>(count);
        for (int i = 0; i < count; i++)
        {
            float offset = minOffset + (float)random.NextDouble() * (maxOffset - minOffset);
            // The side is drawn separately from the offset, so the strip within minOffset of the
            // rail stays empty on both sides.
            points.Add(new Vector2(random.Next(2) == 0 ? -offset : offset, (float)random.NextDouble() * Length));
        }
        return points;
    }

    private static float MeanNearest(List<Vector2> points)
    {
        // Sorting by distance along the rail lets both searches stop early: once the gap along the
        // rail alone reaches the best distance, no farther point can be nearer.
        var sorted = points.OrderBy(p => p.Y).ToArray();
        double sum = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            float best = float.MaxValue;
            for (int j = i - 1; j >= 0 && sorted[i].Y - sorted[j].Y < best; j--)
                best = MathF.Min(best, Vector2.Distance(sorted[i], sorted[j]));
            for (int j = i + 1; j < sorted.Length && sorted[j].Y - sorted[i].Y < best; j++)
                best = MathF.Min(best, Vector2.Distance(sorted[i], sorted[j]));
            sum += best;
        }
        return (float)(sum / sorted.Length);
    }

    // The share of squares beside the rail that hold nothing; the squares are sized to hold two points each on average.
    private static float EmptyShare(List<Vector2> points, float side)
    {
        // Floor, not a plain cast, which rounds towards zero and would merge the squares either
        // side of the rail: -0.5 must land in -1, not 0.
        var held = points.Select(p => ((int)MathF.Floor(p.X / side), (int)MathF.Floor(p.Y / side))).ToHashSet();
        int cells = 0, empty = 0;
        // Enough columns to cover 60 m on each side: squares of 37.8 m need 2, so i runs from -2
        // to 1.
        int across = (int)MathF.Ceiling(60f / side);
        for (int i = -across; i < across; i++)
            for (int j = 0; j < (int)(Length / side); j++)
            {
                cells++;
                if (!held.Contains((i, j)))
                    empty++;
            }
        return (float)empty / cells;
    }

    [Theory]
    [InlineData("Tree", 7f)]
    [InlineData("Pine", 4f)]
    [InlineData("Bush", 5f)]
    [InlineData("Flowers", 6f)]
    [InlineData("Rock", 10f)]
    [InlineData("House", 16f)]
    public void PropsGatherIntoClustersWithClearingsAndKeepTheirNumbers(string model, float every)
    {
        var placed = Lay(Table(model, every));
        int planned = (int)(Length / every);
        // One tree every 7 m plans 428, so 321 to 535 may stand.
        Assert.InRange(placed.Count, (int)(planned * 0.75f), (int)(planned * 1.25f));
        // The count must match, since more points alone would bring neighbours closer and fill
        // more squares.
        var even = Even(placed.Count, 9f, 60f);
        float ratio = MeanNearest(placed) / MeanNearest(even);
        Assert.True(ratio < 0.85f, $"{model}: nearest neighbours {ratio:0.00} of an even sprinkle's distance");
        // The land is two bands 51 m wide (60 - 9) and 3000 m long, 306000 square metres; 428
        // points give squares of about 37.8 m a side.
        float side = MathF.Sqrt(2f * (2f * 51f * Length) / placed.Count);
        float clear = EmptyShare(placed, side), evenClear = EmptyShare(even, side);
        Assert.True(clear > evenClear + 0.08f, $"{model}: {clear:0.00} of the land is clear against {evenClear:0.00} for an even sprinkle");
    }

    [Fact]
    public void TreesAndFlowersKeepToDifferentPatches()
    {
        var trees = Lay(Table("Tree", 7f));
        var flowers = Lay(Table("Flowers", 6f));
        // Averages the woods value at the spots themselves, so the test compares the land each
        // model chose, not how many were laid.
        float woodsUnderTrees = trees.Average(p => LandPatches.Woods(p.X, p.Y));
        float woodsUnderFlowers = flowers.Average(p => LandPatches.Woods(p.X, p.Y));
        Assert.True(woodsUnderTrees > woodsUnderFlowers + 0.25f, $"trees {woodsUnderTrees:0.00}, flowers {woodsUnderFlowers:0.00}");
    }

    [Fact]
    public void TheSameTableLaysTheSameSpots()
    {
        var first = LaySpots(Table("Tree", 7f));
        var second = LaySpots(Table("Tree", 7f));
        // Compares spot by spot in order, so a change in the order of laying fails as well.
        Assert.Equal(first, second);
        Assert.NotEqual(first, LaySpots(Table("Tree", 7f, seed: 6)));
    }

    [Fact]
    public void NothingStandsWhereTheBuilderSaysTheTrackIs()
    {
        // A second stretch of track runs along x = 30 beside the first.
        var placed = Lay(Table("Bush", 5f), p => MathF.Abs(p.X - 30f) < ScatterLayout.TrackClearance);
        // The check after this would pass on an empty list, so blocking everything must not count
        // as success.
        Assert.NotEmpty(placed);
        // On the straight rail the offset is the world x, so it can be held against the same line
        // the blocked test used.
        Assert.All(placed, p => Assert.True(MathF.Abs(p.X - 30f) >= ScatterLayout.TrackClearance, $"a bush at {p}"));
    }
}
