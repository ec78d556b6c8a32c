/*
 * Breaks one file of a copied journey at a time and checks that JourneyContent.Load, or the whole
 * build, stops with a ContentException naming it. CopyJourney fills a scratch folder, the test
 * edits or deletes one file there, and the load runs on the scratch root. The cases cover rules
 * within one file and rules between files, since the journey's table and the sector files repeat
 * some of the same values.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>A broken copy of the journey's table or of a sector file stops start-up naming the file, the place and the problem.</summary>
public class BrokenJourneyTests
{
    private const string Table = "journey.json";
    private const string Sector3 = "sectors/sector-03.json";
    private const string Sector5 = "sectors/sector-05.json";

    /// <summary>
    /// Some values stand in two files and are checked from both sides: moving the box's centre in
    /// the table puts content outside it, while moving it in the sector file makes the two boxes
    /// differ. Other rows sit just past a limit: moving torches[4] to 1520 leaves 16 m after the
    /// one at 1504, where 10 to 15 m is allowed.
    /// </summary>
    [Theory]
    [InlineData(Table, "\"castleStart\"", "\"castleBegin\"", "$.castleStart", "missing field")]
    [InlineData(Table, "\"start\": 1891}", "\"start\": 100}", "$.chapters[2].start", "ascending order")]
    [InlineData(Table, "\"II  THE DEEP WOODS\"", "\"II THE DEEP WOODS\"", "$.chapters[1].name", "two spaces")]
    [InlineData(Table, "\"III  THE RIVER VALLEY\"", "\"IV  THE RIVER VALLEY\"", "$.chapters[2].name", "stage III")]
    [InlineData(Table, "\"exit\": 1660", "\"exit\": 1400", "$.tunnels[0].exit", "after the entry")]
    [InlineData(Table, "\"exit\": 1660", "\"exit\": 1600", "$.tunnels[0].exit", "at least 150 m")]
    [InlineData(Table, "{\"distance\": 1504.0, \"side\": \"right\"", "{\"distance\": 1490.0, \"side\": \"right\"", "$.torches[3].distance", "ascending")]
    [InlineData(Table, "{\"distance\": 1510.0, \"side\": \"left\"", "{\"distance\": 1520.0, \"side\": \"left\"", "$.torches[4].distance", "10 to 15 m apart")]
    [InlineData(Table, "\"centre\": [231.55, 10.84, 1976.81]", "\"centre\": [331.55, 10.84, 1976.81]", "$.sectors[5].bounds", "outside this sector's box")]
    [InlineData(Table, "\"start\": 1931.41", "\"start\": 1935", "$.sectors[5].start", "without gaps")]
    [InlineData(Sector3, "\"stretch\": {", "\"stretch\": {{", "line 2", "invalid JSON")]
    [InlineData(Sector3, "\"relief\": 14, ", "", "$.terrain.relief", "missing field")]
    [InlineData(Sector3, "\"model\": \"TunnelPortal\"", "\"model\": \"Spaceship\"", "$.groups[0].props[0].model", "unknown model")]
    [InlineData(Sector3, "\"at\": [1480, 0, 0]", "\"at\": [700, 0, 0]", "$.groups[0].props[0].at", "outside this sector's stretch")]
    [InlineData(Sector5, "\"centre\": [231.55, 10.84, 1976.81]", "\"centre\": [331.55, 10.84, 1976.81]", "$.bounds", "differs from this sector's box")]
    [InlineData(Sector5, "\"start\": 1931.41", "\"start\": 1900", "$.stretch.start", "journey table")]
    // At the journey's 24 m/s a giant needs 56 m to wind up: 60 m after its last attack is too soon (at 12 m/s it was not).
    [InlineData("attacks.json", "\"distance\": 3180", "\"distance\": 3010", "$.attacks[8].distance", "winds up at")]
    [InlineData("trail.json", "\"distance\": 1472.8", "\"distance\": 1400", "$.hazards[2]", "must not decrease")]
    [InlineData("trail.json", "\"kind\": \"Frog\", \"side\": 1", "\"kind\": \"Frog\", \"side\": -2", "$.hoppers[0].side", "must be -1 (left) or 1 (right)")]
    public void BrokenFileNamesItselfThePlaceAndTheProblem(string file, string find, string replace, string path, string problem)
    {
        using var scratch = new ScratchFolder();
        var dir = CopyJourney(scratch.Root);
        var target = Path.Combine(dir, file);
        var text = File.ReadAllText(target);
        // Makes a stale row fail plainly; otherwise IndexOf would return -1 and the slice below
        // would throw.
        Assert.Contains(find, text);
        int i = text.IndexOf(find, StringComparison.Ordinal);
        File.WriteAllText(target, text[..i] + replace + text[(i + find.Length)..]);

        var e = Assert.Throws<ContentException>(() => JourneyContent.Load(scratch.Root, GrandJourneyBuilder.SceneName, new ModelCatalog().Names));
        Assert.Equal($"content/{GrandJourneyBuilder.SceneName}/{file}", e.File);
        // Only the start of the path is compared, so the row for invalid JSON can give the line
        // and leave out the column.
        Assert.StartsWith(path, e.Path);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>
    /// Takes away one late sector and keeps the rest. The world must still be empty afterwards, so
    /// all sector files have to be read before the first node is added.
    /// </summary>
    [Fact]
    public void AMissingSectorFileStopsTheBuildBeforeAnyNodeIsMade()
    {
        using var scratch = new ScratchFolder();
        var dir = CopyJourney(scratch.Root);
        File.Delete(Path.Combine(dir, "sectors", "sector-11.json"));
        var engine = Engine.Headless();
        var e = Assert.Throws<ContentException>(() => GrandJourneyBuilder.Build(engine, scratch.Root, music: false));
        Assert.Equal($"content/{GrandJourneyBuilder.SceneName}/sectors/sector-11.json", e.File);
        Assert.StartsWith("file not found", e.Problem);
        Assert.Empty(engine.World.Roots);
    }

    /// <summary>
    /// Copies the journey with its subfolders, because the sector files lie one level down, and
    /// returns the scene's folder. Creating a folder that exists does nothing, but File.Copy throws
    /// on an existing file, so the root must be fresh.
    /// </summary>
    private static string CopyJourney(string root)
    {
        var source = ContentPaths.File(GrandJourneyBuilder.SceneName);
        var dir = Path.Combine(root, GrandJourneyBuilder.SceneName);
        foreach (var f in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(dir, Path.GetRelativePath(source, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return dir;
    }
}
