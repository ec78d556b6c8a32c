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

    public DemoUI AddInterface(Node root)
    {
        var ui = Engine.World.CreateNode("Interface", root).AddComponent<DemoUI>();
        ui.run = Run;
        ui.engine = Engine;
        return ui;
    }
}
