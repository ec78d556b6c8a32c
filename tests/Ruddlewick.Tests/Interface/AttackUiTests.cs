/*
 * Checks what the interface shows while creature attacks run: the warning toast, the timing of its
 * fade, the tally and the result cards. Rig joins a DemoUI to the world of an AttackRig and swaps
 * in a painter that records draw calls, so a test steps the ride and then reads the resolved
 * message or the calls of the last frame. Until drives the ride to a given moment, which lets the
 * tests follow an attack's own progress instead of fixed times.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Encounters.Creatures;

namespace Ruddlewick.Tests.Interface;

/// <summary>The interface over creature attacks built from a table, as the castle ride builds them.</summary>
public class AttackUiTests
{
    private static readonly Rgba UrgentBar = new(1f, 0.34f, 0.2f, 1f);

    private sealed class Rig
    {
        public readonly AttackRig Attacks;
        public readonly DemoUI Ui;
        public readonly RecordingPainter Painter = new();

        public Rig(AttackTable table, bool log = true)
        {
            Attacks = new AttackRig(table, log: log);
            Attacks.Engine.Gui.Painter = Painter;
            Ui = Attacks.World.CreateNode("Interface").AddComponent<DemoUI>();
            Ui.run = Attacks.Run;
        }

        public RunManager Run => Attacks.Run;

        public void Step(float dt)
        {
            // Cleared first, so Calls holds just what this step draws.
            Painter.Clear();
            Attacks.Step(dt);
        }

        /// <summary>Steps until the condition holds, failing after a long ride.</summary>
        public void Until(Func<bool> condition, float dt = 1f / 60f)
        {
            // The cap of 20000 steps ends a ride whose condition does not come, and the assertion
            // then fails the test instead of hanging it.
            for (int i = 0; i < 20000 && !condition(); i++)
                Step(dt);
            Assert.True(condition());
        }

        public string Resolve(out bool urgent, out float progress, out string kicker) =>
            Ui.ResolveContext(out urgent, out progress, out kicker);

        /// <summary>The toast's progress bar: the fill along the toast's bottom edge.</summary>
        public PaintCall Bar() => Assert.Single(Painter.Calls, c => c.Kind == PaintKind.Texture && c.Rect.Height == 4f);
    }

    /// <summary>
    /// The tally test relies on this order: run.attacks[0] is the dragon's, followed by those of
    /// the first and the second troll.
    /// </summary>
    private static AttackTable Three() => new(
        new[]
        {
            new CreatureData("dragon", FairyTaleKind.Dragon, 0f, 0f),
            new CreatureData("first troll", FairyTaleKind.Troll, 0f, 0f),
            new CreatureData("second troll", FairyTaleKind.Troll, 0f, 0f),
        },
        new[]
        {
            AttackRig.Placed(0, 150f, -12f, 8f, 6.5f),
            AttackRig.Placed(1, 250f, -3.4f, 1f),
            AttackRig.Placed(2, 350f, -3.4f, 1f),
        });

    [Theory]
    [InlineData(FairyTaleKind.Dragon, "WATCH THE DRAGON")]
    [InlineData(FairyTaleKind.Giant, "WATCH THE GIANT")]
    [InlineData(FairyTaleKind.Troll, "WATCH THE TROLL")]
    [InlineData(FairyTaleKind.Knight, "WATCH THE KNIGHT")]
    public void ACurrentAttackOverridesEveryOtherMessageWindingUpThenStriking(FairyTaleKind kind, string watch)
    {
        var rig = new Rig(AttackRig.Typical(kind, 200f));
        rig.Attacks.Ride();
        rig.Until(() => rig.Run.CurrentAttack != null);
        var attack = rig.Run.CurrentAttack!;
        Assert.Equal(AttackPhase.Windup, attack.Phase);
        // A competing announcement is made while the attack is current; the warning has to win
        // over it.
        rig.Run.Announce("SOMETHING ELSE TO SAY", 30f);

        Assert.Equal(watch, rig.Resolve(out bool urgent, out float progress, out string kicker));
        Assert.Equal(("UPCOMING FOE", false, attack.WarningProgress), (kicker, urgent, progress));
        // The toast is painted during a step, so a frame must pass before Bar can find it.
        rig.Step(1f / 60f);
        Assert.Equal(InterfaceStyles.Yellow, rig.Bar().Color);

        rig.Until(() => attack.Phase == AttackPhase.Strike);
        Assert.Equal("DUCK NOW!", rig.Resolve(out urgent, out progress, out kicker));
        Assert.Equal(("ACT NOW", true, attack.WarningProgress), (kicker, urgent, progress));
        // The frame in which the strike begins records the change: the toast starts faint again.
        Assert.Equal((float)rig.Attacks.World.Time.RealTime, rig.Ui.ContextChangedAt);
        rig.Step(1f / 60f);
        var bar = rig.Bar();
        Assert.Equal(UrgentBar, bar.Color);
        // The toast takes 0.42 of a 1280-wide layout, 537.6, and its bar 64 less, so full progress
        // is 473.6 wide.
        float tw = 0.42f * 1280f;
        Assert.Equal(Math.Clamp(attack.WarningProgress, 0f, 1f) * (tw - 64f), bar.Rect.Width, 2);
    }

    [Fact]
    public void AtAHighFrameRateTheFadeRestartsEachTimeTheWarningHasMovedBy001()
    {
        var rig = new Rig(AttackRig.Typical(FairyTaleKind.Giant, 200f));
        rig.Attacks.Ride();
        rig.Until(() => rig.Run.CurrentAttack != null, 1f / 240f);
        var attack = rig.Run.CurrentAttack!;
        int changes = 0;
        float stored = rig.Ui.ContextProgress;
        float changedAt = rig.Ui.ContextChangedAt;
        float first = stored;
        while (attack.Phase == AttackPhase.Windup && attack.WarningProgress < 0.9f)
        {
            rig.Step(1f / 240f);
            float now = rig.Ui.ContextProgress;
            // A new time means that the fade has restarted. That must take a move of at least 0.01
            // from the stored progress, and a smaller drift must leave the time alone; 1e-6 allows
            // for float rounding.
            if (rig.Ui.ContextChangedAt != changedAt)
            {
                changes++;
                Assert.True(now - stored >= 0.01f - 1e-6f, $"{stored} -> {now}");
                changedAt = rig.Ui.ContextChangedAt;
                stored = now;
            }
            else
                Assert.True(attack.WarningProgress - stored < 0.01f + 1e-6f);
        }
        // About one change per hundredth of progress, each one a fresh fade-in.
        Assert.InRange(changes, (int)((stored - first) / 0.0125f), (int)((stored - first) / 0.01f) + 1);
        // For progress from 0 to 0.9 the range above is 72 to about 91. Had nothing changed,
        // stored would equal first and the range would shrink to 0 to 1, which a count of 0
        // passes; this floor rules that out.
        Assert.True(changes > 20);
    }

    [Fact]
    public void TheTallyCountsWindupsInTheTotalOnlyHitsAtContactAndClearsOnceTheStrikeEnds()
    {
        var rig = new Rig(Three());
        var run = rig.Run;
        (int, int, int) Tally(int kind) =>
            (EncounterResults.Total(run, kind), EncounterResults.Avoided(run, kind), EncounterResults.Hits(run, kind));

        // The rider is hit on purpose below, and this keeps those hits from ending the run before
        // the last troll.
        run.invulnerable = true;
        rig.Attacks.Ride();
        // Kind 0 is the dragon and kind 2 the trolls; 1 and 3 have no attacks in this table. The
        // totals are complete from the start, before a windup has begun.
        Assert.Equal((1, 0, 0), Tally(0));
        Assert.Equal((2, 0, 0), Tally(2));
        Assert.Equal((0, 0, 0), Tally(1));
        Assert.Equal((0, 0, 0), Tally(3));

        var dragon = run.attacks[0];
        rig.Until(() => dragon.WouldHit); // held still: the fireball reaches the rider
        Assert.Equal(AttackPhase.Strike, dragon.Phase);
        Assert.Equal((1, 0, 1), Tally(0));

        // Duck through the first troll's strike, hold still for the second.
        var first = run.attacks[1];
        rig.Until(() => first.Phase == AttackPhase.Windup);
        Assert.Equal((2, 0, 0), Tally(2));
        // A duck lasts 2 s at most, so the press waits until contact is less than 0.6 s away; a
        // much earlier one could run out before the strike is over.
        rig.Until(() => first.Phase == AttackPhase.Strike || first.TimeToContact < 0.6f);
        rig.Attacks.HoldDuck(true);
        rig.Until(() => first.Phase == AttackPhase.Strike);
        // The strike has begun but is not settled yet: the avoided count has risen once the attack
        // is in Recovery.
        Assert.Equal((2, 0, 0), Tally(2));
        rig.Until(() => first.Phase == AttackPhase.Recovery);
        rig.Attacks.HoldDuck(false);
        Assert.False(first.WouldHit);
        Assert.Equal((2, 1, 0), Tally(2));

        var second = run.attacks[2];
        rig.Until(() => second.Phase == AttackPhase.Recovery);
        Assert.Equal((2, 1, 1), Tally(2));

        // Crash the run and read the cards: dragon red (hit), trolls blue (one of two), the rest red (none came).
        run.invulnerable = false;
        for (int i = 0; i < run.MaxHitPoints; i++)
            run.RegisterHit();
        rig.Until(() => run.State == RunState.Results);
        // One more frame, so that Calls holds cards drawn with the run already in Results.
        rig.Step(1f / 60f);
        var skin = rig.Ui.Skin!;
        static bool Card(PaintCall c) => c.Color.R == 1f && c.Rect.Height == DemoUI.CardHeight;
        var blue = rig.Painter.Calls.Where(c => c.Kind == PaintKind.NineSlice && c.Texture == skin.Blue.Normal.Background && Card(c)).ToList();
        var red = rig.Painter.Calls.Where(c => c.Kind == PaintKind.NineSlice && c.Texture == skin.RoyalRed.Normal.Background && Card(c)).ToList();
        Assert.Equal(new[] { 538f }, blue.Select(c => c.Rect.X)); // the third card of the first row: TROLLS
        Assert.Equal(9, red.Count);
    }
}
