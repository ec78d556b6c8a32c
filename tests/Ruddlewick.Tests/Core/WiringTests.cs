/*
 * Checks that closing a build scope fails with a WiringException when a component lacks a
 * reference it needs, and that the exception names both component and field. One group builds
 * single components without tuning; the other takes the complete ride from StraightRide and
 * removes one reference at a time. The last test confirms that the untouched wiring passes.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Core;

/// <summary>A builder that forgets a reference hears which one at start-up, not halfway through a ride.</summary>
public class WiringTests
{
    public static TheoryData<string> TunedComponents => new()
    {
        nameof(SpeedController), nameof(ScoreManager), nameof(TiltInputProvider), nameof(RiderLeanController),
    };

    [Theory]
    [MemberData(nameof(TunedComponents))]
    public void AComponentWithoutItsTuningStopsTheBuildNamingItself(string component)
    {
        var world = new World();
        // The using block lies inside the lambda because the check runs when the scope closes; a
        // component just added must still have time to receive its tuning.
        var e = Assert.Throws<WiringException>(() =>
        {
            using (world.BeginBuild())
            {
                var node = world.CreateNode("tuned");
                _ = component switch
                {
                    nameof(SpeedController) => node.AddComponent<SpeedController>(),
                    nameof(ScoreManager) => node.AddComponent<ScoreManager>(),
                    nameof(TiltInputProvider) => node.AddComponent<TiltInputProvider>(),
                    _ => (Component)node.AddComponent<RiderLeanController>(),
                };
            }
        });
        Assert.Equal(component, e.ComponentName);
        Assert.Equal("tuning", e.Field);
        Assert.Equal($"{component} on node 'tuned' has no tuning: the scene must set it.", e.Message);
    }

    /// <summary>
    /// Each name serves twice: it picks the reference to remove and is the Field expected in the
    /// exception.
    /// </summary>
    public static TheoryData<string> RunReferences => new()
    {
        "tuning", "rail", "speed", "input", "rider", "head", "score", "chase", "audioManager", "finish",
    };

    [Theory]
    [MemberData(nameof(RunReferences))]
    public void ARunControllerMissingARequiredReferenceSaysWhich(string field)
    {
        var engine = Engine.Headless();
        var w = engine.World;
        var e = Assert.Throws<WiringException>(() =>
        {
            using (w.BeginBuild())
            {
                // Starts from wiring that is complete, so the one reference cleared below is the
                // only possible cause of the exception.
                var wiring = StraightRide.Wire(engine, 50f, new GameTuning());
                var run = wiring.Run;
                switch (field)
                {
                    case "tuning": run.tuning = null; break;
                    case "rail": run.rail = null; break;
                    case "speed": run.speed = null; break;
                    case "input": run.input = null; break;
                    case "rider": run.rider = null; break;
                    case "head": run.head = null; break;
                    case "score": run.score = null; break;
                    case "chase": run.chase = null; break;
                    case "audioManager": run.audioManager = null; break;
                    // Stands for "finish", the one name without its own case; a name added to the
                    // list needs a case here, or finish would be cleared in its place.
                    default: run.finish = null; break;
                }
            }
        });
        Assert.Equal(nameof(RunManager), e.ComponentName);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void TheSharedWiringGivesTheRunEveryReferenceItNeeds()
    {
        var engine = Engine.Headless();
        RideWiring wiring;
        using (engine.World.BeginBuild())
            wiring = StraightRide.Wire(engine, 50f, new GameTuning());
        var run = wiring.Run;
        Assert.Same(wiring.Speed, run.speed);
        Assert.Same(wiring.Head, run.head);
        // The links have to run both ways: the run knows its parts, and sound and camera know the
        // run.
        Assert.Same(run, wiring.Sound.run);
        Assert.Same(run, wiring.Chase.run);
        // The camera must follow the very cart that the rail moves.
        Assert.Same(run.rail!.cart, wiring.Chase.target);
        Assert.Equal(RunState.MainMenu, run.State);
    }
}
