/*
 * Grades log lines; LogLevelNames.Tag turns each level into its text tag.
 */
namespace Ruddlewick.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
