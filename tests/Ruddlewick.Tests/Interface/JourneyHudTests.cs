/*
 * Checks that what the interface paints follows the journey: the chapter in the status cluster,
 * the banner's wording and lifetime, and the loading notice. The nested Rig adds an
 * ExpeditionJourney and a ChapterArrival to the world of a UiRig and links both to its run; the
 * tests then ride, set the rail distance, step frames and read back the painted text. The attack
 * test wires the same pieces into an AttackRig instead, because it needs a creature. Painted text
 * belongs to the latest frame, so a Step must come between a change and the check of what is
 * shown.
 */
using System.Numerics;
using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Creatures;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Interface;

/// <summary>What the HUD shows of a journey: the chapter in the status cluster, the banner, the loading notice.</summary>
public class JourneyHudTests
{
    /// <summary>
    /// The numeral and the name are painted as separate texts, so the tests look for "I" and
    /// "MEADOW ROAD" apart. The number is the rail distance at which the chapter begins.
    /// </summary>
    private static readonly JourneyChapter[] Chapters = [new("I  MEADOW ROAD", 0f), new("II  DEEP WOODS", 300f)];

    private sealed class Rig
    {
        public readonly UiRig Ui = new(2000f);
        public readonly ScriptedProvider Provider = new();
        public readonly HeldRunner Runner = new();
        public readonly ExpeditionJourney Journey;
        public readonly ChapterArrival Arrival;

        /// <param name="sector">A sector over the start of the rail, whose load only finishes when released.</param>
        public Rig(bool sector = false)
        {
            var w = Ui.Engine.World;
            var streaming = new SceneStreaming(w, Provider, Ui.Engine.Log, Runner);
            Provider.Scenes["sectors/start"] = ["station"];
            using (w.BeginBuild())
            {
                Journey = w.CreateNode("journey").AddComponent<ExpeditionJourney>();
                Journey.run = Ui.Run;
                Journey.scenes = streaming;
                Journey.chapters = Chapters;
                // The sector spans rail distances 0 to 400, so a cart at the start needs it at
                // once. Without the flag the journey gets no sectors and has no load to wait for.
                if (sector)
                    Journey.sectors = [new("sectors/start", 0f, 400f, new AxisAlignedBox(new Vector3(0, 0, 200), new Vector3(20, 20, 220)))];
                Arrival = w.CreateNode("banner").AddComponent<ChapterArrival>();
                Arrival.run = Ui.Run;
            }
            Ui.Run.journey = Journey;
            Ui.Run.chapterArrival = Arrival;
        }
    }

    [Fact]
    public void TheStatusClusterNamesTheChapterTheCartIsIn()
    {
        var rig = new Rig();
        rig.Ui.Ride();
        rig.Ui.Step();
        Assert.True(rig.Ui.Shows("MEADOW ROAD"));
        Assert.True(rig.Ui.Shows("I"));
        rig.Ui.Run.DebugScrub(0f); // the cart waits on the title; ride again from further on
        rig.Ui.Rail.SetDistance(300f);
        rig.Ui.Run.BeginRun();
        // Set again after BeginRun, so the cart is at 300 whatever starting the run did to the
        // distance. 300 is exactly where the second chapter begins, and it already counts as
        // inside it.
        rig.Ui.Rail.SetDistance(300f);
        rig.Ui.Step();
        Assert.True(rig.Ui.Shows("DEEP WOODS"));
        Assert.True(rig.Ui.Shows("II"));
    }

