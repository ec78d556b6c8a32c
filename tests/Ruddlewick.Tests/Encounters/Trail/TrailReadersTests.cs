/*
 * Checks what other components make of the trail and the hazards: the encounter tallies, the
 * context toast, the chapter banner, the total score and the cart-return sound. The tests ride a
 * rig through a small table with the lean and duck keys, then read the answer from the run, its
 * audio manager or an interface added to the same world. Some clear the run's reference to the
 * hazards or the trail partway, which shows what the reader falls back on when that source is
 * gone.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Audio;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Encounters.Trail;

/// <summary>What the rest of the game reads of the trail and the hazards: tallies, toast, banner, results, sound.</summary>
public class TrailReadersTests
{
    /// <summary>
    /// Among critters and hazards alike one kind is missing and the other two appear twice and
    /// once, so a mixed-up column would show in the totals.
    /// </summary>
    private static readonly TrailTable Mixed = new(
        [new(40f, 1, RouteHazardKind.RockSpur), new(70f, -1, RouteHazardKind.SwingingSack), new(100f, 1, RouteHazardKind.RockSpur)],
        [new(55f, CritterKind.Frog, 1), new(85f, CritterKind.Grasshopper, -1), new(115f, CritterKind.Frog, -1)],
        [new(30f, 1.55f), new(32f, 1.55f)]);

    [Fact]
    public void TheTalliesCountEveryKindOfCritterAndHazard()
    {
        var rig = new TrailRig(Mixed);
        rig.Ride();
        // Columns 4 to 6 are rabbit, frog and grasshopper; 7 to 9 are broken rail, rock spur and
        // swinging sack.
        int[] Column(Func<RunManager, int, int> count) => Enumerable.Range(4, 6).Select(k => count(rig.Run, k)).ToArray();
        Assert.Equal(new[] { 0, 2, 1, 0, 2, 1 }, Column(EncounterResults.Total));
        Assert.Equal(new int[6], Column(EncounterResults.Hits));

        // Still through the first rock and the frog, ducked under the sack (a clear), then still again.
        rig.RideTo(66f);
        rig.Duck(true);
        rig.RideTo(73.5f);
        rig.Duck(false);
        // At 80 m the grasshopper at 85 m is not yet resolved, so its column is still 0 in both
        // tallies.
        rig.RideTo(80f);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1 }, Column(EncounterResults.Avoided));
        Assert.Equal(new[] { 0, 1, 0, 0, 1, 0 }, Column(EncounterResults.Hits));
        Assert.Equal(new[] { 0, 2, 1, 0, 2, 1 }, Column(EncounterResults.Total)); // the totals count the whole route
    }

    [Fact]
    public void WithoutTheComponentsTheirTalliesAreZero()
    {
        var rig = new TrailRig(Mixed);
        // The table still holds spots of both sorts; only the run's references go, so the zeros
        // come from the null case and not from an empty course.
        rig.Run.trailPlay = null;
        rig.Run.routeHazards = null;
        for (int k = 4; k < 10; k++)
            Assert.Equal((0, 0, 0), (EncounterResults.Total(rig.Run, k), EncounterResults.Avoided(rig.Run, k), EncounterResults.Hits(rig.Run, k)));
    }

    /// <summary>
    /// The rig comes first, because the interface is attached to the parent node that the rig's run
    /// already sits under.
    /// </summary>
    private static (TrailRig Rig, DemoUI Ui) WithInterface(TrailTable table)
    {
        var rig = new TrailRig(table);
        var ui = rig.Wiring.AddInterface(rig.Run.Node.Parent!);
        return (rig, ui);
    }

    [Fact]
    public void TheToastPutsRailWarningsBeforeHopperWarningsBeforeFeedback()
    {
        // A sack and a crossing at one place: both warn at once.
        var (rig, ui) = WithInterface(new TrailTable([new(60f, -1, RouteHazardKind.SwingingSack)], [new(60f, CritterKind.Rabbit, 1)], []));
        rig.Ride();
        rig.RideTo(50f);
        // Without a waiting critter warning, the rail text below would not prove any precedence.
        Assert.NotEqual("", rig.Trail.Warning);
        Assert.Equal("LEAN LEFT! SWINGING SACK", ui.ResolveContext(out bool urgent, out float progress, out string kicker));
        Assert.Equal((true, -1f, "RAIL AHEAD"), (urgent, progress, kicker));

        // Nothing is stepped in between, so the toast must look up its sources anew at each call.
        rig.Run.routeHazards = null;
        Assert.Equal("WATCH THE RABBIT", ui.ResolveContext(out urgent, out _, out kicker));
        Assert.Equal((true, "HOPPER AHEAD"), (urgent, kicker));
    }

    [Fact]
    public void FeedbackShowsOnceTheAnnouncementIsGoneTheHazardsFirst()
    {
        var (rig, ui) = WithInterface(new TrailTable([new(90f, -1, RouteHazardKind.SwingingSack)], [new(45f, CritterKind.Frog, 1)], []));
        rig.Ride();
        rig.Lean(-1); // past the frog unhurt by leaning, then past the sack
        // The hop at 45 m ends 7 m further on, at 52 m, so this stop reads the feedback just after
        // it is given.
        rig.RideTo(52.5f);
        Assert.Equal("HOPPER CLEAR! +20", rig.Trail.Feedback);
        Assert.Equal("", rig.Run.Announcement);
        Assert.Equal("HOPPER CLEAR! +20", ui.ResolveContext(out bool urgent, out _, out string kicker));
        Assert.Equal((false, "NICE WORK"), (urgent, kicker));

        rig.RideTo(98.1f);
        Assert.Equal("NICE LEAN! +50", ui.ResolveContext(out _, out _, out kicker));
        Assert.Equal("NICE WORK", kicker);
    }

    [Theory]
    [InlineData("rail")]
    [InlineData("hopper")]
    public void TheChapterBannerGivesWayToACritterOrRailWarning(string warning)
    {
        // Something to warn of from the departure on, while the first chapter's banner is up.
        var table = warning == "rail"
            ? new TrailTable([new(14f, -1, RouteHazardKind.RockSpur)], [], [])
            : new TrailTable([], [new(12f, CritterKind.Rabbit, 1)], []);
        var (rig, ui) = WithInterface(table);
        var w = rig.World;
        using (w.BeginBuild())
        {
            var journey = w.CreateNode("journey").AddComponent<ExpeditionJourney>();
            journey.run = rig.Run;
            journey.scenes = new SceneStreaming(w, new ScriptedProvider(), rig.Engine.Log, new HeldRunner());
            // The only chapter begins at distance 0, so its banner is due from the departure.
            journey.chapters = [new("I  MEADOW ROAD", 0f)];
            var arrival = w.CreateNode("banner").AddComponent<ChapterArrival>();
            arrival.run = rig.Run;
            rig.Run.journey = journey;
            rig.Run.chapterArrival = arrival;
        }
        rig.Ride();
        rig.Lean(-1);
        // Two quarter-second steps bring the banner's age to about 0.5 s, the middle of the range
        // checked below.
        rig.Step(0.25f, 2);
        Assert.NotEqual("", warning == "rail" ? rig.Hazards.Warning : rig.Trail.Warning);
        // The age is given even when the answer is false. It shows that the banner is still young
        // and is being held back, not already over.
        Assert.False(ui.ChapterToastVisible(out float age));
        Assert.InRange(age, 0.4f, 0.6f);
        if (warning == "rail")
            rig.Run.routeHazards = null;
        else
            rig.Run.trailPlay = null;
        // The world has not been stepped since the refusal, so the warning alone was hiding the
        // banner.
        Assert.True(ui.ChapterToastVisible(out _));
    }

    [Fact]
    public void TheResultsAddTheTrailsBonusAndFiftyPerHazardClearedAndShowTheCorn()
    {
        var (rig, ui) = WithInterface(new TrailTable([new(45f, 1, RouteHazardKind.RockSpur)], [],
            [new(30f, 1.55f), new(33f, 1.55f), new(36f, 1.55f)]));
        rig.Ride();
        // The corn lane and the rock's safe side are both on the right, so one held lean collects
        // all three corn and clears the rock.
        rig.Lean(1);
        rig.RideTo(54f);
        Assert.Equal((3, 1), (rig.Trail.Collected, rig.Hazards.Cleared));
        // Three corn at 10 and one hazard at 50 add 80 to the run's own score.
        Assert.Equal(rig.Run.score!.Score + 3 * 10 + 50, ui.TotalScore());
    }

    [Fact]
    public void TheCartReturnSoundFollowsTheCartsRollThroughABrokenRail()
    {
        var rig = new TrailRig(new TrailTable([new(40f, 1, RouteHazardKind.BrokenRail)], [], []));
        rig.Run.audioManager!.imported = [new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.05f))];
        rig.Ride();
        rig.Lean(1);
        bool leaned = false;
        // The flag is gathered over all frames here, since the roll need only be seen once. The
        // second ride overwrites it each frame, so what remains is the state at the end.
        rig.RideTo(45f, () => leaned |= rig.Run.audioManager.Leaned);
        Assert.True(leaned, "the roll past 15.6 degrees was seen");
        rig.RideTo(75f, () => leaned = rig.Run.audioManager.Leaned);
        Assert.False(leaned, "back upright past the break: the cart-return cue has played");
        Assert.Equal(0f, rig.Hazards.CartRoll, 3);
    }
}
