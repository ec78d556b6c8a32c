using System.Diagnostics;
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Rides the castle ride headless with fixed 1/60 s frames and prints what a 5 ms sub-step costs
/// (every component of the world included), what it allocates, and how much faster than real time
/// a whole ride runs. With "trail" a second copy of the ride also carries route hazards, critter
/// crossings and corn along its whole length; the two are ridden in turn and printed side by side.
/// </summary>
public static class RideSimulation
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        int rides = Arg(args, "rides", 5);
        int warmup = Arg(args, "warmup", 3);
        var plain = new Measured("castle ride", Build(trail: false));
        var subjects = args.Contains("trail") ? new[] { plain, new Measured("castle ride with trail and hazards", Build(trail: true)) } : new[] { plain };

        // Whichever rides second in a round runs slower on a shared machine: take turns at going first.
        for (int r = 0; r < warmup + rides; r++)
            for (int i = 0; i < subjects.Length; i++)
                subjects[(i + r) % subjects.Length].Ride(measure: r >= warmup);

        foreach (var s in subjects)
            s.Print(rides);
        if (subjects.Length > 1)
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio of mean sub-step costs (with / without): {0:F2}",
                subjects[1].Mean / subjects[0].Mean));
        return 0;
    }

    private static (Engine Engine, RunManager Run) Build(bool trail)
    {
        var engine = Engine.Headless(development: false);
        var scene = CastleRideBuilder.Build(engine, music: false);
        if (trail)
            using (engine.World.BeginBuild())
                TrailBuilder.Build(scene.Run, scene.Root, Course(scene.Rail.Length));
        // Every ride must reach the castle to be comparable: hits cost nothing here.
        scene.Run.invulnerable = true;
        return (engine, scene.Run);
    }

    /// <summary>Every 60 m a hazard (kinds and sides in turn), a crossing 20 m on and a line of 6 corn after it.</summary>
    private static TrailTable Course(float length)
    {
        var hazards = new List<RouteHazardSpot>();
        var hoppers = new List<HopperSpot>();
        var corn = new List<CornSpot>();
        for (int i = 0; 40f + 60f * i + 50f < length; i++)
        {
            float start = 40f + 60f * i;
            int side = i % 2 == 0 ? -1 : 1;
            hazards.Add(new(start, side, (RouteHazardKind)(i % 3)));
            hoppers.Add(new(start + 20f, (CritterKind)(i % 3), -side));
            for (int k = 0; k < 6; k++)
                corn.Add(new(start + 30f + 2.5f * k, side * TrailPlay.CornLane));
        }
        return new TrailTable(hazards, hoppers, corn);
    }

    /// <summary>One ride's measurements, gathered over the measured rides.</summary>
    private sealed class Measured(string name, (Engine Engine, RunManager Run) ride)
    {
        private readonly List<double> samples = new(200_000);
        private long allocated, subSteps;
        private double wall, simulated;

        public double Mean => samples.Count > 0 ? samples.Average() : 0;

        public void Ride(bool measure)
        {
            var (engine, run) = ride;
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

        public void Print(int rides)
        {
            samples.Sort();
            double median = samples[samples.Count / 2];
            double p99 = samples[(int)(samples.Count * 0.99)];
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv, "{0}, {1} rides of {2:F1} s ride time, {3} sub-steps of 5 ms or less", name, rides, simulated / rides, subSteps));
            Console.WriteLine(string.Format(inv, "  sub-step (whole frame / sub-steps): mean {0:F2} us, median {1:F2} us, p99 {2:F2} us", Mean, median, p99));
            Console.WriteLine(string.Format(inv, "  allocated: {0:F2} bytes per sub-step ({1} bytes in all)", subSteps > 0 ? (double)allocated / subSteps : 0, allocated));
            Console.WriteLine(string.Format(inv, "  speed: {0:F0} x real time ({1:F3} s wall for {2:F1} s of riding)", simulated / wall, wall, simulated));
        }
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v >= 0 ? v : fallback;
    }
}
