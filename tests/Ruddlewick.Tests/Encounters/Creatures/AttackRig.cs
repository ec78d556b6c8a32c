using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Encounters.Creatures;

/// <summary>
/// A straight rail along +z (or given knots) with the duck cart (rider, head sphere), a run controller wired as the scenes
/// wire it, and creatures built from an attack table written in the test.
/// </summary>
internal sealed class AttackRig
{
    public readonly Engine Engine;
    public readonly MemoryLogSink LogLines = new();
    public readonly GameTuning Tuning;
    public readonly RunManager Run;
    public readonly RailSplineFollower Rail;
    public readonly Node Cart;
    public readonly DuckHeadHitbox Head;
    public readonly RiderLeanController Rider;
    public readonly IReadOnlyList<FairyTaleActor> Actors;

    public AttackRig(AttackTable table, float length = 900f, GameTuning? tuning = null, bool log = true,
        IReadOnlyList<SplineKnot>? knots = null)
    {
        Engine = Engine.Headless(log: new GameLog(log, LogLines));
        Tuning = tuning ?? new GameTuning();
        var w = Engine.World;
        using (w.BeginBuild())
        {
            var wiring = StraightRide.Wire(Engine, length, Tuning, knots: knots);
            var root = wiring.Run.Node.Parent!;
            Run = wiring.Run;
            Rail = Run.rail!;
            Cart = Rail.cart!;
            Rider = wiring.Rider;
            Head = wiring.Head;
            var ground = new GroundShape(Rail);
            Actors = CreatureBuilder.Build(w, root, Run, Rail, new RailPlacer(Rail, ground.Height), table);
        }
    }

    public World World => Engine.World;

    public FairyTaleActor Actor => Actors[0];

    /// <summary>The local rotations of a creature's posed parts (default where it has none), for comparing poses.</summary>
    public static Quaternion[] Parts(FairyTaleActor a) =>
    [
        a.Node.LocalRotation,
        a.head?.LocalRotation ?? default,
        a.leftArm?.LocalRotation ?? default,
        a.rightArm?.LocalRotation ?? default,
        a.tail?.LocalRotation ?? default,
        a.jaw?.LocalRotation ?? default,
    ];

    public CreatureAttack Attack => Run.attacks[0];

    /// <summary>A table of one creature with one attack placed beside the rail.</summary>
    public static AttackTable One(FairyTaleKind kind, float distance, float offset = -5f, float ahead = 0f, float height = 0f,
        float routeOffset = 0f, float phase = 0f) =>
        new(new[] { new CreatureData(kind.ToString(), kind, phase, routeOffset) },
            new[] { Placed(0, distance, offset, ahead, height) });

    public static AttackData Placed(int creature, float distance, float offset, float ahead = 0f, float height = 0f) =>
        new(creature, distance, ahead, offset, height, 0f, 1f, 1.8f, 0.8f, 1f, false, 0f);

    /// <summary>The usual place of each kind: the troll and knight close in, the thrower and the dragon further out.</summary>
    public static AttackTable Typical(FairyTaleKind kind, float distance) => kind switch
    {
        FairyTaleKind.Dragon => One(kind, distance, -12f, 8f, 6.5f),
        FairyTaleKind.Giant => One(kind, distance, 8.5f, 6f),
        FairyTaleKind.Troll => One(kind, distance, -3.4f, 1f),
        _ => One(kind, distance, -2.7f, 0.5f),
    };

    public static AttackTable Gallery(float routeOffset = 0f, float classic = 215f) =>
        new(new[] { new CreatureData("Gallery knight", FairyTaleKind.Knight, 0f, routeOffset) },
            new[] { new AttackData(0, routeOffset + CreatureAttack.StoryGalleryDistance, 0f, 0f, 0f, 0f, 1f, 1.8f, 0.8f, 1f, true, classic) });

    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.World.Step(dt);
    }

    /// <summary>Begins a run and steps until the cart rides.</summary>
    public void Ride()
    {
        Run.BeginRun();
        for (int i = 0; i < 100 && Run.State != RunState.Running; i++)
            Step(0.05f);
        Assert.Equal(RunState.Running, Run.State);
    }

    /// <summary>A loose head sphere the test moves by hand, off the cart.</summary>
    public DuckHeadHitbox Probe(Vector3 at, float radius = 0.28f)
    {
        var node = World.CreateNode("probe");
        node.Position = at;
        var sphere = node.AddComponent<SphereVolume>();
        sphere.radius = radius;
        var hitbox = node.AddComponent<DuckHeadHitbox>();
        hitbox.shape = sphere;
        return hitbox;
    }

    public void HoldDuck(bool held)
    {
        Engine.Input.KeyboardPresent = true;
        if (held)
            Engine.Input.PressKey(Key.S);
        else
            Engine.Input.ReleaseKey(Key.S);
    }
}
