using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>
/// The whole grand journey ridden headless by the autopilot, from the title to the results, with the
/// sectors read and built as the game does but released at every frame boundary, so the ride is the
/// same every time.
/// </summary>
public class GrandJourneyRideTests
{
    private const float Frame = 1f / 60f;

    private sealed class Log
    {
        public readonly List<int> Chapters = new();
        public readonly List<(int Sector, float Distance)> Loads = new();
        public int HeldFramesAfterFirstLoad;
        public int HeldFramesBeforeFirstLoad;
        public int Peak;
        public bool Won;
        public float FinishDistance;
        public float Length;
        public int Gems;
        public float FinishedSeconds;
    }

    private static readonly Lazy<(Log Log, JourneyScene Scene)> Ridden = new(RideOnce);

    private static (Log, JourneyScene) RideOnce()
    {
        var engine = Engine.Headless(development: false);
        var runner = new HeldRunner();
        var scene = GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner: runner);
        var run = scene.Ride.Run;
        var journey = scene.Journey;
        var pilot = new RidePilot(scene.Ride.Content.Obstacles, run, scene.Ride.Rail, engine.App) { QuitAtResults = false };
        var log = new Log { Length = scene.Ride.Rail.Length };
        int sectors = journey.sectors.Length;
        var loaded = new bool[sectors];
        bool anyLoaded = false;
        for (int frame = 0; frame < 60 * 60 * 20 && run.State != RunState.Results; frame++)
        {
            pilot.Apply(engine.Input);
            engine.World.Step(Frame);
            runner.ReleaseAll();

            if (!journey.Ready && run.State != RunState.MainMenu)
            {
                if (anyLoaded)
                    log.HeldFramesAfterFirstLoad++;
                else
                    log.HeldFramesBeforeFirstLoad++;
            }
            for (int i = 0; i < sectors; i++)
            {
                bool now = journey.IsSectorLoaded(i);
                if (now && !loaded[i])
                    log.Loads.Add((i, scene.Ride.Rail.Distance));
                loaded[i] = now;
                anyLoaded |= now;
            }
            int c = scene.Arrival.Chapter;
            if (c >= 0 && (log.Chapters.Count == 0 || log.Chapters[^1] != c))
                log.Chapters.Add(c);
            if (run.State == RunState.Finished)
                log.FinishedSeconds = run.StateTime;
            if (run.State == RunState.Finished && !log.Won)
            {
                log.Won = run.Won;
                log.FinishDistance = scene.Ride.Rail.Distance;
            }
        }
        log.Peak = journey.PeakLoadedSectors;
        log.Gems = run.treasure?.Collected ?? 0;
        Assert.Equal(RunState.Results, run.State);
        return (log, scene);
    }

    [Fact]
    public void ThePilotRidesTheWholeJourneyToTheCastleAndItsWelcome()
    {
        var (log, scene) = Ridden.Value;
        Assert.True(log.Won);
        Assert.True(log.FinishDistance > 0.98f * log.Length, $"finished at {log.FinishDistance} of {log.Length} m");
        // The royal welcome holds the finish for its whole presentation before the results.
        Assert.InRange(log.FinishedSeconds, RoyalWelcome.PresentationSeconds - 0.05f, RoyalWelcome.PresentationSeconds);
        // Leaning past the posts reaches the gems beside them.
        Assert.InRange(log.Gems, 1, scene.Ride.Run.treasure!.gems.Length);
    }

    [Fact]
    public void EveryChapterIsEnteredOnceAndInOrder()
    {
        var (log, scene) = Ridden.Value;
        Assert.Equal(Enumerable.Range(0, scene.Journey.chapters.Length), log.Chapters);
    }

    [Fact]
    public void TheJourneyHeldTheRunOnlyBeforeTheFirstSectorCameIn()
    {
        var (log, _) = Ridden.Value;
        Assert.Equal(0, log.HeldFramesAfterFirstLoad);
    }

    [Fact]
    public void EverySectorWasInBeforeTheCartReachedItsReadinessWindowAndFewWereHeldAtOnce()
    {
        var (log, scene) = Ridden.Value;
        var sectors = scene.Journey.sectors;
        Assert.Equal(Enumerable.Range(0, sectors.Length), log.Loads.Select(l => l.Sector).Distinct().Order());
        foreach (var (i, at) in log.Loads)
        {
            float window = sectors[i].start - 45f;
            Assert.True(window <= 0f || at < window, $"sector {i} came in at {at:F1} m, its window opens at {window:F1} m");
        }
        Assert.InRange(log.Peak, 2, 6);
    }
}
