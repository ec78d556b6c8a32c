/*
 * Runs the benchmark command in-process, with string writers for its output and error text, and
 * checks what a caller sees: the exit code and which writer got the message. Exit 2 stands for
 * arguments that can't be read, 1 for content that can't be built and 0 for help. The argument
 * parser is also tested alone, by comparing the options record it returns.
 */
using Ruddlewick.Benchmarks;
using Ruddlewick.Tests.Content;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Benchmarks;

public class BenchmarkCommandTests
{
    [Theory]
    [InlineData("rides 0", "rides needs a whole number from 1 to 10000, got '0'")]
    [InlineData("rides -1", "rides needs a whole number from 1 to 10000, got '-1'")]
    [InlineData("rides many", "rides needs a whole number from 1 to 10000, got 'many'")]
    [InlineData("rides 10001", "rides needs a whole number from 1 to 10000, got '10001'")]
    [InlineData("warmup", "warmup needs a number")]
    [InlineData("rides 2 rides 3", "rides is given more than once")]
    [InlineData("ride 3", "unexpected argument 'ride'")]
    [InlineData("--rides 3", "unknown option '--rides'")]
    [InlineData("scene moon", "scene needs one of castle-ride, grand-journey, got 'moon'")]
    [InlineData("scene", "scene needs a name")]
    [InlineData("profile rides 2 profile", "profile is given more than once")]
    [InlineData("sectors 0", "sectors needs a whole number from 1 to 10000, got '0'")]
    [InlineData("sectors 2 sectors 2", "sectors is given more than once")]
    public void ABadArgumentPrintsTheUsageAndExits2(string line, string problem)
    {
        // Separate writers prove that the complaint and usage go to error while output stays
        // empty.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BenchmarkCommand.Run(line.Split(' '), output, error);
        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        // The newline closing the expected text makes the problem the whole first line, so extra
        // words after it fail too.
        Assert.StartsWith($"{BenchmarkCommand.Name}: {problem}\n", error.ToString().Replace("\r\n", "\n"));
        Assert.Contains(BenchmarkOptions.Usage, error.ToString());
    }

    [Theory]
    [InlineData("", 5, 3)]
    [InlineData("rides 1 warmup 0", 1, 0)]
    [InlineData("warmup 2 rides 7", 7, 2)]
    [InlineData("scene grand-journey rides 2", 2, 3, "grand-journey")]
    [InlineData("rides 2 profile", 2, 3, null, true)]
    [InlineData("sectors 4", 5, 3, null, false, 4)]
    public void GoodArgumentsAreRead(string line, int rides, int warmup, string? scene = null, bool profile = false, int sectors = 0)
    {
        // Splitting an empty string yields one empty argument, not none, so the no-argument row
        // passes an empty array.
        var options = BenchmarkOptions.Parse(line.Length == 0 ? [] : line.Split(' '));
        // Record equality covers all options at once: "rides 2 profile" must set the profile flag
        // and still leave warmup at 3.
        Assert.Equal(new BenchmarkOptions(rides, warmup, false, scene, Profile: profile, Sectors: sectors), options);
    }

    [Fact]
    public void HelpGoesToTheOutputAndExits0()
    {
        var output = new StringWriter();
        Assert.Equal(0, BenchmarkCommand.Run(["--help"], output, new StringWriter()));
        Assert.Contains("rides N", output.ToString());
    }

    [Fact]
    public void AContentErrorIsOneMessageAndExit1()
    {
        using var scratch = new ScratchFolder();
        var dir = Directory.CreateDirectory(Path.Combine(scratch.Root, CastleRideBuilder.SceneName)).FullName;
        // The content is copied so that the damage below stays out of the real files; the scratch
        // folder is then passed to the command as its content root.
        foreach (var f in Directory.GetFiles(ContentPaths.File(CastleRideBuilder.SceneName)))
            File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        var tuning = Path.Combine(dir, "tuning.json");
        // If the tuning file lacks this exact text, nothing is replaced, the content stays valid
        // and the exit code check fails.
        File.WriteAllText(tuning, File.ReadAllText(tuning).Replace("\"maximumSpeed\": 12", "\"maximumSpeed\": 0"));

        var output = new StringWriter();
        var error = new StringWriter();
        int code = BenchmarkCommand.Run(["rides", "1", "warmup", "0", "scene", "castle-ride"], output, error, scratch.Root);

        Assert.Equal(1, code);
        Assert.Equal("", output.ToString());
        Assert.Equal($"{BenchmarkCommand.Name}: the castle ride could not be built: content/castle-ride/tuning.json: $.maximumSpeed: must be greater than 0 "
            + "(attacks wind up maximumSpeed x their timing ahead of the rider)\n", error.ToString().Replace("\r\n", "\n"));
    }
}
