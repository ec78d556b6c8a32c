using System.Diagnostics;
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Rides the castle ride and the grand journey headless and prints, for each, what a 5 ms sub-step
/// costs (every component of the world included), what it allocates, and how much faster than real
/// time a whole ride runs (timed on a ride of its own after each measured one). With both, the rides take turns at going first: whichever rides second in a
/// round runs slower on a shared machine. Warm-up goes on past the rounds asked for while the runtime is still compiling: the
/// methods of a ride are first compiled quickly, then counted, profiled and compiled again, optimised, on a thread of their own,
/// and a ride timed before that has finished times code the game runs only for its first seconds.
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
            subjects.Add(Build("castle ride", e => CastleRideBuilder.Build(e, contentRoot, music: false), options.Profile));
        if (options.Scene is null or GrandJourneyBuilder.SceneName)
            subjects.Add(Build("grand journey", e => GrandJourneyBuilder.Build(e, contentRoot, music: false).Ride, options.Profile));

        int warmup = 0;
        var jit = JitActivity.Now();
        while (true)
        {
            var before = JitActivity.Now();
            long start = Stopwatch.GetTimestamp();
            Round(subjects, warmup, measure: false);
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            warmup++;
            if (warmup >= options.Warmup && (JitActivity.Now() - before).Settled(wall) || warmup >= MaxWarmup)
                break;
        }
        var settled = JitActivity.Now();
        for (int r = 0; r < options.Rides; r++)
            Round(subjects, warmup + r, measure: true);
        var measuredJit = JitActivity.Now() - settled;

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "warm-up: {0} rounds ({1} asked for; more until the compiler was busy under {2:P0} of a round), {3} methods compiled in them ({4:F0} ms)",
            warmup, options.Warmup, JitActivity.SettledShare, (settled - jit).Methods, (settled - jit).Seconds * 1e3));
        output.WriteLine(string.Format(inv, "  compiled while measuring: {0} methods ({1:F1} ms)", measuredJit.Methods, measuredJit.Seconds * 1e3));
        foreach (var s in subjects)
            s.Print(options.Rides, output);
        if (subjects.Count > 1)
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio of mean sub-step costs ({0} / {1}): {2:F2}",
                subjects[1].Name, subjects[0].Name, subjects[1].Mean / subjects[0].Mean));
        return 0;
    }

    /// <summary>A round in which the compiler was still busy, ridden past the rounds asked for, at most this many in all.</summary>
    public const int MaxWarmup = 30;

    /// <summary>Each ride once with its sub-steps probed and once timed whole, the rides taking turns at going first.</summary>
    private static void Round(List<MeasuredRide> subjects, int r, bool measure)
    {
        for (int i = 0; i < subjects.Count; i++)
        {
            var s = subjects[(i + r) % subjects.Count];
            s.Ride(measure);
            s.RideTimed(measure);
        }
    }

    private static MeasuredRide Build(string name, Func<Engine, RideScene> build, bool profile)
    {
        var engine = Engine.Headless(development: false);
        try
        {
            return new MeasuredRide(name, engine, build(engine), profile);
        }
        catch (ContentException e)
        {
            throw new RideBuildException(name, e);
        }
    }
}
