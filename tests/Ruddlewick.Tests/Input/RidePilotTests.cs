/*
 * Tests the automatic rider in two layers. The static KeyFor, DucksFor and LeanFor map a position,
 * and for the last two a speed, to a key, a duck or a lean, and are probed on either side of their
 * windows' edges. Decide then ranks those answers on a TrailRig set to a distance. The last tests
 * ride a whole stretch, calling Apply before each Step so that the step sees the keys the pilot
 * holds.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Trail;

namespace Ruddlewick.Tests.Input;

public class RidePilotTests
{
    private static readonly ObstacleData[] Course =
    {
        new(ObstacleKind.Beam, 100f, false),
        new(ObstacleKind.PostLeft, 200f, false),
        new(ObstacleKind.PostRight, 300f, true),
    };

    /// <summary>
    /// The beam at 100 asks for S from 5 m before it to 1.5 m after it. A post on the left is
    /// answered with D, one on the right with A.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.None)]
    [InlineData(94.9f, Key.None)]
    [InlineData(95f, Key.S)]
    [InlineData(101.5f, Key.S)]
    [InlineData(101.6f, Key.None)]
    [InlineData(198f, Key.D)]
    [InlineData(299f, Key.A)]
    [InlineData(500f, Key.None)]
    public void ItDucksUnderBeamsAndLeansAwayFromPosts(float distance, Key key) =>
        Assert.Equal(key, RidePilot.KeyFor(Course, distance));

    [Theory]
    [InlineData(87.9f, 20f, false)] // 0.6 s out at 20 m/s is 12 m
    [InlineData(88f, 20f, true)]
    [InlineData(103.4f, 20f, true)]
    [InlineData(103.5f, 20f, false)]
    [InlineData(96.3f, 2f, false)] // a slow cart counts as 6 m/s, as the duck call does
    [InlineData(96.4f, 2f, true)]
    public void ItDucksACritterFromItsDuckCallUntilItIsPast(float distance, float speed, bool duck) =>
        Assert.Equal(duck, RidePilot.DucksFor(new HopperSpot(100f, CritterKind.Frog, 1), distance, speed));

    /// <summary>
    /// The lean begins at the larger of 16 m and 0.9 s of travel. At 10 m/s the time gives 9 m, so
    /// 16 m wins and the lean starts at 184; at 24 m/s it starts at 178.4. The result is the safe
    /// side itself, here -1.
    /// </summary>
    [Theory]
    [InlineData(183.9f, 10f, 0)]
    [InlineData(184f, 10f, -1)] // 16 m out
    [InlineData(178.3f, 24f, 0)]
    [InlineData(178.5f, 24f, -1)] // 0.9 s out at 24 m/s is 21.6 m
    [InlineData(208.2f, 10f, -1)] // until it has been resolved
    [InlineData(208.3f, 10f, 0)]
    public void ItLeansToAHazardsSafeSideFromWellBeforeIt(float distance, float speed, int lean) =>
        Assert.Equal(lean, RidePilot.LeanFor(new RouteHazardSpot(200f, -1, RouteHazardKind.BrokenRail), distance, speed));

    /// <summary>
    /// The larger of 8 m and 0.45 s of travel counts: 10 m/s gives 4.5 m, so the lean starts at
    /// 292, while 24 m/s gives 10.8 m and a start at 289.2.
    /// </summary>
    [Theory]
    [InlineData(291.9f, 10f, 0)]
    [InlineData(292f, 10f, 1)]
    [InlineData(289.2f, 24f, 1)] // 0.45 s out at 24 m/s
    [InlineData(289.1f, 24f, 0)]
    public void ItLeansForTheNextCobOnItsSide(float distance, float speed, int lean) =>
        Assert.Equal(lean, RidePilot.LeanFor(new CornSpot(300f, TrailPlay.CornLane), distance, speed));

    private static readonly TrailTable Crowded = new(
        [new(100f, -1, RouteHazardKind.RockSpur)],
        [new(100f, CritterKind.Rabbit, 1)],
        [new(95f, TrailPlay.CornLane)]);

    /// <summary>
    /// At 97 the critter is 3 m off, within the 3.6 m that 0.6 s gives at the 6 m/s floor, and the
    /// hazard is inside its 16 m as well, so the duck has to outrank the lean.
    /// </summary>
    [Theory]
    [InlineData(80f, Key.None)]
    [InlineData(85f, Key.A)] // the hazard's lean wins over the corn's
    [InlineData(97f, Key.S)] // the critter's duck call wins over the hazard
    public void ADuckComesBeforeAHazardAndAHazardBeforeCorn(float distance, Key key)
    {
        var rig = new TrailRig(Crowded);
        rig.Rail.SetDistance(distance);
        Assert.Equal(key, new RidePilot([], rig.Run, rig.Rail, rig.Engine.App).Decide());
    }

    [Fact]
    public void AnObstacleComesBeforeAHazard()
    {
        var rig = new TrailRig(Crowded);
        rig.Rail.SetDistance(86f);
        Assert.Equal(Key.S, new RidePilot([new(ObstacleKind.Beam, 90f, false)], rig.Run, rig.Rail, rig.Engine.App).Decide());
    }

    [Theory]
    [InlineData(6f, 1)]
    [InlineData(24f, -1)]
    public void ABrokenRailFindsTheCartTippedAndTheTiltHeldAsItsWindowOpens(float speed, int safeSide)
    {
        var tuning = new GameTuning { speed = new SpeedCurve((0f, speed)), maximumSpeed = speed };
        var rig = new TrailRig(new TrailTable([new(150f, safeSide, RouteHazardKind.BrokenRail)], [], []), tuning: tuning);
        var pilot = new RidePilot([], rig.Run, rig.Rail, rig.Engine.App) { QuitAtResults = false };
        float lean = 0f, roll = 0f;
        for (int i = 0; i < 60 * 120 && rig.Rail.Distance < 160f; i++)
        {
            pilot.Apply(rig.Engine.Input);
            rig.Step();
            // Takes the first sample at or past 143 m, 7 m before the rail. A lean of zero doubles
            // as the mark that nothing has been taken yet.
            if (rig.Rail.Distance >= 143f && lean == 0f)
                (lean, roll) = (rig.Run.input!.LeanInput, rig.Hazards.CartRoll);
        }
        Assert.True(safeSide * lean >= RouteHazards.SupportedLean, $"lean {lean} at the window");
        // The signs let one check serve both sides: with a safe side of -1 the lean must be
        // negative and the cart's roll positive.
        Assert.True(-safeSide * roll >= RouteHazards.TippedRoll, $"roll {roll} at the window");
        Assert.Equal((1, 0), (rig.Hazards.Cleared, rig.Hazards.Bumps));
    }

    [Fact]
    public void HoldingStillItPressesNothingAfterTheStart()
    {
        var rig = new TrailRig(Crowded);
        var pilot = new RidePilot(Course, rig.Run, rig.Rail, rig.Engine.App) { Dodging = false, QuitAtResults = false };
        // A hazard is resolved a little over 8 m past its place, so 110 m lies beyond the one at
        // 100 and its bump has been counted by then.
        for (int i = 0; i < 60 * 40 && rig.Rail.Distance < 110f; i++)
        {
            pilot.Apply(rig.Engine.Input);
            Assert.False(rig.Engine.Input.IsKeyHeld(Key.A) || rig.Engine.Input.IsKeyHeld(Key.D) || rig.Engine.Input.IsKeyHeld(Key.S));
            rig.Step();
        }
        Assert.Equal(RunState.Running, rig.Run.State);
        Assert.Equal(1, rig.Hazards.Bumps);
    }
}
