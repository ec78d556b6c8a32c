using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// The run controller and the components every ride hangs on it, wired one way for every scene and
/// test rig: the rider and head on the cart, the chase camera, and a run node with speed, score, tilt,
/// sound and the controller. Make it inside the caller's build scope; the caller adds what its ride has
/// (finish, obstacles, attacks, music, journey...) before the scope closes.
/// </summary>
public sealed class RideWiring
{
    public RideWiring(Engine engine, Node root, GameTuning tuning, RailSplineFollower rail, Node cart)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(rail);
        var world = engine.World;
        Engine = engine;
        rail.cart = cart;
        rail.SetDistance(0f);

        Rider = cart.AddComponent<RiderLeanController>();
        Rider.tuning = tuning;
        DuckCartModel.WireRider(cart, Rider);
        Head = cart.FindDeep(DuckCartModel.HeadName)?.GetComponent<DuckHeadHitbox>()
            ?? throw new InvalidOperationException("The duck cart model has no head hitbox.");

        var cameraNode = world.CreateNode("Camera", root);
        Lens = cameraNode.AddComponent<Camera>();
        Lens.FieldOfView = 58f;
        Chase = cameraNode.AddComponent<ChaseCamera>();

        var runNode = world.CreateNode("Run", root);
        Speed = runNode.AddComponent<SpeedController>();
        Speed.tuning = tuning;
        Score = runNode.AddComponent<ScoreManager>();
        Score.tuning = tuning;
        Tilt = runNode.AddComponent<TiltInputProvider>();
        Tilt.tuning = tuning;
        Tilt.input = engine.Input;
        Sound = runNode.AddComponent<AudioManager>();
        Sound.engine = engine;
        Run = runNode.AddComponent<RunManager>();
        Run.engine = engine;
        Run.tuning = tuning;
        Run.rail = rail;
        Run.speed = Speed;
        Run.score = Score;
        Run.input = Tilt;
        Run.rider = Rider;
        Run.head = Head;
        Run.chase = Chase;
        Run.audioManager = Sound;
        Sound.run = Run;

