/*
 * Tests the chapter banner against a real run: when a chapter is entered, how long its title
 * shows, which run states hide it and what a reset clears. The nested Banner builds a journey rig,
 * hangs a ChapterArrival on its run and adds a sound fixture so that the chapter cue can be
 * counted. Tests then move the run by frames, or set the cart down further along, and read
 * Chapter, EnteredAt, Title and Visible. Times are compared for exact equality, which works
 * because the steps are powers of two.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Audio;

namespace Ruddlewick.Tests.Journey;

public class ChapterArrivalTests
{
    // A power of two: the run clock and the banner's window add up without rounding.
    private const float Frame = 1f / 128f;

    // A frame of 1/128 s rides as two sub-steps; a chapter is entered in the first.
    private const float FirstSubStep = Frame / 2f;

    private sealed class Banner
    {
        public readonly JourneyRig Rig;
        public readonly ChapterArrival Arrival;
        public readonly AudioManager Sound;

        public Banner(float length = 2000f, params JourneyChapter[] chapters)
        {
            // The rig has to be made first, because the Run property used below reads through it.
            Rig = new JourneyRig(length, []);
            Rig.Journey.chapters = chapters;
            var w = Rig.Ride.Engine.World;
            // The chapter cue is the only clip bound here, and the fixture shares the rig's engine
            // and run, so the cue's voice can be counted in ActiveOneShots.
            Sound = new SoundFixture([new ClipBinding(AudioCue.Chapter, SoundFixture.Dc(0.2f, 44100))], Rig.Ride.Engine, Run).Sound;
            Run.audioManager = Sound;
            using (w.BeginBuild())
            {
                Arrival = w.CreateNode("chapter banner").AddComponent<ChapterArrival>();
                Arrival.run = Run;
            }
            Run.chapterArrival = Arrival;
        }

        public RunManager Run => Rig.Ride.Run;

        /// <summary>Frames of the run, whose controller advances the banner in every running sub-step.</summary>
        public void Frames(int n) => Rig.Frames(n, Frame);

        public void Ride()
        {
            Run.BeginRun();
            // The cap of 1000 frames, about 7.8 s, turns a run that never departs into a failed
            // assertion instead of an endless loop. On return the departure frame has been
            // stepped, so the first chapter is already entered if the run has a journey.
            for (int i = 0; i < 1000 && Run.State != RunState.Running; i++)
                Frames(1);
            Assert.Equal(RunState.Running, Run.State);
        }
    }

    private static readonly JourneyChapter[] TwoChapters = [new("I  MEADOWS", 0f), new("II  WOODS", 1500f)];

    [Fact]
    public void BeforeAnyChapterTheBannerHasNoTitleAndIsHidden()
    {
        var b = new Banner(2000f, TwoChapters);
        // These are the values before any chapter. An entry time of -100 lies far outside the 4.5
        // s window even with the run clock at 0.
        Assert.Equal((-1, -100f, ""), (b.Arrival.Chapter, b.Arrival.EnteredAt, b.Arrival.Title));
        Assert.False(b.Arrival.Visible);
        Assert.Equal(4.5f, ChapterArrival.BannerSeconds);
    }

    [Fact]
    public void TheFirstRunningStepEntersTheFirstChapterWithItsCue()
    {
        var b = new Banner(2000f, TwoChapters);
        b.Run.BeginRun();
        while (b.Run.State != RunState.Running)
        {
            b.Frames(1);
            if (b.Run.State != RunState.Running)
                Assert.Equal(-1, b.Arrival.Chapter); // nothing before the departure
        }
        Assert.Equal(0, b.Arrival.Chapter);
        Assert.Equal(FirstSubStep, b.Arrival.EnteredAt); // the departure frame's first sub-step
        Assert.Equal("I  MEADOWS", b.Arrival.Title);
        Assert.True(b.Arrival.Visible);

        // Other one-shots may still be sounding, so the cue is checked as a rise of one over this
        // count.
        int sounding = b.Sound.Effects!.ActiveOneShots;
        b.Rig.PlaceCart(1500f);
        b.Frames(1);
        Assert.Equal((1, "II  WOODS"), (b.Arrival.Chapter, b.Arrival.Title));
        // The frame adds 2/256 s to the run clock and the chapter is entered after the first
        // 1/256, so the entry lies one sub-step behind the clock.
        Assert.Equal(b.Run.RunTime - FirstSubStep, b.Arrival.EnteredAt);
        Assert.Equal(sounding + 1, b.Sound.Effects.ActiveOneShots);

        b.Frames(5); // staying in the chapter plays nothing more
        Assert.Equal(sounding + 1, b.Sound.Effects.ActiveOneShots);
    }

    [Fact]
    public void TheBannerShowsFor45SecondsOfRunTimeAndNotAtItsEnd()
    {
        var b = new Banner(2000f, TwoChapters);
        b.Ride();
        float entered = b.Arrival.EnteredAt;
        // The window is 4.5 * 256 = 1152 sub-steps. Sums of 1/256 stay exact, so the loop ends
        // with the difference equal to 4.5 and shows that the end itself no longer counts as
        // visible.
        while (b.Run.RunTime - entered < ChapterArrival.BannerSeconds)
        {
            Assert.True(b.Arrival.Visible, $"hidden {b.Run.RunTime - entered} s after entering");
            b.Rig.Frames(1, FirstSubStep); // one sub-step a frame, so the window's end is met exactly
        }
        Assert.Equal(entered, b.Arrival.EnteredAt);
        Assert.Equal(ChapterArrival.BannerSeconds, b.Run.RunTime - entered);
        Assert.False(b.Arrival.Visible);
    }

    [Theory]
    [InlineData(RunState.MainMenu)]
    [InlineData(RunState.Preparing)]
    [InlineData(RunState.Countdown)]
    [InlineData(RunState.Crashed)]
    [InlineData(RunState.Finished)]
    [InlineData(RunState.Results)]
    public void TheBannerIsHiddenInEveryStateButRunningEvenJustAfterAChapter(RunState state)
    {
        // The track is only 20 m long so that the finish and the results come while the 4.5 s
        // window is still open; otherwise the banner would be hidden by time and the state would
        // go untested.
        var b = new Banner(20f, TwoChapters);
        b.Ride();
        switch (state)
        {
            case RunState.MainMenu:
                b.Run.MainMenu();
                break;
            case RunState.Preparing:
                b.Run.BeginRun();
                break;
            case RunState.Countdown:
                b.Run.BeginRun();
                while (b.Run.State != RunState.Countdown)
                    b.Frames(1);
                break;
            case RunState.Crashed:
                // One hit need not end the run, so damage is repeated until the state leaves
                // Running.
                while (b.Run.State == RunState.Running)
                    b.Run.ReceiveDamage();
                break;
            default:
                for (int i = 0; i < 2000 && b.Run.State != state; i++)
                    b.Frames(1);
                break;
        }
        Assert.Equal(state, b.Run.State);
        // The three states reached through a reset have no chapter at all. In the others the
        // window is still open, so only the state can be hiding the banner.
        if (state is RunState.MainMenu or RunState.Preparing or RunState.Countdown)
            Assert.Equal(-1, b.Arrival.Chapter); // the run reset put the banner back
        else
            Assert.True(b.Run.RunTime - b.Arrival.EnteredAt < ChapterArrival.BannerSeconds);
        Assert.False(b.Arrival.Visible);
    }

    [Fact]
    public void NoChapterIsEnteredWhilePausedOnlyAtTheFirstRunningStepAfter()
    {
        var b = new Banner(2000f, TwoChapters);
        b.Ride();
        b.Run.TogglePause();
        // The cart is put past the second chapter's start at 1500, so only the pause keeps that
        // chapter from being entered.
        b.Rig.PlaceCart(1600f);
        b.Frames(10);
        Assert.Equal(0, b.Arrival.Chapter);
        Assert.True(b.Arrival.Visible); // still running, its clock stopped

        b.Run.TogglePause();
        b.Frames(1);
        Assert.Equal(1, b.Arrival.Chapter);
        Assert.Equal(b.Run.RunTime - FirstSubStep, b.Arrival.EnteredAt);
    }

    [Fact]
    public void WithoutAJourneyNoChapterIsEntered()
    {
        var b = new Banner(2000f, TwoChapters);
        // The journey is taken off the run but keeps its chapters, so the banner must depend on
        // the run's link to it.
        b.Run.journey = null;
        b.Ride();
        b.Frames(5);
        Assert.Equal((-1, -100f, ""), (b.Arrival.Chapter, b.Arrival.EnteredAt, b.Arrival.Title));
    }

    [Fact]
    public void AnEmptyTableEntersChapterZeroWithoutATitle()
    {
        var b = new Banner(2000f);
        b.Ride();
        // Index 0 is entered even though the table has no such entry, so the title has to come out
        // empty instead of being read from the table.
        Assert.Equal((0, ""), (b.Arrival.Chapter, b.Arrival.Title));
        Assert.Equal("THE GRAND JOURNEY", b.Rig.Journey.ChapterName);
    }

    [Fact]
    public void ChapterStartsOutOfOrderGiveTheSameChapterToTheBannerAndTheName()
    {
        // From 900 the starts at 800 and 500 are both behind the cart. Index 2 wins as the last
        // passed entry in table order, although index 1 starts further along.
        var b = new Banner(2000f, new("I  MEADOWS", 0f), new("III  FEN", 800f), new("II  WOODS", 500f));
        b.Ride();
        b.Rig.PlaceCart(900f);
        b.Frames(1);
        Assert.Equal(2, b.Arrival.Chapter);
        Assert.Equal(b.Rig.Journey.ChapterName, b.Arrival.Title);
    }

    [Fact]
    public void ResetPlayForgetsTheChapter()
    {
        var b = new Banner(2000f, TwoChapters);
        b.Ride();
        // The run is still going and the cart has not left the first chapter, so only the banner's
        // own memory is cleared.
        b.Arrival.ResetPlay();
        Assert.Equal((-1, -100f, ""), (b.Arrival.Chapter, b.Arrival.EnteredAt, b.Arrival.Title));
        b.Frames(1);
        Assert.Equal(0, b.Arrival.Chapter); // and the next running step enters it again
    }
}
