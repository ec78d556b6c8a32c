using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Encounters;

/// <summary>
/// The run controller passes over the obstacles already resolved. Its ride is held to a twin ride whose
/// run has no obstacles of its own: the twin's beams are sampled by hand each sub-step, every one in list
/// order, with the twin's head. Every beam must resolve, be hit and be dodged alike after every sub-step,
/// through a cart put back or sent on, one beam reset on its own, a new run, a far beam brought near
/// (moved itself or by the node above it), a beam switched off and on again and a new beam put in the
/// list in place of one asleep, and one destroyed.
/// </summary>
public class ObstacleWindowTests
{
    private const float Dt = 0.005f;
    private static readonly float[] At = [60f, 90f, 95f, 140f, 200f, 260f];

    private sealed class Rig
    {
        public readonly Engine Engine = Engine.Headless();
        public readonly RunManager Run;
        public readonly RailSplineFollower Rail;
        public readonly DuckHeadHitbox Head;
        public readonly List<Obstacle> Beams = new();
        // The last beam hangs from this node, which starts where the world's origin is.
        public readonly Node Holder;

        /// <param name="headHeight">Where the head rides over the rail; the beams are set so it passes under each danger box, some close enough for a near miss.</param>
        public Rig(float headHeight, bool own)
        {
            var w = Engine.World;
            using (w.BeginBuild())
            {
                var wiring = StraightRide.Wire(Engine, 400f, new GameTuning());
                Run = wiring.Run;
                Rail = Run.rail!;
                Head = wiring.Head;
            }
            using (w.BeginBuild())
                Holder = w.CreateNode("holder");
            for (int i = 0; i < At.Length; i++)
            {
                float under = i % 2 == 0 ? 1.0f : 1.3f;
                var beam = BeamFactory.Build(w, new Vector3(0f, headHeight - under, At[i]), Quaternion.Identity);
                if (i == At.Length - 1)
                    beam.Node.SetParent(Holder, keepWorld: true);
                Beams.Add(beam);
                if (own)
                    Run.obstacles.Add(beam);
            }
            Run.invulnerable = true;
        }

        public void Ride()
        {
            Run.BeginRun();
            for (int i = 0; i < 100 && Run.State != RunState.Running; i++)
                Engine.World.Step(0.05f);
            Assert.Equal(RunState.Running, Run.State);
        }
    }

    private static float HeadHeight()
    {
        var probe = new Rig(0f, own: false);
        probe.Ride();
        return probe.Head.Center.Y;
    }

    public enum Jolt { None, PutBack, SentOn, ResetOne, NewRun, BeamBrought, HolderBrought, SwitchedOffAndOn, PutInPlace, Destroyed }

