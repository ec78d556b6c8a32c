using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// One ride built headless, ridden whole again and again by the autopilot with fixed 1/60 s frames, so
/// every encounter is met as a careful rider meets it (the pilot's frame of input is not timed); what its sub-steps
/// cost and allocate is gathered over the measured rides. A journey's sectors stream on worker
/// threads as in the game: frames in which the journey holds the run are ridden but not measured,
/// and frames in which a sector's load or unload starts or ends are counted apart, since those build or
/// destroy nodes and hand work to the workers. How much faster than real time a ride runs is timed on
/// rides of its own, ridden between the measured ones with no per-frame probe: the thread's CPU clock
/// alone is a system call that once took a quarter of the wall time it was meant to measure.
/// </summary>
internal sealed class MeasuredRide
{
    private const float Frame = 1f / 60f;

    private readonly Engine engine;
    private readonly RunManager run;
    private readonly RideScene scene;
    private readonly ExpeditionJourney? journey;
    private readonly List<double> samples = new(400_000);
    private long allocated, attachAllocated, subSteps;
    private int heldFrames, attachFrames, cpuFrames;
    private double simulated, heldWall, cpuSeconds;
    private double timedWall, timedHeld, timedSimulated, timedPause;
    private int timedRides;
    private string? outcome;
    private int outcomesDiffering;

    public MeasuredRide(string name, Engine engine, RideScene scene, bool profile = false)
    {
        if (profile)
            engine.World.Profile = new StepProfile();
        Name = name;
        this.engine = engine;
        this.scene = scene;
        run = scene.Run;
        journey = run.journey;
        // Every ride must reach the castle to be comparable: hits cost nothing here.
        run.invulnerable = true;
    }

    public string Name { get; }

    public double Mean => samples.Count > 0 ? samples.Average() : 0;

