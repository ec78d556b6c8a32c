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
