/*
 * Runs the frame steps of sound and music many times and lets AllocationProbe fail the test if
 * they allocate on the managed heap. Fixtures, clips and journeys are built before the probe
 * starts, so only the repeated calls are measured. The tests belong to the shared allocation
 * collection, so they do not run in parallel with others in it.
 */
using System.Numerics;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Audio;

/// <summary>The per-frame steps of the sound and music components allocate nothing once running.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AudioAllocationTests
{
    [Fact]
    public void TheSoundFrameStepAllocatesNothing()
    {
        // An imported rail-joint clip is needed for the click and cart-return paths to run at all.
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f, 100)) });
        float d = 0;
        for (int i = 0; i < 2000; i++) // warm up past the compiler's tiers
            f.Sound.Step(SoundFixture.Riding(d += 0.3f, 20f, -0.2f, roll: i % 40 < 20 ? 20f : 0f), 0.016f);
        // Distance continues from the warm-up, so clicks keep coming, and the roll switches
        // between 20 and 0 degrees every 20 frames to trigger the cart return too.
        AllocationProbe.AssertNothingAllocated(2000, i =>
        {
            f.Sound.Step(SoundFixture.Riding(d += 0.3f, 20f, -0.2f, roll: i % 40 < 20 ? 20f : 0f), 0.016f);
            f.Sound.SetRail(20f);
            f.Sound.PlayCue(AudioCue.Pickup);
        });
    }

    [Fact]
    public void TheMusicTickAllocatesNothingBetweenSwitches()
    {
        var f = new MusicFixture();
        // Warm-up and measurement total 4000 ticks, or 64 s, far less than the ten minutes this
        // clip lasts at 22050 Hz, so no switch falls inside.
        f.Music.titleTheme = SoundFixture.Dc(0.1f, 22050 * 600, "Long");
        for (int i = 0; i < 2000; i++)
            f.Music.Tick(0.016f);
        AllocationProbe.AssertNothingAllocated(2000, _ => f.Music.Tick(0.016f));
    }

    [Fact]
    public void ChoosingAThemeOnAJourneyAllocatesNothing()
    {
        var f = new MusicFixture();
        // Chapters start every 900 m up to 6300, and the probe's 4 m steps go on to nearly 8000,
        // beyond the castle start and the last chapter.
        f.AddJourney(
            Enumerable.Range(0, 8).Select(i => new JourneyChapter($"{i + 1}", i * 900f)).ToArray(),
            [new Vector2(1000f, 1200f), new Vector2(4000f, 4300f)],
            castleStart: 6000f);
        for (int slot = 0; slot < 8; slot += 2)
            f.SetChapterTheme(slot);
        // Every rule in turn: themed chapters, tunnels in empty ones, the castle's dragon stretch.
        AllocationProbe.AssertNothingAllocated(2000, i => f.Music.ThemeFor(RunState.Running, i * 4f));
    }
}
