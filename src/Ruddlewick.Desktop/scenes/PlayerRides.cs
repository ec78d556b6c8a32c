namespace Ruddlewick.Desktop;

/// <summary>The two rides a player switches between on the title, built by the game's scene builders with their music.</summary>
internal static class PlayerRides
{
    /// <summary>A ride for the player: built through a switcher that the title can hand the other ride to.</summary>
    public static void Build(SceneContext context, RideChoice first)
    {
        var rides = new RideSwitcher(context.Engine, static (engine, ride) => ride == RideChoice.CastleRide
            ? CastleRideBuilder.Build(engine)
            : GrandJourneyBuilder.Build(engine).Ride);
        rides.Build(first);
        context.Rides = rides;
    }

    /// <summary>Pilots and benchmarks ride one scene from start to end; only a player switches.</summary>
    public static bool ForPlayer(SceneContext context) => !context.Benchmark && context.PilotMode == null;
}
