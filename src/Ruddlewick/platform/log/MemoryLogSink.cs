namespace Ruddlewick.Platform;

/// <summary>Keeps every line with its level, for tests and for an in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogLevel level, string line) => entries.Add(new LogEntry(level, line));

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in entries)
            if (e.Level == level)
                n++;
        return n;
    }

    public void Clear() => entries.Clear();
}
