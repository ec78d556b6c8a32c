/*
 * Turns the command-line arguments into a record that BaselineRun draws from. Parse walks the
 * arguments as flag and value pairs, collects each in a nullable local, then checks the two
 * required ones and fills in the defaults. Number and Size convert the text and test its range,
 * and anything refused ends in a FormatException. The limits live in these methods alone: the
 * record's constructor checks nothing.
 */
using System.Globalization;

namespace Ruddlewick.RenderBaseline;

/// <summary>
/// The baseline's command line: the triangles and draw calls of the game's average frame, and how long
/// and how large to draw them. Anything it does not understand is an error.
/// </summary>
public sealed record BaselineOptions(long Triangles, int DrawCalls, int Frames, int Width, int Height, int Lights, string? ScreenshotPath = null)
{
    /// <summary>
    /// The first 60 frames are not measured, so the default leaves 2940 that are. The usage text
    /// repeats the number by hand and has to be changed with it.
    /// </summary>
    public const int DefaultFrames = 3000;

    public const string Usage =
        """
        usage: render-baseline --triangles N --draw-calls N [--frames N] [--size WxH] [--lights N]

          --triangles N    triangles drawn each frame (the game's mean), 1 to 20000000
          --draw-calls N   meshes they are split into, one draw call each, 1 to 100000
          --frames N       frames to draw, the first 60 unmeasured (default 3000)
          --size WxH       window size (default 1280x720, as the game's benchmark)
          --lights N       point lights the shader adds up, 0 to 4 (default 0)
          --screenshot P   save the last frame as a PNG (to see what is measured)
        """;

    /// <exception cref="FormatException">The message says which argument is wrong and why.</exception>
    public static BaselineOptions Parse(IReadOnlyList<string> args)
    {
        // Null means "not given yet": it lets the switch catch repeats and the end of the method
        // pick defaults.
        long? triangles = null;
        int? calls = null, frames = null, lights = null;
        (int, int)? size = null;
        string? screenshot = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Tested before the flag is recognised, so an unknown flag in last place is also
            // reported as needing a value.
            if (i + 1 >= args.Count)
                throw new FormatException($"{flag} needs a value");
            // Whatever follows a flag is taken as its value, even another flag: in "--triangles
            // --lights", Number gets "--lights" and refuses it.
            string value = args[++i];
            switch (flag)
            {
                case "--triangles" when triangles == null:
                    triangles = Number(flag, value, 1, 20_000_000);
                    break;
                case "--draw-calls" when calls == null:
                    calls = (int)Number(flag, value, 1, 100_000);
                    break;
                case "--frames" when frames == null:
                    // 61 is the smallest count that leaves a frame to measure after the warm-up.
                    frames = (int)Number(flag, value, 61, 10_000_000);
                    break;
                case "--lights" when lights == null:
                    lights = (int)Number(flag, value, 0, 4);
                    break;
                case "--size" when size == null:
                    size = Size(value);
                    break;
                case "--screenshot" when screenshot == null:
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new FormatException($"--screenshot needs a path ending in .png, got '{value}'");
                    screenshot = value;
                    break;
                // Reached when a case above was passed over because its value is already set. A
                // new flag must be added here too, or its repeat would be called unknown.
                case "--triangles" or "--draw-calls" or "--frames" or "--lights" or "--size" or "--screenshot":
                    throw new FormatException($"{flag} is given more than once");
                default:
                    throw new FormatException($"unknown argument '{flag}'");
            }
        }
        if (triangles == null || calls == null)
            throw new FormatException("--triangles and --draw-calls are both needed");
        // PatchField.Build gives each mesh at least one triangle and throws if there are too few.
        if (triangles < calls)
            throw new FormatException($"{calls} draw calls need at least as many triangles, got {triangles}");
        var (w, h) = size ?? (1280, 720);
        return new BaselineOptions(triangles.Value, calls.Value, frames ?? DefaultFrames, w, h, lights ?? 0, screenshot);
    }

    /// <summary>
    /// Rounds before testing the range, with halves going to the even number: 1234.6 gives 1235,
    /// while 0.5 gives 0 and is refused where the minimum is 1.
    /// </summary>
    private static long Number(string flag, string value, long min, long max)
    {
        // The game prints its means with decimals; a baseline draws whole triangles.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d)
            || Math.Round(d) < min || Math.Round(d) > max)
            throw new FormatException($"{flag} needs a number from {min} to {max}, got '{value}'");
        return (long)Math.Round(d);
    }

    /// <summary>
    /// Splits at the first lower-case x: "1280x720" gives 1280 and 720. NumberStyles.None allows
    /// digits only, so signs, spaces and a second x are refused.
    /// </summary>
    private static (int, int) Size(string value)
    {
        int x = value.IndexOf('x');
        if (x > 0 && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 160 && h >= 160 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new FormatException($"--size needs WIDTHxHEIGHT with sides of 160 to 16384 pixels, got '{value}'");
    }
}
