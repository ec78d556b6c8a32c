/*
 * Turns the argument words into one options record, or throws a FormatException whose message
 * BenchmarkCommand.Run prints above the usage text before it returns 2. Parse walks the words from
 * left to right; a keyword with a value passes its index by reference to Count or SceneName, which
 * move it onto the value so that the loop's own step goes past it. Run then looks at Help,
 * Switches and Sectors in that order, and falls back to the measured rides.
 */
using System.Globalization;

namespace Ruddlewick.Benchmarks;

/// <summary>
/// The benchmark's command line: "rides N", "warmup N", "scene NAME", "switches N", "sectors N" and "profile", each at most once, and --help.
/// Anything else is an error, never silently ignored.
/// </summary>
public sealed record BenchmarkOptions(int Rides, int Warmup, bool Help, string? Scene = null, int Switches = 0, bool Profile = false, int Sectors = 0)
{
    /// <summary>The rides the benchmark knows; without "scene" it rides them all.</summary>
    public static readonly string[] Scenes = [CastleRideBuilder.SceneName, GrandJourneyBuilder.SceneName];

    public const int DefaultRides = 5;
    public const int DefaultWarmup = 3;
    /// <summary>
    /// Caps every number that Count reads, so warmup, switches and sectors as well as rides.
    /// </summary>
    public const int MaxRides = 10_000;

    /// <summary>
    /// The defaults and the upper limit are typed out in this text, so changing a constant above
    /// means changing it here too.
    /// </summary>
    public const string Usage =
        """
        usage: dotnet run --project benchmarks -c Release -- [rides N] [warmup N] [scene NAME] [profile]

          rides N      rides measured, 1 to 10000 (default 5)
          warmup N     rounds first ridden unmeasured, 0 to 10000 (default 3); more while the compiler is busy
          scene NAME   castle-ride or grand-journey (default: both, taking turns)
          switches N   instead: switch between the two rides N times and print what stays in memory
          sectors N    instead: build every sector of the grand journey N times and print what a build takes
          profile      also print what each component costs a frame, over the measured rides
          --help       show this text
        """;

    /// <exception cref="FormatException">An argument the benchmark does not understand; the message says which.</exception>
    public static BenchmarkOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Null means "not given yet", which lets a repeat be caught even after a zero: "warmup 0
        // warmup 3" is refused.
        int? rides = null, warmup = null, switches = null, sectors = null;
        string? scene = null;
        bool profile = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Returns at once, so "--help rides x" shows the help, while "rides x --help"
                    // fails on x first.
                    return new BenchmarkOptions(DefaultRides, DefaultWarmup, Help: true);
                case "rides":
                    rides = Count(args, ref i, rides, 1);
                    break;
                case "warmup":
                    warmup = Count(args, ref i, warmup, 0);
                    break;
                case "switches":
                    switches = Count(args, ref i, switches, 1);
                    break;
                case "sectors":
                    sectors = Count(args, ref i, sectors, 1);
                    break;
                case "scene":
                    scene = SceneName(args, ref i, scene);
                    break;
                case "profile":
                    if (profile)
                        throw new FormatException("profile is given more than once");
                    profile = true;
                    break;
                default:
                    throw new FormatException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }
        // Zero stands for "not asked for" in Switches and Sectors; it can't be typed, as Count is
        // given a minimum of 1 for both.
        return new BenchmarkOptions(rides ?? DefaultRides, warmup ?? DefaultWarmup, Help: false, scene, switches ?? 0, profile, sectors ?? 0);
    }

    private static string SceneName(IReadOnlyList<string> args, ref int i, string? already)
    {
        if (already != null)
            throw new FormatException("scene is given more than once");
        if (i + 1 >= args.Count)
            throw new FormatException("scene needs a name");
        string value = args[++i];
        // The match is exact, case included, because RideSimulation.Run compares the name with the
        // same constants.
        if (Array.IndexOf(Scenes, value) < 0)
            throw new FormatException($"scene needs one of {string.Join(", ", Scenes)}, got '{value}'");
        return value;
    }

    private static int Count(IReadOnlyList<string> args, ref int i, int? already, int min)
    {
        // Read before i moves on, so the messages name the keyword and not its value.
        string name = args[i];
        if (already != null)
            throw new FormatException($"{name} is given more than once");
        if (i + 1 >= args.Count)
            throw new FormatException($"{name} needs a number");
        string value = args[++i];
        // NumberStyles.None takes digits only, so "-1", "+5" and "1,000" fail, as does a number
        // too large for an int.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min || n > MaxRides)
            throw new FormatException($"{name} needs a whole number from {min} to {MaxRides}, got '{value}'");
        return n;
    }
}
