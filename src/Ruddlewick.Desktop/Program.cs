/*
 * Turns the command line into one of three outcomes: printed help, a check of an existing image,
 * or a run of the game through DesktopHost. Each stage returns early, so a later one can rely on
 * the earlier ones having passed. Exit code 2 means a bad command line or output path, and 1 a
 * failed image check or display probe.
 */
namespace Ruddlewick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Built first because the parser needs the scene names.
        var catalog = SceneCatalog.Standard();
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args, catalog.Names);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"ruddlewick: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            Console.Error.WriteLine(catalog.Describe());
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine(catalog.Describe());
            return 0;
        }
        // Handled before the display probe, so image checks also work without a display.
        if (options.CheckImagePath != null)
            return ImageCheck.Run(options.CheckImagePath, orientation: false, Console.Out);
        if (options.CheckOrientationPath != null)
            return ImageCheck.Run(options.CheckOrientationPath, orientation: true, Console.Out);

        // Checked before the run, not after it: nothing is lost to a typo in a folder name.
        foreach (var (flag, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--record-audio", options.RecordAudioPath) })
        {
            if (path != null && OutputFile.Problem(path) is string bad)
            {
                Console.Error.WriteLine($"ruddlewick: {flag}: {bad}");
                return 2;
            }
        }

        var problem = DisplayProbe.Problem(Environment.GetEnvironmentVariable);
        if (problem != null)
        {
            Console.Error.WriteLine($"ruddlewick: {problem}");
            return 1;
        }
        // The scene is picked in a callback because the choice also depends on the stored ride,
        // read from preferences the host supplies.
        return new DesktopHost(options, prefs => catalog.Pick(options, RideSettings.StoredRide(prefs)), Console.Out).Run();
    }
}
