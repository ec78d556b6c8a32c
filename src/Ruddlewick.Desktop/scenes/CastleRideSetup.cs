namespace Ruddlewick.Desktop;

/// <summary>The castle ride, built by the game's own scene builder; a benchmark rides it with the pilot.</summary>
public sealed class CastleRideSetup : ISceneSetup
{
    public string Name => CastleRideBuilder.SceneName;
    public string Summary => "the castle ride: one rail from the station to the royal castle";

    /// <summary>Long enough for a whole ride; the pilot quits at the results.</summary>
    public int BenchmarkFrames => 60 * 60 * 5;

    public void Build(SceneContext context)
    {
        if (PlayerRides.ForPlayer(context))
        {
            PlayerRides.Build(context, RideChoice.CastleRide);
            return;
        }
        // Music is rendered on a worker; a benchmark measures drawing, so it goes without.
        var scene = CastleRideBuilder.Build(context.Engine, music: !context.Benchmark);
        if (context.Benchmark)
        {
            // Whatever the pilot misses, the ride goes on to the castle, so every run measures the same route.
            scene.Run.invulnerable = true;
            var pilot = new RidePilot(scene.Content.Obstacles, scene.Run, scene.Rail, context.Engine.App);
            context.Pilot = pilot.Apply;
        }
        else if (context.PilotMode is PilotMode mode)
        {
            var pilot = new RidePilot(scene.Content.Obstacles, scene.Run, scene.Rail, context.Engine.App)
            {
                QuitAtResults = false,
                Dodging = mode == PilotMode.Dodge,
            };
            context.Pilot = pilot.Apply;
        }
    }
}
