using System.Diagnostics;
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Rides the castle ride and then the grand journey again and again in one world, switched as the title
/// switches them, with a random rider at a frame rate picked per ride, the journey's sectors streamed on
/// worker threads as in the game. After each ride it returns to the title, lets the streaming settle
/// and counts what the world holds; after every tenth it prints the memory kept after a full collection.
/// </summary>
internal sealed class SoakRun
{
    /// <summary>Memory after the last tenth ride of a kind may differ from the tenth by this share.</summary>
    public const double Flatness = 0.05;

    private static readonly float[] FrameTimes = [1f / 30f, 1f / 60f, 1f / 144f];

    // A ride that has not reached its results in this much game time is stuck.
    private const float RideLimitSeconds = 40 * 60f;
    private const float HeldLimitSeconds = 60 * 60f;
    private const int SettleFrames = 60;
    private const int MaxSettleFrames = 60 * 60;

    private readonly SoakOptions options;
    private readonly TextWriter output;
    private readonly Engine engine = Engine.Headless(development: false);
    private readonly RideSwitcher rides;
    private readonly Random frames;
    private readonly List<string> failures = new();
    private int exceptions, ridden;

    public SoakRun(SoakOptions options, string? contentRoot, TextWriter output)
    {
        this.options = options;
        this.output = output;
        frames = new Random(options.Seed ^ 0x5eed);
        rides = new RideSwitcher(engine, (e, ride) =>
        {
            try
            {
                return ride == RideChoice.CastleRide
                    ? CastleRideBuilder.Build(e, contentRoot)
                    : GrandJourneyBuilder.Build(e, contentRoot).Ride;
            }
            catch (ContentException c)
            {
                throw new RideBuildException(ride == RideChoice.CastleRide ? "castle ride" : "grand journey", c);
            }
        });
    }

    public int Run()
    {
        var inv = CultureInfo.InvariantCulture;
        var clock = Stopwatch.StartNew();
        output.WriteLine(string.Format(inv, "soak: {0} castle rides, then {1} grand journeys, seed {2}", options.CastleRides, options.Journeys, options.Seed));
        RideMany(RideChoice.CastleRide, "castle ride", options.CastleRides);
        RideMany(RideChoice.GrandJourney, "grand journey", options.Journeys);
        output.WriteLine(string.Format(inv, "rides {0}, exceptions {1}, {2:F1} s", ridden, exceptions, clock.Elapsed.TotalSeconds));
        foreach (var f in failures)
            output.WriteLine($"FAILED: {f}");
        output.WriteLine(failures.Count == 0 ? "soak passed" : "soak FAILED");
        return failures.Count == 0 ? 0 : 1;
    }

    private void RideMany(RideChoice kind, string name, int count)
    {
        if (count == 0)
            return;
        var inv = CultureInfo.InvariantCulture;
        var scene = rides.Build(kind);
        var rider = new RandomRider(options.Seed * 31 + (int)kind, engine.World, scene.Run);
        output.WriteLine($"{name}s:");
        output.WriteLine($"  ride  end        s/frame  wall s  {SoakCounts.Header}");
        // The first ride's counts, and the first with each set of sectors held.
        SoakCounts? first = null;
        var bySectors = new Dictionary<string, SoakCounts>();
        (int Ride, double Resident, double Managed)? tenth = null, last = null;
        double peakResident = 0, peakManaged = 0;
        for (int i = 1; i <= count; i++)
        {
            var run = scene.Run;
            // Half the castle rides can be lost; a journey rides on through its hits, to stream every sector.
            run.invulnerable = kind == RideChoice.GrandJourney || i % 2 == 0;
            float dt = FrameTimes[frames.Next(FrameTimes.Length)];
            string end;
            long started = Stopwatch.GetTimestamp();
            try
            {
                end = RideOnce(run, rider, dt);
            }
            catch (Exception e)
            {
                exceptions++;
                end = "exception";
                output.WriteLine($"  ride {i}: {e}");
                failures.Add($"{name} {i} threw {e.GetType().Name}: {e.Message}");
                // A world left half-way through a throw is not ridden again.
                scene = rides.Build(kind);
                rider = new RandomRider(options.Seed * 31 + i, engine.World, scene.Run);
            }
            ridden++;
            double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var counts = Settle(scene.Run, rider);
            output.WriteLine(string.Format(inv, "  {0,4}  {1,-9}  1/{2,-5:F0}  {3,6:F2}  {4}", i, end, 1f / dt, wall, counts.Describe()));
            first ??= counts;
            if (!bySectors.TryGetValue(counts.Sectors, out var same))
                bySectors[counts.Sectors] = same = counts;
            if ((counts.Differences(same) ?? counts.Differences(first.Value)) is string moved)
                failures.Add($"{name} {i} left the world holding other figures than an earlier ride: {moved}");
            if (i % 10 == 0)
            {
                var memory = Memory();
                output.WriteLine(string.Format(inv, "  after {0} {1}s: resident {2:F1} MB, managed heap {3:F1} MB", i, name, memory.Resident, memory.Managed));
                tenth ??= (i, memory.Resident, memory.Managed);
                last = (i, memory.Resident, memory.Managed);
                peakResident = Math.Max(peakResident, memory.Resident);
                peakManaged = Math.Max(peakManaged, memory.Managed);
            }
        }
        output.WriteLine($"  the rider paused {rider.KeyPauses} times with P and {rider.FocusPauses} times by losing focus, and restarted {rider.Restarts} rides with R");
        if (tenth is { } t && last is { } l && l.Ride > t.Ride)
        {
            output.WriteLine(string.Format(inv, "  memory from ride {0} to {1}: resident {2:+0.0;-0.0} %, managed heap {3:+0.0;-0.0} % (peaks {4:F1} MB and {5:F1} MB)",
                t.Ride, l.Ride, Percent(Change(t.Resident, l.Resident)), Percent(Change(t.Managed, l.Managed)), peakResident, peakManaged));
            // Growth is a leak; the system trimming the resident set of a process that keeps still is not.
            if (Change(t.Resident, l.Resident) > Flatness)
                failures.Add($"{name}s: resident memory went from {t.Resident:F1} MB after ride {t.Ride} to {l.Resident:F1} MB after ride {l.Ride}");
            if (Change(t.Managed, l.Managed) > Flatness)
                failures.Add($"{name}s: managed heap went from {t.Managed:F1} MB after ride {t.Ride} to {l.Managed:F1} MB after ride {l.Ride}");
        }
        else
        {
            output.WriteLine($"  (fewer than 20 {name}s: memory is printed, not judged)");
        }
    }

