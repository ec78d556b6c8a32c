namespace Ruddlewick.Platform;

/// <summary>One line as a sink received it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);
