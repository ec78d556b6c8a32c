using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// The grand journey, built by the game's own scene builder; its sectors stream in on worker threads
/// and attach at frame boundaries. A benchmark rides it with the pilot; with --start-at a piloted ride
/// begins far down the rail, so a picture of any place needs only a few hundred frames.
/// </summary>
public sealed class GrandJourneySetup : ISceneSetup
{
    public string Name => GrandJourneyBuilder.SceneName;
    public string Summary => "the grand journey: seven kilometres through eight lands to the castle";

    /// <summary>Long enough for the whole journey; the pilot quits at the results.</summary>
    public int BenchmarkFrames => 60 * 60 * 8;

    public void Build(SceneContext context)
    {
        if (PlayerRides.ForPlayer(context))
        {
            PlayerRides.Build(context, RideChoice.GrandJourney);
            return;
        }
        var journey = GrandJourneyBuilder.Build(context.Engine, music: !context.Benchmark);
        var scene = journey.Ride;
        context.Journey = new JourneyProbe(journey.Journey, journey.Arrival, journey.Streaming);
        RidePilot? pilot = null;
        if (context.Benchmark)
        {
            scene.Run.invulnerable = true;
            pilot = new RidePilot(scene.Content.Obstacles, scene.Run, scene.Rail, context.Engine.App);
        }
        else if (context.PilotMode is PilotMode mode)
        {
            pilot = new RidePilot(scene.Content.Obstacles, scene.Run, scene.Rail, context.Engine.App)
            {
                QuitAtResults = false,
                Dodging = mode == PilotMode.Dodge,
            };
        }
        if (pilot == null)
            return;
        if (context.Options.StartAt is not float start)
        {
            context.Pilot = pilot.Apply;
            return;
        }
        // A picture of a far place: the pilot rides from there, untouchable, and the journey holds the
        // run until the sectors around it have streamed in.
        scene.Run.invulnerable = true;
        bool moved = false;
        context.Pilot = input =>
        {
            pilot.Apply(input);
            if (moved || scene.Run.State != RunState.Running)
                return;
            moved = true;
            scene.Rail.SetDistance(MathF.Min(start, scene.Rail.Length));
            scene.Chase.Snap();
        };
    }
}
