/*
 * Checks that CrashReporter writes failures from its different entry points to the GameLog as
 * errors, and when it marks the program as faulted. Report only logs, while Post and the two
 * runtime event handlers also set Faulted, and FaultSource keeps the first source posted. The
 * tests call the handlers directly instead of provoking the runtime events.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class CrashReporterTests
{
    /// <summary>
    /// Really throws, because an exception that is only constructed has no stack trace, and the
    /// test looks for this method's name in the logged one.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message, new FormatException("inner cause"));
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>
    /// Each row gives the start of the log line, the way to fail, and whether that way sets
    /// Faulted; only the main thread's Report does not.
    /// </summary>
    public static TheoryData<string, Action<CrashReporter, Exception>, bool> Sources => new()
    {
        { "Crash on the main thread:", (c, e) => c.Report("the main thread", e), false },
        { "Crash on the audio callback:", (c, e) => c.Post("the audio callback", e), true },
        { "Crash on a worker task:", (c, e) => c.OnUnobservedTaskException(null, new UnobservedTaskExceptionEventArgs(new AggregateException(e))), true },
        { "Crash on thread", (c, e) => c.OnUnhandledException(null, new UnhandledExceptionEventArgs(e, isTerminating: true)), true },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void EveryFailureReachesTheLogFileWithItsStack(string opening, Action<CrashReporter, Exception> fail, bool latches)
    {
        using var tmp = new ScratchFolder();
        tmp.Set("XDG_STATE_HOME", tmp.Root);
        var console = new StringWriter();
        // The fixed process id makes the file name predictable, and the block closes the log
        // before the file is read.
        using (var log = GameLog.ForUser(false, tmp.Env, console, processId: 42))
        {
            var crash = new CrashReporter(log);
            fail(crash, Thrown("the mixer ran dry"));
            Assert.Equal(latches, crash.Faulted);
        }

        var text = File.ReadAllText(tmp.Sub("ruddlewick", FileLogSink.FileNameFor(42)));
        Assert.StartsWith("error: " + opening, text);
        Assert.Contains("System.InvalidOperationException: the mixer ran dry", text);
        Assert.Contains("inner cause", text);
        Assert.Contains($"at {typeof(CrashReporterTests).FullName}.{nameof(Thrown)}", text);
        Assert.Contains("the mixer ran dry", console.ToString());
    }

    [Fact]
    public void TheFirstFailureOffTheMainThreadIsTheOneNamed()
    {
        var sink = new MemoryLogSink();
        var crash = new CrashReporter(new GameLog(false, sink));
        Assert.False(crash.Faulted);
        crash.Post("the audio callback", Thrown("first"));
        crash.Post("a worker task", Thrown("second"));
        Assert.Equal("the audio callback", crash.FaultSource);
        // The later failure doesn't replace the source, yet it is still logged.
        Assert.Equal(2, sink.Count(LogLevel.Error));
    }

    [Fact]
    public void AnUnobservedTaskIsMarkedObservedSoTheRuntimeLeavesItToUs()
    {
        var crash = new CrashReporter(new GameLog(false, new MemoryLogSink()));
        var args = new UnobservedTaskExceptionEventArgs(new AggregateException(Thrown("lost")));
        crash.OnUnobservedTaskException(null, args);
        Assert.True(args.Observed);
    }
}
