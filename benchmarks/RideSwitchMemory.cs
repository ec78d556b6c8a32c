using System.Diagnostics;
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// Switches between the castle ride and the grand journey as the title does, the journey's sectors read
/// inline, and after each switch prints what the world holds and what the process keeps after a full
/// collection: a ride that leaks shows as figures that climb from one visit of the same ride to the next.
/// </summary>
public static class RideSwitchMemory
{
    private const int SettleFrames = 30;

    private sealed class InlineRunner : IBackgroundRunner
    {
        public void Run(Action work) => work();
    }

    public static int Run(int switches, string? contentRoot, TextWriter output)
    {
        var engine = Engine.Headless(development: false);
        var runner = new InlineRunner();
        var rides = new RideSwitcher(engine, (e, ride) =>
        {
            try
            {
                return ride == RideChoice.CastleRide
                    ? CastleRideBuilder.Build(e, contentRoot, music: false)
                    : GrandJourneyBuilder.Build(e, contentRoot, music: false, runner: runner).Ride;
            }
            catch (ContentException c)
            {
                throw new RideBuildException(ride == RideChoice.CastleRide ? "castle ride" : "grand journey", c);
            }
        });
        output.WriteLine("switch  ride            nodes  meshes  textures  managed MB  resident MB");
        var ride = RideChoice.CastleRide;
        rides.Build(ride);
        Report(0, ride, engine, output);
        for (int i = 1; i <= switches; i++)
        {
            ride = ride == RideChoice.CastleRide ? RideChoice.GrandJourney : RideChoice.CastleRide;
            rides.Build(ride);
            Report(i, ride, engine, output);
        }
        return 0;
    }

    private static void Report(int index, RideChoice ride, Engine engine, TextWriter output)
    {
        for (int f = 0; f < SettleFrames; f++)
            engine.World.Step(1f / 60f);
        var held = RideResources.Of(engine.World);
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6}  {1,-14}  {2,5}  {3,6}  {4,8}  {5,10:F1}  {6,11:F1}",
            index, ride == RideChoice.CastleRide ? "castle ride" : "grand journey", held.Nodes.Count, held.Meshes.Count,
            held.Textures.Count, managed / 1048576.0, self.WorkingSet64 / 1048576.0));
    }
}
