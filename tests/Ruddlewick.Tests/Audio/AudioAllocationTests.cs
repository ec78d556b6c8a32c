using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Audio;

/// <summary>The per-frame steps of the sound and music components allocate nothing once running.</summary>
[Collection(AllocationCollection.Name)]
public sealed class AudioAllocationTests
{
    [Fact]
    public void TheSoundFrameStepAllocatesNothing()
    {
        var f = new SoundFixture(new[] { new ClipBinding(AudioCue.RailJoint, SoundFixture.Dc(0.1f, 100)) });
        float d = 0;
        for (int i = 0; i < 2000; i++) // warm up past the compiler's tiers
            f.Sound.Step(SoundFixture.Riding(d += 0.3f, 20f, -0.2f, roll: i % 40 < 20 ? 20f : 0f), 0.016f);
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
        f.Music.titleTheme = SoundFixture.Dc(0.1f, 22050 * 600, "Long");
        for (int i = 0; i < 2000; i++)
            f.Music.Tick(0.016f);
        AllocationProbe.AssertNothingAllocated(2000, _ => f.Music.Tick(0.016f));
    }
}
