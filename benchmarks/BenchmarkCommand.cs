namespace Ruddlewick.Benchmarks;

/// <summary>
/// The benchmark as a program: a bad command line prints the usage and exits 2; a content file the ride
/// cannot be built from gives one message naming it and exits 1, as the game does.
/// </summary>
public static class BenchmarkCommand
{
    public const string Name = "ruddlewick-benchmark";

    /// <param name="contentRoot">The content folder; null for the one shipped beside the binaries.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? contentRoot = null)
    {
        BenchmarkOptions options;
        try
        {
            options = BenchmarkOptions.Parse(args);
        }
        catch (FormatException e)
        {
            error.WriteLine($"{Name}: {e.Message}");
            error.WriteLine(BenchmarkOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(BenchmarkOptions.Usage);
            return 0;
        }
        try
        {
            if (options.Switches > 0)
                return RideSwitchMemory.Run(options.Switches, contentRoot, output);
            if (options.Sectors > 0)
                return SectorBuildTimes.Run(options.Sectors, contentRoot, output);
            return RideSimulation.Run(options, contentRoot, output);
        }
        catch (RideBuildException e)
        {
            error.WriteLine($"{Name}: the {e.Ride} could not be built: {e.Content.Message}");
            return 1;
        }
    }
}
