/*
 * Checks that rides play the designed clips and that rail clicks and the lean clunk follow the
 * cart. The constructor wires a straight headless ride with a single broken rail, and xUnit runs
 * it afresh for each test, so no test inherits another's distance or playing sounds. The long ride
 * test steps the world frame by frame, steers through the keyboard and compares the sound state
 * before and after each step. The two tests that need other rides or exact distances build their
 * own engines.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;
using Ruddlewick.Tests.Core;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Audio;

/// <summary>The designed rail-joint clip on a real ride: clicks instead of the rumble, and the cart's clunk after a lean over a broken rail.</summary>
public sealed class RailJointRideTests
{
    private const float Frame = 1f / 60f;
    private const float BrokenAt = 60f;

    private readonly Engine engine = Engine.Headless();
    private readonly RideWiring wiring;
    private readonly RouteHazards hazards;

    public RailJointRideTests()
    {
        engine.Input.KeyboardPresent = true;
        using (engine.World.BeginBuild())
        {
            // The ride, its designed clips and the hazard are all put in place before the build
            // scope closes; the hazard hangs from the parent of the run's node.
            wiring = StraightRide.Wire(engine, 900f, new GameTuning());
            wiring.UseSoundDesign();
            hazards = TrailBuilder.Build(wiring, wiring.Run.Node.Parent!,
                new TrailTable([new RouteHazardSpot(BrokenAt, 1, RouteHazardKind.BrokenRail)], [], [])).Hazards;
        }
    }

    private AudioManager Sound => wiring.Sound;

    [Fact]
    public void TheBoundClipsReplaceEveryGeneratedOne()
    {
        for (int i = 0; i < CueSynth.CueCount; i++)
        {
            Assert.Equal(Sound.imported[i].clip, Sound.Cues[i]);
            Assert.Equal(SoundDesign.Gain((AudioCue)i), Sound.Gains[i]);
        }
    }

    [Theory]
    [InlineData(CastleRideBuilder.SceneName)]
    [InlineData("grand journey")]
    public void BothRidesBindTheDesignedClips(string ride)
    {
        RunManager run = ride == CastleRideBuilder.SceneName
            ? CastleRideBuilder.Build(Engine.Headless(), ContentPaths.Root, music: false).Run
            : GrandJourneyBuilder.Build(Engine.Headless(), ContentPaths.Root, music: false, new HeldRunner()).Ride.Run;
        AudioManager sound = run.audioManager!;
        // The exact count comes first because the next check indexes the imported rows by cue
        // value.
        Assert.Equal(CueSynth.CueCount, sound.imported.Length);
        Assert.All(Enum.GetValues<AudioCue>(), cue => Assert.Same(sound.imported[(int)cue].clip, sound.Cues[(int)cue]));
        sound.SetRail(12f);
        Assert.Equal(0f, sound.Rolling!.Volume);
    }

    [Fact]
    public void ARideClicksEveryFiveMetresWithTheRumbleSilentAndClunksWhenTheLeanSettles()
    {
        RunManager run = wiring.Run;
        run.BeginRun();
        // At most 200 steps of 0.05 s, so a run that never starts fails after 10 simulated seconds
        // instead of hanging.
        for (int i = 0; i < 200 && run.State != RunState.Running; i++)
            engine.World.Step(0.05f);
        Assert.Equal(RunState.Running, run.State);

        float from = run.rail!.Distance;
        int clicks = 0, returns = 0, effectsBefore = 0;
        float deepest = 0f;
        bool settledAfterLean = false;
        // Seeded from the current reading, so the first comparison in the loop cannot count a
        // false click.
        float previousMeters = Sound.RailMeters;
        bool wasLeaned = false;
        // Stops 40 m past the break, at 100 m, or after 60 simulated seconds if the cart stalls.
        for (int i = 0; i < 60 * 60 && run.rail.Distance < BrokenAt + 40f; i++)
        {
            float d = run.rail.Distance;
            // Lean into the broken rail from well before it, and sit up again once past.
            Key(Ruddlewick.Platform.Key.D, d > BrokenAt - 20f && d < BrokenAt + 10f);
            // Read before the step, so the check below sees just the sounds which that one step
            // started.
            effectsBefore = Sound.Effects!.ActiveOneShots;
            engine.World.Step(Frame);
            // Headless, nothing renders the mix: every one-shot stays active, so counts only rise.
            if (Sound.RailMeters < previousMeters)
                clicks++;
            previousMeters = Sound.RailMeters;
            deepest = MathF.Max(deepest, MathF.Abs(hazards.CartRoll));
            Assert.Equal(0f, Sound.Rolling!.Volume);
            // Only the frame where Leaned falls back counts as a return: the roll must be small
            // again and exactly one effect must have begun, unless all the one-shot slots were
            // already taken.
            if (wasLeaned && !Sound.Leaned)
            {
                returns++;
                settledAfterLean = MathF.Abs(hazards.CartRoll) < 24f * AudioManager.SettledRoll;
                Assert.Equal(Math.Min(effectsBefore + 1, AudioVoice.OneShotSlots), Sound.Effects.ActiveOneShots);
            }
            wasLeaned = Sound.Leaned;
        }

        float travelled = run.rail.Distance - from;
        // RailMeters drops back at each joint, one per 5 m. Over 101 m that makes 20 clicks, and
        // 19 to 21 pass because the ride may begin or end part-way between joints.
        Assert.InRange(clicks, (int)(travelled / 5f) - 1, (int)(travelled / 5f) + 1);
        Assert.True(Sound.RailJoints!.ActiveOneShots > 0);
        Assert.Equal(1, hazards.Cleared);
        Assert.True(deepest > 24f * AudioManager.LeanedRoll, $"the cart rolled only {deepest} degrees");
        Assert.Equal(1, returns);
        Assert.True(settledAfterLean);
    }

    [Fact]
    public void AClickIsTheDesignedJointAndEndsWithinEightyMilliseconds()
    {
        var f = new SoundFixture(SoundDesign.Bindings());
        AudioVoice joints = f.Sound.RailJoints!;
        f.Step(SoundFixture.Riding(4.9f, speed: 8f)); // below 10 m/s the wind is silent
        f.Step(SoundFixture.Riding(5.1f, speed: 8f));
        Assert.Equal(1, joints.ActiveOneShots);

        // Multiplying before dividing keeps the frame count exact: at 48000 Hz this is 3840
        // frames, or 80 ms. Rendering is what uses up the one-shot.
        float[] mix = f.Render(f.Engine.Audio.OutputRate * 8 / 100);
        Assert.Equal(0, joints.ActiveOneShots);
        Assert.True(mix.Max(MathF.Abs) > 0.05f);
        Assert.Equal(0f, f.Render(256).Max(MathF.Abs));
    }

    /// <summary>
    /// This method hides the enum of the same name inside the class, hence the fully qualified key
    /// at the call.
    /// </summary>
    private void Key(Key key, bool held)
    {
        if (held)
            engine.Input.PressKey(key);
        else
            engine.Input.ReleaseKey(key);
    }
}
