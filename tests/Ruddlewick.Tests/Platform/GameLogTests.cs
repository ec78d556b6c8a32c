/*
 * Tests GameLog, which sends each line to its sinks and lets info lines through only in
 * development, together with the console and file sinks. ForUser picks a state folder from the
 * environment, opens a file there named after the process id, and carries on with the console
 * alone if that fails. Tests that touch the disk work inside a ScratchFolder, and dispose the log
 * or sink before reading its file.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class GameLogTests
{
    [Theory]
    [InlineData(true, new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error })]
    [InlineData(false, new[] { LogLevel.Warning, LogLevel.Error })]
    public void InfoLinesAreForDevelopmentOnlyWarningsAndErrorsAlwaysGoOut(bool development, LogLevel[] expected)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog(development, sink);

        Assert.Equal(development, log.InfoEnabled);
        log.Info("DuckHealth hit hp=4/5 hits=1 distance=12.5");
        log.Warning("w");
        log.Error("e");

        // Comparing the whole sequence checks both the filter and the order; in a release build
        // the info line never reaches the sink.
        Assert.Equal(expected, sink.Entries.Select(e => e.Level).ToArray());
        Assert.Equal(development ? 1 : 0, sink.Count(LogLevel.Info));
    }

    [Fact]
    public void EveryLineReachesEverySinkInOrder()
    {
        var a = new MemoryLogSink();
        var b = new MemoryLogSink();
        var log = new GameLog(true, a);
        // Added before the first line, so both sinks must end up with identical entries.
        log.AddSink(b);
        log.Info("one");
        log.Warning("two");

        var expected = new[] { new LogEntry(LogLevel.Info, "one"), new LogEntry(LogLevel.Warning, "two") };
        Assert.Equal(expected, a.Entries);
        Assert.Equal(expected, b.Entries);
    }

    [Fact]
    public void ConsoleSinkTagsTheLevel()
    {
        var text = new StringWriter();
        var log = new GameLog(false, new ConsoleLogSink(text));
        log.Warning("scene missing");
        log.Error("boom");
        // StringWriter ends lines with the platform's newline, so it is normalised before
        // comparing.
        Assert.Equal("warning: scene missing\nerror: boom\n", text.ToString().Replace("\r\n", "\n"));
    }

    [Theory]
    [InlineData(true, false, "xdg/ruddlewick")]
    [InlineData(false, false, "home/.local/state/ruddlewick")]
    [InlineData(true, true, "home/.local/state/ruddlewick")] // a relative XDG_STATE_HOME is ignored
    public void FileLandsUnderTheStateFolder(bool setXdg, bool relativeXdg, string expectedFolder)
    {
        using var tmp = new ScratchFolder();
        // HOME is set in every case, so a wrong choice between the two variables puts the file in
        // the other folder and the check below finds nothing.
        tmp.Set("HOME", tmp.Sub("home"));
        if (setXdg)
            tmp.Set("XDG_STATE_HOME", relativeXdg ? "relative/state" : tmp.Sub("xdg"));
        var console = new StringWriter();

        using (var log = GameLog.ForUser(false, tmp.Env, console))
        {
            log.Info("not in a release build");
            log.Warning("kept");
        }

        // ForUser was given no process id here, so the name comes from the running process.
        var file = Path.Combine(tmp.Root, expectedFolder, FileLogSink.FileNameFor(Environment.ProcessId));
        Assert.True(File.Exists(file), $"no log at {file}");
        Assert.Equal("warning: kept\n", File.ReadAllText(file));
        Assert.Equal("warning: kept\n", console.ToString().Replace("\r\n", "\n"));
    }

    [Fact]
    public void InstancesRunningTogetherEachKeepEveryLine()
    {
        using var tmp = new ScratchFolder();
        tmp.Set("XDG_STATE_HOME", tmp.Root);
        // Distinct ids stand in for separate processes: all three logs live in this one, but each
        // has its own file in the same folder.
        int[] ids = [int.MaxValue - 3, int.MaxValue - 2, int.MaxValue - 1];
        var logs = ids.Select(id => GameLog.ForUser(false, tmp.Env, new StringWriter(), id)).ToArray();
        // Lines are interleaved while all the logs are open, so a shared or overwritten file would
        // show up as missing or foreign lines.
        for (int line = 0; line < 3; line++)
            for (int i = 0; i < logs.Length; i++)
                logs[i].Error($"instance {i} line {line}");
        foreach (var log in logs)
            log.Dispose();

        for (int i = 0; i < ids.Length; i++)
            Assert.Equal($"error: instance {i} line 0\nerror: instance {i} line 1\nerror: instance {i} line 2\n",
                File.ReadAllText(tmp.Sub("ruddlewick", FileLogSink.FileNameFor(ids[i]))));
    }

    [Fact]
    public void OnlyTheNewestSessionsAreKeptAndALinkInTheWayIsNotFollowed()
    {
        using var tmp = new ScratchFolder();
        var folder = Directory.CreateDirectory(tmp.Sub("ruddlewick")).FullName;
        var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Sessions 1000 to 1011 get write times a minute apart, so their age doesn't depend on how
        // fast the files were created.
        for (int i = 0; i < 12; i++)
        {
            var old = Path.Combine(folder, FileLogSink.FileNameFor(1000 + i));
            File.WriteAllText(old, $"session {i}");
            File.SetLastWriteTimeUtc(old, start.AddMinutes(i));
        }
        var victim = tmp.Sub("victim.txt");
        File.WriteAllText(victim, "untouched");
        // The name this session will use is already taken by a link to a file outside the folder.
        // The sink must put its own file there; writing through the link would change the target.
        File.CreateSymbolicLink(Path.Combine(folder, FileLogSink.FileNameFor(7)), victim);
        File.SetLastWriteTimeUtc(victim, start);

        var sink = FileLogSink.Open(folder, 7, out var problem);
        Assert.NotNull(sink);
        sink.Write(LogLevel.Error, "now");
        sink.Dispose();

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal("error: now\n", File.ReadAllText(Path.Combine(folder, FileLogSink.FileNameFor(7))));
        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // 1003 to 1011 are nine files: the three oldest of the twelve go, and the current
        // session's file makes ten. Both lists are sorted because the order of a directory listing
        // isn't guaranteed.
        var expected = Enumerable.Range(1003, 9).Select(FileLogSink.FileNameFor).Append(FileLogSink.FileNameFor(7))
            .Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, kept);
    }

    [Theory]
    [InlineData(false)] // no HOME, no XDG_STATE_HOME
    [InlineData(true)] // the state folder would have to be made under a regular file
    public void WithoutAUsableStateFolderOnlyTheConsoleIsWrittenAndItSaysWhy(bool blockedByFile)
    {
        using var tmp = new ScratchFolder();
        // Creating a folder beneath a regular file fails, which tests an error from the disk; the
        // other case has no path to try at all.
        if (blockedByFile)
        {
            var blocker = tmp.Sub("blocker");
            File.WriteAllText(blocker, "not a folder");
            tmp.Set("XDG_STATE_HOME", blocker);
        }
        var console = new StringWriter();

        using var log = GameLog.ForUser(false, tmp.Env, console);
        log.Error("still logged");

        var lines = console.ToString().Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The reason comes first and exactly once, ahead of the caller's own line, and a failed
        // open doesn't throw.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("warning: Log file disabled: ", lines[0]);
        Assert.Equal("error: still logged", lines[1]);
        if (blockedByFile)
            Assert.Equal("not a folder", File.ReadAllText(tmp.Sub("blocker")));
    }
}
