using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Audio;

public sealed class MusicDirectorTests
{
    [Theory]
    [InlineData(RunState.MainMenu, 600f, "Title")]
    [InlineData(RunState.Results, 600f, "Title")]
    [InlineData(RunState.Running, 519.9f, "Ride")]
    [InlineData(RunState.Running, 520f, "Dragon")]
    [InlineData(RunState.Countdown, 779.9f, "Dragon")]
    [InlineData(RunState.Crashed, 780f, "Ride")]
    [InlineData(RunState.Preparing, 0f, "Ride")]
    [InlineData(RunState.Finished, 650f, "Dragon")]
    public void ThemeForStateAndDistanceWithoutAJourney(RunState state, float distance, string theme) =>
        Assert.Equal(theme, new MusicFixture().Music.ThemeFor(state, distance)?.Name);

    /// <summary>
    /// Chapters at 0 (themed), 1000 (empty), 2000 (themed), 3000 (empty) and 3700 (themed); tunnels
    /// 1500..1700 and 2100..2300; the castle stretch from 3000, so its dragon stretch is 3520..3780.
    /// </summary>
    private static MusicFixture OnAJourney()
    {
        var f = new MusicFixture(railLength: 5000f);
        f.AddJourney(
            [new("I  A", 0f), new("II  B", 1000f), new("III  C", 2000f), new("IV  D", 3000f), new("V  E", 3700f)],
            [new Vector2(1500f, 1700f), new Vector2(2100f, 2300f)],
            castleStart: 3000f);
        f.SetChapterTheme(0);
        f.SetChapterTheme(2);
        f.SetChapterTheme(4);
        return f;
    }

    [Theory]
    [InlineData(RunState.MainMenu, 2100f, "Title")] // the menus keep the title theme anywhere
    [InlineData(RunState.Results, 3600f, "Title")]
    [InlineData(RunState.Preparing, 0f, "Chapter0")]
    [InlineData(RunState.Running, 600f, "Chapter0")] // the rail's own dragon stretch means nothing here
    [InlineData(RunState.Running, 999.9f, "Chapter0")]
    [InlineData(RunState.Running, 1000f, "Ride")] // an empty slot: no earlier chapter stands in
    [InlineData(RunState.Running, 1499.9f, "Ride")]
    [InlineData(RunState.Running, 1500f, "Dragon")] // a tunnel's entry counts as inside
    [InlineData(RunState.Crashed, 1700f, "Dragon")] // and so does its exit
    [InlineData(RunState.Running, 1700.1f, "Ride")]
    [InlineData(RunState.Countdown, 2000f, "Chapter2")]
    [InlineData(RunState.Running, 2200f, "Chapter2")] // a chapter's theme wins over a tunnel
    [InlineData(RunState.Running, 3519.9f, "Ride")] // the dragon stretch is measured from the castle stretch
    [InlineData(RunState.Running, 3520f, "Dragon")]
    [InlineData(RunState.Finished, 3699.9f, "Dragon")]
    [InlineData(RunState.Running, 3700f, "Chapter4")] // and a chapter's theme wins over it too
    [InlineData(RunState.Running, 3779.9f, "Chapter4")]
    public void OnAJourneyTheChapterThemeWinsThenTheTunnelThenTheCastleStretch(RunState state, float distance, string theme) =>
        Assert.Equal(theme, OnAJourney().Music.ThemeFor(state, distance)?.Name);

    [Theory]
    [InlineData(3700f, "Dragon")]
    [InlineData(3779.9f, "Dragon")]
    [InlineData(3780f, "Ride")] // up to, not including, 780 m from the castle stretch's start
    public void WithTheLastChapterUnthemedTheCastleStretchEndsBefore780Metres(float distance, string theme)
    {
        var f = OnAJourney();
        f.Music.chapterThemes[4] = null;
        Assert.Equal(theme, f.Music.ThemeFor(RunState.Running, distance)?.Name);
    }

