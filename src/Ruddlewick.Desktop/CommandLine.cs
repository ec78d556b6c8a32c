/*
 * Turns the argument list into a LaunchOptions, or throws a CommandLineException whose message can
 * be shown to the player. Parse walks the arguments once, splits flag from value and looks the
 * flag up in two tables. It then hands the flag to Switch or WithValue, which return a changed
 * copy of the options, so a later step builds on the result of the earlier ones. The helpers at
 * the end turn value text into sizes, key presses, window actions and paths, and throw on the
 * first bad piece. A new flag needs a table entry, a case in the matching switch and a line in the
 * usage text; nothing in the code checks that the three agree.
 */
using System.Globalization;
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop;

/// <summary>
/// Reads the game's flags. Each flag is given at most once; a flag that takes a value accepts it as the
/// next argument or after '='. Anything it does not understand is an error, never silently ignored.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Both limits are inclusive and apply to each side separately, for --size and for a scripted
    /// --window resize alike.
    /// </summary>
    public const int MinSide = 160;
    public const int MaxSide = 16384;

    public const string Usage =
        """
        usage: ruddlewick [options]

          --scene NAME          start in this scene (the scenes are listed below)
          --fullscreen          start in borderless fullscreen (F11 toggles)
          --windowed            start in a window (default: as the last launch left it)
          --size WxH            window size in pixels (default: the last size, else 1280x720)
          --mute                start silent
          --frames N            quit after N frames
          --fixed-step          every frame advances exactly 1/60 s (reproducible runs)
          --screenshot PATH     save the last frame as a PNG
          --record-audio PATH   save the mix as a WAV file
          --benchmark           ride with fixed steps and print frame-time figures
          --pilot MODE          the ride plays itself: dodge (dodge and duck what it can) or idle
          --press KEY@FRAME[,KEY@FRAME...]
                                press a key on a frame and let go on the next (e.g. P@700 pauses)
          --start-at METRES     with --pilot: the ride begins this far along the rail (pictures of far places)
          --window ACTION@FRAME[,ACTION@FRAME...]
                                do something to the window on a frame: WxH resizes it, blur takes the
                                focus away, minimize and restore (e.g. 640x360@100,blur@300)
          --check-image PATH    exit 0 if the PNG is not all one colour, 1 if it is
          --check-orientation PATH
                                exit 0 if the PNG of the orientation scene is not mirrored
          --help                show this text
        """;

    /// <summary>
    /// A name listed here without its own case in WithValue would fall through to the default there
    /// and be stored as the orientation path.
    /// </summary>
    private static readonly string[] ValueFlags =
        { "--scene", "--size", "--frames", "--screenshot", "--record-audio", "--check-image", "--check-orientation", "--pilot", "--press", "--start-at", "--window" };

    /// <summary>
    /// A name listed here without its own arm in Switch would turn on Help.
    /// </summary>
    private static readonly string[] SwitchFlags =
        { "--fullscreen", "--windowed", "--mute", "--fixed-step", "--benchmark", "--help" };

    /// <param name="sceneNames">The scenes --scene may name.</param>
    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(sceneNames);
        var options = new LaunchOptions();
        // Holds flag names without their values, so "--size 800x600 --size=640x480" is caught as a
        // repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? value = null;
            int eq = arg.IndexOf('=');
            // Requiring eq > 2 means at least one character of name before the '='; "--=x" stays
            // whole and is reported as unknown. Splitting at the first '=' lets a value contain
            // more of them: "--screenshot=a=b.png" gives "a=b.png". "--scene=" gives an empty
            // value, not null, so it reaches the flag's own check instead of taking the next
            // argument.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                value = arg[(eq + 1)..];
            }

            bool takesValue = Array.IndexOf(ValueFlags, flag) >= 0;
            if (!takesValue && Array.IndexOf(SwitchFlags, flag) < 0)
                throw new CommandLineException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(flag))
                throw new CommandLineException($"{flag} is given more than once");

            if (!takesValue)
            {
                // A switch never looks at the next argument, so a value can only have come from
                // the '=' form, as in "--mute=1".
                if (value != null)
                    throw new CommandLineException($"{flag} takes no value");
                options = Switch(options, flag);
                continue;
            }
            if (value == null)
            {
                // A following "--" argument counts as the next flag, so "--screenshot --mute"
                // reports a missing value. A value that really begins with "--" has to use the '='
                // form. One dash passes, which lets "--start-at -5" reach the clearer range
                // message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{flag} needs a value");
                // Advancing i here keeps the loop from reading the value again as a flag.
                value = args[++i];
            }
            options = WithValue(options, flag, value, sceneNames);
        }

        // Checked after the loop so the order of the two does not matter; both set Fullscreen, and
        // without this the later one would win.
        if (seen.Contains("--fullscreen") && seen.Contains("--windowed"))
            throw new CommandLineException("--fullscreen and --windowed cannot be given together");
        return options;
    }

    /// <summary>
    /// Parse lets through only names in SwitchFlags, which leaves --help for the last arm.
    /// </summary>
    private static LaunchOptions Switch(LaunchOptions o, string flag) => flag switch
    {
        "--fullscreen" => o with { Fullscreen = true },
        "--windowed" => o with { Fullscreen = false },
        "--mute" => o with { Mute = true },
        "--fixed-step" => o with { FixedStep = true },
        "--benchmark" => o with { Benchmark = true },
        _ => o with { Help = true },
    };

    private static LaunchOptions WithValue(LaunchOptions o, string flag, string value, IReadOnlyCollection<string> sceneNames)
    {
        switch (flag)
        {
            case "--scene":
                if (!sceneNames.Contains(value))
                    throw new CommandLineException($"unknown scene '{value}' (scenes: {string.Join(", ", sceneNames)})");
                return o with { Scene = value };
            case "--size":
                var (w, h) = ParseSize(flag, value);
                return o with { Width = w, Height = h, SizeGiven = true };
            case "--frames":
                // NumberStyles.None takes digits alone: a sign, a space or a separator fails, and
                // so does a number too large for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    throw new CommandLineException($"--frames needs a whole number of 1 or more, got '{value}'");
                return o with { Frames = n };
            case "--screenshot":
                return o with { ScreenshotPath = FilePath(flag, value, ".png") };
            case "--record-audio":
                return o with { RecordAudioPath = FilePath(flag, value, ".wav") };
            case "--check-image":
                return o with { CheckImagePath = FilePath(flag, value, ".png") };
            case "--pilot":
                return o with { Pilot = value switch
                {
                    "dodge" => PilotMode.Dodge,
                    "idle" => PilotMode.Idle,
                    _ => throw new CommandLineException($"--pilot needs dodge or idle, got '{value}'"),
                } };
            case "--press":
                return o with { Presses = ParsePresses(value) };
            case "--window":
                return o with { WindowActions = ParseWindowActions(value) };
            case "--start-at":
                // The Float style also reads "NaN" and "Infinity", hence the finite check; "1e3"
                // is accepted as 1000.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float metres) || !float.IsFinite(metres) || metres < 0f)
                    throw new CommandLineException($"--start-at needs a distance of 0 metres or more, got '{value}'");
                return o with { StartAt = metres };
            default:
                // The one value flag without a case of its own is --check-orientation.
                return o with { CheckOrientationPath = FilePath(flag, value, ".png") };
        }
    }

    private static KeyPress[] ParsePresses(string value)
    {
        // Splitting an empty value or one with a trailing comma yields an empty part, which fails
        // the '@' test below.
        var parts = value.Split(',');
        var presses = new KeyPress[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            int at = part.IndexOf('@');
            // The '@' test comes first so that part[0] exists. Enum.TryParse also reads numbers,
            // so "80@700" would name a key by its value; the digit test turns it down. Frame 0 is
            // accepted, matching the host's frame count, which starts there.
            if (at <= 0
                || !Enum.TryParse<Key>(part.AsSpan(0, at), ignoreCase: true, out var key)
                || key == Key.None
                || char.IsDigit(part[0])
                || !int.TryParse(part.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new CommandLineException($"--press needs KEY@FRAME such as P@700, got '{part}'");
            presses[i] = new KeyPress(key, frame);
        }
        return presses;
    }

    private static WindowAction[] ParseWindowActions(string value)
    {
        var parts = value.Split(',');
        var actions = new WindowAction[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            int at = part.IndexOf('@');
            if (at <= 0 || !int.TryParse(part.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new CommandLineException($"--window needs ACTION@FRAME such as 640x360@100 or blur@300, got '{part}'");
            string action = part[..at];
            // These words are case-sensitive, unlike the key names of --press. The position test
            // above guarantees a first character for the digit arm, which sends "640x360" to
            // Resize.
            actions[i] = action switch
            {
                "blur" => new WindowAction(WindowActionKind.DropFocus, frame),
                "minimize" => new WindowAction(WindowActionKind.Minimize, frame),
                "restore" => new WindowAction(WindowActionKind.Restore, frame),
                _ when char.IsDigit(action[0]) => Resize(action, frame),
                _ => throw new CommandLineException($"--window actions are WxH, blur, minimize and restore, got '{action}' in '{part}'"),
            };
        }
        return actions;
    }

    /// <summary>
    /// Passing "--window" makes a bad size name the flag the player typed.
    /// </summary>
    private static WindowAction Resize(string size, int frame)
    {
        var (w, h) = ParseSize("--window", size);
        return new WindowAction(WindowActionKind.Resize, frame, w, h);
    }

    private static (int Width, int Height) ParseSize(string flag, string value)
    {
        int x = value.IndexOf('x');
        // Only a lower-case 'x' separates the sides. "1280x720x2" fails because the second half,
        // "720x2", is not all digits.
        if (x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // Well-formed sizes out of range get their own message: "100x720" lands here, while
            // "1280x" falls to the format error below.
            if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
                throw new CommandLineException($"{flag} sides must lie in {MinSide}..{MaxSide} pixels, got '{value}'");
            return (w, h);
        }
        throw new CommandLineException($"{flag} needs WIDTHxHEIGHT such as 1280x720, got '{value}'");
    }

    /// <summary>
    /// Judges the text and whether a directory already has that name, not whether the file exists,
    /// since some flags read the path and others write it. The extension may be in any case, and
    /// the path is returned unchanged.
    /// </summary>
    private static string FilePath(string flag, string value, string extension)
    {
        if (value.Length == 0 || value.EndsWith('/') || Directory.Exists(value))
            throw new CommandLineException($"{flag} needs a file path, got '{value}'");
        if (!value.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"{flag} needs a path ending in {extension}, got '{value}'");
        return value;
    }
}
