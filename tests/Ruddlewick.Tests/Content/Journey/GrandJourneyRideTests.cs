/*
 * Plays the journey through the headless engine, once with a dodging pilot and once with a still
 * one, and lets the tests assert on what was recorded. RideOnce steps the world frame by frame,
 * completes the queued sector work through the held runner after each step, and writes what it
 * sees into a Log. Both rides sit in static Lazy fields, so the first test that needs one pays for
 * it and the rest share its Log and scene. The tests only read those shared objects; stepping the
 * engine or changing the run in one test would alter what the others see.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>
/// The whole grand journey ridden headless by the autopilot, from the title to the results, with the
/// sectors read and built as the game does but released at every frame boundary, so the ride is the
/// same every time. A second ride is made by a rider who holds still the whole way, unhurt by design.
/// </summary>
public class GrandJourneyRideTests
{
    /// <summary>
    /// A fixed step, not a clock, keeps the ride independent of how fast the machine runs.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Log
    {
        /// <summary>
        /// Repeats of the last entry are dropped, so a return to an earlier chapter would show as
        /// an extra entry.
        /// </summary>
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
        public int HeartsBeforeCorn;
    }

    /// <summary>
    /// Lazy keeps a thrown exception as well as a value, so a ride that fails its own assertion
    /// fails every test that asks for it.
    /// </summary>
    private static readonly Lazy<(Log Log, JourneyScene Scene)> Ridden = new(() => RideOnce(dodging: true));
    private static readonly Lazy<(Log Log, JourneyScene Scene)> HeldStill = new(() => RideOnce(dodging: false));

    private static (Log, JourneyScene) RideOnce(bool dodging)
    {
        var engine = Engine.Headless(development: false);
        var runner = new HeldRunner();
        var scene = GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner: runner);
        var run = scene.Ride.Run;
        // The still rider has to reach the finish through every bump. The dodging one stays
        // vulnerable, since the heart taken from it below must count.
        run.invulnerable = !dodging;
        var journey = scene.Journey;
        var pilot = new RidePilot(scene.Ride.Content.Obstacles, run, scene.Ride.Rail, engine.App) { QuitAtResults = false, Dodging = dodging };
        var log = new Log { Length = scene.Ride.Rail.Length };
        int sectors = journey.sectors.Length;
        var loaded = new bool[sectors];
        bool anyLoaded = false;
        // The limit is 72,000 frames, or 20 minutes of ride time; a ride that stalls ends here and
        // fails the state assertion after the loop.
        for (int frame = 0; frame < 60 * 60 * 20 && run.State != RunState.Results; frame++)
        {
            pilot.Apply(engine.Input);
            engine.World.Step(Frame);
            // A careful pilot loses no heart, so one is taken at the start for the corn to give back.
            if (dodging && log.HeartsBeforeCorn == 0 && run.State == RunState.Running && journey.Ready)
            {
                // The count stored next is above zero while any heart is left, which keeps this
                // branch from being taken again.
                run.ReceiveDamage();
                log.HeartsBeforeCorn = run.HitPoints;
            }
            // Work queued during the step is completed between steps, so a sector comes in on a
            // later step whatever the thread timing.
            runner.ReleaseAll();

            if (!journey.Ready && run.State != RunState.MainMenu)
            {
                // The flag still holds last frame's answer here, because the sector loop below
                // updates it afterwards.
                if (anyLoaded)
                    log.HeldFramesAfterFirstLoad++;
                else
                    log.HeldFramesBeforeFirstLoad++;
            }
            // Only a change from out to in is logged. The array follows unloads too, so a sector
            // that comes back is logged again.
            for (int i = 0; i < sectors; i++)
            {
                bool now = journey.IsSectorLoaded(i);
                if (now && !loaded[i])
                    log.Loads.Add((i, scene.Ride.Rail.Distance));
                loaded[i] = now;
                anyLoaded |= now;
            }
            // Negative values are skipped and only changes are kept: -1, 0, 0, 1, 1 gives 0, 1.
            int c = scene.Arrival.Chapter;
            if (c >= 0 && (log.Chapters.Count == 0 || log.Chapters[^1] != c))
                log.Chapters.Add(c);
            // Overwritten on each finished frame, so the last time before the results remains.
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

    /// <summary>
    /// One comparison with 0, 1, 2 and so on catches a skipped, repeated or swapped chapter.
    /// </summary>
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
        // Distinct lets a sector come in twice; what is demanded is that no index is missing.
        Assert.Equal(Enumerable.Range(0, sectors.Length), log.Loads.Select(l => l.Sector).Distinct().Order());
        foreach (var (i, at) in log.Loads)
        {
            // A sector starting at 300 m must be in before 255 m. A start at 45 m or less gives a
            // window at or below zero, which passes, as no cart could be ahead of it. Reloads are
            // held to the same rule.
            float window = sectors[i].start - 45f;
            Assert.True(window <= 0f || at < window, $"sector {i} came in at {at:F1} m, its window opens at {window:F1} m");
        }
        Assert.InRange(log.Peak, 2, 6);
    }

    [Fact]
    public void ThePilotClearsEveryHazardAndCrossingAndTheTalliesCountThemPerKind()
    {
        var (_, scene) = Ridden.Value;
        var run = scene.Ride.Run;
        var hazards = run.routeHazards!;
        var trail = run.trailPlay!;
        Assert.Equal(hazards.spots.Length, hazards.Resolved);
        Assert.Equal(trail.hoppers.Length, trail.ResolvedHoppers);
        Assert.Equal((0, 0), (hazards.Bumps, trail.HopperBumps));
        // The kind's number is added to the first row's, so the kinds and their result rows must
        // keep the same order. A kind with no spots would match 0 with 0, hence the check on the
        // totals.
        for (int k = 0; k < 3; k++)
        {
            int hazardRow = EncounterResults.FirstHazard + k, critterRow = EncounterResults.FirstCritter + k;
            int hazardTotal = hazards.spots.Count(s => (int)s.kind == k);
            int critterTotal = trail.hoppers.Count(h => (int)h.kind == k);
            Assert.True(hazardTotal > 0 && critterTotal > 0, $"kind {k} is missing from the trail");
            Assert.Equal((hazardTotal, hazardTotal, 0),
                (EncounterResults.Total(run, hazardRow), EncounterResults.Avoided(run, hazardRow), EncounterResults.Hits(run, hazardRow)));
            Assert.Equal((critterTotal, critterTotal, 0),
                (EncounterResults.Total(run, critterRow), EncounterResults.Avoided(run, critterRow), EncounterResults.Hits(run, critterRow)));
        }
    }

    [Fact]
    public void ThePilotGathersCornInStreaksAndItGivesTheLostHeartBack()
    {
        var (log, scene) = Ridden.Value;
        var run = scene.Ride.Run;
        var trail = run.trailPlay!;
        // Exactly one heart is missing after the staged hit, so the full count at the end can only
        // come from healing.
        Assert.Equal(run.MaxHitPoints - 1, log.HeartsBeforeCorn);
        Assert.True(run.HealthRestored >= 1, "no heart was restored by corn");
        Assert.Equal(run.MaxHitPoints, run.HitPoints);
        Assert.Equal(trail.corn.Length, trail.CornResolved);
        Assert.True(trail.Collected >= 0.9f * trail.corn.Length, $"collected {trail.Collected} of {trail.corn.Length} corn");
        Assert.True(trail.BestStreak >= 10, $"the best streak was {trail.BestStreak}");
    }

    [Fact]
    public void ARiderWhoHoldsStillIsBumpedByEveryHazardAndEveryCritter()
    {
        var (log, scene) = HeldStill.Value;
        var run = scene.Ride.Run;
        var hazards = run.routeHazards!;
        var trail = run.trailPlay!;
        Assert.True(log.Won);
        Assert.Equal((hazards.spots.Length, 0), (hazards.Bumps, hazards.Cleared));
        Assert.Equal((trail.hoppers.Length, 0), (trail.HopperBumps, trail.HoppersCleared));
        for (int k = 0; k < 3; k++)
        {
            int row = EncounterResults.FirstHazard + k;
            Assert.Equal(EncounterResults.Total(run, row), EncounterResults.Hits(run, row));
        }
        // Fails if any corn is ever laid where it can be gathered without leaning.
        Assert.Equal(0, trail.Collected);
    }
}