    [Theory]
    [InlineData(Jolt.None, 0f, 0f)]
    [InlineData(Jolt.PutBack, 100f, 50f)]
    [InlineData(Jolt.PutBack, 150f, 92f)]
    [InlineData(Jolt.SentOn, 70f, 150f)]
    [InlineData(Jolt.ResetOne, 150f, 85f)]
    [InlineData(Jolt.ResetOne, 210f, 30f)]
    [InlineData(Jolt.NewRun, 150f, 0f)]
    [InlineData(Jolt.BeamBrought, 70f, 85f)]
    [InlineData(Jolt.BeamBrought, 100f, 118f)]
    [InlineData(Jolt.HolderBrought, 70f, 85f)]
    [InlineData(Jolt.HolderBrought, 205f, 222f)]
    [InlineData(Jolt.SwitchedOffAndOn, 150f, 195f)]
    [InlineData(Jolt.PutInPlace, 70f, 86f)]
    [InlineData(Jolt.Destroyed, 70f, 0f)]
    public void OnlyTheObstaclesPassedOverAreTheOnesAlreadyResolved(Jolt jolt, float at, float to)
    {
        float height = HeadHeight();
        var ride = new Rig(height, own: true);
        var twin = new Rig(height, own: false);
        var reports = new ReportRecorder();
        ride.Ride();
        twin.Ride();
        bool jolted = false;
        int nearMisses = 0, dodgesBefore = 0;
        for (int step = 0; step < 200_000 && ride.Run.State == RunState.Running; step++)
        {
            if (!jolted && ride.Rail.Distance > at)
            {
                jolted = true;
                switch (jolt)
                {
                    case Jolt.PutBack or Jolt.SentOn:
                        ride.Rail.SetDistance(to);
                        twin.Rail.SetDistance(to);
                        break;
                    case Jolt.ResetOne:
                        // The beam just behind the cart: resolved, and before beams still to come.
                        int back = Array.FindLastIndex(At, d => d < at);
                        Assert.True(ride.Beams[back].Resolved);
                        ride.Beams[back].ResetObstacle();
                        twin.Beams[back].ResetObstacle();
                        ride.Rail.SetDistance(to);
                        twin.Rail.SetDistance(to);
                        break;
                    case Jolt.BeamBrought or Jolt.HolderBrought:
                        // The last beam, asleep far ahead, comes to just ahead of the cart.
                        foreach (var r in new[] { ride, twin })
                        {
                            var n = jolt == Jolt.BeamBrought ? r.Beams[^1].Node : r.Holder;
                            n.LocalPosition += new Vector3(0f, 0f, to - At[^1]);
                        }
                        break;
                    case Jolt.PutInPlace:
                        // A new beam just ahead takes the place in the list of the last one, asleep far ahead.
                        foreach (var r in new[] { ride, twin })
                        {
                            var fresh = BeamFactory.Build(r.Engine.World, new Vector3(0f, height - 1.3f, to), Quaternion.Identity);
                            r.Beams[^1].Node.SetActive(false);
                            r.Beams[^1] = fresh;
                            if (r == ride)
                                r.Run.obstacles[^1] = fresh;
                        }
                        break;
                    case Jolt.Destroyed:
                        // A beam asleep ahead goes, node and all: it is never resolved.
                        ride.Engine.World.Destroy(ride.Beams[4].Node);
                        twin.Engine.World.Destroy(twin.Beams[4].Node);
                        break;
                    case Jolt.SwitchedOffAndOn:
                        ride.Beams[4].Node.SetActive(false);
                        twin.Beams[4].Node.SetActive(false);
                        break;
                    case Jolt.NewRun:
                        ride.Ride();
                        twin.Ride();
                        foreach (var b in twin.Beams)
                            b.ResetObstacle();
                        dodgesBefore = reports.Dodges.Count;
                        break;
                }
            }
            if (jolt == Jolt.SwitchedOffAndOn && jolted && !ride.Beams[4].Node.ActiveSelf && ride.Rail.Distance > to)
            {
                ride.Beams[4].Node.SetActive(true);
                twin.Beams[4].Node.SetActive(true);
            }
            var previous = twin.Head.Center;
            ride.Engine.World.Step(Dt);
            twin.Engine.World.Step(Dt);
            Assert.Equal(1, ride.Run.LastSubSteps);
            Assert.Equal(ride.Rail.Distance, twin.Rail.Distance);
            twin.Engine.World.SyncVolumes();
            foreach (var b in twin.Beams)
                b.Sample(twin.Head, previous, reports);
            for (int i = 0; i < At.Length; i++)
            {
                Assert.Equal(twin.Beams[i].Resolved, ride.Beams[i].Resolved);
                Assert.Equal(twin.Beams[i].Hit, ride.Beams[i].Hit);
            }
            nearMisses = reports.Dodges.Count(n => n);
        }
        Assert.True(jolted);
        Assert.All(ride.Beams, b => Assert.False(b.Hit));
        // Sent on, the cart jumps the three beams between 70 m and 150 m.
        Assert.Equal(jolt switch { Jolt.SentOn => 3, Jolt.Destroyed => 5, _ => 6 }, ride.Beams.Count(b => b.Resolved));
        Assert.Equal(0, reports.Hits);
        Assert.True(nearMisses > 0);
        Assert.Equal(reports.Dodges.Count - dodgesBefore, ride.Run.score!.Dodged);
    }
}
