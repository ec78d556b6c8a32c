namespace Ruddlewick.Platform;

/// <summary>The level tags the text sinks put in front of a line.</summary>
public static class LogLevelNames
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "log",
    };
}