    public static TheoryData<JourneyChapter[], float, string> ChapterTables => new()
    {
        { [], 100f, "Ride" }, // no chapters: on to the tunnel and castle rules
        { [], 1600f, "Dragon" },
        { [], 520f, "Ride" }, // measured from the castle stretch at 3000, not the rail's start
        { [], 3520f, "Dragon" },
        { [new("I  A", 200f)], 100f, "Ride" }, // before every start there is no chapter
        { [new("I  A", 200f)], 200f, "Chapter0" },
        { [new("I  A", 0f), new("II  B", 2000f), new("III  C", 1000f)], 2500f, "Chapter2" }, // out of order: the last reached
        { [new("I  A", 0f), new("II  B", 2000f), new("III  C", 1000f)], 1200f, "Chapter2" },
        { [new("I  A", 0f), new("II  B", 2000f), new("III  C", 3000f)], 2500f, "Ride" }, // slot 1 is empty
        { NineChapters(), 8000f, "Ride" }, // a ninth chapter has no slot
        { NineChapters(), 7999.9f, "Chapter7" },
    };

    private static JourneyChapter[] NineChapters() =>
        Enumerable.Range(0, 9).Select(i => new JourneyChapter($"{i + 1}", i * 1000f)).ToArray();

    [Theory]
    [MemberData(nameof(ChapterTables))]
    public void TheChapterIsFoundFromTheLastOneBack(JourneyChapter[] chapters, float distance, string theme)
    {
        var f = new MusicFixture();
        f.AddJourney(chapters, [new Vector2(1500f, 1700f)], castleStart: 3000f);
        f.SetChapterTheme(0);
        f.SetChapterTheme(2);
        f.SetChapterTheme(7);
        Assert.Equal(theme, f.Music.ThemeFor(RunState.Running, distance)?.Name);
    }

    [Fact]
    public void WithoutADragonThemeTunnelsAndTheCastleStretchKeepTheRideTheme()
    {
        var f = OnAJourney();
        f.Music.dragonTheme = null;
        Assert.Equal(new[] { "Ride", "Ride", "Chapter2" }, new[] { 1600f, 3600f, 2200f }.Select(d => f.Music.ThemeFor(RunState.Running, d)?.Name));
    }

    [Fact]
    public void ARideThroughTheJourneySwitchesAtEveryChangeOfTheme()
    {
        var f = OnAJourney();
        f.Step(0.1f, 2);
        f.Ride.Run.BeginRun();
        foreach (float d in new[] { 500f, 1200f, 1600f, 1800f, 2100f, 3600f, 3700f })
        {
            f.Ride.Rail.SetDistance(d);
            f.Step(0.1f, 2);
        }
        Assert.Equal(
            new[] { "Title", "Chapter0", "Ride", "Dragon", "Ride", "Chapter2", "Dragon", "Chapter4" },
            f.Switches.Select(l => l["RideMusic theme=".Length..]));
    }

    [Fact]
    public void WithoutADragonThemeTheDragonStretchKeepsTheRideTheme()
    {
        var f = new MusicFixture();
        f.Music.dragonTheme = null;
        Assert.Same(f.RideTheme, f.Music.ThemeFor(RunState.Running, 600f));
        f.Music.titleTheme = null;
        Assert.Null(f.Music.ThemeFor(RunState.MainMenu, 0f));
    }

    [Fact]
    public void CreationMakesTwoQuietVoicesThatDoNotLoop()
    {
        var f = new MusicFixture();
        Assert.All(new[] { f.Music.ActiveVoice!, f.Music.OtherVoice! }, v =>
            Assert.Equal((0f, 160, false, false), (v.Volume, v.Priority, v.Loop, v.IsPlaying)));
        Assert.Equal((0.24f, 1.5f, 1f), (f.Music.volume, f.Music.crossfadeSeconds, f.Music.Blend));
        Assert.Equal(8, f.Music.chapterThemes.Length);
    }

