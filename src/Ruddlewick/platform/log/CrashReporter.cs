namespace Ruddlewick.Platform;

/// <summary>
/// Puts every failure nobody caught into the log with its stack before the game goes down: the main
/// thread's (handed in), a worker's (an unobserved task, or a thread the runtime is about to stop for),
/// and the audio callback's (handed in by the output, which must not let it escape). A failure off the
/// main thread is latched so the frame loop can end the game with <see cref="ExitCode"/>.
/// </summary>
public sealed class CrashReporter : IDisposable
{
    /// <summary>The exit code of a game that stopped on a failure (the convention's "internal software error").</summary>
    public const int ExitCode = 70;

    private readonly GameLog log;
    private readonly object gate = new();
    private string? faultSource;
    private bool attached;

    public CrashReporter(GameLog log) => this.log = log ?? throw new ArgumentNullException(nameof(log));

    /// <summary>Where the first failure off the main thread happened, or null while there was none.</summary>
    public string? FaultSource
    {
        get
        {
            lock (gate)
                return faultSource;
        }
    }

    public bool Faulted => FaultSource != null;

    /// <summary>Listens for the runtime's unhandled and unobserved exceptions until disposed.</summary>
    public void Attach()
    {
        if (attached)
            return;
        attached = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
    }

    /// <summary>Logs a failure with its whole stack (inner failures included).</summary>
    public void Report(string where, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        log.Error($"Crash on {where}: {error}");
    }

    /// <summary>Logs a failure from another thread and marks the game as having to stop.</summary>
    public void Post(string where, Exception error)
    {
        Report(where, error);
        lock (gate)
            faultSource ??= where;
    }

    /// <summary>The runtime stops the process after this returns; the line must be out first.</summary>
    public void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        var error = e.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception was thrown: {e.ExceptionObject}");
        Post(Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread '{name}'" : $"thread {Environment.CurrentManagedThreadId}", error);
    }

    /// <summary>A task that failed and that nobody awaited: logged, and the game stops at the next frame.</summary>
    public void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        Post("a worker task", e.Exception);
    }

    public void Dispose()
    {
        if (!attached)
            return;
        attached = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
    }
}