    [Fact]
    public void TheBannerGreetsTheDepartureThenNamesALaterChapterAndFadesAfterItsTime()
    {
        var rig = new Rig();
        rig.Ui.Ride();
        rig.Ui.Step();
        Assert.True(rig.Ui.Shows("A NEW CHAPTER"));
        Assert.True(rig.Ui.Shows("FULL QUACK AHEAD!"));
        Assert.False(rig.Ui.Shows("GET READY"));

        // 60 frames of 0.05 s make 3 s.
        rig.Ui.Step(0.05f, 60); // past the 2.8 s of the first banner
        Assert.False(rig.Ui.Shows("A NEW CHAPTER"));

        // The greeting belongs to the departure, so the cart enters the second chapter only once
        // the run time has reached the greeting's limit.
        while (rig.Ui.Run.RunTime < DemoUI.DepartureGreetingSeconds)
            rig.Ui.Step(0.05f);
        rig.Ui.Rail.SetDistance(300f);
        rig.Ui.Step();
        // Chapter is an index from zero, so 1 is DEEP WOODS.
        Assert.Equal(1, rig.Arrival.Chapter);
        Assert.True(rig.Ui.Shows("A NEW CHAPTER"));
        Assert.True(rig.Ui.Shows("DEEP WOODS"));
        Assert.False(rig.Ui.Shows("FULL QUACK AHEAD!"));

        // The banner appeared only a frame ago, so it is the pause that hides it and not its time
        // running out.
        rig.Ui.Run.TogglePause();
        rig.Ui.Step();
        Assert.False(rig.Ui.Shows("A NEW CHAPTER"));
    }

    [Fact]
    public void ACreatureAttackTakesTheToastFromTheBanner()
    {
        var attack = new AttackRig(AttackRig.Typical(FairyTaleKind.Giant, 60f), length: 400f);
        var w = attack.World;
        ChapterArrival arrival;
        DemoUI ui;
        var painter = new RecordingPainter();
        attack.Engine.Gui.Painter = painter;
        using (w.BeginBuild())
        {
            var journey = w.CreateNode("journey").AddComponent<ExpeditionJourney>();
            journey.run = attack.Run;
            journey.chapters = Chapters;
            arrival = w.CreateNode("banner").AddComponent<ChapterArrival>();
            arrival.run = attack.Run;
            attack.Run.journey = journey;
            attack.Run.chapterArrival = arrival;
            ui = w.CreateNode("Interface").AddComponent<DemoUI>();
            ui.run = attack.Run;
        }
        attack.Ride();
        attack.Step(0.01f);
        Assert.True(ui.ChapterToastVisible(out _));
        attack.Rail.SetDistance(35f); // close enough that the giant winds up at once
        while (attack.Run.CurrentAttack == null)
            attack.Step(0.01f);
        // Without this check a banner that had simply timed out would also satisfy the last
        // assertion.
        Assert.True(attack.Run.RunTime - arrival.EnteredAt < DemoUI.ChapterToastSeconds, "the attack came after the banner's time");
        Assert.False(ui.ChapterToastVisible(out _));
    }

    // The heading may wrap the notice over two lines.
    private static bool ShowsNotice(UiRig ui) => string.Join(" ", ui.Texts()).Contains("PREPARING THE JOURNEY...");

    [Fact]
    public void WhileTheNearSectorLoadsTheHudSaysSoAndTheRunWaits()
    {
        var rig = new Rig(sector: true);
        rig.Ui.Run.BeginRun();
        // Half a second of frames passes, yet StateTime stays at 0 because the held runner has not
        // finished the sector's load.
        rig.Ui.Step(0.05f, 10);
        Assert.False(rig.Journey.Ready);
        Assert.Equal(0f, rig.Ui.Run.StateTime);
        Assert.True(ShowsNotice(rig.Ui));
        // Wrapping may put the rest of the notice in another text call, so only its first word is
        // matched.
        var notice = Assert.Single(rig.Ui.Painter.Calls, c => c.Kind == PaintKind.Text && c.Text != null && c.Text.StartsWith("PREPARING", StringComparison.Ordinal));
        Assert.Equal(0.72f, notice.Color.A, 3);

        rig.Ui.Run.TogglePause();
        rig.Ui.Step();
        Assert.False(ShowsNotice(rig.Ui));
        // Resumes the run; the last assertion needs StateTime to advance.
        rig.Ui.Run.TogglePause();

        rig.Runner.ReleaseAll();
        rig.Ui.Step(0.05f, 2);
        Assert.True(rig.Journey.Ready);
        Assert.False(ShowsNotice(rig.Ui));
        Assert.True(rig.Ui.Run.StateTime > 0f);
    }
}