    [Fact]
    public void ASwitchCrossFadesWithEqualPower()
    {
        var f = new MusicFixture();
        f.Step(0.1f, 20); // the title theme is in
        AudioVoice titleVoice = f.Music.ActiveVoice!;
        f.Ride.Run.BeginRun();
        for (int frame = 1; frame <= 15; frame++)
        {
            f.Step(0.1f);
            double b = Math.Min(1, frame * 0.1 / 1.5);
            AudioVoice ride = f.Music.ActiveVoice!;
            Assert.NotSame(titleVoice, ride);
            Assert.Same(f.RideTheme, ride.Clip);
            Assert.Equal(0.24 * Math.Sin(b * Math.PI / 2), ride.Volume, 4);
            Assert.Equal(0.24 * Math.Cos(b * Math.PI / 2), titleVoice.Volume, 4);
        }
        Assert.False(titleVoice.IsPlaying); // stopped once the fade is complete
        Assert.Equal(new[] { "RideMusic theme=Title", "RideMusic theme=Ride" }, f.Switches);
    }

    [Fact]
    public void AThemeRestartsOnTheOtherVoiceOneAndAHalfSecondsBeforeItsEnd()
    {
        var f = new MusicFixture(); // the title is 4 s long
        f.Step(0.1f, 25);
        AudioVoice first = f.Music.ActiveVoice!;
        // Each frame's step sees what the mixer had played before it: the 25th saw 2.4 s.
        Assert.Equal(2.5, first.Time, 3);
        Assert.Single(f.Switches);

        f.Step(0.1f); // this one sees 2.5 s: 1.5 s before the end
        AudioVoice second = f.Music.ActiveVoice!;
        Assert.NotSame(first, second);
        Assert.Same(f.Title, second.Clip);
        Assert.Equal(0.1, second.Time, 3);
        Assert.True(first.IsPlaying);
        Assert.Equal(0.24 * Math.Cos(0.1 / 1.5 * Math.PI / 2), first.Volume, 4);
        Assert.Equal(new[] { "RideMusic theme=Title", "RideMusic theme=Title" }, f.Switches);
    }

    [Theory]
    [InlineData(2.0, 2.1)] // the stall begins 2 s before the end, so the loop margin is missed
    [InlineData(2.4, 1.7)]
    [InlineData(1.0, 5.0)] // a long hang of the main thread, while the theme was still fading in
    public void AThemeThatRanOutDuringAStallIsStartedAgain(double before, double stall)
    {
        var f = new MusicFixture(); // the title is 4 s long
        f.Step(0.1f, (int)Math.Round(before * 10));
        AudioVoice voice = f.Music.ActiveVoice!;
        Assert.True(voice.IsPlaying);

        // The main thread hangs while the sound device plays on to the end of the theme.
        f.Ride.Engine.Audio.Advance(stall);
        Assert.False(voice.IsPlaying);

        f.Step(0.1f);
        AudioVoice restarted = f.Music.ActiveVoice!;
        Assert.True(restarted.IsPlaying);
        Assert.Same(f.Title, restarted.Clip);
        Assert.Equal(new[] { "RideMusic theme=Title", "RideMusic theme=Title" }, f.Switches);
        f.Step(0.1f, 15);
        Assert.Equal(0.24f, restarted.Volume, 4); // faded back in, and heard from then on
        Assert.True(restarted.IsPlaying);
    }

    [Fact]
    public void ADestroyedThemeIsNotRestartedEveryFrame()
    {
        var f = new MusicFixture();
        f.Step(0.1f, 20);
        f.Title.Destroy();
        f.Step(0.1f, 20);
        Assert.Single(f.Switches);
    }

    [Fact]
    public void ASwitchInTheMiddleOfAFadeTakesOverTheOutgoingVoice()
    {
        var f = new MusicFixture();
        f.Step(0.1f, 20);
        AudioVoice a = f.Music.ActiveVoice!;
        f.Ride.Run.BeginRun();
        f.Step(0.1f, 6); // ride 40 % faded in on the other voice
        AudioVoice b = f.Music.ActiveVoice!;
        Assert.Equal(0.24 * Math.Sin(0.4 * Math.PI / 2), b.Volume, 4);

        f.Ride.Run.MainMenu();
        f.Step(0.1f);
        Assert.Same(a, f.Music.ActiveVoice);
        Assert.Same(f.Title, a.Clip);
        Assert.Equal(0.1, a.Time, 3); // from the beginning, not where it was fading out
        // The voice that was fading in now fades out from the full music volume.
        Assert.Same(f.RideTheme, b.Clip);
        Assert.True(b.IsPlaying);
        Assert.Equal(0.24 * Math.Cos(0.1 / 1.5 * Math.PI / 2), b.Volume, 4);
    }

