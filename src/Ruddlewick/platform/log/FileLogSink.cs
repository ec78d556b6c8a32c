namespace Ruddlewick.Platform;

/// <summary>
/// Writes "level: line" to ruddlewick-PID.log, one file per running game, so instances started together
/// never write over each other's lines and a crash can still be read after the next launch. The newest
/// <see cref="KeptSessions"/> files are kept. Lines are flushed as written. A write that fails switches
/// the sink off instead of failing the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FilePrefix = "ruddlewick-";
    public const string FileExtension = ".log";
    public const int KeptSessions = 10;

    private StreamWriter? writer;

    private FileLogSink(string path, StreamWriter writer)
    {
        FilePath = path;
        this.writer = writer;
    }

    public string FilePath { get; }

    /// <summary>False once a write failed or the sink was disposed.</summary>
    public bool IsOpen => writer != null;

    public static string FileNameFor(int processId) => FilePrefix + processId + FileExtension;

    /// <summary>Opens this process's log in the user's state folder, or returns null with the reason.</summary>
    public static FileLogSink? ForUser(Func<string, string?> env, out string problem) =>
        ForUser(env, Environment.ProcessId, out problem);

    public static FileLogSink? ForUser(Func<string, string?> env, int processId, out string problem)
    {
        var folder = UserFolders.State(env);
        if (folder == null)
        {
            problem = "neither XDG_STATE_HOME nor HOME is set";
            return null;
        }
        return Open(folder, processId, out problem);
    }

    public static FileLogSink? Open(string folder, int processId, out string problem)
    {
        if (!UserFolders.TryCreate(folder, out problem))
            return null;
        var path = Path.Combine(folder, FileNameFor(processId));
        try
        {
            // A file of this name is an old session whose process id came round again. Deleting it (a link
            // is deleted, not followed) and creating afresh never writes into anything already there.
            File.Delete(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            var w = new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
            problem = "";
            Prune(folder, path);
            return new FileLogSink(path, w);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot open '{path}': {e.Message}";
            return null;
        }
    }

    // Keeps the newest sessions; older ones go, but never the file just opened.
    private static void Prune(string folder, string own)
    {
        try
        {
            var old = new DirectoryInfo(folder).GetFiles(FilePrefix + "*" + FileExtension)
                .Where(f => f.FullName != own)
                .OrderByDescending(f => f.LastWriteTimeUtc)
                .Skip(KeptSessions - 1);
            foreach (var f in old)
                f.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old log that will not go is no reason to run without one.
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
