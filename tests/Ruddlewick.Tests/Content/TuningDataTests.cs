namespace Ruddlewick.Tests.Content;

public class TuningDataTests
{
    private static string Shipped => File.ReadAllText(ContentPaths.File("castle-ride/tuning.json"));

    /// <summary>A file whose every value differs from the code's defaults, so a field the reader skips shows.</summary>
    private const string Unusual = """
        {
          "speed": [ { "progress": 0, "speed": 5 }, { "progress": 1, "speed": 21 } ],
          "slopeDrivenSpeed": true, "slopeGravity": 7.5, "speedRecovery": 0.5, "minimumSpeed": 2.5, "maximumSpeed": 24,
          "deadZoneDegrees": 4, "fullLeanDegrees": 30, "sensitivity": 1.5, "smoothingSeconds": 0.2, "invertTilt": true,
          "lateralLean": 0.9, "leanRotation": 33, "startingHitPoints": 7, "dodgePoints": 111, "nearMissPoints": 222,
          "hitPenalty": 333, "finishPoints": 4444
        }
        """;

    [Fact]
    public void EveryFieldComesFromTheFile()
    {
        var t = TuningData.Read(DataNode.Parse("tuning.json", Unusual));
        Assert.Equal(2, t.speed.KeyCount);
        Assert.Equal((1f, 21f), t.speed.Key(1));
        Assert.True(t.slopeDrivenSpeed);
        Assert.Equal(7.5f, t.slopeGravity);
        Assert.Equal(0.5f, t.speedRecovery);
        Assert.Equal(2.5f, t.minimumSpeed);
        Assert.Equal(24f, t.maximumSpeed);
        Assert.Equal(4f, t.deadZoneDegrees);
        Assert.Equal(30f, t.fullLeanDegrees);
        Assert.Equal(1.5f, t.sensitivity);
        Assert.Equal(0.2f, t.smoothingSeconds);
        Assert.True(t.invertTilt);
        Assert.Equal(0.9f, t.lateralLean);
        Assert.Equal(33f, t.leanRotation);
        Assert.Equal(7, t.startingHitPoints);
        Assert.Equal(111, t.dodgePoints);
        Assert.Equal(222, t.nearMissPoints);
        Assert.Equal(333, t.hitPenalty);
        Assert.Equal(4444, t.finishPoints);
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
