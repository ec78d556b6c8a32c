/*
 * Follows a failure that arises outside the frame loop until the loop stops on it.
 * AudioOutput.FillFrom keeps an exception from the mixer in Fault, CrashReporter takes in failures
 * of worker tasks, and DesktopHost.StoppedByFailure checks for both and logs why the game stops.
 * The tests open no device and call FillFrom and the task handler directly, in place of the audio
 * thread and the runtime.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class FailureStopTests
{
    [Fact]
    public void AFailureOfTheMixerOnTheAudioThreadIsKeptForTheFrameLoopAndTheOutputFallsSilent()
    {
        var mixer = new AudioMixer(AudioMixer.DefaultOutputRate, AudioOutput.Channels);
        using var output = AudioOutput.Open(mixer, new GameLog(false, new MemoryLogSink()), tryDevice: false);
        Assert.Null(output.Fault);

        // Three samples are not whole stereo frames: the mixer throws, as any fault inside it would.
        var odd = new float[] { 1f, 1f, 1f };
        // The exception must not leave FillFrom. The buffer starts as ones, so the zeros below
        // prove that it was cleared.
        output.FillFrom(odd);
        Assert.IsType<ArgumentException>(output.Fault);
        Assert.Equal(new float[3], odd);

        var whole = new float[] { 1f, 1f };
        output.FillFrom(whole);
        Assert.Equal(new float[2], whole);
        // The fault outlasts a well-formed buffer, so the frame loop still finds it however late
        // it looks.
        Assert.IsType<ArgumentException>(output.Fault);
    }

    [Fact]
    public void TheFrameLoopStopsOnAnAudioFailureAndSaysWhereItHappened()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog(false, sink);
        var crash = new CrashReporter(log);
        var mixer = new AudioMixer(AudioMixer.DefaultOutputRate, AudioOutput.Channels);
        // The output logs to a sink of its own, so the first and last entries checked below come
        // from the crash reporter and the frame loop.
        using var output = AudioOutput.Open(mixer, new GameLog(false, new MemoryLogSink()), tryDevice: false);

        Assert.False(DesktopHost.StoppedByFailure(output, crash, log));
        Assert.Empty(sink.Entries);

        output.FillFrom(new float[3]);
        Assert.True(DesktopHost.StoppedByFailure(output, crash, log));
        Assert.Equal("the audio callback", crash.FaultSource);
        Assert.StartsWith("Crash on the audio callback: System.ArgumentException", sink.Entries[0].Text);
        Assert.Equal("The game stops after a failure on the audio callback.", sink.Entries[^1].Text);
    }

    [Fact]
    public void TheFrameLoopStopsOnAWorkerFailure()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog(false, sink);
        var crash = new CrashReporter(log);
        var mixer = new AudioMixer(AudioMixer.DefaultOutputRate, AudioOutput.Channels);
        using var output = AudioOutput.Open(mixer, new GameLog(false, new MemoryLogSink()), tryDevice: false);

        // The handler is called by hand because the runtime raises this event only once a faulted
        // task is garbage collected, which a test cannot time well.
        crash.OnUnobservedTaskException(null, new UnobservedTaskExceptionEventArgs(new AggregateException(new FormatException("bad theme"))));
        Assert.True(DesktopHost.StoppedByFailure(output, crash, log));
        Assert.Equal("The game stops after a failure on a worker task.", sink.Entries[^1].Text);
    }
}
