/*
 * Maps a soak's outcome to an exit code: 2 for arguments SoakOptions refuses, 0 after printing
 * help, 1 for a ride whose content cannot be built, and otherwise the number SoakRun returns.
 * Errors go to the error writer, requested help to the output.
 */
namespace Ruddlewick.Benchmarks;

/// <summary>The soak as a command: a bad command line prints the usage and exits 2.</summary>
public static class SoakCommand
{
    public const string Name = "soak";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? contentRoot = null)
    {
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (FormatException e)
        {
            error.WriteLine($"{BenchmarkCommand.Name} {Name}: {e.Message}");
            error.WriteLine(SoakOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(SoakOptions.Usage);
            return 0;
        }
        try
        {
            // The soak's own result can also be 1, as the usage says, so only the message on the
            // error writer marks a build failure.
            return new SoakRun(options, contentRoot, output).Run();
        }
        catch (RideBuildException e)
        {
            error.WriteLine($"{BenchmarkCommand.Name} {Name}: the {e.Ride} could not be built: {e.Content.Message}");
            return 1;
        }
    }
}
