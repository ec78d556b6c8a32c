using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class AudioDeviceLossTests
{
    private readonly MemoryLogSink sink = new();
    private readonly AudioMixer mixer = new(AudioMixer.DefaultOutputRate, AudioOutput.Channels);
    private readonly AudioVoice voice;
    private readonly AudioOutput output;

    public AudioDeviceLossTests()
    {
        voice = mixer.CreateVoice("music");
        voice.Clip = new AudioClip("theme", Enumerable.Repeat(0.5f, 22050 * 60).ToArray());
        voice.Play();
        output = AudioOutput.WithoutStream(mixer, new GameLog(false, sink));
    }

    private int Warnings => sink.Entries.Count(e => e.Text.StartsWith("Audio: the sound device took no sound", StringComparison.Ordinal));

    [Fact]
    public void APlayingDeviceMovesTheMixAndTheFrameLoopLeavesItAlone()
    {
        var buffer = new float[1024 * AudioOutput.Channels];
        for (int i = 0; i < 300; i++)
        {
            output.FillFrom(buffer); // a device taking sound about as fast as the game runs
            output.Tick(1f / 60f);
        }
        Assert.False(output.DeviceLost);
        Assert.Equal(300 * 1024.0 / AudioMixer.DefaultOutputRate, voice.Time, 3);
        Assert.Equal(0.5f, buffer[^1]);
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void ADeviceThatStopsTakingSoundIsGivenUpOnceAndTheMixGoesOnWithGameTime()
    {
        var buffer = new float[1024 * AudioOutput.Channels];
        output.FillFrom(buffer);
        output.Tick(1f / 60f);
        double before = voice.Time;

        int quiet = 0;
        while (!output.DeviceLost && quiet < 1000)
        {
            output.Tick(1f / 60f);
            quiet++;
            if (!output.DeviceLost)
                Assert.Equal(before, voice.Time, 9); // still waiting for the device
        }
        Assert.InRange(quiet, 119, 121); // two seconds of game time without a buffer taken
        Assert.Equal(1, Warnings);

        for (int i = 0; i < 60; i++)
            output.Tick(1f / 60f);
        // Advanced by game time from the frame that gave the device up, as with no device at all.
        Assert.Equal(before + 61 / 60.0, voice.Time, 3);
        Assert.Equal(1, Warnings);

        // Should the device wake up again it hears silence and the mix does not move twice.
        output.FillFrom(buffer);
        Assert.All(buffer, v => Assert.Equal(0f, v));
        Assert.Equal(before + 61 / 60.0, voice.Time, 3);
    }

    [Fact]
    public void WithoutADeviceNothingIsGivenUpOrLogged()
    {
        using var silent = AudioOutput.Open(mixer, new GameLog(false, sink), tryDevice: false);
        for (int i = 0; i < 300; i++)
            silent.Tick(1f / 60f);
        Assert.False(silent.DeviceLost);
        Assert.Equal(0, Warnings);
        Assert.Equal(5.0, voice.Time, 3);
    }
}
