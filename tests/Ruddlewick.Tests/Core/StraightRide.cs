using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Rail;

namespace Ruddlewick.Tests.Core;

/// <summary>
/// A run controller on a straight rail along +z with its speed, score and (optionally) a finish line at
/// 99 % of the rail. Build it inside the caller's build scope, so the caller can wire more before Awake.
/// </summary>
internal static class StraightRide
{
    public static RunManager Build(Engine engine, float length, GameTuning tuning, bool finishLine = true)
    {
        var w = engine.World;
        var railNode = w.CreateNode("rail");
        var spline = railNode.AddComponent<RailSpline>();
        spline.SetKnots(RailSplineFollowerTests.Straight(length).Select(p => new SplineKnot(p, Vector3.UnitY)).ToList());
        var rail = railNode.AddComponent<RailSplineFollower>();
        rail.route = spline;
        rail.cart = w.CreateNode("cart");
        var speed = w.CreateNode("speed").AddComponent<SpeedController>();
        speed.tuning = tuning;
        var score = w.CreateNode("score").AddComponent<ScoreManager>();
        score.tuning = tuning;
        FinishTrigger? finish = null;
        if (finishLine)
        {
            var finishNode = w.CreateNode("finish");
            finishNode.Position = new Vector3(0, 0, length * 0.99f);
            var box = finishNode.AddComponent<BoxVolume>();
            box.size = new Vector3(6, 6, 1);
            finish = finishNode.AddComponent<FinishTrigger>();
            finish.volume = box;
        }
        var run = w.CreateNode("run").AddComponent<RunManager>();
        run.engine = engine;
        run.tuning = tuning;
        run.rail = rail;
        run.speed = speed;
        run.score = score;
        run.finish = finish;
        return run;
    }
}
