using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>
/// A straight rail along +z with the duck cart and a run controller wired as the scenes wire them, and
/// the route hazards and trail play built from a table written in the test. Lean and duck come from the
/// keyboard (A / D, S), as a player's would; a test may also put the cart or a loose head where it wants.
/// </summary>
internal sealed class TrailRig
{
    public const float Frame = 1f / 60f;

    public readonly Engine Engine;
    public readonly MemoryLogSink LogLines = new();
    public readonly RideWiring Wiring;
    public readonly RunManager Run;
    public readonly RailSplineFollower Rail;
    public readonly RouteHazards Hazards;
    public readonly TrailPlay Trail;

    public TrailRig(TrailTable table, float length = 900f, GameTuning? tuning = null, bool log = true)
    {
        Engine = Engine.Headless(log: new GameLog(log, LogLines));
        Engine.Input.KeyboardPresent = true;
        var w = Engine.World;
        using (w.BeginBuild())
        {
            Wiring = StraightRide.Wire(Engine, length, tuning ?? new GameTuning());
            Run = Wiring.Run;
            Rail = Run.rail!;
            (Hazards, Trail) = TrailBuilder.Build(Wiring, Run.Node.Parent!, table);
        }
    }

    public static TrailRig With(params RouteHazardSpot[] hazards) => new(new TrailTable(hazards, [], []));

    public static TrailRig With(params HopperSpot[] hoppers) => new(new TrailTable([], hoppers, []));

    public static TrailRig With(params CornSpot[] corn) => new(new TrailTable([], [], corn));

    /// <summary>Corn handed straight to the component, past the scene table's checks (centre lanes included).</summary>
    public static TrailRig Unchecked(params CornSpot[] corn)
    {
        var rig = new TrailRig(TrailTable.Empty);
        rig.Trail.corn = corn;
        return rig;
    }

    public World World => Engine.World;

    public RiderLeanController Rider => Wiring.Rider;

    public DuckHeadHitbox Head => Wiring.Head;

    public void Step(float dt = Frame, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Step(dt);
    }

    /// <summary>Begins a run and steps until the cart rides.</summary>
    public void Ride()
    {
        Run.BeginRun();
        for (int i = 0; i < 100 && Run.State != RunState.Running; i++)
            Step(0.05f);
        Assert.Equal(RunState.Running, Run.State);
    }

    /// <summary>Rides frame by frame until the cart is past <paramref name="distance"/> (or the run ends).</summary>
    public void RideTo(float distance, Action? everyFrame = null)
    {
        for (int i = 0; i < 60 * 600 && Run.State == RunState.Running && Rail.Distance < distance; i++)
        {
            everyFrame?.Invoke();
            Step();
        }
    }

    /// <summary>Holds the lean keys: -1 left, 1 right, 0 neither.</summary>
    public void Lean(int side)
    {
        Key(Ruddlewick.Platform.Key.A, side < 0);
        Key(Ruddlewick.Platform.Key.D, side > 0);
    }

    public void Duck(bool held) => Key(Ruddlewick.Platform.Key.S, held);

    private void Key(Key key, bool held)
    {
        if (held)
            Engine.Input.PressKey(key);
        else
            Engine.Input.ReleaseKey(key);
    }

    /// <summary>A loose head sphere the test moves by hand, put in place of the rider's.</summary>
    public DuckHeadHitbox Probe(Vector3 at, float radius = 0.28f)
    {
        var node = World.CreateNode("probe");
        node.Position = at;
        var sphere = node.AddComponent<SphereVolume>();
        sphere.radius = radius;
        var hitbox = node.AddComponent<DuckHeadHitbox>();
        hitbox.shape = sphere;
        Run.head = hitbox;
        return hitbox;
    }

    /// <summary>Poses the rider with this lean and duck for a while, so its lean and duck amounts settle.</summary>
    public void PoseRider(float lean, bool duck, int steps = 200)
    {
        for (int i = 0; i < steps; i++)
            Rider.Apply(lean, 0f, 0.005f, 0f, 0, false, duck);
    }

    public int Lines(string start) => LogLines.Entries.Count(e => e.Text.StartsWith(start, StringComparison.Ordinal));
}
