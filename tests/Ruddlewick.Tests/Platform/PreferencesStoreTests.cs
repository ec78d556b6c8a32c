/*
 * Tests how PreferencesStore keeps integer values in a JSON file across restarts, and how it copes
 * with a bad file, a missing folder or a failing write. The Fixture gives a test its own home and
 * config folders through the environment, plus a log sink that collects entries. Changes live in
 * memory until Flush writes them, and opening a second store on the same fixture plays the part of
 * a restart. Unreadable content is moved aside and reported in one warning, and the store carries
 * on with defaults. When no folder can be used, values last only as long as the store.
 */
using System.Text;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Platform;

public class PreferencesStoreTests
{
    /// <summary>
    /// Dispose removes the scratch folder's hold on the test, so tests declare the fixture with
    /// using. Stores opened from one fixture share the same files and the same sink.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly ScratchFolder Tmp = new();
        public readonly MemoryLogSink Sink = new();

        /// <summary>
        /// Both variables are set, and XDG_CONFIG_HOME takes precedence. Tests that need the
        /// fallback under HOME clear it first.
        /// </summary>
        public Fixture() => Tmp.Set("HOME", Tmp.Sub("home")).Set("XDG_CONFIG_HOME", Tmp.Sub("config"));

        public string Folder => Tmp.Sub("config", "ruddlewick");
        /// <summary>
        /// Inside the fixture this name hides System.IO.File, which is why Write spells out the
        /// full name.
        /// </summary>
        public string File => Path.Combine(Folder, PreferencesStore.FileName);

        /// <summary>
        /// Reads the file anew on each call. Warnings from all these stores gather in the one sink,
        /// so a test that opens several counts them together.
        /// </summary>
        public PreferencesStore Open() => new(Tmp.Env, new GameLog(false, Sink));

        public void Write(byte[] content)
        {
            // Write may run before any store has been opened, so it cannot rely on the folder
            // being there.
            Directory.CreateDirectory(Folder);
            System.IO.File.WriteAllBytes(File, content);
        }

        /// <summary>
        /// Lists files only, not folders, and sorts them because the file system promises no order.
        /// </summary>
        public string[] FolderNames() =>
            Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

