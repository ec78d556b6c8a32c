using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>Whole rides of the castle ride with scripted input: holding still, and the autopilot that dodges everything.</summary>
public class RidePlanTests
{
    private const float Frame = 1f / 60f;

    private static (Engine engine, RideScene scene) Build(PreferencesStore? prefs = null)
    {
        var engine = Engine.Headless(prefs: prefs);
        engine.Input.KeyboardPresent = true;
        return (engine, CastleRideBuilder.Build(engine, ContentPaths.Root, music: false));
    }

    /// <summary>Rides until the results; the plan decides the keys held at each moment.</summary>
    private static void Ride(Engine engine, RideScene scene, Func<RunManager, float, Key[]>? plan)
    {
        var run = scene.Run;
        run.BeginRun();
        var held = new HashSet<Key>();
        for (int frame = 0; frame < 60 * 60 * 10 && run.State != RunState.Results; frame++)
        {
            engine.Input.BeginFrame();
            var want = plan?.Invoke(run, scene.Rail.Distance) ?? Array.Empty<Key>();
            foreach (var k in held.Except(want).ToList())
            {
                engine.Input.ReleaseKey(k);
                held.Remove(k);
            }
            foreach (var k in want.Except(held).ToList())
            {
                engine.Input.PressKey(k);
                held.Add(k);
            }
            engine.World.Step(Frame);
        }
        Assert.Equal(RunState.Results, run.State);
    }

    /// <summary>The autopilot's choice at each moment: every obstacle, strike, hazard and critter, and the corn.</summary>
    private static Func<RunManager, float, Key[]> DodgePlan(RideScene scene, Engine engine)
    {
        var pilot = new RidePilot(scene.Content.Obstacles, scene.Run, scene.Rail, engine.App);
        return (_, _) => pilot.Decide() is var key && key != Key.None ? new[] { key } : Array.Empty<Key>();
    }

    [Fact]
    public void HoldingStillIsHitUntilTheHeartsRunOut()
    {
        var (engine, scene) = Build();
        Ride(engine, scene, null);
        var run = scene.Run;
        Assert.False(run.Won);
        Assert.Equal(0, run.HitPoints);
        Assert.Equal(run.MaxHitPoints, run.DamageTaken);
        // The seeing-stars birds take every hit: hearts go, bonks and points stay.
        Assert.Equal(run.MaxHitPoints, run.comicImpact!.Contacts);
        Assert.Equal(0, scene.Run.score!.Bonks);
        Assert.Equal(0, scene.Run.score.Dodged);
        Assert.Equal(0, run.PracticeClears);
        // Every heart went to an obstacle or a creature, in rail order: nothing was passed untouched.
        Assert.Equal(run.MaxHitPoints, run.obstacles.Count(o => o.Hit) + run.PracticeHits);
    }

    [Fact]
    public void TheDodgePlanClearsEverythingWinsAndStoresTheRecord()
    {
        using var folder = new ScratchFolder();
        folder.Set("XDG_CONFIG_HOME", folder.Root);
        PreferencesStore Store() => new(folder.Env, new GameLog(false));
        var (engine, scene) = Build(Store());
        Ride(engine, scene, DodgePlan(scene, engine));
        var run = scene.Run;
        Assert.True(run.Won);
        Assert.Equal(run.MaxHitPoints, run.HitPoints);
        Assert.All(run.obstacles, o => Assert.True(o.Resolved && !o.Hit, o.Node.Name));
        Assert.Equal(run.obstacles.Count, run.score!.Dodged);
        Assert.Equal(run.obstacles.Count * 250 + run.score.NearMisses * 100 + 1000, run.score.Score);
        Assert.Equal(run.attacks.Count, run.PracticeClears);
        Assert.Equal(0, run.PracticeHits);
        Assert.Equal(run.attacks.Count, run.BestClears);
        Assert.True(run.NewBest);

        // A new launch reads the record back for the same route and mode.
        var (_, again) = Build(Store());
        Assert.Equal(run.attacks.Count, again.Run.BestClears);
        Assert.True(Store().HasKey("RWK.BestClears.v2.story"));

        var hazards = run.routeHazards!;
        var trail = run.trailPlay!;
        Assert.Equal((hazards.spots.Length, 0), (hazards.Cleared, hazards.Bumps));
        Assert.Equal((trail.hoppers.Length, 0), (trail.HoppersCleared, trail.HopperBumps));
        Assert.Equal(trail.corn.Length, trail.Collected);
    }
}