    /// <summary>One ride from its start to its results or to the rider's restart; returns how it ended.</summary>
    private string RideOnce(RunManager run, RandomRider rider, float dt)
    {
        run.BeginRun();
        rider.BeginRide();
        float ridden = 0f, held = 0f;
        while (true)
        {
            rider.Apply(engine.Input, dt);
            engine.World.Step(dt);
            engine.Audio.Advance(dt);
            // A held journey frame costs next to nothing; time waiting for sectors is the workers', not the ride's.
            if (run.journey is { Ready: false })
            {
                held += dt;
                if (held > HeldLimitSeconds)
                    throw new InvalidOperationException($"the journey has waited {HeldLimitSeconds:F0} s of game time for its sectors");
                Thread.Sleep(1);
            }
            else
            {
                ridden += dt;
            }
            if (run.State == RunState.Results)
                return run.Won ? "finished" : "crashed";
            if (rider.Restarted)
                return "restarted";
            if (ridden > RideLimitSeconds)
                throw new InvalidOperationException($"the ride has not ended after {RideLimitSeconds:F0} s of game time (state {run.State}, paused {run.IsPaused})");
        }
    }

    /// <summary>Back at the title, steps until the journey's streaming has been still for a while.</summary>
    private SoakCounts Settle(RunManager run, RandomRider rider)
    {
        run.MainMenu();
        rider.LetGo(engine.Input);
        int still = 0, last = StreamingState(run);
        for (int f = 0; f < MaxSettleFrames && still < SettleFrames; f++)
        {
            engine.World.Step(1f / 60f);
            engine.Audio.Advance(1f / 60f);
            int now = StreamingState(run);
            still = now == last && Quiet(run) ? still + 1 : 0;
            last = now;
            // Workers build sectors while the main thread waits.
            if (still == 0 && run.journey != null)
                Thread.Sleep(1);
        }
        return SoakCounts.Of(engine, run);
    }

    /// <summary>No sector is on its way in or out, and the ones the cart needs are there.</summary>
    private static bool Quiet(RunManager run)
    {
        var journey = run.journey;
        if (journey?.scenes is not { } scenes)
            return true;
        if (!journey.Ready)
            return false;
        foreach (var sector in journey.sectors)
            if (scenes.Find(sector.scenePath)?.State is SceneState.Loading or SceneState.Unloading)
                return false;
        return true;
    }

    private static int StreamingState(RunManager run)
    {
        var journey = run.journey;
        if (journey?.scenes is not { } scenes)
            return 0;
        int state = 0;
        for (int i = 0; i < journey.sectors.Length; i++)
            state = state * 31 + (int)(scenes.Find(journey.sectors[i].scenePath)?.State ?? SceneState.Unloaded);
        return state;
    }

    private static (double Resident, double Managed) Memory()
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, managed / 1048576.0);
    }

    private static double Change(double from, double to) => from > 0 ? (to - from) / from : 0;

    // Rounded first: a change that rounds to nothing in the negative section would print as "-+0.0".
    private static double Percent(double change)
    {
        double rounded = Math.Round(change * 100, 1);
        return rounded == 0 ? 0 : rounded;
    }
}