    [Fact]
    public void MutingSilencesAtOnceWhileTheFadeGoesOn()
    {
        var f = new MusicFixture();
        f.Step(0.1f, 20);
        f.Ride.Run.BeginRun();
        f.Step(0.1f, 3);
        f.Music.Muted = true;
        f.Step(0.1f, 3);
        Assert.Equal((0f, 0f), (f.Music.ActiveVoice!.Volume, f.Music.OtherVoice!.Volume));
        Assert.Equal(0.4f, f.Music.Blend, 4);
        f.Music.Muted = false;
        f.Step(0.1f);
        Assert.Equal(0.24 * Math.Sin(7 / 15.0 * Math.PI / 2), f.Music.ActiveVoice.Volume, 4);
        Assert.Equal(0.24 * Math.Cos(7 / 15.0 * Math.PI / 2), f.Music.OtherVoice.Volume, 4);
    }

    [Fact]
    public void PausingFreezesBothVoicesAndTheFade()
    {
        var f = new MusicFixture();
        f.Step(0.1f, 20);
        f.Ride.Run.BeginRun();
        f.Step(0.1f, 5);
        AudioVoice incoming = f.Music.ActiveVoice!, outgoing = f.Music.OtherVoice!;
        double inAt = incoming.Time, outAt = outgoing.Time;
        float blend = f.Music.Blend;

        f.Ride.Run.TogglePause();
        f.Step(0.1f, 10);
        Assert.True(incoming.IsPaused && outgoing.IsPaused);
        Assert.Equal((inAt, outAt, blend), (incoming.Time, outgoing.Time, f.Music.Blend));

        f.Ride.Run.TogglePause();
        f.Step(0.1f);
        Assert.False(incoming.IsPaused || outgoing.IsPaused);
        Assert.Equal(blend + 0.1f / 1.5f, f.Music.Blend, 4);
        Assert.Equal(inAt + 0.1, incoming.Time, 3);
    }

    [Fact]
    public void AnEmptyThemeIsSilenceThatTheOldThemeFadesInto()
    {
        var f = new MusicFixture();
        f.Music.rideTheme = null;
        f.Step(0.1f, 20);
        f.Ride.Run.BeginRun();
        f.Step(0.1f);
        Assert.Null(f.Music.CurrentClip);
        Assert.False(f.Music.ActiveVoice!.IsPlaying);
        Assert.True(f.Music.OtherVoice!.IsPlaying);
        f.Step(0.1f, 15);
        Assert.False(f.Music.OtherVoice.IsPlaying);
        Assert.Equal(new[] { "RideMusic theme=Title", "RideMusic theme=silence" }, f.Switches);
        f.Step(0.1f, 30); // silence is never "looped"
        Assert.Equal(2, f.Switches.Count());
    }

    [Fact]
    public void AThemeThatArrivesLateIsPickedUpOnTheNextFrame()
    {
        var f = new MusicFixture(themes: false);
        f.Step(0.1f, 5);
        Assert.Null(f.Music.CurrentClip);
        Assert.Empty(f.Switches); // silence to silence is no switch
        f.Music.titleTheme = f.Title;
        f.Step(0.1f);
        Assert.Same(f.Title, f.Music.CurrentClip);
        Assert.True(f.Music.ActiveVoice!.IsPlaying);
    }

    [Fact]
    public void WithoutARunControllerNothingPlays()
    {
        var f = new MusicFixture();
        f.Music.run = null;
        f.Step(0.1f, 5);
        Assert.Null(f.Music.CurrentClip);
        Assert.False(f.Music.ActiveVoice!.IsPlaying || f.Music.OtherVoice!.IsPlaying);
    }
}
