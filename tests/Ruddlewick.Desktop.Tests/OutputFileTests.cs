/*
 * Tests the check made on an output path at start-up and the write that happens later. Bad paths
 * go both to the check itself and through the program's entry point, which must stop with exit
 * code 2 and name the flag. Writes must either replace the target completely or leave it as it
 * was. The bad paths rely on /dev/full and /proc, so those cases need Linux.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

/// <summary>
/// Console.Error belongs to the whole process, so tests that redirect it share a collection and do
/// not overlap.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class OutputFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and can compare
    /// the full list of files in it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("rwk-out-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public enum Target
    {
        MissingFolderTree,
        LinkToDevFull,
        FolderNobodyCanWrite,
    }

    [Theory]
    [InlineData(Target.MissingFolderTree, "--screenshot", ".png", "does not exist (it is not created for you)")]
    [InlineData(Target.MissingFolderTree, "--record-audio", ".wav", "does not exist (it is not created for you)")]
    [InlineData(Target.LinkToDevFull, "--screenshot", ".png", "is there already and is not a regular file")]
    [InlineData(Target.LinkToDevFull, "--record-audio", ".wav", "is there already and is not a regular file")]
    [InlineData(Target.FolderNobodyCanWrite, "--screenshot", ".png", "cannot be written to")]
    [InlineData(Target.FolderNobodyCanWrite, "--record-audio", ".wav", "cannot be written to")]
    public void ABadOutputPathStopsTheGameAtStartUpWithExit2(Target target, string flag, string extension, string problem)
    {
        string path = target switch
        {
            Target.MissingFolderTree => Path.Combine(root, "no", "such", "dir", "x" + extension),
            Target.LinkToDevFull => Path.Combine(root, "full" + extension),
            // Even the superuser cannot make files here.
            _ => "/proc/x" + extension,
        };
        // The link itself lies in a writable folder, so the check has to look at what it points
        // to, a device, to refuse it.
        if (target == Target.LinkToDevFull)
            File.CreateSymbolicLink(path, "/dev/full");

        Assert.Contains(problem, OutputFile.Problem(path));
        var error = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try
        {
            code = Program.Main([flag, path]);
        }
        finally
        {
            // Restored even when Main throws, or later tests would write their errors into this
            // buffer.
            Console.SetError(error);
        }
        Assert.Equal(2, code);
        Assert.StartsWith($"ruddlewick: {flag}: ", captured.ToString());
        Assert.Contains(problem, captured.ToString());
        // The refused path must not leave part of its folder tree behind.
        Assert.False(Directory.Exists(Path.Combine(root, "no")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWritablePathPasses(bool existing)
    {
        var path = Path.Combine(root, "shot.png");
        if (existing)
            File.WriteAllText(path, "old");
        Assert.Null(OutputFile.Problem(path));
        // Checking must leave no trace: no probe file where there was none, and nothing beside an
        // existing one.
        Assert.Equal(existing ? ["shot.png"] : [], Directory.GetFiles(root).Select(Path.GetFileName));
    }

    [Fact]
    public void AWriteReplacesALinkAtThePathInsteadOfWritingThroughIt()
    {
        var victim = Path.Combine(root, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var path = Path.Combine(root, "shot.png");
        File.CreateSymbolicLink(path, victim);

        Assert.Null(OutputFile.Write(path, s => s.Write("new"u8)));

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("new", File.ReadAllText(path));
        // A null link target shows that the path now holds a file of its own, which is why the
        // victim kept its text.
        Assert.Null(new FileInfo(path).LinkTarget);
        // Sorted because the order of GetFiles is not guaranteed.
        Assert.Equal(["shot.png", "victim.txt"], Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AFailedWriteIsReportedAndLeavesTheOldFileAndNoTempBehind()
    {
        var path = Path.Combine(root, "ride.wav");
        File.WriteAllText(path, "old recording");

        var problem = OutputFile.Write(path, s =>
        {
            // Some bytes are written before the failure, so the old recording survives only if
            // they go somewhere other than the path itself. The exception does not escape; its
            // message comes back in the returned text.
            s.Write("half"u8);
            throw new IOException("No space left on device");
        });

        Assert.Equal($"cannot write '{path}': No space left on device", problem);
        Assert.Equal("old recording", File.ReadAllText(path));
        Assert.Equal(["ride.wav"], Directory.GetFiles(root).Select(Path.GetFileName));
    }
}
