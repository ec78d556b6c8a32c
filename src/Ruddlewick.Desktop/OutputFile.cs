using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// A file the game is asked to write at the end of a run (a screenshot, an audio recording). Its folder is
/// checked at start-up, so a bad path fails at once rather than after the whole run, and no folder is
/// ever made. The write goes to a fresh temp file beside it, forced to disk and renamed into place, so
/// a failed write is reported and never leaves half a file, and a link lying at the path is replaced,
/// not written through.
/// </summary>
public static class OutputFile
{
    /// <summary>Null when the game can write the path, else what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full, folder;
        try
        {
            full = Path.GetFullPath(path);
            folder = Path.GetDirectoryName(full) ?? "";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable path: {e.Message}";
        }
        if (folder.Length == 0 || NativeFiles.KindOf(folder) != FileKind.Directory)
            return $"the folder '{folder}' does not exist (it is not created for you)";
        var kind = NativeFiles.KindOf(full);
        if (kind != FileKind.Missing && kind != FileKind.RegularFile)
            return $"'{path}' is there already and is not a regular file";
        return CanCreateIn(folder);
    }

    /// <summary>Writes the file through a temp file; null on success, else what went wrong.</summary>
    public static string? Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        var temp = TempBeside(full);
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            created = false;
            NativeFiles.SyncFolder(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created)
                TryDelete(temp);
            return $"cannot write '{path}': {e.Message}";
        }
    }

    private static string? CanCreateIn(string folder)
    {
        var probe = TempBeside(Path.Combine(folder, "probe"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder '{folder}' cannot be written to: {e.Message}";
        }
    }

    private static string TempBeside(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
