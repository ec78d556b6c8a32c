namespace Ruddlewick.Platform;

/// <summary>Writes "level: line" to a text writer, normally standard error so game output stays clean.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;

    public ConsoleLogSink(TextWriter writer) => this.writer = writer ?? throw new ArgumentNullException(nameof(writer));

    public void Write(LogLevel level, string line)
    {
        try
        {
            writer.Write(LogLevelNames.Tag(level));
            writer.Write(": ");
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed terminal must not take the game down.
        }
    }
}
