/*
 * Checks AudioManager's cues, delayed quack, rail sounds and wind by feeding it hand-made ride
 * readings through SoundFixture, without a running ride. Step hands over one reading per frame,
 * and state such as the quack timer, rail metres and wind level builds up between steps. Many
 * checks count active one-shots, on Effects for cues and on RailJoints for clicks, so test clips
 * must last long enough to be counted.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Audio;

public sealed class AudioManagerTests
{
    [Fact]
    public void CreationSynthesisesEveryCueAndStartsBothLoopsSilent()
    {
        var f = new SoundFixture();
        AudioManager s = f.Sound;
        // Cues and gains are indexed by the numeric value of AudioCue, so the enum must stay
        // contiguous from 0 to 24 for this loop to match.
        Assert.Equal(25, s.Cues.Count);
        for (int i = 0; i < 25; i++)
        {
            Assert.Equal(((AudioCue)i).ToString(), s.Cues[i]!.Name);
            Assert.Equal(CueSynth.SampleCount((AudioCue)i), s.Cues[i]!.SampleCount);
            Assert.Equal(1f, s.Gains[i]);
        }
        Assert.Equal((0.75f, 40), (s.Effects!.Volume, s.Effects.Priority));
        Assert.Equal((0.75f, 90), (s.RailJoints!.Volume, s.RailJoints.Priority));
        // Both loops are already playing at volume 0, so later steps only have to change volume
        // and pitch.
        Assert.Equal(("Procedural rail loop", 22050, true, 0f, true), (s.Rolling!.Clip!.Name, s.Rolling.Clip.SampleCount, s.Rolling.Loop, s.Rolling.Volume, s.Rolling.IsPlaying));
        Assert.Equal(("Procedural speed wind", 64102, true, 0f, true), (s.Wind!.Clip!.Name, s.Wind.Clip.SampleCount, s.Wind.Loop, s.Wind.Volume, s.Wind.IsPlaying));
        // One voice each for effects, rail joints, rumble and wind.
        Assert.Equal(4, f.Engine.Audio.VoiceCount);
        Assert.Equal(-1f, s.QuackDelay);
    }

    [Fact]
    public void ImportedClipsReplaceTheirCuesAndALaterRowWins()
    {
        AudioClip first = SoundFixture.Dc(0.1f, name: "first"), second = SoundFixture.Dc(0.2f, name: "second");
        // Rows apply in order, so the second Gem row replaces both clip and gain. The Hop row has
        // no clip and is skipped whole: its 0.1 gain must not reach the synthesised cue.
        var f = new SoundFixture(new[]
        {
            new ClipBinding(AudioCue.Gem, first, 0.5f),
            new ClipBinding(AudioCue.Gem, second, 0.7f),
            new ClipBinding(AudioCue.Hop, null, 0.1f),
        });
        Assert.Same(second, f.Sound.Cues[(int)AudioCue.Gem]);
        Assert.Equal(0.7f, f.Sound.Gains[(int)AudioCue.Gem]);
        Assert.Equal("Hop", f.Sound.Cues[(int)AudioCue.Hop]!.Name);
        Assert.Equal(1f, f.Sound.Gains[(int)AudioCue.Hop]);
    }

    [Fact]
    public void AnImportedRowForAnUnknownCueStopsCreationWithItsNumber()
    {
        // 31 lies outside the 25 cues, so creation fails instead of ignoring the row.
        var e = Assert.Throws<InvalidOperationException>(() => new SoundFixture(new[] { new ClipBinding((AudioCue)31, SoundFixture.Dc(0.1f)) }));
        Assert.Contains("cue 31", e.Message);
    }

    [Fact]
    public void ACueSoundsAtTheEffectsVolumeTimesItsGain()
    {
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.Pickup, SoundFixture.Dc(0.4f, 22050), 0.5f) });
        f.Sound.PlayCue(AudioCue.Pickup);
        float[] mix = f.Render(256);
        // The clip is constant, so a single mixed sample shows the whole gain chain: 0.75 x 0.5 x
        // 0.4 = 0.15.
        Assert.Equal(0.75f * 0.5f * 0.4f, mix[200], 4);
    }

    [Fact]
    public void ACrashIsDroppedWhileAQuackIsPendingAndTheQuackFollowsTheBonk()
    {
        var f = new SoundFixture();
        AudioVoice fx = f.Sound.Effects!;
        f.Sound.PlayImpact();
        // The impact plays its first sound at once and sets the timer for the second.
        Assert.Equal((1, 0.16f), (fx.ActiveOneShots, f.Sound.QuackDelay));
        f.Sound.PlayCue(AudioCue.Crash);
        Assert.Equal(1, fx.ActiveOneShots);

        // A fatal impact: the run is already over, the quack still comes 0.16 s later.
        f.Step(SoundFixture.In(RunState.Crashed), dt: 0.05f, frames: 3);
        // Three frames use 0.15 s of the 0.16 s; the fourth takes the timer past zero and the
        // quack starts.
        Assert.Equal(1, fx.ActiveOneShots);
        f.Step(SoundFixture.In(RunState.Crashed), dt: 0.05f);
        Assert.Equal(2, fx.ActiveOneShots);
        Assert.True(f.Sound.QuackDelay < 0);

        // With no quack pending, the same cue is accepted again.
        f.Sound.PlayCue(AudioCue.Crash);
        Assert.Equal(3, fx.ActiveOneShots);
    }

    [Theory]
    [InlineData(RunState.MainMenu, false)]
    [InlineData(RunState.Preparing, false)]
    [InlineData(RunState.Countdown, false)]
    [InlineData(RunState.Running, true)]
    [InlineData(RunState.Crashed, true)]
    [InlineData(RunState.Finished, true)]
    [InlineData(RunState.Results, true)]
    public void TheQuackIsCancelledBeforeARideAndHeardAfterOne(RunState state, bool quacks)
    {
        var f = new SoundFixture();
        f.Sound.PlayImpact();
        // Two frames make 0.2 s, enough for the 0.16 s delay to run out if the state lets it.
        f.Step(SoundFixture.In(state), dt: 0.1f, frames: 2);
        Assert.Equal(quacks ? 2 : 1, f.Sound.Effects!.ActiveOneShots);
        // The timer ends negative either way, so only the one-shot count tells a cancelled quack
        // from one that sounded.
        Assert.True(f.Sound.QuackDelay < 0);
    }

    [Fact]
    public void ThePauseHoldsTheQuackTimerAndTheOneShots()
    {
        var f = new SoundFixture();
        f.Sound.PlayImpact();
        // Half a second passes while paused, three times the delay, and the timer must not move.
        f.Step(SoundFixture.In(RunState.Running, paused: true), dt: 0.1f, frames: 5);
        Assert.Equal(0.16f, f.Sound.QuackDelay);
        Assert.True(f.Sound.Effects!.IsPaused);
        Assert.True(f.Sound.RailJoints!.IsPaused);
        f.Step(SoundFixture.In(RunState.Running), dt: 0.1f);
        Assert.False(f.Sound.Effects.IsPaused);
        Assert.Equal(0.06f, f.Sound.QuackDelay, 5);
    }

    /// <summary>
    /// Volume is a switch, 0.45 at any forward speed, while pitch is 0.6 + speed / 10. Imported
    /// clicks mute the rumble, but its pitch still follows: 12 gives 1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 0.6f)]
    [InlineData(5f, false, 0.45f, 1.1f)]
    [InlineData(0.01f, false, 0.45f, 0.601f)]
    [InlineData(12f, true, 0f, 1.8f)]
    [InlineData(0f, true, 0f, 0.6f)]
    public void TheRumbleFollowsTheReportedSpeedUnlessRailClicksAreImported(float speed, bool clicks, float volume, float pitch)
    {
        var f = new SoundFixture(clicks ? new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f)) } : null);
        f.Sound.SetRail(speed);
        Assert.Equal(volume, f.Sound.Rolling!.Volume, 5);
        Assert.Equal(pitch, f.Sound.Rolling.Pitch, 5);
    }

    [Fact]
    public void WhilePausedTheRumbleIsSilent()
    {
        var f = new SoundFixture();
        f.Sound.SetRail(8f);
        // The reported speed alone would give 0.45, as in the cases above; the paused frame
        // overrides it.
        f.Step(SoundFixture.In(RunState.Running, paused: true));
        Assert.Equal(0f, f.Sound.Rolling!.Volume);
    }

    [Fact]
    public void ImportedRailJointsClickEveryFiveMetresAtMostOncePerFrame()
    {
        // The clip is ten seconds long at 22050 Hz, so earlier clicks are still active and the
        // count works as a running total.
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f, 22050 * 10)) });
        AudioVoice joints = f.Sound.RailJoints!;
        for (int m = 0; m <= 14; m++)
            f.Step(SoundFixture.Riding(m));
        Assert.Equal(2, joints.ActiveOneShots); // at 5 and 10 m
        Assert.Equal(4f, f.Sound.RailMeters, 4);

        // With the 4 m carried over this makes 16 m, yet it gives one click and leaves 4 m, not
        // the 1 m that a plain remainder would.
        f.Step(SoundFixture.Riding(26));       // 12 m in one frame
        Assert.Equal(3, joints.ActiveOneShots);
        Assert.Equal(4f, f.Sound.RailMeters, 4);

        // The jump back adds no metres but does move the reference point: the next two half-metre
        // steps take 4 to 4.5 and then to 5, where the click falls.
        f.Step(SoundFixture.Riding(0));        // jumping back adds nothing
        Assert.Equal(4f, f.Sound.RailMeters, 4);
        f.Step(SoundFixture.Riding(0.5f));
        Assert.Equal(3, joints.ActiveOneShots);
        f.Step(SoundFixture.Riding(1f));
        Assert.Equal(4, joints.ActiveOneShots);
    }

    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 0.1f)]
    public void NoClicksWithoutAnImportedClipOrBelowWalkingPace(bool imported, float speed)
    {
        var f = new SoundFixture(imported ? new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f)) } : null);
        for (int m = 0; m <= 30; m++)
            f.Step(SoundFixture.Riding(m, speed));
        Assert.Equal(0, f.Sound.RailJoints!.ActiveOneShots);
        Assert.Equal(0, f.Sound.Effects!.ActiveOneShots);
        // Metres do not even accumulate in these cases, so no click is waiting when the conditions
        // change.
        Assert.Equal(0f, f.Sound.RailMeters);
    }

    [Fact]
    public void LeavingTheRideStopsTheClicksAndForgetsTheMetres()
    {
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f, 22050)) });
        for (int m = 0; m <= 7; m++)
            f.Step(SoundFixture.Riding(m));
        // Seven metres give the click at 5 m and leave 2 m over, so both values have something to
        // lose when the state changes.
        Assert.Equal(1, f.Sound.RailJoints!.ActiveOneShots);
        f.Step(SoundFixture.In(RunState.Crashed, distance: 7));
        Assert.Equal((0, 0f), (f.Sound.RailJoints.ActiveOneShots, f.Sound.RailMeters));
    }

    /// <summary>
    /// A lean beyond 15 degrees to either side arms the sound, and dropping below 4.32 plays it
    /// once. In 20, 10, 3 the middle value does neither, so the return sounds at 3; another strong
    /// lean is needed before it can sound again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20f, 10f, 3f }, 1)]
    [InlineData(new[] { -16f, -4f }, 1)]
    [InlineData(new[] { 15f, 3f }, 0)]       // 15 degrees is not past the lean threshold
    [InlineData(new[] { 20f, 5f, 4.5f }, 0)] // never back under 4.32 degrees
    [InlineData(new[] { 20f, 2f, 20f, 2f }, 2)]
    public void TheCartReturnSoundsWhenAStrongLeanSettles(float[] rolls, int returns)
    {
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f)) });
        // The ride advances at most 1 m in total, too short for a rail click.
        float d = 0;
        foreach (float roll in rolls)
            f.Step(SoundFixture.Riding(d += 0.2f, roll: roll));
        Assert.Equal(returns, f.Sound.Effects!.ActiveOneShots);
    }

    [Fact]
    public void WithoutRouteHazardsOrRailClicksThereIsNoCartReturn()
    {
        var clicks = new SoundFixture(new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f)) });
        var rumble = new SoundFixture();
        // Each fixture lacks one condition: the first has the clip but no roll in its readings,
        // the second rolls from 20 to 0 but has no imported clip.
        foreach (SoundFixture f in new[] { clicks, rumble })
        {
            f.Step(SoundFixture.Riding(1, roll: f == rumble ? 20f : null));
            f.Step(SoundFixture.Riding(2, roll: f == rumble ? 0f : null));
            Assert.Equal(0, f.Sound.Effects!.ActiveOneShots);
        }
    }

    /// <summary>
    /// The target is a speed share times (0.18 + 0.3 x descent). The share grows from 0 at speed 10
    /// to 1 at 26, and climbing adds nothing. For speed 18 and forwardY -0.5 that is 0.5 x (0.18 +
    /// 0.15) = 0.165.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f)]
    [InlineData(26f, 0f, 0.18f)]
    [InlineData(40f, 0f, 0.18f)]
    [InlineData(26f, 0.3f, 0.18f)]
    [InlineData(26f, -1f, 0.48f)]
    [InlineData(26f, -0.5f, 0.33f)]
    [InlineData(18f, -0.5f, 0.165f)]
    public void WindRisesWithSpeedAndOnDescents(float speed, float forwardY, float target)
    {
        var f = new SoundFixture();
        f.Step(SoundFixture.Riding(0, speed, forwardY), dt: 0.1f);
        // The first 0.1 s frame can raise the volume by 0.08 at most, so larger targets are not
        // reached yet.
        Assert.Equal(Math.Min(target, 0.08f), f.Sound.Wind!.Volume, 5); // 0.8 per second at most
        // Ten more frames allow another 0.8, enough to reach the highest target, 0.48.
        f.Step(SoundFixture.Riding(0, speed, forwardY), dt: 0.1f, frames: 10);
        Assert.Equal(target, f.Sound.Wind.Volume, 5);
        // Pitch depends on speed alone and is not eased: 18 gives 1.175, and from 26 upwards it
        // stays at 1.35.
        Assert.Equal(1f + 0.35f * Math.Clamp((speed - 10f) * 0.0625f, 0f, 1f), f.Sound.Wind.Pitch, 5);
    }

    [Theory]
    [InlineData(RunState.Running, true)]
    [InlineData(RunState.Finished, false)]
    [InlineData(RunState.MainMenu, false)]
    public void WindStopsAtOnceWhenTheRideIsNotActive(RunState state, bool paused)
    {
        var f = new SoundFixture();
        f.Step(SoundFixture.Riding(0, 30f, -1f), dt: 0.1f, frames: 10);
        Assert.True(f.Sound.Wind!.Volume > 0.4f);
        // At 0.8 per second this 0.01 s frame could lower the volume by only 0.008, so reaching
        // zero proves that the easing is bypassed.
        f.Step(new RideReading(state, paused, 0, 30f, -1f, null), dt: 0.01f);
        Assert.Equal((0f, 1f), (f.Sound.Wind.Volume, f.Sound.Wind.Pitch));
    }

    [Fact]
    public void DestroyingReleasesTheGeneratedClipsButNotTheImportedOnes()
    {
        AudioClip gem = SoundFixture.Dc(0.1f);
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.Gem, gem) });
        // The generated clips are fetched before the component is destroyed, so that their state
        // can be checked afterwards.
        AudioClip bonk = f.Sound.Cues[(int)AudioCue.Bonk]!;
        AudioClip rail = f.Sound.Rolling!.Clip!, wind = f.Sound.Wind!.Clip!;
        f.Engine.World.DestroyImmediate(f.Sound.Node);
        Assert.True(bonk.IsDestroyed && rail.IsDestroyed && wind.IsDestroyed);
        // An imported clip belongs to whoever supplied it and may be in use elsewhere, so it must
        // outlive the component.
        Assert.False(gem.IsDestroyed);
        Assert.Equal(0, f.Engine.Audio.VoiceCount);
        f.Sound.PlayCue(AudioCue.Gem); // safe after destruction
    }

    [Fact]
    public void WithoutAMixerEveryCallIsSafeAndSilent()
    {
        // This world is created directly, without the engine whose mixer the other tests use.
        var world = new World();
        AudioManager s;
        // The build scope closes after this one statement, before the component receives its first
        // call.
        using (world.BeginBuild())
            s = world.CreateNode("sound").AddComponent<AudioManager>();
        s.PlayCue(AudioCue.Finish);
        s.PlayImpact();
        s.SetRail(10f);
        s.Step(SoundFixture.Riding(3f, 30f), 0.1f);
        Assert.Null(s.Effects);
        // Cues are still filled without a mixer; only the voices are absent.
        Assert.Equal(25, s.Cues.Count);
    }
}
