/*
 * Joins an AudioManager to a RunFixture's controller and steps whole frames, so state changes such
 * as pausing or returning to the menu reach the sound through the real run. Wired builds both on
 * one engine; the tests then act on the run and read the voices.
 */
using Ruddlewick.Tests.Core;

namespace Ruddlewick.Tests.Audio;

/// <summary>The sound component reading a real run controller through whole frames.</summary>
public sealed class AudioManagerRideTests
{
    /// <summary>
    /// The link goes both ways: the sound component is given the run to read, and the run is given
    /// the component to call. Without the second assignment the run would have no sound component
    /// from here.
    /// </summary>
    private static (RunFixture Run, AudioManager Sound) Wired()
    {
        var run = new RunFixture(500f);
        var sound = new SoundFixture(engine: run.Engine, run: run.Run).Sound;
        run.Run.audioManager = sound;
        return (run, sound);
    }

    [Fact]
    public void TheRideStartsTheRumbleAndTheMenuSilencesIt()
    {
        var (f, sound) = Wired();
        f.Ride();
        f.Step(0.02f, 10);
        Assert.True(sound.Effects!.ActiveOneShots >= 1); // the departure
        Assert.Equal(0.45f, sound.Rolling!.Volume);
        Assert.Equal(0.6f + f.Rail.Speed / 10f, sound.Rolling.Pitch, 4);

        f.Run.MainMenu();
        f.Step(0.02f);
        Assert.Equal((0f, 0f), (sound.Rolling.Volume, sound.Wind!.Volume));
    }

    [Fact]
    public void WhileTheRunIsPausedCuesAreRefusedAndHeldOnesWait()
    {
        var (f, sound) = Wired();
        f.Ride();
        sound.PlayCue(AudioCue.Gem);
        // The baseline includes whatever the start of the ride is still playing, so later checks
        // compare with it and not with a fixed number.
        int playing = sound.Effects!.ActiveOneShots;
        f.Run.TogglePause();
        sound.PlayCue(AudioCue.Pickup);
        Assert.Equal(playing, sound.Effects.ActiveOneShots);
        f.Step(0.02f);
        Assert.True(sound.Effects.IsPaused);
        Assert.Equal(0f, sound.Rolling!.Volume);

        f.Run.TogglePause();
        f.Step(0.02f);
        Assert.False(sound.Effects.IsPaused);
        sound.PlayCue(AudioCue.Pickup);
        // Exactly one more: the cue refused during the pause was dropped, not queued, and the held
        // sounds are still there.
        Assert.Equal(playing + 1, sound.Effects.ActiveOneShots);
    }

    [Fact]
    public void ReturningToTheMenuRightAfterAnImpactCancelsTheQuack()
    {
        var (f, sound) = Wired();
        f.Ride();
        sound.PlayImpact();
        f.Step(0.05f);
        f.Run.MainMenu();
        // Five frames make 0.25 s, longer than the 0.16 s quack delay, so a timer left running
        // would have fired. The expected -1 is the idle value.
        f.Step(0.05f, 5);
        Assert.Equal(-1f, sound.QuackDelay);
    }
}
