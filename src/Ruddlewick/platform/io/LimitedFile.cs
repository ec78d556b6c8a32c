namespace Ruddlewick.Platform;

/// <summary>
/// Reads a whole file the game was given, refusing anything that is not a plain file (a FIFO would block
/// the game forever, a device never ends) and anything larger than the caller allows.
/// </summary>
public static class LimitedFile
{
    /// <summary>The bytes, or null with the reason a player can act on.</summary>
    public static byte[]? Read(string path, long maxBytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (NativeFiles.KindOf(path))
        {
            case FileKind.Missing:
                problem = $"file not found (looked in '{FolderOf(path)}')";
                return null;
            case FileKind.Directory:
                problem = "is a folder, not a file";
                return null;
            case FileKind.RegularFile:
                break;
            case var other:
                problem = $"is not a regular file (found a {Describe(other)})";
                return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                problem = $"is {stream.Length} bytes long; at most {maxBytes} bytes are read";
                return null;
            }
            // Read to the end rather than trusting the length: the file may grow while it is read.
            var buffer = new MemoryStream((int)stream.Length);
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk)) > 0)
            {
                if (buffer.Length + n > maxBytes)
                {
                    problem = $"is more than {maxBytes} bytes long; at most {maxBytes} bytes are read";
                    return null;
                }
                buffer.Write(chunk, 0, n);
            }
            problem = "";
            return buffer.ToArray();
        }
        catch (FileNotFoundException)
        {
            problem = $"file not found (looked in '{FolderOf(path)}')";
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            problem = $"file not found (looked in '{FolderOf(path)}')";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
            return null;
        }
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Fifo => "FIFO",
        FileKind.CharacterDevice => "character device",
        FileKind.BlockDevice => "block device",
        FileKind.Socket => "socket",
        _ => "special file",
    };
}
