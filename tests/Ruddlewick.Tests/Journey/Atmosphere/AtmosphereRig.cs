using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Journey.Atmosphere;

/// <summary>
/// A ride at one steady speed on a straight rail along +z at world x = <paramref name="railX"/> (rail
/// distance d is world z = d), with the festival on a node of its own, and optionally a journey that
/// has the given chapters and tunnels and no sectors.
/// </summary>
internal sealed class AtmosphereRig
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine = Engine.Headless();
    public readonly RideWiring Wiring;
    public readonly RunManager Run;
    public readonly RideAtmosphere Leaves;
    public readonly FestivalAtmosphere Festival;

    public AtmosphereRig(float speed, float railX = -60f, float length = 600f, Vector2[]? tunnels = null, float[]? chapters = null)
    {
        tunnels ??= [];
        var tuning = new GameTuning { speed = new SpeedCurve((0f, speed), (1f, speed)) };
        var knots = Enumerable.Range(0, 11).Select(i => new SplineKnot(new Vector3(railX, 0f, length * i / 10f), Vector3.UnitY)).ToList();
        using (Engine.World.BeginBuild())
        {
            Wiring = StraightRide.Wire(Engine, length, tuning, knots: knots);
            Run = Wiring.Run;
            if (tunnels.Length > 0 || chapters != null)
            {
                var journey = Engine.World.CreateNode("journey").AddComponent<ExpeditionJourney>();
                journey.run = Run;
                journey.tunnels = tunnels;
                journey.chapters = (chapters ?? []).Select((start, i) => new JourneyChapter($"chapter {i + 1}", start)).ToArray();
                Run.journey = journey;
            }
            Festival = Engine.World.CreateNode("festival").AddComponent<FestivalAtmosphere>();
            Festival.run = Run;
        }
        Leaves = Run.Node.GetComponent<RideAtmosphere>()!;
    }

    public int ActiveLeaves => Leaves.Leaves.Count(l => l.ActiveSelf);

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++)
            Engine.World.Step(dt);
    }

    public FogSettings Fog => Engine.World.Render.Settings.Fog;

    /// <summary>Frames until the cart has passed a rail distance.</summary>
    public void RideTo(float distance)
    {
        for (int i = 0; i < 100000 && Run.rail!.Distance < distance; i++)
            Frames(1);
        Assert.True(Run.rail!.Distance >= distance);
    }

    public void Ride()
    {
        Run.BeginRun();
        for (int i = 0; i < 400 && Run.State != RunState.Running; i++)
            Frames(1, 0.05f);
        Assert.Equal(RunState.Running, Run.State);
    }

    /// <summary>Every leaf's start, birth and phase as it comes out, over a number of frames.</summary>
    public List<(Vector3 Position, Vector3 Scale)> Emissions(int frames)
    {
        var seen = new List<(Vector3, Vector3)>();
        var births = new float[RideAtmosphere.Capacity];
        for (int f = 0; f < frames; f++)
        {
            Frames(1);
            for (int i = 0; i < RideAtmosphere.Capacity; i++)
            {
                float b = Leaves.BirthOf(i);
                if (b != births[i] && Leaves.Leaves[i].ActiveSelf)
                {
                    births[i] = b;
                    seen.Add((Leaves.Leaves[i].Position, Leaves.Leaves[i].LocalScale));
                }
            }
        }
        return seen;
    }
}
