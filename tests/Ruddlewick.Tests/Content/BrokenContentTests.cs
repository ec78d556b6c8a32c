/*
 * Damages the castle ride's data files in a private copy of their folder and checks that loading
 * stops with a ContentException whose File, Path and Problem point at the damage. The usual path
 * runs from CopyContent into a ScratchFolder, through an edit by ReplaceFirst or an overwrite with
 * raw bytes, to RideContent.Load on the scratch root. Some cases skip the disk and hand changed
 * text or made-up knots straight to SceneDataReader or CheckRail. The edits match literal text of
 * the shipped files, so a change to that data can call for a change here. A few tests load valid
 * data to show what must still be accepted.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>A broken copy of each kind of data file stops loading with a message naming the file and the place.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// Taken from the catalogue once and shared by the tests, because xUnit makes a new instance of
    /// the class for each case. The loader checks model names against this set, which is how
    /// "Spaceship" comes to be unknown.
    /// </summary>
    private static readonly IReadOnlyCollection<string> Models = new ModelCatalog().Names;

    /// <summary>
    /// Each row gives the file, the text to find, its replacement, the exact path expected and a
    /// part of the problem. Only the first match is edited, so the indexes in the paths follow from
    /// where that match stands. The place reported need not be the row that was edited: turning the
    /// beat 2 of hazards[2] into a lone beat 1 leaves hazards[1] without its second half, and
    /// hazards[1] is what gets named.
    /// </summary>
    [Theory]
    [InlineData("rail.json", "\"up\": [0, 1, 0]}", "\"up\": [0, 0, 0]}", "$.knots[0].up", "zero vector")]
    [InlineData("rail.json", "\"knots\"", "\"nots\"", "$.knots", "missing field")]
    [InlineData("scene.json", "\"start\": 70", "\"start\": 700", "$.environment.fog.end", "greater than start")]
    [InlineData("scene.json", "\"model\": \"Station\"", "\"model\": \"Spaceship\"", "$.groups[0].props[0].model", "unknown model")]
    [InlineData("scene.json", "\"distance\": 936", "\"distance\": 500", "$.finish.distance", "last 2 %")]
    [InlineData("scene.json", "\"sky\":", "\"skye\":", "$.environment.sky", "missing field")]
    [InlineData("scene.json", "\"sky\": \"#9fd4f2\"", "\"sky\": \"blue\"", "$.environment.sky", "colour")]
    [InlineData("obstacles.json", "\"distance\": 240", "\"distance\": 40", "$.obstacles[3]", "must not decrease")]
    [InlineData("obstacles.json", "\"kind\": \"Beam\", \"distance\": 240", "\"kind\": \"Wall\", \"distance\": 240", "$.obstacles[3].kind", "expected one of")]
    [InlineData("obstacles.json", "\"distance\": 890", "\"distance\": 5000", "$.obstacles[9].distance", "between")]
    [InlineData("tuning.json", "\"speed\": 10 }", "\"speed\": 10, \"colour\": 1 }", "$.speed[4].colour", "unknown field")]
    [InlineData("tuning.json", "\"maximumSpeed\": 12", "\"maximumSpeed\": 0", "$.maximumSpeed", "greater than 0")]
    [InlineData("tuning.json", "\"smoothingSeconds\": 0.1", "\"smoothingSeconds\": 0", "$.smoothingSeconds", "at least")]
    [InlineData("tuning.json", "\"hitPenalty\": 150", "\"hitPenalty\": 150, \"hitPenalty\": 9", "$.hitPenalty", "appears more than once")]
    [InlineData("scene.json", "\"levelName\": \"I  THE ROYAL ROAD\"", "\"levelName\": \"\\ud800\"", "$.levelName", "half of a surrogate pair")]
    [InlineData("scene.json", "\"levelName\": \"I  THE ROYAL ROAD\"", "\"levelName\": \"\\udc00 X\"", "$.levelName", "half of a surrogate pair")]
    [InlineData("scene.json", "\"levelName\"", "\"\\ud800\": 1, \"levelName\"", "$", "a key holds half of a surrogate pair")]
    [InlineData("scene.json", "\"start\": 70", "\"start\": 70, \"start\": 71", "$.environment.fog.start", "appears more than once")]
    [InlineData("scene.json", "\"seed\": 11", "\"seed\": 11, \"seed\": 11", "$.groups[1].scatters[0].seed", "appears more than once")]
    [InlineData("scene.json", "\"every\": 7", "\"every\": 0.5, \"from\": 0, \"until\": 936", "$.groups[1].scatters[0].from", "appears more than once")]
    [InlineData("scene.json", "\"privacyPolicyUrl\": \"https://ruddlewick.github.io/ruddlewick/privacy/\"", "\"privacyPolicyUrl\": \"https://ruddlewick.invalid/privacy\"", "$.privacyPolicyUrl", "must end in \"/ruddlewick/privacy/\"")]
    [InlineData("scene.json", "\"privacyPolicyUrl\": \"https://ruddlewick.github.io/ruddlewick/privacy/\"", "\"privacyPolicyUrl\": \"file:///ruddlewick/privacy/\"", "$.privacyPolicyUrl", "https address")]
    [InlineData("rail.json", "{\"position\": [0.0, 0.0, 7.778]", "{\"position\": [0.0, 0.0, 1e20]", "$.knots[1].position", "within 50000 m of the origin")]
    [InlineData("rail.json", "{\"position\": [0.0, 0.0, 7.778]", "{\"position\": [0.0, 1e39, 7.778]", "$.knots[1].position[1]", "number out of range")]
    [InlineData("rail.json", "\"up\": [0, 1, 0]}", "\"up\": [1e30, 1e30, 0]}", "$.knots[0].up", "too long")]
    [InlineData("rail.json", "\"up\": [0, 1, 0]}", "\"up\": [0, 1, 0], \"up\": [0, 1, 0]}", "$.knots[0].up", "appears more than once")]
    [InlineData("obstacles.json", "\"kind\": \"Beam\", \"distance\": 240", "\"kind\": \"Beam\", \"kind\": \"Beam\", \"distance\": 240", "$.obstacles[3].kind", "appears more than once")]
    [InlineData("obstacles.json", "{ \"kind\": \"Beam\", \"distance\": 62 }", "{ \"kind\": \"Beam\", \"distance\": 62 }\n    }", "line 4, column 5", "invalid JSON")]
    [InlineData("attacks.json", "\"creatures\"", "\"creatures\": [], \"creatures\"", "$.creatures", "appears more than once")]
    [InlineData("trail.json", "\"distance\": 569.2", "\"distance\": 500", "$.hazards[2]", "must not decrease")]
    [InlineData("trail.json", "\"kind\": \"RockSpur\", \"safeSide\": 1}", "\"kind\": \"RockSpur\", \"safeSide\": 2}", "$.hazards[0].safeSide", "must be -1 (left) or 1 (right)")]
    [InlineData("trail.json", "\"kind\": \"RockSpur\", \"safeSide\": 1}", "\"kind\": \"Boulder\", \"safeSide\": 1}", "$.hazards[0].kind", "expected one of BrokenRail")]
    [InlineData("trail.json", "\"beat\": 2, \"beats\": 2", "\"beat\": 3, \"beats\": 2", "$.hazards[2].beat", "count from 1 to 2")]
    [InlineData("trail.json", "\"beat\": 1, \"beats\": 2", "\"beat\": 2, \"beats\": 2", "$.hazards[1]", "does not follow beat 1")]
    [InlineData("trail.json", "\"beat\": 2, \"beats\": 2", "\"beat\": 1, \"beats\": 1", "$.hazards[1]", "is not followed by beat 2")]
    [InlineData("trail.json", "\"kind\": \"BrokenRail\", \"safeSide\": -1}", "\"kind\": \"BrokenRail\", \"safeSide\": -1, \"beat\": 2}", "$.hazards[3].beat", "a lone row is beat 1")]
    [InlineData("trail.json", "\"kind\": \"Rabbit\", \"side\": 1", "\"kind\": \"Rabbit\", \"side\": 0", "$.hoppers[0].side", "must be -1 (left) or 1 (right)")]
    [InlineData("trail.json", "\"kind\": \"Frog\"", "\"kind\": \"Toad\"", "$.hoppers[1].kind", "expected one of Rabbit, Frog, Grasshopper")]
    [InlineData("trail.json", "\"distance\": 760.9", "\"distance\": 5000", "$.hoppers[2].distance", "between 0 and")]
    [InlineData("trail.json", "\"kind\": \"Grasshopper\", \"side\": 1}", "\"kind\": \"Grasshopper\", \"side\": 1, \"hops\": 3}", "$.hoppers[2].hops", "unknown field")]
    [InlineData("trail.json", "\"lane\": 1.55}", "\"lane\": 0.1}", "$.corn[0].lane", "more than 0.1 m to one side")]
    [InlineData("trail.json", "\"lane\": 1.55}", "\"lane\": 9}", "$.corn[0].lane", "between -4 and 4")]
    [InlineData("trail.json", "\"distance\": 148.0", "\"distance\": 140", "$.corn[1]", "must not decrease")]
    [InlineData("trail.json", "\"corn\"", "\"cobs\"", "$.corn", "missing field")]
    public void BrokenFileNamesItselfAndTheField(string file, string find, string replace, string path, string problem)
    {
        using var scratch = new ScratchFolder();
        var target = CopyContent(scratch, file);
        var text = File.ReadAllText(target);
        // Guards the row itself: if the shipped file no longer holds the text, this fails with a
        // clear message, where ReplaceFirst would throw an index error.
        Assert.Contains(find, text);
        File.WriteAllText(target, ReplaceFirst(text, find, replace));

        var e = Assert.Throws<ContentException>(() => RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models));
        // The name expected is built from the scene and file names with forward slashes, not from
        // the full path in the scratch folder, so it reads the same on every machine.
        Assert.Equal($"content/{CastleRideBuilder.SceneName}/{file}", e.File);
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
        // The message is the three parts joined by colons, so a log line alone is enough to find
        // the fault.
        Assert.Equal($"{e.File}: {e.Path}: {e.Problem}", e.Message);
    }

    /// <summary>
    /// File name, whole file content, expected place and expected problem. Columns count from 1 and
    /// point at the first byte of the bad sequence: in the first row two spaces, the quoted key,
    /// the colon, a space, the opening quote and seven characters of text fill columns 1 to 23, so
    /// 0xFF stands at 24. For a longer sequence only its lead byte is named, as 0xED is for the
    /// three bytes of the second row.
    /// </summary>
    public static TheoryData<string, byte[], string, string> BrokenBytes => new()
    {
        // A bad byte inside the level name, on the file's second line.
        { "scene.json", Bytes("{\n  \"levelName\": \"I  THE ", [0xFF], "ROYAL\" }"), "line 2, column 24", "invalid UTF-8 (byte 0xFF)" },
        // A surrogate code point written straight out in UTF-8 is not UTF-8 either.
        { "obstacles.json", Bytes("{ \"obstacles\": [ { \"kind\": \"", [0xED, 0xA0, 0x80], "\" } ] }"), "line 1, column 29", "invalid UTF-8 (byte 0xED)" },
        // A sequence cut short at the end of the file.
        { "rail.json", Bytes("{ \"knots\": [] } ", [0xE2, 0x82], ""), "line 1, column 17", "invalid UTF-8 (byte 0xE2)" },
    };

    /// <summary>
    /// Joins raw bytes between two pieces of text, since a string could not carry an invalid
    /// sequence through an encoder unchanged. Both pieces must be ASCII: then one character is one
    /// byte, and the expected column can be counted off the literal.
    /// </summary>
    private static byte[] Bytes(string before, byte[] bad, string after) =>
        [.. System.Text.Encoding.ASCII.GetBytes(before), .. bad, .. System.Text.Encoding.ASCII.GetBytes(after)];

    /// <summary>
    /// Replaces the file entirely instead of editing it, while its neighbours stay as shipped. The
    /// problem is compared in full, because the byte named in it is known exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenBytes))]
    public void BytesThatAreNotUtf8AreRefusedWithTheirPlace(string file, byte[] bytes, string path, string problem)
    {
        using var scratch = new ScratchFolder();
        File.WriteAllBytes(CopyContent(scratch, file), bytes);
        var e = Assert.Throws<ContentException>(() => RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models));
        Assert.Equal($"content/{CastleRideBuilder.SceneName}/{file}", e.File);
        Assert.Equal(path, e.Path);
        Assert.Equal(problem, e.Problem);
    }

    /// <summary>
    /// What is put at the path of scene.json in place of an ordinary file. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Replacement
    {
        Folder,
        Fifo,
        Device,
        Oversized,
    }

    /// <summary>
    /// The FIFO and device cases rely on mkfifo and /dev/zero, so they need a Unix-like system. The
    /// sizes in the last row are written out, so it must be edited together with
    /// DataNode.MaxFileBytes: 8388608 is the limit and 8388609 is one byte past it.
    /// </summary>
    [Theory]
    [InlineData(Replacement.Folder, "is a folder, not a file")]
    [InlineData(Replacement.Fifo, "is not a regular file (found a FIFO)")]
    [InlineData(Replacement.Device, "is not a regular file (found a character device)")]
    [InlineData(Replacement.Oversized, "is 8388609 bytes long; at most 8388608 bytes are read")]
    public async Task OnlyARegularFileOfSaneSizeIsRead(Replacement replacement, string problem)
    {
        using var scratch = new ScratchFolder();
        var target = CopyContent(scratch, "scene.json");
        // The copied file has to go first, because a folder, a FIFO or a link cannot be created
        // under a name already taken.
        File.Delete(target);
        switch (replacement)
        {
            case Replacement.Folder:
                Directory.CreateDirectory(target);
                break;
            case Replacement.Fifo:
                Run("mkfifo", target);
                break;
            case Replacement.Device:
                // /dev/zero never reaches an end, so a reader that went on until end of file would
                // not come back. The link must be followed for the problem to name a character
                // device.
                File.CreateSymbolicLink(target, "/dev/zero");
                break;
            default:
                // Setting the length makes the file one byte too long without writing its content
                // out. The braceless using closes the handle before the load starts.
                using (var f = File.Create(target))
                    f.SetLength(DataNode.MaxFileBytes + 1);
                break;
        }
        // On a FIFO a plain open would wait for a writer forever; the load must come back at once.
        var load = Task.Run(() => RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models));
        // If the load hangs, WaitAsync throws a TimeoutException after 30 seconds. That is not a
        // ContentException, so the assertion fails instead of the whole run standing still.
        var e = await Assert.ThrowsAsync<ContentException>(() => load.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("content/castle-ride/scene.json", e.File);
        Assert.Equal("$", e.Path);
        Assert.Equal(problem, e.Problem);
    }

    /// <summary>
    /// The new rows go in front of the shipped ones, so the table holds MaxItems + 1 rows plus its
    /// own. Obstacles at 500 placed before the shipped one at 240 also break the ascending order,
    /// yet the path expected is the table and not a row: the count has to be checked before the
    /// rows are judged.
    /// </summary>
    [Theory]
    [InlineData("obstacles.json", "obstacles", "{ \"kind\": \"Beam\", \"distance\": 500 }", "$.obstacles")]
    [InlineData("attacks.json", "creatures", "{ \"name\": \"x\", \"kind\": \"Troll\" }", "$.creatures")]
    [InlineData("tuning.json", "speed", "{ \"progress\": 1, \"speed\": 5 }", "$.speed")]
    public void TablesLongerThanAnySceneNeedsAreRefusedWithTheLimit(string file, string table, string row, string path)
    {
        using var scratch = new ScratchFolder();
        var target = CopyContent(scratch, file);
        var text = File.ReadAllText(target);
        string rows = string.Join(",\n", Enumerable.Repeat(row, DataNode.MaxItems + 1));
        // The comma after the inserted rows joins them to the first shipped row, so the file stays
        // valid JSON and only the count can be blamed for a syntax-free refusal.
        File.WriteAllText(target, ReplaceFirst(text, $"\"{table}\": [", $"\"{table}\": [{rows},"));
        var e = Assert.Throws<ContentException>(() => RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models));
        Assert.Equal(path, e.Path);
        Assert.Contains($"at most {DataNode.MaxItems} are allowed", e.Problem);
    }

    /// <summary>
    /// Trail tables have a limit of their own, TrailDataReader.MaxRows, apart from
    /// DataNode.MaxItems. The same corn row is repeated one time more than that limit, ahead of the
    /// shipped rows.
    /// </summary>
    [Fact]
    public void ATrailTableLongerThanAnyRideNeedsIsRefusedWithTheLimit()
    {
        using var scratch = new ScratchFolder();
        var target = CopyContent(scratch, "trail.json");
        string rows = string.Join(",\n", Enumerable.Repeat("{ \"distance\": 140, \"lane\": 1.55 }", TrailDataReader.MaxRows + 1));
        File.WriteAllText(target, ReplaceFirst(File.ReadAllText(target), "\"corn\": [", $"\"corn\": [{rows},"));
        var e = Assert.Throws<ContentException>(() => RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models));
        Assert.Equal(("content/castle-ride/trail.json", "$.corn"), (e.File, e.Path));
        Assert.Contains($"at most {TrailDataReader.MaxRows} are allowed", e.Problem);
    }

    /// <summary>
    /// Marks one hopper and one hazard and expects both distances in a single list, hazard first,
    /// although they come from different tables. The whole list is compared, so the test also
    /// relies on no other row of the shipped trail being marked hard.
    /// </summary>
    [Fact]
    public void RowsMarkedHardAreListedByDistance()
    {
        using var scratch = new ScratchFolder();
        var target = CopyContent(scratch, "trail.json");
        var text = ReplaceFirst(File.ReadAllText(target), "\"kind\": \"Frog\", \"side\": -1}", "\"kind\": \"Frog\", \"side\": -1, \"hard\": true}");
        File.WriteAllText(target, ReplaceFirst(text, "\"kind\": \"RockSpur\", \"safeSide\": 1}", "\"kind\": \"RockSpur\", \"safeSide\": 1, \"hard\": true}"));
        var trail = RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models).Trail;
        Assert.Equal(new[] { trail.Hazards[0].distance, trail.Hoppers[1].distance }, trail.HardMoments);
    }

    /// <summary>
    /// At a spacing of 0.5 m, 6000 m of scatter makes 6000 / 0.5 = 12000 props, over the limit of
    /// 10000. At 0.45 m the count would be higher still, but the spacing is below its own minimum
    /// of 0.5 and that problem is reported instead. A null otherProblem stands for the message
    /// about the limit.
    /// </summary>
    [Theory]
    [InlineData(0.5f, null)]
    [InlineData(0.45f, "between 0.5")]
    public void AScatterOfMorePropsThanTheLimitIsRefused(float every, string? otherProblem)
    {
        // The limit only bites on a long rail: 20 km with a scatter along 6 km of it, every half metre.
        var text = File.ReadAllText(ContentPaths.File("castle-ride/scene.json"));
        // The finish has to lie in the last 2 % of the rail. On 20000 m that means at 19600 m or
        // later, so the shipped 936 would be refused before the scatter could be judged.
        text = ReplaceFirst(text, "\"distance\": 936", "\"distance\": 19900");
        text = ReplaceFirst(text, "\"from\": 125, \"until\": 420, \"every\": 7", $"\"from\": 0, \"until\": 6000, \"every\": {every}");
        // The reader takes the rail's length as an argument, so a 20 km rail can be claimed
        // without building one.
        var e = Assert.Throws<ContentException>(() => SceneDataReader.Read(DataNode.Parse("scene.json", text), 20_000f, Models));
        Assert.Equal("$.groups[1].scatters[0].every", e.Path);
        Assert.Contains(otherProblem ?? "would strew 12000 props; at most 10000 are allowed in one scatter", e.Problem);
    }

    /// <summary>
    /// The coordinates are finite, but squaring a gap of 1e20 gives 1e40, far above the largest
    /// float of about 3.4e38, so a length worked out from squares overflows. MeasureRail must still
    /// return, and CheckRail must turn its result into a ContentException.
    /// </summary>
    [Fact]
    public void ARailWhoseLengthCannotBeMeasuredIsRefusedBeforeAnythingIsBuilt()
    {
        var knots = new[]
        {
            new SplineKnot(new System.Numerics.Vector3(0f, 0f, 0f), System.Numerics.Vector3.UnitY),
            new SplineKnot(new System.Numerics.Vector3(0f, 0f, 1e20f), System.Numerics.Vector3.UnitY),
            new SplineKnot(new System.Numerics.Vector3(3e20f, 0f, 2e20f), System.Numerics.Vector3.UnitY),
        };
        float length = RideContent.MeasureRail(knots);
        // Written as "not both finite and within the limit" so that NaN counts as unusable too; a
        // plain "greater than the limit" would be false for NaN.
        Assert.False(float.IsFinite(length) && length <= RideContent.MaxRailLength);
        var e = Assert.Throws<ContentException>(() => RideContent.CheckRail("content/castle-ride/rail.json", knots, length));
        Assert.Equal("$.knots", e.Path);
    }

    /// <summary>
    /// CheckRail is given the length separately from the knots, so one knot is enough here and each
    /// bad length can be passed in directly. NaN and infinity share one message, while finite
    /// lengths are refused for being too long or too short.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "cannot be measured")]
    [InlineData(float.PositiveInfinity, "cannot be measured")]
    [InlineData(60_000f, "at most 50000 m")]
    [InlineData(5f, "only 5.0 m long")]
    public void TheRailLengthIsCheckedBeforeUse(float length, string problem)
    {
        var knots = new[] { new SplineKnot(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitY) };
        var e = Assert.Throws<ContentException>(() => RideContent.CheckRail("content/castle-ride/rail.json", knots, length));
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// The counterpart of the rows with half a surrogate pair. In the first case the file holds two
    /// JSON escapes that together make one character, U+1F986; in the second the accented letter is
    /// written straight out as UTF-8. The encoder is told to leave out the byte order mark, so the
    /// file starts with the JSON text.
    /// </summary>
    [Theory]
    [InlineData("\\ud83e\\udd86 THE ROYAL ROAD", "\U0001F986 THE ROYAL ROAD")]
    [InlineData("\u00c9TAPE ROYALE", "\u00c9TAPE ROYALE")]
    public void WholeCharactersBeyondAsciiAreKept(string json, string shown)
    {
        using var scratch = new ScratchFolder();
        var target = CopyContent(scratch, "scene.json");
        File.WriteAllText(target, ReplaceFirst(File.ReadAllText(target), "I  THE ROYAL ROAD", json), new System.Text.UTF8Encoding(false));
        Assert.Equal(shown, RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models).Scene.LevelName);
    }

    /// <summary>
    /// Follows the privacy address through three cases: as shipped, left out so that the default
    /// takes over, and moved to another host. It then looks for the page itself in the repository.
    /// </summary>
    [Fact]
    public void TheShippedSceneNamesThePrivacyPageThatTheRepositoryCarries()
    {
        var content = RideContent.Load(ContentPaths.Root, CastleRideBuilder.SceneName, Models);
        var address = new Uri(content.Scene.PrivacyPolicyUrl);
        Assert.Equal("https", address.Scheme);
        Assert.EndsWith(SceneDataReader.PrivacyPathEnding, address.AbsolutePath);
        // The user interface carries the same address as its own initial value, so changing one
        // means changing both.
        Assert.Equal(new DemoUI().privacyPolicyUrl, content.Scene.PrivacyPolicyUrl);
        var unnamed = File.ReadAllText(ContentPaths.File("castle-ride/scene.json"))
            .Replace($"\"privacyPolicyUrl\": \"{content.Scene.PrivacyPolicyUrl}\",", "");
        // Replace returns the text unchanged when nothing matches, for instance after a change of
        // spacing or if the field became the last one and lost its comma. Without this check the
        // default below might not be tested at all.
        Assert.DoesNotContain("privacyPolicyUrl", unnamed);
        var scene = SceneDataReader.Read(DataNode.Parse("scene.json", unnamed), content.RailLength, Models);
        Assert.Equal(SceneDataReader.DefaultPrivacyPolicyUrl, scene.PrivacyPolicyUrl);
        // A different host is accepted as long as the address is https and keeps the required path
        // ending, so a copy of the game can point at its own page.
        var mirrored = File.ReadAllText(ContentPaths.File("castle-ride/scene.json"))
            .Replace(content.Scene.PrivacyPolicyUrl, "https://games.example.org/ruddlewick/privacy/");
        Assert.Equal("https://games.example.org/ruddlewick/privacy/",
            SceneDataReader.Read(DataNode.Parse("scene.json", mirrored), content.RailLength, Models).PrivacyPolicyUrl);
        var page = Path.Combine("docs", "ruddlewick", "privacy", "index.html");
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until a folder holds the page. Above the file system's
        // root Parent is null, which ends the loop and fails the check below.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, page)))
            dir = dir.Parent;
        Assert.NotNull(dir);
        Assert.Contains("sends nothing to anyone", File.ReadAllText(Path.Combine(dir.FullName, page)));
    }

    /// <summary>
    /// The scene's folder exists but is empty, so the first file wanted is missing. The empty list
    /// of roots shows that content is read before the world is touched, so a failed build leaves no
    /// half-made scene behind.
    /// </summary>
    [Fact]
    public void AMissingFileStopsTheBuildBeforeAnyNodeIsMade()
    {
        using var scratch = new ScratchFolder();
        Directory.CreateDirectory(Path.Combine(scratch.Root, CastleRideBuilder.SceneName));
        var engine = Engine.Headless();
        var e = Assert.Throws<ContentException>(() => CastleRideBuilder.Build(engine, scratch.Root, music: false));
        Assert.StartsWith("file not found (looked in '", e.Problem);
        Assert.Empty(engine.World.Roots);
    }

    /// <summary>
    /// Copies all files of the scene, because a load reads them together and only the chosen one
    /// should be at fault, then returns the path of that one for the caller to damage. File.Copy
    /// refuses to overwrite, so call it once per scratch folder. Subfolders are not copied.
    /// </summary>
    private static string CopyContent(ScratchFolder scratch, string file)
    {
        var dir = Directory.CreateDirectory(Path.Combine(scratch.Root, CastleRideBuilder.SceneName)).FullName;
        foreach (var f in Directory.GetFiles(ContentPaths.File(CastleRideBuilder.SceneName)))
            File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        return Path.Combine(dir, file);
    }

    /// <summary>
    /// Waits for the program to end, so that what it makes is there before the load begins, and
    /// fails the test on an exit code other than 0.
    /// </summary>
    private static void Run(string program, string argument)
    {
        using var p = System.Diagnostics.Process.Start(program, argument);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Swaps only the first exact match: "a1 a1" with "a1" replaced by "b" gives "b a1". The text
    /// must occur, since IndexOf otherwise returns -1 and the slice throws.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
