using System.Diagnostics;
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Rides the castle ride headless with fixed 1/60 s frames and prints what a 5 ms sub-step costs
/// (every component of the world included), what it allocates, and how much faster than real time
/// a whole ride runs.
/// </summary>
public static class RideSimulation
{
    private const float Frame = 1f / 60f;

    public static int Run(int rides, int warmup, string? contentRoot, TextWriter output)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rides, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(warmup);
        var engine = Engine.Headless(development: false);
        var scene = CastleRideBuilder.Build(engine, contentRoot, music: false);
        var run = scene.Run;
        // Every ride must reach the castle to be comparable: hits cost nothing here.
        run.invulnerable = true;
        var samples = new List<double>(200_000);
        long allocated = 0, subSteps = 0;
        double wall = 0, simulated = 0;

        for (int r = 0; r < warmup + rides; r++)
        {
            bool measure = r >= warmup;
            run.BeginRun();
            while (run.State != RunState.Running)
                engine.World.Step(Frame);
            var rideClock = Stopwatch.StartNew();
            float startTime = run.RunTime;
            while (run.State == RunState.Running)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                engine.World.Step(Frame);
                long t1 = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!measure)
                    continue;
                int n = Math.Max(1, run.LastSubSteps);
                double perStep = (t1 - t0) * 1e6 / Stopwatch.Frequency / n;
                for (int i = 0; i < n; i++)
                    samples.Add(perStep);
                allocated += bytes;
                subSteps += n;
            }
            rideClock.Stop();
            if (measure)
            {
                wall += rideClock.Elapsed.TotalSeconds;
                simulated += run.RunTime - startTime;
            }
        }

        samples.Sort();
        double mean = samples.Average();
        double median = samples[samples.Count / 2];
        double p99 = samples[(int)(samples.Count * 0.99)];
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "castle ride, {0} rides of {1:F1} s ride time, {2} sub-steps of 5 ms or less", rides, simulated / rides, subSteps));
        output.WriteLine(string.Format(inv, "sub-step (whole frame / sub-steps): mean {0:F2} us, median {1:F2} us, p99 {2:F2} us", mean, median, p99));
        output.WriteLine(string.Format(inv, "allocated: {0:F2} bytes per sub-step ({1} bytes in all)", subSteps > 0 ? (double)allocated / subSteps : 0, allocated));
        output.WriteLine(string.Format(inv, "speed: {0:F0} x real time ({1:F3} s wall for {2:F1} s of riding)", simulated / wall, wall, simulated));
        return 0;
    }
}
