using Ruddlewick.Platform;
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Presentation;

/// <summary>
/// A straight ride with the seeing-stars birds on its cart. Frames last 1/64 s, so the run clock counts
/// in exact binary steps and a gap of 16 frames is exactly 0.25 s.
/// </summary>
internal sealed class ImpactRig
{
    public const float Dt = 1f / 64f;

    public readonly Engine Engine;
    public readonly RunManager Run;
    public readonly ComicImpact Impact;
    public readonly MemoryLogSink LogLines = new();

    public ImpactRig(int birds = 4, int hearts = 5, float length = 500f)
    {
        Engine = Engine.Headless(log: new GameLog(true, LogLines));
        using (Engine.World.BeginBuild())
        {
            var wiring = StraightRide.Wire(Engine, length, new GameTuning { startingHitPoints = hearts });
            Impact = wiring.AddComicImpact(birds);
            Run = wiring.Run;
        }
    }

    public Node Orbit => Impact.orbit!;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Engine.World.Step(Dt);
    }

    public void Ride()
    {
        Run.BeginRun();
        for (int i = 0; i < 400 && Run.State != RunState.Running; i++)
            Frames(1);
        Assert.Equal(RunState.Running, Run.State);
    }
}
