using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Pacing;

/// <summary>
/// The castle ride with the autopilot at several frame rates: the run controller cuts every frame into
/// sub-steps of at most 5 ms, so a fast or a slow machine must ride the same ride.
/// </summary>
public class FrameRateIndependenceTests
{
    /// <summary>What a ride came to, compared between frame rates.</summary>
    private sealed record Outcome(string Tally, int Corn, int Gems, int HitPoints, bool Won, float RunTime, float FinaleSeconds, float SubStep);

    private static Outcome Ride(int framesPerSecond)
    {
        float frame = 1f / framesPerSecond;
        var engine = Engine.Headless();
        var scene = CastleRideBuilder.Build(engine, ContentPaths.Root, music: false);
        var run = scene.Run;
        var pilot = new RidePilot(scene.Content.Obstacles, run, scene.Rail, engine.App) { QuitAtResults = false };
        float finale = 0f, subStep = 0f;
        int limit = framesPerSecond * 60 * 10;
        for (int f = 0; f < limit && run.State != RunState.Results; f++)
        {
            pilot.Apply(engine.Input);
            var before = run.State;
            engine.World.Step(frame);
            if (before == RunState.Running)
                subStep = frame / Math.Max(1, run.LastSubSteps);
            if (before == RunState.Finished)
                finale += frame;
        }
        Assert.Equal(RunState.Results, run.State);
        var tally = string.Join(", ", Enumerable.Range(0, EncounterResults.KindCount).Select(k =>
            $"{EncounterResults.Names[k]} {EncounterResults.Avoided(run, k)}/{EncounterResults.Hits(run, k)}"));
        return new Outcome($"{tally}; attacks {run.PracticeClears}/{run.PracticeHits}",
            run.trailPlay!.Collected, run.treasure!.Collected, run.HitPoints, run.Won, run.RunTime, finale, subStep);
    }

    public static TheoryData<int> Rates => new() { 30, 144, 240 };

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheAutopilotRidesTheSameRideAtAnyFrameRate(int framesPerSecond)
    {
        var reference = Ride(60);
        var other = Ride(framesPerSecond);

        Assert.True(reference.Won, "the autopilot reaches the castle");
        Assert.Equal(reference.Tally, other.Tally);
        Assert.Equal(reference.Corn, other.Corn);
        Assert.Equal(reference.Gems, other.Gems);
        Assert.Equal(reference.HitPoints, other.HitPoints);
        Assert.Equal(reference.Won, other.Won);
        float step = Math.Max(reference.SubStep, other.SubStep);
        Assert.InRange(other.RunTime, reference.RunTime - step, reference.RunTime + step);
        // The finale is counted in whole frames: it lasts 18 s to within one frame.
        foreach (var (rate, ride) in new[] { (60, reference), (framesPerSecond, other) })
            Assert.InRange(ride.FinaleSeconds, RoyalWelcome.PresentationSeconds, RoyalWelcome.PresentationSeconds + 1.001f / rate);
    }
}
