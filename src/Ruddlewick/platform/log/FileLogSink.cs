namespace Ruddlewick.Platform;

/// <summary>
/// Writes "level: line" to ruddlewick.log, one file per session; the previous session's file is kept as
/// ruddlewick.previous.log so a crash can still be read after the next launch. Lines are flushed as
/// written. A write that fails switches the sink off instead of failing the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "ruddlewick.log";
    public const string PreviousFileName = "ruddlewick.previous.log";

    private StreamWriter? writer;

    private FileLogSink(string path, StreamWriter writer)
    {
        FilePath = path;
        this.writer = writer;
    }

    public string FilePath { get; }

    /// <summary>False once a write failed or the sink was disposed.</summary>
    public bool IsOpen => writer != null;

    /// <summary>Opens the log in the user's state folder, or returns null with the reason.</summary>
    public static FileLogSink? ForUser(Func<string, string?> env, out string problem)
    {
        var folder = UserFolders.State(env);
        if (folder == null)
        {
            problem = "neither XDG_STATE_HOME nor HOME is set";
            return null;
        }
        return Open(folder, out problem);
    }

    public static FileLogSink? Open(string folder, out string problem)
    {
        if (!UserFolders.TryCreate(folder, out problem))
            return null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var w = new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
            problem = "";
            return new FileLogSink(path, w);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot open '{path}': {e.Message}";
            return null;
        }
    }

    public void Write(LogLevel level, string line)
    {
        var w = writer;
        if (w == null)
            return;
        try
        {
            w.Write(LogLevelNames.Tag(level));
            w.Write(": ");
            w.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        var w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch (IOException)
        {
            // Nothing left to report it to.
        }
    }
}
