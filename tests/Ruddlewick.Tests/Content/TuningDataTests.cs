namespace Ruddlewick.Tests.Content;

public class TuningDataTests
{
    private static string Shipped => File.ReadAllText(ContentPaths.File("castle-ride/tuning.json"));

    [Fact]
    public void ShippedTuningHoldsTheDefaults()
    {
        var t = TuningData.Read(DataNode.Parse("tuning.json", Shipped));
        var d = new GameTuning();
        Assert.Equal(d.speed.KeyCount, t.speed.KeyCount);
        for (int i = 0; i < d.speed.KeyCount; i++)
            Assert.Equal(d.speed.Key(i), t.speed.Key(i));
        Assert.Equal(d.maximumSpeed, t.maximumSpeed);
        Assert.Equal(d.startingHitPoints, t.startingHitPoints);
        Assert.Equal(d.finishPoints, t.finishPoints);
    }

    [Theory]
    [InlineData("\"maximumSpeed\": 12", "\"maximumSpeed\": -3", "$.maximumSpeed", "between")]
    [InlineData("\"invertTilt\": false", "\"invertTilt\": 0", "$.invertTilt", "true or false")]
    [InlineData("\"finishPoints\": 1000", "\"finishPoints\": 1000, \"bonus\": 3", "$.bonus", "unknown field")]
    [InlineData("\"sensitivity\": 1,", "", "$.sensitivity", "missing field")]
    [InlineData("{ \"progress\": 0.5, \"speed\": 7 }", "{ \"progress\": 0.1, \"speed\": 7 }", "$.speed[2]", "must not decrease")]
    [InlineData("{ \"progress\": 1, \"speed\": 10 }", "{ \"progress\": 1, \"sped\": 10 }", "$.speed[4].speed", "missing field")]
    [InlineData("\"startingHitPoints\": 5", "\"startingHitPoints\": 2.5", "$.startingHitPoints", "whole number")]
    public void BrokenTuningNamesTheFileAndTheField(string find, string replace, string path, string problem)
    {
        Assert.Contains(find, Shipped);
        var broken = Shipped.Replace(find, replace);
        var e = Assert.Throws<ContentException>(() => TuningData.Read(DataNode.Parse("tuning.json", broken)));
        Assert.Equal("tuning.json", e.File);
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("tuning.json: " + path + ": ", e.Message);
    }

    [Fact]
    public void BadJsonNamesTheLine()
    {
        var e = Assert.Throws<ContentException>(() => DataNode.Parse("tuning.json", "{\n  \"speed\": [ }"));
        Assert.Contains("line 2", e.Path);
        Assert.Contains("invalid JSON", e.Problem);
    }

    [Fact]
    public void MissingFileIsAContentError()
    {
        var e = Assert.Throws<ContentException>(() => DataNode.Load("castle-ride/nothing.json", Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json")));
        Assert.Equal("file not found", e.Problem);
    }
}