        public void Dispose() => Tmp.Dispose();
    }

    [Fact]
    public void AFreshInstallGivesDefaultsAndWritesNothingUntilAChangeIsFlushed()
    {
        using var f = new Fixture();
        var store = f.Open();

        Assert.True(store.Persistent);
        Assert.Equal(f.File, store.FilePath);
        Assert.Equal(7, store.GetInt("RWK.CalmCamera", 7));
        // Asking with a default must not store that default, or the flush below would have
        // something to write.
        Assert.False(store.HasKey("RWK.CalmCamera"));
        store.Flush();
        Assert.False(File.Exists(f.File));
        Assert.Empty(f.Sink.Entries);
    }

    [Theory]
    [InlineData(true, "config/ruddlewick")]
    [InlineData(false, "home/.config/ruddlewick")]
    public void ValuesSurviveARestartThroughTheFile(bool setXdg, string expectedFolder)
    {
        using var f = new Fixture();
        // Without XDG_CONFIG_HOME the folder becomes .config under HOME.
        if (!setXdg)
            f.Tmp.Set("XDG_CONFIG_HOME", null);
        var store = f.Open();
        store.SetInt("RWK.LeftHanded", 1);
        // The largest and smallest int are included to show that the full 32-bit range survives
        // the text form.
        store.SetInt("RWK.BestClears.v2.story", int.MaxValue);
        store.SetInt("RWK.Gone", 3);
        store.SetInt("RWK.Negative", int.MinValue);
        store.DeleteKey("RWK.Gone");
        store.Flush();

        Assert.Equal(Path.Combine(f.Tmp.Root, expectedFolder, PreferencesStore.FileName), store.FilePath);
        var again = f.Open();
        Assert.Equal(1, again.GetInt("RWK.LeftHanded", 0));
        Assert.Equal(int.MaxValue, again.GetInt("RWK.BestClears.v2.story", 0));
        Assert.Equal(int.MinValue, again.GetInt("RWK.Negative", 0));
        Assert.False(again.HasKey("RWK.Gone"));
        // Four keys were set and one deleted before the flush, so three remain in the file.
        Assert.Equal(3, again.Count);
        Assert.Empty(f.Sink.Entries);
    }

    [Fact]
    public void TheFileIsAFlatSortedJsonObject()
    {
        using var f = new Fixture();
        var store = f.Open();
        store.SetInt("b", 2);
        store.SetInt("a", -1);
        store.Flush();
        // b was set first, yet a comes first: keys are sorted on writing. The layout uses two
        // spaces, line feeds and a final newline.
        Assert.Equal("{\n  \"a\": -1,\n  \"b\": 2\n}\n", File.ReadAllText(f.File));
    }

    /// <summary>
    /// Much of this is valid JSON that the store still refuses, such as fractions, nested values
    /// and repeated keys. 2147483648 is one above int.MaxValue. The last entry would parse if it
    /// were shorter: its padding alone fills MaxFileBytes, and the 8 other characters push it over
    /// the limit.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x42] },
        { "truncated", Encoding.UTF8.GetBytes("{\n  \"RWK.CalmCamera\": 1,\n  \"RWK.Le") },
        { "empty", [] },
        { "string value", Encoding.UTF8.GetBytes("{\"RWK.CalmCamera\": \"1\"}") },
        { "fraction", Encoding.UTF8.GetBytes("{\"RWK.CalmCamera\": 1.5}") },
        { "beyond 32 bits", Encoding.UTF8.GetBytes("{\"RWK.CalmCamera\": 2147483648}") },
        { "nested", Encoding.UTF8.GetBytes("{\"RWK.CalmCamera\": {\"x\": 1}}") },
        { "array", Encoding.UTF8.GetBytes("[1, 2]") },
        { "empty key", Encoding.UTF8.GetBytes("{\"\": 1}") },
        { "repeated key", Encoding.UTF8.GetBytes("{\"a\": 1, \"a\": 2}") },
        { "trailing data", Encoding.UTF8.GetBytes("{\"a\": 1} {\"b\": 2}") },
        { "invalid UTF-8 in a key", [.. "{\"RWK.Calm"u8, 0xFF, .. "\": 1}"u8] },
        { "a surrogate written out in UTF-8", [.. "{\"RWK."u8, 0xED, 0xA0, 0x80, .. "\": 1}"u8] },
        { "a lone high surrogate escape in a key", Encoding.UTF8.GetBytes("{\"RWK.\\ud800\": 1}") },
        { "a lone low surrogate escape in a key", Encoding.UTF8.GetBytes("{\"\\udc00RWK\": 1}") },
        { "a high surrogate escape followed by text", Encoding.UTF8.GetBytes("{\"a\": 1,\n\"\\ud800x\": 1}") },
        { "larger than any preferences file", Encoding.UTF8.GetBytes("{\"a\": 1" + new string(' ', (int)PreferencesStore.MaxFileBytes) + "}") },
    };

    /// <summary>
    /// Columns count from 1: the text before the bad byte is 10 characters long, so the byte stands
    /// in column 11.
    /// </summary>
    [Theory]
    [InlineData("{\"RWK.Calm\xFF\": 1}", "it is not UTF-8 text (line 1, column 11: invalid UTF-8 (byte 0xFF))")]
    [InlineData("{\"a\": 1,\n\"\\ud800\": 1}", "the key on line 2 holds half of a surrogate pair")]
    public void TheWarningSaysWhatIsWrongAndWhere(string latin1, string problem)
    {
        using var f = new Fixture();
        // Latin-1 turns each character up to U+00FF into one byte, so the string in the test data
        // can carry a byte that is not valid UTF-8.
        f.Write(Encoding.Latin1.GetBytes(latin1));
        f.Open();
        Assert.Contains($": {problem}. Starting from defaults", Assert.Single(f.Sink.Entries).Text);
    }

    public enum NotAFile
    {
        Folder,
        Fifo,
        Device,
    }

    /// <summary>
    /// A folder stays in place and leaves the store without a file, whereas a FIFO or a device link
    /// is moved aside and the store remains persistent. Opening runs on another thread with a 30
    /// second limit, so a store that blocks on the FIFO fails the test instead of hanging it.
    /// </summary>
    [Theory]
    [InlineData(NotAFile.Folder, "it is a folder, not a file", false)]
    [InlineData(NotAFile.Fifo, "it is not a regular file (found a FIFO)", true)]
    [InlineData(NotAFile.Device, "it is not a regular file (found a character device)", true)]
    public async Task SomethingOtherThanAFileIsNeverOpenedAndNeverWrittenThrough(NotAFile kind, string problem, bool setAside)
    {
        using var f = new Fixture();
        Directory.CreateDirectory(f.Folder);
        if (kind == NotAFile.Folder)
            Directory.CreateDirectory(f.File);
        else if (kind == NotAFile.Fifo)
            System.Diagnostics.Process.Start("mkfifo", f.File).WaitForExit();
        else
            File.CreateSymbolicLink(f.File, "/dev/null");

        // Opening a FIFO to read would wait for a writer forever.
        var store = await Task.Run(f.Open).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Contains(problem, Assert.Single(f.Sink.Entries).Text);
        Assert.Equal(setAside, store.Persistent);
        Assert.Equal(setAside, File.Exists(f.File + ".corrupt-1") || Path.Exists(f.File + ".corrupt-1"));
        // The link itself must have been renamed. Had its target been copied or followed, there
        // would be no link here pointing to /dev/null.
        if (kind == NotAFile.Device)
            Assert.Equal("/dev/null", new FileInfo(f.File + ".corrupt-1").LinkTarget);
    }

    /// <summary>
    /// The link lies first where a fixed temporary name would go, then where the finished file
    /// goes. Writing through either would overwrite the file it points to.
    /// </summary>
    [Theory]
    [InlineData(PreferencesStore.FileName + ".tmp")]
    [InlineData(PreferencesStore.FileName)]
    public void ASaveNeverWritesThroughALinkLyingInItsWay(string linkName)
    {
        using var f = new Fixture();
        var victim = f.Tmp.Sub("precious.txt");
        File.WriteAllText(victim, "keep me");
        // The store opens before the link is laid, so it is the flush that meets the link and not
        // the load.
        var store = f.Open();
        var link = Path.Combine(f.Folder, linkName);
        File.CreateSymbolicLink(link, victim);

        store.SetInt("RWK.CalmCamera", 1);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Empty(f.Sink.Entries);
        // Reading the value back shows that the save took place, and did not merely leave the link
        // alone by giving up.
        Assert.Equal(1, f.Open().GetInt("RWK.CalmCamera", 0));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileGivesDefaultsOneWarningAndIsKeptAside(string why, byte[] content)
    {
        using var f = new Fixture();
        f.Write(content);

        var store = f.Open();

        // The label from the test data serves only as the failure message.
        Assert.True(store.Persistent, why);
        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("RWK.CalmCamera", 0));
        var warning = Assert.Single(f.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PreferencesStore.FileName + ".corrupt-1", warning.Text);
        // The backup must match byte for byte, and the check after it shows that the bad file was
        // moved rather than copied.
        Assert.Equal(content, File.ReadAllBytes(f.File + ".corrupt-1"));
        Assert.False(File.Exists(f.File));

        // After the move the store works as usual: a new value is saved under the normal name, and
        // the backup stays untouched.
        store.SetInt("RWK.CalmCamera", 1);
        store.Flush();
        Assert.Equal(1, f.Open().GetInt("RWK.CalmCamera", 0));
        Assert.Equal(content, File.ReadAllBytes(f.File + ".corrupt-1"));
    }

    [Fact]
    public void AnEarlierBackupIsNeverOverwritten()
    {
        using var f = new Fixture();
        f.Write("first bad"u8.ToArray());
        f.Open();
        // The name ending in 1 is taken by the first bad file, so this one must get the next free
        // number.
        f.Write("second bad"u8.ToArray());
        f.Open();

        Assert.Equal("first bad", File.ReadAllText(f.File + ".corrupt-1"));
        Assert.Equal("second bad", File.ReadAllText(f.File + ".corrupt-2"));
        Assert.Equal(2, f.Sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        using var f = new Fixture();
        // These three bytes are the UTF-8 byte order mark that some editors put in front of a
        // file.
        f.Write([0xEF, 0xBB, 0xBF, .. "{\"RWK.CalmCamera\": 1}"u8.ToArray()]);
        Assert.Equal(1, f.Open().GetInt("RWK.CalmCamera", 0));
        Assert.Empty(f.Sink.Entries);
    }

    [Theory]
    [InlineData("no home")]
    [InlineData("folder under a regular file")]
    public void WithoutAFolderValuesLiveInMemoryAndThatIsSaidOnce(string situation)
    {
        using var f = new Fixture();
        if (situation == "no home")
        {
            // With neither variable set there is no place to derive a folder from.
            f.Tmp.Set("HOME", null).Set("XDG_CONFIG_HOME", null);
        }
        else
        {
            // The config root is a regular file here, so no folder can be created beneath it.
            var blocker = f.Tmp.Sub("blocker");
            File.WriteAllText(blocker, "x");
            f.Tmp.Set("XDG_CONFIG_HOME", blocker);
        }

        var store = f.Open();
        store.SetInt("RWK.CalmCamera", 1);
        store.Flush();
        store.SetInt("RWK.CalmCamera", 0);
        store.Flush();

        Assert.False(store.Persistent);
        Assert.Null(store.FilePath);
        // The stored value is 0 and the default 5, so a lost value would show. Two changes and two
        // flushes must still give only one warning.
        Assert.Equal(0, store.GetInt("RWK.CalmCamera", 5));
        Assert.True(store.HasKey("RWK.CalmCamera"));
        Assert.Equal(LogLevel.Warning, Assert.Single(f.Sink.Entries).Level);
    }

    [Fact]
    public void AnInMemoryStoreKeepsValuesWithoutAFile()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("RWK.CalmCamera", 1);
        store.Flush();
        Assert.False(store.Persistent);
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("RWK.CalmCamera", 0));
    }

    [Fact]
    public void AFlushLeavesOnlyTheFileBehind()
    {
        using var f = new Fixture();
        var store = f.Open();
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        // The second flush replaces an existing file, and no temporary file may be left after
        // either.
        Assert.Equal([PreferencesStore.FileName], f.FolderNames());
        Assert.Equal(2, f.Open().GetInt("a", 0));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLosesNothing()
    {
        using var f = new Fixture();
        var store = f.Open();
        store.SetInt("RWK.LeftHanded", 1);
        store.Flush();
        // What a crash half way through the next flush leaves: a partial temp file beside the good one,
        // under the old fixed name or under the name of a process that is gone.
        File.WriteAllText(f.File + ".tmp", "{\"RWK.LeftHa");
        // The number stands in the place of a process id. int.MaxValue is beyond the ids Linux
        // hands out, so it cannot belong to a running process.
        File.WriteAllText(f.File + $".{int.MaxValue}-0123.tmp", "{\"RWK.LeftHa");

        var restarted = f.Open();
        Assert.Equal(1, restarted.GetInt("RWK.LeftHanded", 0));
        // A leftover temporary file is not corruption: the good file is read, and nothing is
        // logged.
        Assert.Empty(f.Sink.Entries);
        restarted.SetInt("RWK.CalmCamera", 1);
        restarted.Flush();
        // Checked only after a flush, by which time both leftovers must be gone.
        Assert.Equal([PreferencesStore.FileName], f.FolderNames());
    }

    [Fact]
    public void AFailingFlushWarnsOnceKeepsTheValuesAndSucceedsLater()
    {
        using var f = new Fixture();
        var store = f.Open();
        // A folder where the file should be makes the final rename fail.
        Directory.CreateDirectory(f.File);
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        // Both flushes failed, but only the first may warn, so a lasting fault does not fill the
        // log.
        Assert.Equal(LogLevel.Warning, Assert.Single(f.Sink.Entries).Level);
        Assert.Equal(2, store.GetInt("a", 0));
        // The folder blocking the name is not listed, so an empty result means that the failed
        // flushes left no temporary file.
        Assert.Empty(f.FolderNames());

        Directory.Delete(f.File);
        // No value is set between the failures and this flush, so a failed flush must leave the
        // change marked as unsaved.
        store.Flush();
        Assert.Equal(2, f.Open().GetInt("a", 0));
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so a null key must raise ArgumentException itself and
    /// not the derived ArgumentNullException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyKeyIsRejected(string? key)
    {
        using var f = new Fixture();
        var store = f.Open();
        Assert.Throws<ArgumentException>(() => store.SetInt(key!, 1));
        Assert.Throws<ArgumentException>(() => store.GetInt(key!, 1));
        // The rejected SetInt must not have added an entry before it threw.
        Assert.Equal(0, store.Count);
    }
}
