/*
 * Checks how GemDataReader turns the gem table into CornSpot rows and how it reports a bad one.
 * Read parses JSON text under a made-up file name against a 500 m rail, so a test needs no file on
 * disk. Errors are ContentExceptions carrying file, path and problem, and those three are
 * compared. The last two tests go through real folders: one builds the castle ride without its gem
 * file, the other checks the table that ride uses.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Content;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Journey.Finale;

/// <summary>The gem table file: read in order, side lanes only, a bad row named by file and place.</summary>
public class GemTableTests
{
    /// <summary>
    /// This constant hides the File class inside the tests, which is why the copy further down
    /// spells out System.IO.File.
    /// </summary>
    private const string File = "content/test/gems.json";

    private static IReadOnlyList<CornSpot> Read(string json) => GemDataReader.Read(DataNode.Parse(File, json), 500f);

    [Fact]
    public void RowsAreReadInOrder()
    {
        // Two rows may share a distance, since the order must merely not decrease; lanes 0.5 and 2
        // are accepted too.
        var gems = Read("""{ "gems": [ { "distance": 10, "lane": -1.2 }, { "distance": 10, "lane": 0.5 }, { "distance": 499, "lane": 2 } ] }""");
        Assert.Equal(new[] { new CornSpot(10f, -1.2f), new CornSpot(10f, 0.5f), new CornSpot(499f, 2f) }, gems);
    }

    [Theory]
    [InlineData("""{ "gems": [ { "distance": 10, "lane": 1.2 }, { "distance": 5, "lane": 1.2 } ] }""", "$.gems[1]", "must not decrease")]
    [InlineData("""{ "gems": [ { "distance": 10, "lane": 0 } ] }""", "$.gems[0].lane", "side lane")]
    [InlineData("""{ "gems": [ { "distance": 10, "lane": -0.4 } ] }""", "$.gems[0].lane", "side lane")]
    [InlineData("""{ "gems": [ { "distance": 10, "lane": 2.5 } ] }""", "$.gems[0].lane", "between")]
    [InlineData("""{ "gems": [ { "distance": 600, "lane": 1.2 } ] }""", "$.gems[0].distance", "between")]
    [InlineData("""{ "gems": [ { "distance": 10 } ] }""", "$.gems[0].lane", "missing field")]
    [InlineData("""{ "gems": [ { "distance": 10, "lane": 1.2, "colour": "red" } ] }""", "$.gems[0].colour", "unknown field")]
    [InlineData("""{ "gem": [] }""", "$.gems", "missing field")]
    public void ABadRowNamesTheFileTheRowAndTheProblem(string json, string path, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Read(json));
        Assert.Equal(File, e.File);
        // A falling distance is reported at the row, other faults at the field, and a missing
        // field at the path where it belongs.
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void AMissingGemFileStopsTheCastleRideByName()
    {
        using var scratch = new ScratchFolder();
        var dir = Directory.CreateDirectory(Path.Combine(scratch.Root, CastleRideBuilder.SceneName)).FullName;
        // Everything but the gem table is copied, so its absence is the one cause left for the
        // failure.
        foreach (var f in Directory.GetFiles(ContentPaths.File(CastleRideBuilder.SceneName)))
            if (Path.GetFileName(f) != GemDataReader.FileName)
                System.IO.File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var engine = Engine.Headless();
        var e = Assert.Throws<ContentException>(() => CastleRideBuilder.Build(engine, scratch.Root, music: false));
        // The error names the content path, not the scratch folder the files were read from.
        Assert.Equal($"content/{CastleRideBuilder.SceneName}/gems.json", e.File);
        Assert.Contains("not found", e.Problem);
        // A build that fails must leave no half-made scene in the world.
        Assert.Empty(engine.World.Roots);
    }

    [Fact]
    public void TheCastleRidesGemsLieInSideLanesBetweenItsStationAndItsFinish()
    {
        var content = RideContent.Load(ContentPaths.Root, CastleRideBuilder.SceneName, new ModelCatalog().Names);
        var gems = GemDataReader.Load(ContentPaths.Root, CastleRideBuilder.SceneName, content.RailLength);
        Assert.InRange(gems.Count, 8, 12);
        Assert.All(gems, g => Assert.InRange(MathF.Abs(g.lane), 1f, 1.5f));
        // Ending 20 m before the finish lets even the last gem be settled, as one is missed once
        // it lies more than 3 m behind.
        Assert.All(gems, g => Assert.InRange(g.distance, 40f, content.Scene.Finish.Distance - 20f));
        Assert.Contains(gems, g => g.lane < 0f);
        Assert.Contains(gems, g => g.lane > 0f);
    }
}
