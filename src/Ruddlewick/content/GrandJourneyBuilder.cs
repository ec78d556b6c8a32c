using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// Builds the grand journey: a rail of seven kilometres from the station through eight landscapes to
/// the royal castle. The main scene holds what rides the whole way (rail, track, cart, finish,
/// encounters, torches, camera, run controller, interface, journey); the scenery and ground stream in
/// sector by sector on worker threads. Every data file, every sector's included, is read and checked
/// before a node is made.
/// </summary>
public static class GrandJourneyBuilder
{
    public const string SceneName = "grand-journey";

    /// <summary>How high a torch's bracket is fixed on the tunnel wall, above the tunnel floor.</summary>
    public const float TorchHeight = 2.4f;

    /// <param name="music">Off skips rendering the themes (tests, benchmarks).</param>
    /// <param name="runner">Where sectors are read and built; the thread pool unless a test holds them.</param>
    public static JourneyScene Build(Engine engine, string? contentRoot = null, bool music = true, IBackgroundRunner? runner = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        string root = contentRoot ?? RideContent.DefaultRoot;
        var catalog = new ModelCatalog();
        var content = JourneyContent.Load(root, SceneName, catalog.Names);
        var table = content.Journey;
        var sectors = table.Sectors.Select(s => new JourneySector(s.ScenePath, s.Start, s.End, new AxisAlignedBox(s.Centre, s.HalfSize))).ToArray();
        var chapters = table.Chapters.Select(c => new JourneyChapter(c.Name, c.Start)).ToArray();
        var tunnels = table.Tunnels.ToArray();
        JourneyCheck.Verify($"content/{SceneName}/journey.json", sectors, chapters, tunnels, table.CastleStart,
            content.Ride.RailLength, content.Trace.Position, "$.");

        var ride = content.Ride;
        var gems = GemDataReader.Load(root, SceneName, ride.RailLength);
        var world = engine.World;
        using (world.BeginBuild())
        {
            var sceneRoot = world.CreateNode("Grand journey");
            var tuning = ride.Tuning;

            var rail = RideParts.Rail(world, sceneRoot, ride.Knots);

            var placer = new RailPlacer(rail, content.Ground.Floor);
            EnvironmentSetup.Apply(world.Render.Settings, ride.Scene.Environment);

            var cart = DuckCartModel.Build(world, sceneRoot);
            var wiring = new RideWiring(engine, sceneRoot, tuning, rail, cart);
            var run = wiring.Run;
            wiring.UseSoundDesign();

            var track = RideParts.Track(world, sceneRoot, rail, ride.Scene.Track);

            wiring.Lens.SetClipPlanes(0.1f, ride.Scene.Environment.FogEnd + 40f);
            run.finish = RideParts.Finish(world, sceneRoot, placer, ride.Scene.Finish);
            run.obstacles = ObstacleBuilder.Build(world, sceneRoot, rail, catalog.Palette.Matte, ride.Obstacles);
            CreatureBuilder.Build(world, sceneRoot, run, rail, placer, ride.Attacks);
            TrailBuilder.Build(wiring, sceneRoot, ride.Trail);
            var finale = FinaleBuilder.Build(wiring, sceneRoot, placer, FinaleSet.AtFinish(ride.Scene.Finish.Distance, ride.RailLength, ride.Knots.Count), gems);
            var torches = BuildTorches(world, sceneRoot, placer, catalog, table.Torches);
            wiring.AddTunnelTorches(sceneRoot, torches.Select(t => new TorchSocket(t.Distance, t.Holder, t.Flame)).ToList());
            var tunnelRooms = TunnelRooms.Of(tunnels, content.Sectors, content.Trace, catalog);
            TunnelEnclosureBuilder.Build(world, sceneRoot, content.Trace, tunnels, tunnelRooms);
            wiring.AddFestival(sceneRoot, placer, ride.Scene.Finish.Distance);
            // After the festival, so the sky reads the fog the festival has just set.
            SkyBuilder.Build(wiring, sceneRoot, ride.Scene.Environment, HorizonLooks.ForChapters(chapters));
            wiring.AddComicImpact();
            var shadows = RideShadows.Add(world, sceneRoot, wiring, content.Ground.Floor, finale);

            var provider = new SectorSceneProvider(root, table.Sectors, content.Reaches, content.Trace, content.Ground, catalog) { Rail = rail, SunDirection = world.Render.Settings.SunDirection, Detail = DetailDistance.Of(ride.Scene.Environment),
                TunnelRooms = tunnelRooms.SelectMany(r => r).ToArray() };
            var streaming = new SceneStreaming(world, provider, engine.Log, runner);
            var journeyNode = world.CreateNode("Journey", sceneRoot);
            var journey = journeyNode.AddComponent<ExpeditionJourney>();
            journey.run = run;
            journey.castleStart = table.CastleStart;
            journey.sectors = sectors;
            journey.chapters = chapters;
            journey.tunnels = tunnels;
            journey.scenes = streaming;
            shadows.groundReady = () => journey.Ready;
            var arrival = journeyNode.AddComponent<ChapterArrival>();
            arrival.run = run;
            run.journey = journey;
            run.chapterArrival = arrival;

            var director = wiring.AddMusic();
            if (music)
                world.Watch(MusicLibrary.Deliver(MusicLibrary.Standard(), world, director, engine.Log), "Rendering the music themes");

            var ui = wiring.AddInterface(sceneRoot, ride.Scene, out var art);

            var scene = new RideScene(sceneRoot, run, rail, cart, wiring.Lens, wiring.Chase, track, ui, art, ride);
            return new JourneyScene(scene, journey, arrival, streaming, provider, torches, content);
        }
    }

    private static List<JourneyTorch> BuildTorches(World world, Node root, RailPlacer placer, ModelCatalog catalog, IReadOnlyList<TorchSpot> spots)
    {
        var parent = world.CreateNode("Tunnel torches", root);
        var torches = new List<JourneyTorch>(spots.Count);
        foreach (var spot in spots)
        {
            var holder = catalog.Build(ModelNames.Torch, world, parent, 0);
            // The bracket's wall is on the model's left; on the right wall it turns about.
            holder.SetPose(placer.OnGround(new RailPlacement(spot.Distance, spot.Side * spot.Wall, TorchHeight)),
                placer.Facing(spot.Distance, spot.Side < 0 ? 0f : 180f));
            var flame = holder.FindDeep(ModelNames.Flame) ?? throw new InvalidOperationException("The torch model has no flame.");
            torches.Add(new JourneyTorch(spot.Distance, holder, flame));
        }
        return torches;
    }

}
