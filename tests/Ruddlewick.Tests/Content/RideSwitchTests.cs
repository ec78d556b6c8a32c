using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>
/// The title switching between the castle ride and the grand journey, built from the real content with
/// the journey's sectors read on the test's own thread: what the old ride held must go with it.
/// </summary>
public class RideSwitchTests
{
    private const float Frame = 1f / 60f;

    private sealed class Rig
    {
        public readonly Engine Engine = Engine.Headless(development: false);
        public readonly HeldRunner Runner = new();
        public readonly ScriptedInput Script = new();
        public readonly RideSwitcher Rides;

        public Rig()
        {
            Rides = new RideSwitcher(Engine, (engine, ride) => ride == RideChoice.CastleRide
                ? CastleRideBuilder.Build(engine, ContentPaths.Root, music: false)
                : GrandJourneyBuilder.Build(engine, ContentPaths.Root, music: false, runner: Runner).Ride);
        }

        /// <summary>Frames with the background work let through after each, so the sectors round the station stream in.</summary>
        public void Frames(int n, bool release = true)
        {
            for (int i = 0; i < n; i++)
            {
                Script.Apply(Engine.Input);
                Engine.World.Step(Frame);
                if (release)
                    Runner.ReleaseAll();
            }
        }

        public (int Nodes, int Meshes, int Textures) Count()
        {
            var r = RideResources.Of(Engine.World);
            return (r.Nodes.Count, r.Meshes.Count, r.Textures.Count);
        }
    }

    [Fact]
    public void TenSwitchesLeaveTheNodesMeshesAndTexturesOfEachRideAtTheSameFigure()
    {
        var rig = new Rig();
        rig.Rides.Build(RideChoice.CastleRide);
        // Counted as every later visit is: after a run has begun (the trail's pools are made then) and back on the title.
        rig.Rides.Current!.Run.BeginRun();
        rig.Frames(30);
        rig.Rides.Current.Run.MainMenu();
        rig.Frames(1);
        var firstCastle = rig.Count();
        (int, int, int)? firstJourney = null;
        var ride = RideChoice.CastleRide;
        for (int i = 0; i < 10; i++)
        {
            var old = RideResources.Of(rig.Engine.World);
            var oldScene = rig.Rides.Current!;
            ride = ride == RideChoice.CastleRide ? RideChoice.GrandJourney : RideChoice.CastleRide;
            oldScene.Run.Settings.ChooseRide(ride);
            // The title's start, by the Enter key: the focus starts on START.
            rig.Script.Tap(Key.Enter);
            rig.Frames(1);
            Assert.Same(oldScene, rig.Rides.Current);
            rig.Frames(30);
            Assert.Equal(ride, rig.Rides.CurrentRide);
            Assert.NotEqual(RunState.MainMenu, rig.Rides.Current!.Run.State);

            Assert.All(old.Nodes, n => Assert.True(n.IsDestroyed, $"node '{n.Name}' outlived its ride"));
            Assert.All(old.Meshes, m => Assert.True(m.IsDestroyed, $"mesh '{m.Name}' outlived its ride"));
            Assert.All(old.Textures, t => Assert.True(t.IsDestroyed, $"texture '{t.Name}' outlived its ride"));

            // Back to the title, where the next switch starts from.
            rig.Rides.Current.Run.MainMenu();
            rig.Frames(1);
            var now = rig.Count();
            if (ride == RideChoice.CastleRide)
                Assert.Equal(firstCastle, now);
            else if (firstJourney is { } j)
                Assert.Equal(j, now);
            else
                firstJourney = now;
        }
        Assert.Equal(10, rig.Rides.Switches);
        Assert.NotEqual(firstCastle, firstJourney);
    }

    [Fact]
    public void ASectorStillLoadingWhenTheJourneyGoesIsNeverAttached()
    {
        var rig = new Rig();
        rig.Rides.Build(RideChoice.GrandJourney);
        rig.Frames(2, release: false);
        Assert.True(rig.Runner.Pending > 0);
        rig.Rides.Build(RideChoice.CastleRide);
        rig.Runner.ReleaseAll();
        rig.Frames(3);
        var root = Assert.Single(rig.Engine.World.Roots);
        Assert.Same(rig.Rides.Current!.Root, root);
    }

    [Fact]
    public void TheNewRideKeepsTheSessionsRouteAndShowsItselfOnTheSelectorWithoutStoringIt()
    {
        var rig = new Rig();
        var first = rig.Rides.Build(RideChoice.GrandJourney);
        first.Run.ToggleRoute();
        Assert.False(first.Run.StoryRoute);
        // Nothing stored says the castle ride: the selector still shows the ride in the world.
        var second = rig.Rides.Build(RideChoice.CastleRide);
        Assert.False(second.Run.StoryRoute);
        Assert.Equal(RideChoice.CastleRide, second.Run.Settings.Ride);
        Assert.False(rig.Engine.Prefs.HasKey(RideSettings.RideKey));
        Assert.Same(rig.Rides, second.Interface.rides);
    }
}
