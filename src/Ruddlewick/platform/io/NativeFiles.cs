using System.Runtime.InteropServices;

namespace Ruddlewick.Platform;

/// <summary>
/// The few POSIX calls .NET does not offer: the type of a file without opening it (opening a FIFO blocks
/// until someone writes to it) and syncing a folder after a rename. Linux first; elsewhere the answers
/// fall back to what .NET can tell.
/// </summary>
internal static unsafe class NativeFiles
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, byte* path, int flags, uint mask, byte* buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte* path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    /// <summary>The kind of file at the path, links followed; Missing when nothing is there.</summary>
    public static FileKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return StatxKind(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A libc without statx: what .NET knows has to do.
            }
        }
        if (Directory.Exists(path))
            return FileKind.Directory;
        return File.Exists(path) ? FileKind.RegularFile : FileKind.Missing;
    }

    private static FileKind StatxKind(string path)
    {
        var name = NullTerminated(path);
        byte* buffer = stackalloc byte[StatxSize];
        int result;
        fixed (byte* p = name)
            result = Statx(AtCurrentFolder, p, 0, StatxType, buffer);
        if (result != 0)
            return FileKind.Missing;
        int mode = *(ushort*)(buffer + StatxModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.RegularFile,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unknown,
        };
    }

    /// <summary>
    /// Forces a folder's entries (a rename into it) to disk. False where the platform cannot, which the
    /// caller may ignore: the data itself was already synced.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var name = NullTerminated(folder);
            int fd;
            fixed (byte* p = name)
                fd = Open(p, ReadOnly | CloseOnExec);
            if (fd < 0)
                return false;
            bool ok = Fsync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private static byte[] NullTerminated(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }
}
