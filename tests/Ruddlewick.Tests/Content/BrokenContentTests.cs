using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Content;

/// <summary>A broken copy of each kind of data file stops loading with a message naming the file and the place.</summary>
public class BrokenContentTests
{
    private static readonly IReadOnlyCollection<string> Models = new ModelCatalog().Names;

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
    public void BrokenFileNamesItselfAndTheField(string file, string find, string replace, string path, string problem)
    {
        using var scratch = new ScratchFolder();
        var dir = Directory.CreateDirectory(Path.Combine(scratch.Root, CastleRideBuilder.SceneName)).FullName;
        foreach (var f in Directory.GetFiles(ContentPaths.File(CastleRideBuilder.SceneName)))
            File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var target = Path.Combine(dir, file);
        var text = File.ReadAllText(target);
        Assert.Contains(find, text);
        File.WriteAllText(target, ReplaceFirst(text, find, replace));

        var e = Assert.Throws<ContentException>(() => RideContent.Load(scratch.Root, CastleRideBuilder.SceneName, Models));
        Assert.Equal($"content/{CastleRideBuilder.SceneName}/{file}", e.File);
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void AMissingFileStopsTheBuildBeforeAnyNodeIsMade()
    {
        using var scratch = new ScratchFolder();
        Directory.CreateDirectory(Path.Combine(scratch.Root, CastleRideBuilder.SceneName));
        var engine = Engine.Headless();
        var e = Assert.Throws<ContentException>(() => CastleRideBuilder.Build(engine, scratch.Root, music: false));
        Assert.Equal("file not found", e.Problem);
        Assert.Empty(engine.World.Roots);
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
