using System.Diagnostics;
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Builds every sector of the grand journey on this thread, as a loading thread does, a number of rounds,
/// and prints what a build takes. A headless journey outruns the loading thread, so this is the figure
/// that holds a headless ride back; in a window it is how soon a sector is ready after it is asked for.
/// </summary>
public static class SectorBuildTimes
{
    public static int Run(int rounds, string? contentRoot, TextWriter output)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rounds, 1);
        var engine = Engine.Headless(development: false);
        JourneyScene journey;
        try
        {
            journey = GrandJourneyBuilder.Build(engine, contentRoot, music: false);
        }
        catch (ContentException e)
        {
            throw new RideBuildException("grand journey", e);
        }
        var world = engine.World;
        var sectors = journey.Content.Journey.Sectors;
        var seconds = new double[sectors.Count];
        var worst = new double[sectors.Count];
        // Unmeasured rounds first, until the compiler has finished with the builders (see RideSimulation).
        int warmup = 0;
        while (warmup < RideSimulation.MaxWarmup)
        {
            var before = JitActivity.Now();
            long start = Stopwatch.GetTimestamp();
            BuildAll(journey, world, sectors, null, null);
            warmup++;
            if ((JitActivity.Now() - before).Settled(Stopwatch.GetElapsedTime(start).TotalSeconds))
                break;
        }
        for (int r = 0; r < rounds; r++)
            BuildAll(journey, world, sectors, seconds, worst);

        var inv = CultureInfo.InvariantCulture;
        double total = seconds.Sum() / rounds;
        output.WriteLine(string.Format(inv, "sector builds, {0} rounds of {1} sectors after {2} unmeasured: {3:F1} ms a round, {4:F1} ms a sector on average",
            rounds, sectors.Count, warmup, total * 1e3, total * 1e3 / sectors.Count));
        for (int i = 0; i < sectors.Count; i++)
            output.WriteLine(string.Format(inv, "  {0,-40} mean {1,7:F2} ms  max {2,7:F2} ms", sectors[i].ScenePath, seconds[i] / rounds * 1e3, worst[i] * 1e3));
        return 0;
    }

    private static void BuildAll(JourneyScene journey, World world, IReadOnlyList<SectorEntry> sectors, double[]? seconds, double[]? worst)
    {
        for (int i = 0; i < sectors.Count; i++)
        {
            var root = world.CreateDetachedNode(sectors[i].ScenePath);
            long t0 = Stopwatch.GetTimestamp();
            journey.Provider.Load(sectors[i].ScenePath, root);
            double s = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            world.DestroyImmediate(root);
            if (seconds == null || worst == null)
                continue;
            seconds[i] += s;
            worst[i] = Math.Max(worst[i], s);
        }
    }
}
