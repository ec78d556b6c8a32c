/*
 * Checks the grid that stands between the shadows and a costly ground function. Heights are
 * interpolated from the corners of a cell, and each corner is read once and kept in a limited
 * number of slots. Where a cell spans a step, or a place is off the grid, the ground must answer
 * directly. The Asked counter shows how often the ground was really called. Simple made-up grounds
 * pin these rules, and the last test compares the grid with the ground of two real rides.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Presentation.Shadows;

public class GroundHeightCacheTests
{
    // Bilinear in x and z, so the grid's interpolation reproduces it.
    private static float Saddle(float x, float z) => 1.5f + 0.2f * x - 0.3f * z + 0.01f * x * z;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.2f, 4.7f)]
    [InlineData(-7.3f, 2.05f)]
    [InlineData(-0.01f, -0.49f)]
    [InlineData(1250.25f, -830.6f)]
    public void BetweenItsPointsTheGridFollowsTheGround(float x, float z)
    {
        var cache = new GroundHeightCache(Saddle);
        Assert.Equal(Saddle(x, z), cache.Height(x, z), 0.001f);
    }

    [Fact]
    public void TheGroundIsAskedOncePerGridPoint()
    {
        var cache = new GroundHeightCache(Saddle);
        // The 50 places run from (2.01, 3.02) to about (2.45, 3.41), all within one cell, so only
        // its four corners are read.
        for (int k = 0; k < 50; k++)
            cache.Height(2.01f + k * 0.009f, 3.02f + k * 0.008f);
        Assert.Equal(4, cache.Asked);

        // The next cell along shares two of its corners.
        cache.Height(2.6f, 3.2f);
        Assert.Equal(6, cache.Asked);
    }

    /// <summary>
    /// Few slots make grid points push each other out, and one slot is fewer than a cell's four
    /// corners. A height read from a slot that now holds another point would show as a wrong
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(64)]
    public void APointReplacedInItsSlotIsNotReadForAnother(int capacity)
    {
        var cache = new GroundHeightCache(Saddle, capacity);
        for (int k = 0; k < 200; k++)
        {
            // Hopping between far places, so slots are taken over all the time.
            float x = (k % 7) * 13.3f - 40f, z = (k % 5) * -9.1f + 0.2f * k;
            Assert.Equal(Saddle(x, z), cache.Height(x, z), 0.001f);
        }
    }

    [Theory]
    [InlineData(1.1f, 0f)]
    [InlineData(1.3f, 5f)]
    public void ACellAcrossAStepIsAnsweredByTheGroundItself(float x, float expected)
    {
        // A tunnel's floor beside its mountain.
        var cache = new GroundHeightCache((gx, _) => gx < 1.2f ? 0f : 5f);
        // Compared exactly, since interpolating between 0 and 5 would give a height that is on
        // neither side of the step.
        Assert.Equal(expected, cache.Height(x, 0.3f));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(1e12f, 3f)]
    public void APlaceOffTheGridIsAnsweredByTheGroundItself(float x, float z)
    {
        var cache = new GroundHeightCache((_, _) => 7f);
        Assert.Equal(7f, cache.Height(x, z));
        // One call, not four: no cell corners are read for such a place, and the direct call is
        // counted too.
        Assert.Equal(1, cache.Asked);
    }

    [Fact]
    public void ClearingForgetsTheGroundAsItWas()
    {
        float level = 1f;
        var cache = new GroundHeightCache((_, _) => level);
        Assert.Equal(1f, cache.Height(0.2f, 0.2f));
        level = 3f;
        // Still 1, although the ground now says 3: this place shares its cell with the first, so
        // the kept corners answer.
        Assert.Equal(1f, cache.Height(0.3f, 0.1f));

        cache.Clear();
        Assert.Equal(3f, cache.Height(0.3f, 0.1f));
    }

    public static TheoryData<string, float> Rides => new()
    {
        // Share of points within 3 cm of the ground's own answer: near the rail that answer is itself a
        // staircase of the rail's samples, a metre (journey) or two (castle ride) apart, which the grid smooths.
        { CastleRideBuilder.SceneName, 0.97f },
        { GrandJourneyBuilder.SceneName, 0.99f },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void OnEitherRideTheGridKeepsCloseToTheGround(string ride, float withinThreeCentimetres)
    {
        var (ground, trace) = Ground(ride);
        var cache = new GroundHeightCache(ground);
        int n = 0, close = 0;
        double sum = 0, worst = 0;
        // Samples stations 4.3 m apart along the rail, and at each one 26 places across it, from
        // 30 m on one side to nearly 30 m on the other.
        for (float d = 0f; d < trace.Length; d += 4.3f)
            for (float o = -30f; o <= 30f; o += 2.37f)
            {
                trace.Frame(d, out var p, out _, out var right);
                var q = p + right * o;
                float error = MathF.Abs(cache.Height(q.X, q.Z) - ground(q.X, q.Z));
                n++;
                sum += error;
                worst = Math.Max(worst, error);
                if (error <= 0.03f)
                    close++;
            }
        Assert.True(sum / n < 0.005, $"mean error {sum / n:F4} m");
        Assert.True(close >= withinThreeCentimetres * n, $"{close} of {n} within 3 cm");
        Assert.True(worst <= GroundHeightCache.StepLimit, $"worst error {worst:F3} m");
    }

    /// <summary>
    /// Gives the ride's own ground function and a trace of its rail. The journey takes both from
    /// loaded content; any other name builds the castle ride, headless and without music, and
    /// shapes the ground from its rail.
    /// </summary>
    private static (Func<float, float, float> Ground, RailTrace Trace) Ground(string ride)
    {
        if (ride == GrandJourneyBuilder.SceneName)
        {
            var content = JourneyContent.Load(ContentPaths.Root, ride, new ModelCatalog().Names);
            return (content.Ground.Floor, content.Trace);
        }
        var scene = CastleRideBuilder.Build(Engine.Headless(), ContentPaths.Root, music: false);
        return (new GroundShape(scene.Rail).Height, new RailTrace(scene.Rail));
    }
}
