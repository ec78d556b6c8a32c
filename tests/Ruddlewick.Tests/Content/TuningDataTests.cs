/*
 * Checks how tuning JSON becomes a TuningData and what is refused on the way. Text goes through
 * DataNode.Parse, which reports broken JSON, then TuningData.Read, which reports fields that are
 * missing, unknown, mistyped, out of range or at odds with each other; both throw a
 * ContentException with the path and the problem. The refusal cases for fields edit one piece of
 * the shipped castle-ride file, so their search texts must match it character for character. The
 * last test carries the values on into a SpeedController.
 */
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
        // Keys count from 0 and read back as (progress, speed), so this is the second entry of the
        // array.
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

    /// <summary>
    /// Removing "sensitivity" takes its comma along, so the text stays valid JSON and the reader,
    /// not the parser, must object. Array entries count from 0: moving the third key to 0.1 is
    /// reported at speed[2], the key that falls behind its predecessor. A misspelt "sped" is
    /// reported as the missing "speed".
    /// </summary>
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
        // Replace returns the text unchanged when nothing matches, so this assert tells an
        // outdated search text from a reader that accepts bad values.
        Assert.Contains(find, Shipped);
        var broken = Shipped.Replace(find, replace);
        var e = Assert.Throws<ContentException>(() => TuningData.Read(DataNode.Parse("tuning.json", broken)));
        Assert.Equal("tuning.json", e.File);
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("tuning.json: " + path + ": ", e.Message);
    }

    [Fact]
    public void BadJsonNamesTheLineOnce()
    {
        // The stray brace is the fourteenth character of the second line: two spaces, seven for
        // the quoted name, a colon, a space, the bracket and another space come before it. Both
        // numbers therefore count from 1.
        var e = Assert.Throws<ContentException>(() => DataNode.Parse("tuning.json", "{\n  \"speed\": [ }"));
        Assert.Equal("line 2, column 14", e.Path);
        Assert.StartsWith("invalid JSON", e.Problem);
        Assert.DoesNotContain("LineNumber", e.Message);
    }

    [Fact]
    public void MissingFileIsAContentErrorNamingTheFolderSearched()
    {
        // A new GUID in the name makes a path that does not exist.
        var e = Assert.Throws<ContentException>(() => DataNode.Load("castle-ride/nothing.json", Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json")));
        Assert.Equal($"file not found (looked in '{Path.GetFullPath(Path.GetTempPath()).TrimEnd('/')}')", e.Problem);
    }

    /// <summary>
    /// The value 1e-30 is above zero and still refused, so the smoothing limit is 0.001 itself and
    /// not merely a positive number.
    /// </summary>
    [Theory]
    [InlineData("\"maximumSpeed\": 12", "\"maximumSpeed\": 0", "$.maximumSpeed", "greater than 0")]
    [InlineData("\"smoothingSeconds\": 0.1", "\"smoothingSeconds\": 0", "$.smoothingSeconds", "at least 0.001 s")]
    [InlineData("\"smoothingSeconds\": 0.1", "\"smoothingSeconds\": 1e-30", "$.smoothingSeconds", "at least 0.001 s")]
    [InlineData("\"fullLeanDegrees\": 23", "\"fullLeanDegrees\": 3", "$.fullLeanDegrees", "greater than deadZoneDegrees")]
    public void ContradictoryTuningIsRefused(string find, string replace, string path, string problem)
    {
        Assert.Contains(find, Shipped);
        var e = Assert.Throws<ContentException>(() => TuningData.Read(DataNode.Parse("tuning.json", Shipped.Replace(find, replace))));
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AMinimumAboveTheMaximumIsKeptAndPinsTheSlopeDrivenSpeed(float slope)
    {
        // A whole number prints without a decimal separator, so the JSON built from it is the same
        // in every culture.
        const float minimum = 8f;
        var text = Shipped.Replace("\"slopeDrivenSpeed\": false", "\"slopeDrivenSpeed\": true")
            .Replace("\"minimumSpeed\": 3", $"\"minimumSpeed\": {minimum}")
            .Replace("\"maximumSpeed\": 12", "\"maximumSpeed\": 5");
        var tuning = TuningData.Read(DataNode.Parse("tuning.json", text));
        Assert.Equal(minimum, tuning.minimumSpeed);
        Assert.Equal(5f, tuning.maximumSpeed);

        var world = new Ruddlewick.Platform.World();
        SpeedController speed;
        using (world.BeginBuild())
        {
            speed = world.CreateNode("speed").AddComponent<SpeedController>();
            // The tuning has to be set before the build scope closes, because a SpeedController
            // without one stops the build.
            speed.tuning = tuning;
        }
        speed.ResetSpeed();
        // The speed must equal the minimum from the first tick on, whether the slope is negative,
        // flat or positive; the maximum of 5 never pulls it down.
        for (int i = 0; i < 2000; i++)
            Assert.Equal(minimum, speed.Tick(0.5f, 0.005f, slope));
    }
}
