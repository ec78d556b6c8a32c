/*
 * Rides the shipped castle scene from title to results in fixed steps of 1/60 s, and checks the
 * order of states and the ride time against a separate integration of the speed curve.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Content;

public class CastleRideScenarioTests
{
    [Fact]
    public void ShippedSceneLoadsAndRidesFromTitleToResults()
    {
        var engine = Engine.Headless();
        var scene = CastleRideBuilder.Build(engine, ContentPaths.Root, music: false);
        var run = scene.Run;
        // Hits cannot end or slow the run, so the time depends on the speed curve and the castle
        // arrival.
        run.invulnerable = true;
        var world = engine.World;
        var states = new List<RunState> { run.State };
        // Records a state only when it differs from the last one, so the list holds changes, not
        // frames.
        void Note()
        {
            if (states[^1] != run.State)
                states.Add(run.State);
        }

        world.Step(1f / 60f);
        run.BeginRun();
        Note();
        int frames = 0;
        // The cap is 36000 frames, ten minutes of ride; a stuck run then fails on the list of
        // states.
        while (run.State != RunState.Results && frames++ < 60 * 60 * 10)
        {
            world.Step(1f / 60f);
            Note();
        }

        Assert.Equal(new[] { RunState.MainMenu, RunState.Preparing, RunState.Countdown, RunState.Running, RunState.Finished, RunState.Results }, states);
        Assert.True(run.Won);
        // The ride time is the speed curve integrated over the rail up to where the finish ended it.
        float expected = IntegratedRideTime(scene.Rail, run.tuning!, run.royalWelcome, scene.Rail.Distance);
        Assert.InRange(run.RunTime, expected * 0.99f, expected * 1.01f);
    }

    /// <summary>Time to travel to distance at the curve speed of each point, capped by the castle arrival (dt = ds / v).</summary>
    private static float IntegratedRideTime(RailSplineFollower rail, GameTuning tuning, RoyalWelcome? welcome, float until)
    {
        double t = 0;
        const double ds = 0.01;
        // Adds up 1 cm slices: at 10 m/s each takes 0.001 s. The floor of 1 m/s keeps a zero on
        // the curve from dividing by zero.
        for (double s = 0; s < until; s += ds)
        {
            float v = MathF.Max(1f, tuning.speed.Evaluate((float)(s / rail.Length)));
            if (welcome != null)
                v = welcome.ArrivalSpeed((float)s, v);
            t += ds / v;
        }
        return (float)t;
    }

    [Fact]
    public void EveryShippedFileOfTheSceneLoads()
    {
        var content = RideContent.Load(ContentPaths.Root, CastleRideBuilder.SceneName, new ModelCatalog().Names);
        Assert.InRange(content.RailLength, 900f, 1000f);
        Assert.NotEmpty(content.Scene.Groups);
    }
}
