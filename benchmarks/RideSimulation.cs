using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Rides the castle ride and the grand journey headless and prints, for each, what a 5 ms sub-step
/// costs (every component of the world included), what it allocates, and how much faster than real
/// time a whole ride runs (timed on a ride of its own after each measured one). With both, the rides take turns at going first: whichever rides second in a
/// round runs slower on a shared machine.
/// </summary>
public static class RideSimulation
{
    public static int Run(BenchmarkOptions options, string? contentRoot, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Rides, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(options.Warmup);
        var subjects = new List<MeasuredRide>();
        if (options.Scene is null or CastleRideBuilder.SceneName)
            subjects.Add(Build("castle ride", e => CastleRideBuilder.Build(e, contentRoot, music: false)));
        if (options.Scene is null or GrandJourneyBuilder.SceneName)
            subjects.Add(Build("grand journey", e => GrandJourneyBuilder.Build(e, contentRoot, music: false).Ride));

        for (int r = 0; r < options.Warmup + options.Rides; r++)
            for (int i = 0; i < subjects.Count; i++)
            {
                var s = subjects[(i + r) % subjects.Count];
                s.Ride(measure: r >= options.Warmup);
                s.RideTimed(measure: r >= options.Warmup);
            }

        foreach (var s in subjects)
            s.Print(options.Rides, output);
        if (subjects.Count > 1)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio of mean sub-step costs ({0} / {1}): {2:F2}",
                subjects[1].Name, subjects[0].Name, subjects[1].Mean / subjects[0].Mean));
        return 0;
    }

    private static MeasuredRide Build(string name, Func<Engine, RideScene> build)
    {
        var engine = Engine.Headless(development: false);
        try
        {
            return new MeasuredRide(name, engine, build(engine));
        }
        catch (ContentException e)
        {
            throw new RideBuildException(name, e);
        }
    }
}
