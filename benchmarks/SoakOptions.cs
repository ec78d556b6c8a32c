/*
 * Parses the soak's arguments into the record that SoakCommand passes to SoakRun. The three
 * keywords share one path through the loop: the name selects a nullable local, and the duplicate,
 * missing-value and range checks then work on whichever was selected. Defaults fill the gaps only
 * after the loop, and the check for an empty soak follows them.
 */
using System.Globalization;

namespace Ruddlewick.Benchmarks;

/// <summary>The soak's command line: "castle N", "journeys N" and "seed N", each at most once.</summary>
public sealed record SoakOptions(int CastleRides, int Journeys, int Seed, bool Help = false)
{
    public const int DefaultCastleRides = 200;
    public const int DefaultJourneys = 20;
    public const int DefaultSeed = 1;
    public const int MaxRides = 100_000;

    public const string Usage =
        """
        usage: dotnet run --project benchmarks -c Release -- soak [castle N] [journeys N] [seed N]

          castle N     castle rides, 0 to 100000 (default 200)
          journeys N   grand journeys after them, 0 to 100000 (default 20)
          seed N       seed of the random rider's leans, ducks, pauses and restarts (default 1)
          --help       show this text

        Exits 0 when no ride threw, the memory after the last tenth ride of each kind has grown by no
        more than 5 % over the tenth, and every ride left the world holding what earlier rides of its
        kind did (nodes, meshes and components compared between rides holding the same sectors); 1 otherwise.
        """;

    /// <exception cref="FormatException">An argument the soak does not understand; the message says which.</exception>
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? castle = null, journeys = null, seed = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Seen only where a keyword may stand: in "castle --help" the word is taken as
            // castle's value and refused.
            if (name is "--help" or "-h")
                return new SoakOptions(DefaultCastleRides, DefaultJourneys, DefaultSeed, Help: true);
            // A ref local: "slot = ref" points it at another variable, while the plain "slot = n"
            // below writes through it into castle, journeys or seed.
            ref int? slot = ref castle;
            if (name == "journeys")
                slot = ref journeys;
            else if (name == "seed")
                slot = ref seed;
            else if (name != "castle")
                throw new FormatException(name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'");
            if (slot != null)
                throw new FormatException($"{name} is given more than once");
            if (i + 1 >= args.Count)
                throw new FormatException($"{name} needs a number");
            string value = args[++i];
            // A seed may be any int from 0 up; one beyond int.MaxValue already fails in TryParse.
            int max = name == "seed" ? int.MaxValue : MaxRides;
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > max)
                throw new FormatException($"{name} needs a whole number from 0 to {max}, got '{value}'");
            slot = n;
        }
        var options = new SoakOptions(castle ?? DefaultCastleRides, journeys ?? DefaultJourneys, seed ?? DefaultSeed);
        // Tested after the defaults are in, so "castle 0" alone is valid and still rides 20
        // journeys. The sum cannot overflow, since both counts are at most 100000.
        if (options.CastleRides + options.Journeys == 0)
            throw new FormatException("castle and journeys are both 0: there is nothing to ride");
        return options;
    }
}