        Chase.target = cart;
        Chase.rail = rail;
        Chase.run = Run;
        Chase.lens = Lens;
    }

    public Engine Engine { get; }
    public RunManager Run { get; }
    public SpeedController Speed { get; }
    public ScoreManager Score { get; }
    public TiltInputProvider Tilt { get; }
    public AudioManager Sound { get; }
    public RiderLeanController Rider { get; }
    public DuckHeadHitbox Head { get; }
    public Camera Lens { get; }
    public ChaseCamera Chase { get; }

    public Node RunNode => Run.Node;

    /// <summary>Gives every cue the game's own designed sound; its rail-joint clip puts clicks in place of the rumble.</summary>
    public void UseSoundDesign() => Sound.imported = SoundDesign.Bindings();

    /// <summary>The music director on the run node, read by the interface.</summary>
    public MusicDirector AddMusic()
    {
        var director = RunNode.AddComponent<MusicDirector>();
        director.engine = Engine;
        director.run = Run;
        Run.music = director;
        return director;
    }

    /// <summary>The broken rails, rock spurs and sacks of the ride, on a node of their own that holds the sack gates.</summary>
    public RouteHazards AddRouteHazards(IReadOnlyList<RouteHazardSpot> spots, Node? sackGateTemplate) =>
        AddRouteHazards(Run, spots, sackGateTemplate);

    /// <summary>The same, on a ride already built; inside a build scope, before the run controller wakes.</summary>
    public static RouteHazards AddRouteHazards(RunManager run, IReadOnlyList<RouteHazardSpot> spots, Node? sackGateTemplate)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(spots);
        var hazards = run.World.CreateNode("Route hazards", run.Node.Parent).AddComponent<RouteHazards>();
        hazards.run = run;
        hazards.spots = spots.ToArray();
        hazards.sackGateTemplate = sackGateTemplate;
        run.routeHazards = hazards;
        return hazards;
    }

    /// <summary>The critter crossings and corn of the ride, on a node of their own that holds their pooled models.</summary>
    public TrailPlay AddTrailPlay(IReadOnlyList<HopperSpot> hoppers, IReadOnlyList<CornSpot> corn, IReadOnlyList<TrailCritter> critterTemplates,
        Node? cornTemplate, Node? crossingTemplate) =>
        AddTrailPlay(Run, hoppers, corn, critterTemplates, cornTemplate, crossingTemplate);

    /// <summary>The same, on a ride already built; inside a build scope, before the run controller wakes.</summary>
    public static TrailPlay AddTrailPlay(RunManager run, IReadOnlyList<HopperSpot> hoppers, IReadOnlyList<CornSpot> corn,
        IReadOnlyList<TrailCritter> critterTemplates, Node? cornTemplate, Node? crossingTemplate)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(hoppers);
        ArgumentNullException.ThrowIfNull(corn);
        ArgumentNullException.ThrowIfNull(critterTemplates);
        var trail = run.World.CreateNode("Trail play", run.Node.Parent).AddComponent<TrailPlay>();
        trail.run = run;
        trail.hoppers = hoppers.ToArray();
        trail.corn = corn.ToArray();
        trail.critterTemplates = critterTemplates.ToArray();
        trail.cornTemplate = cornTemplate;
        trail.crossingTemplate = crossingTemplate;
        run.trailPlay = trail;
        return trail;
    }

    /// <summary>The royal gems on a node of their own; the gem copies are made under it on first use.</summary>
    public RoyalTreasure AddTreasure(Node node, IReadOnlyList<CornSpot> gems, Node? gemTemplate)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(gems);
        var treasure = node.AddComponent<RoyalTreasure>();
        treasure.run = Run;
        treasure.gems = gems.ToArray();
        treasure.gemTemplate = gemTemplate;
        Run.treasure = treasure;
        return treasure;
    }

    /// <summary>The castle finale on its staging node; the caller hangs the figures, confetti and camera marks on it.</summary>
    public RoyalWelcome AddRoyalWelcome(Node node, float arrivalStart, float finishDistance)
    {
        ArgumentNullException.ThrowIfNull(node);
        var welcome = node.AddComponent<RoyalWelcome>();
        welcome.run = Run;
        welcome.arrivalStart = arrivalStart;
        welcome.finishDistance = finishDistance;
        Run.royalWelcome = welcome;
        return welcome;
    }

    /// <summary>The seeing-stars birds on the cart; from now on every hit on the rider goes through them.</summary>
    public ComicImpact AddComicImpact(int birds = 5)
    {
        var parts = BirdOrbitModel.Build(Engine.World, Rider.Node, birds);
        var impact = RunNode.AddComponent<ComicImpact>();
        impact.run = Run;
        impact.orbit = parts.Orbit;
        impact.birds = parts.Birds;
        impact.wings = parts.Wings;
        Run.comicImpact = impact;
        return impact;
    }

    /// <summary>The torches of the tunnels, with their pooled lights, on a node of their own.</summary>
    public TunnelTorches AddTunnelTorches(Node parent, IReadOnlyList<TorchSocket> sockets)
    {
        ArgumentNullException.ThrowIfNull(sockets);
        var torches = Engine.World.CreateNode("Torch lights", parent).AddComponent<TunnelTorches>();
        torches.run = Run;
        torches.sockets = sockets.ToArray();
        return torches;
    }

    /// <summary>
    /// The mist and the festival. The castle's gate stands 8 m past the finish: two rows of townsfolk wait
    /// before its wall to the right of the rail, behind the royal welcome and facing the arriving cart, and
    /// a row on the left faces the rail; the fireworks burst over them all in front of the castle.
    /// </summary>
    public FestivalAtmosphere AddFestival(Node root, RailPlacer placer, float finishDistance)
    {
        ArgumentNullException.ThrowIfNull(placer);
        var world = Engine.World;
        var festivalNode = world.CreateNode("Festival", root);
        var spots = new List<(Vector3, Quaternion)>();
        void Row(float along, float fromOffset, float toOffset, float yaw)
        {
            for (float x = fromOffset; x <= toOffset + 0.01f; x += 1.4f)
                spots.Add((placer.OnGround(new RailPlacement(finishDistance + along, x, 0f)), placer.Facing(finishDistance + along, yaw)));
        }
        void File(float offset, float from, float to, float yaw)
        {
            for (float d = from; d <= to + 0.01f; d += 1.75f)
                spots.Add((placer.OnGround(new RailPlacement(finishDistance + d, offset, 0f)), placer.Facing(finishDistance + d, yaw)));
        }
        Row(4.2f, 5f, 12f, 180f);
        Row(5.2f, 5.7f, 11.3f, 180f);
        File(-5.5f, -3f, 4f, 90f);
        var crowd = CastleCrowdModel.Build(world, festivalNode, spots);
        var fireworks = FireworksModel.Build(world, festivalNode);
        fireworks.Celebration.SetPose(placer.OnGround(new RailPlacement(finishDistance + 3f, 2f, 0f)), placer.Facing(finishDistance + 3f, 0f));
        var festival = festivalNode.AddComponent<FestivalAtmosphere>();
        festival.run = Run;
        festival.crowdArms = crowd.Arms;
        festival.sparks = fireworks.Sparks;
        festival.celebration = fireworks.Celebration;
        return festival;
    }

    /// <summary>The interface of a shipped ride: its title artwork, level name and privacy page from the scene data.</summary>
    public DemoUI AddInterface(Node root, SceneData scene, out TitleArtwork art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = AddInterface(root);
        art = new TitleArtwork();
        ui.titleArtwork = art.Texture;
        ui.levelName = scene.LevelName;
        ui.privacyPolicyUrl = scene.PrivacyPolicyUrl;
        return ui;
    }

    public DemoUI AddInterface(Node root)
    {
        var ui = Engine.World.CreateNode("Interface", root).AddComponent<DemoUI>();
        ui.run = Run;
        ui.engine = Engine;
        return ui;
    }
}
