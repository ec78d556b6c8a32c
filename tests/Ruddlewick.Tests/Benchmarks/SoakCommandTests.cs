/*
 * Checks the soak command's argument handling and then runs one real, short soak. Bad arguments
 * must exit with 2 and leave the normal output empty, and good ones are compared as parsed
 * options. The real run relies on the command's own verdict, its exit code and summary text, and
 * does not inspect the world itself.
 */
using Ruddlewick.Benchmarks;
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Benchmarks;

public class SoakCommandTests
{
    /// <summary>
    /// Unlike the benchmark's rides, either count may be 0, but not both, as nothing would be left
    /// to ride. The seed's upper limit is the largest int.
    /// </summary>
    [Theory]
    [InlineData("castle", "castle needs a number")]
    [InlineData("castle -1", "castle needs a whole number from 0 to 100000, got '-1'")]
    [InlineData("journeys 100001", "journeys needs a whole number from 0 to 100000, got '100001'")]
    [InlineData("seed x", "seed needs a whole number from 0 to 2147483647, got 'x'")]
    [InlineData("castle 2 castle 3", "castle is given more than once")]
    [InlineData("castle 0 journeys 0", "castle and journeys are both 0: there is nothing to ride")]
    [InlineData("rides 3", "unexpected argument 'rides'")]
    [InlineData("--fast", "unknown option '--fast'")]
    public void ABadArgumentPrintsTheUsageAndExits2(string line, string problem)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SoakCommand.Run(line.Split(' '), output, error);
        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        // The prefix carries both names because the soak is reported as part of the benchmark
        // command.
        Assert.StartsWith($"{BenchmarkCommand.Name} {SoakCommand.Name}: {problem}\n", error.ToString().Replace("\r\n", "\n"));
        Assert.Contains(SoakOptions.Usage, error.ToString());
    }

    /// <summary>
    /// Omitted values default to 200 castle rides, 20 journeys and seed 1; a journey count of 0 is
    /// accepted while castle rides remain.
    /// </summary>
    [Theory]
    [InlineData("", 200, 20, 1)]
    [InlineData("journeys 0 castle 5", 5, 0, 1)]
    [InlineData("seed 9 journeys 1", 200, 1, 9)]
    public void GoodArgumentsAreRead(string line, int castle, int journeys, int seed)
    {
        var options = SoakOptions.Parse(line.Length == 0 ? [] : line.Split(' '));
        Assert.Equal(new SoakOptions(castle, journeys, seed), options);
    }

    [Fact]
    public void AShortSoakOfTheCastleRideThrowsNothingAndLeavesTheWorldAsItFoundIt()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Three castle rides and no journeys keep the run short, and the fixed seed asks for the
        // same soak each time.
        int code = SoakCommand.Run(["castle", "3", "journeys", "0", "seed", "4"], output, error, ContentPaths.Root);
        string text = output.ToString();
        // A plain condition is used so that a failure shows everything the command printed, not
        // just two differing exit codes.
        Assert.True(code == 0, text + error);
        Assert.Contains("rides 3, exceptions 0", text);
        Assert.Contains("soak passed", text);
    }
}