    // The loops below run a handful of times, too few for the runtime to promote them: left to it, every ride
    // would start in unoptimised code and switch over part-way, at a point that moves from run to run.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ride(bool measure)
    {
        var pilot = PilotToStart();
        float startTime = run.RunTime;
        while (run.State == RunState.Running)
        {
            pilot.Apply(engine.Input);
            int streamingBefore = StreamingState();
            bool ready = journey == null || journey.Ready;
            if (engine.World.Profile is { } profile)
                profile.Enabled = measure && ready;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long c0 = ThreadClock.Nanoseconds();
            long t0 = Stopwatch.GetTimestamp();
            engine.World.Step(Frame);
            long t1 = Stopwatch.GetTimestamp();
            long c1 = ThreadClock.Nanoseconds();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measure)
                continue;
            if (!ready)
            {
                heldFrames++;
                heldWall += (t1 - t0) / (double)Stopwatch.Frequency;
                continue;
            }
            if (StreamingState() != streamingBefore)
            {
                attachFrames++;
                attachAllocated += bytes;
                continue;
            }
            int n = Math.Max(1, run.LastSubSteps);
            double perStep = (t1 - t0) * 1e6 / Stopwatch.Frequency / n;
            for (int i = 0; i < n; i++)
                samples.Add(perStep);
            allocated += bytes;
            subSteps += n;
            cpuSeconds += (c1 - c0) * 1e-9;
            cpuFrames++;
        }
        if (engine.World.Profile is { } p)
            p.Enabled = false;
        Finish();
        if (measure)
            simulated += run.RunTime - startTime;
    }

    /// <summary>
    /// Rides once more, timed whole from the first running frame to the last with nothing else measured;
    /// only a frame in which the journey holds the run for its sectors is timed apart (its two clock reads
    /// cost a few tens of nanoseconds, and only those frames pay them).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RideTimed(bool measure)
    {
        var pilot = PilotToStart();
        float startTime = run.RunTime;
        long held = 0;
        var pause = GC.GetTotalPauseDuration();
        long start = Stopwatch.GetTimestamp();
        while (run.State == RunState.Running)
        {
            pilot.Apply(engine.Input);
            if (journey == null || journey.Ready)
            {
                engine.World.Step(Frame);
                continue;
            }
            long t0 = Stopwatch.GetTimestamp();
            engine.World.Step(Frame);
            held += Stopwatch.GetTimestamp() - t0;
        }
        long whole = Stopwatch.GetTimestamp() - start;
        pause = GC.GetTotalPauseDuration() - pause;
        Finish();
        if (!measure)
            return;
        timedPause += pause.TotalSeconds;
        timedWall += whole / (double)Stopwatch.Frequency;
        timedHeld += held / (double)Stopwatch.Frequency;
        timedSimulated += run.RunTime - startTime;
        timedRides++;
    }

    /// <summary>A fresh autopilot, having ridden the frames up to the run's start (the countdown, the loading).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private RidePilot PilotToStart()
    {
        var pilot = new RidePilot(scene.Content.Obstacles, run, scene.Rail, engine.App) { QuitAtResults = false };
        pilot.Apply(engine.Input);
        while (run.State != RunState.Running)
        {
            engine.World.Step(Frame);
            pilot.Apply(engine.Input);
        }
        return pilot;
    }

    private void Finish()
    {
        string result = Outcome();
        if (outcome != null && result != outcome)
            outcomesDiffering++;
        outcome = result;
    }

    /// <summary>What the ride came to, for comparing builds: the same pilot must meet the same ride.</summary>
    private string Outcome()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.Append(inv, $"score {run.score?.Score}, hits {run.score?.Bonks}, dodged {run.score?.Dodged}, corn {run.trailPlay?.Collected}, gems {run.treasure?.Collected}, cleared/hit");
        for (int k = 0; k < EncounterResults.KindCount; k++)
            text.Append(inv, $" {EncounterResults.Avoided(run, k)}/{EncounterResults.Hits(run, k)}");
        return text.Append(inv, $", run time {run.RunTime:F3} s").ToString();
    }

    /// <summary>A number that changes whenever a sector's scene starts or finishes loading or unloading.</summary>
    private int StreamingState()
    {
        if (journey?.scenes is not { } scenes)
            return 0;
        int state = 0;
        for (int i = 0; i < journey.sectors.Length; i++)
            state = state * 31 + (int)(scenes.Find(journey.sectors[i].scenePath)?.State ?? SceneState.Unloaded);
        return state;
    }

    public void Print(int rides, TextWriter output)
    {
        samples.Sort();
        double median = samples[samples.Count / 2];
        double p99 = samples[(int)(samples.Count * 0.99)];
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "{0}, {1} rides of {2:F1} s ride time, {3} sub-steps of 5 ms or less", Name, rides, simulated / rides, subSteps));
        output.WriteLine(string.Format(inv, "  sub-step (whole frame / sub-steps): mean {0:F2} us, median {1:F2} us, p99 {2:F2} us", Mean, median, p99));
        // A 1/60 s frame rides as four sub-steps of 4.17 ms, not 5: the speed a mean implies is over that length.
        double stepSeconds = subSteps > 0 ? simulated / subSteps : 0;
        output.WriteLine(string.Format(inv, "  sub-steps average {0:F2} ms of ride time: that mean comes to {1:F0} x real time", stepSeconds * 1e3, Mean > 0 ? stepSeconds * 1e6 / Mean : 0));
        if (ThreadClock.Available && subSteps > 0)
            output.WriteLine(string.Format(inv, "  sub-step on the main thread's CPU (time waiting for a core left out): mean {0:F2} us, {1:F0} x real time",
                cpuSeconds * 1e6 / subSteps, cpuFrames * Frame / cpuSeconds));
        output.WriteLine(string.Format(inv, "  allocated: {0:F2} bytes per sub-step ({1} bytes in all)", subSteps > 0 ? (double)allocated / subSteps : 0, allocated));
        if (timedRides > 0)
        {
            double riding = timedWall - timedHeld;
            output.WriteLine(string.Format(inv, "  speed ({0} more rides, unprobed): {1:F0} x real time riding ({2:F3} s wall for {3:F1} s of riding, frames held for sectors left out), {4:F0} x with the {5:F3} s those took",
                timedRides, timedSimulated / riding, riding, timedSimulated, timedSimulated / timedWall, timedHeld));
            output.WriteLine(string.Format(inv, "  collections paused the process for {0:F3} s of those timed rides' wall time", timedPause));
        }
        output.WriteLine(string.Format(inv, "  outcome: {0}{1}", outcome, outcomesDiffering > 0 ? $" ({outcomesDiffering} rides came out otherwise)" : ""));
        if (engine.World.Profile is { Frames: > 0 } profile)
            PrintProfile(profile, output);
        if (journey != null)
            output.WriteLine(string.Format(inv, "  streaming: {0} frames held for sectors ({4:F3} s; a headless ride outruns the workers that build them), {1} frames starting or ending a sector's load or unload ({2} bytes), peak {3} sectors loaded",
                heldFrames, attachFrames, attachAllocated, journey.PeakLoadedSectors, heldWall));
    }

    /// <summary>The pieces of a frame, dearest first, over the probed rides' frames in which the ride ran.</summary>
    private static void PrintProfile(StepProfile profile, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var costs = profile.Costs();
        double total = 0;
        foreach (var c in costs)
            total += c.MicrosecondsPerFrame(profile.Frames);
        output.WriteLine(string.Format(inv, "  a frame piece by piece, over {0} frames ({1:F2} us in all, clock reads included):", profile.Frames, total));
        foreach (var c in costs)
        {
            double us = c.MicrosecondsPerFrame(profile.Frames);
            if (us < 0.01)
                continue;
            output.WriteLine(string.Format(inv, "    {0,7:F3} us  {1,5:P1}  {2}", us, total > 0 ? us / total : 0, c.Name));
        }
    }
}
