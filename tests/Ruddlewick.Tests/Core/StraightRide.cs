using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Rail;

namespace Ruddlewick.Tests.Core;

/// <summary>
/// A ride on a straight rail along +z (or given knots), wired as the scenes wire theirs, with a finish
/// line at 99 % of the rail (or, without one, a finish volume off to the side that the cart never
/// crosses). Build it inside the caller's build scope, so the caller can wire more before Awake.
/// </summary>
internal static class StraightRide
{
    public static RideWiring Wire(Engine engine, float length, GameTuning tuning, bool finishLine = true,
        IReadOnlyList<SplineKnot>? knots = null)
    {
        var w = engine.World;
        var root = w.CreateNode("scene");
        var railNode = w.CreateNode("rail", root);
        var spline = railNode.AddComponent<RailSpline>();
        spline.SetKnots(knots ?? RailSplineFollowerTests.Straight(length).Select(p => new SplineKnot(p, Vector3.UnitY)).ToList());
        var rail = railNode.AddComponent<RailSplineFollower>();
        rail.route = spline;
        rail.RebuildCache();
        var wiring = new RideWiring(engine, root, tuning, rail, DuckCartModel.Build(w, root));

        var finishNode = w.CreateNode("finish", root);
        finishNode.Position = finishLine ? new Vector3(0, 0, length * 0.99f) : new Vector3(1000f, 0f, 0f);
        var box = finishNode.AddComponent<BoxVolume>();
        box.size = new Vector3(6, 6, 1);
        var finish = finishNode.AddComponent<FinishTrigger>();
        finish.volume = box;
        wiring.Run.finish = finish;
        return wiring;
    }

    public static RunManager Build(Engine engine, float length, GameTuning tuning, bool finishLine = true) =>
        Wire(engine, length, tuning, finishLine).Run;
}
