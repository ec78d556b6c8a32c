namespace Ruddlewick.Platform;

/// <summary>
/// The diagnostic log. Informational lines are for development builds only; warnings and errors are
/// always written. Safe to call from any thread (scene loads report from the background).
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public GameLog(bool isDevelopment, params ILogSink[] sinks)
    {
        IsDevelopment = isDevelopment;
        foreach (var s in sinks)
            AddSink(s);
    }

    public bool IsDevelopment { get; }

    /// <summary>Whether Info writes anything: test it first to skip building a line nobody reads.</summary>
    public bool InfoEnabled => IsDevelopment;

    /// <summary>
    /// Console plus this process's file in the state folder; the file is skipped (with a warning) when it
    /// cannot be made. <paramref name="processId"/> names the file (this process when null).
    /// </summary>
    public static GameLog ForUser(bool development, Func<string, string?> env, TextWriter? console = null, int? processId = null)
    {
        var log = new GameLog(development, new ConsoleLogSink(console ?? Console.Error));
        var file = FileLogSink.ForUser(env, processId ?? Environment.ProcessId, out var problem);
        if (file != null)
            log.AddSink(file);
        else
            log.Warning($"Log file disabled: {problem}");
        return log;
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
            sinks.Add(sink);
    }

    public void Info(string line)
    {
        if (IsDevelopment)
            Write(LogLevel.Info, line);
    }

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    private void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++)
                sinks[i].Write(level, line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var s in sinks)
                (s as IDisposable)?.Dispose();
            sinks.Clear();
        }
    }
}
