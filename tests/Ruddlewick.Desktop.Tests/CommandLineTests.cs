/*
 * Runs the command-line parser on argument arrays and compares the options it returns, or the
 * message of the CommandLineException it throws. Parsing goes through a small helper that supplies
 * a fixed list of two scene names, so the outcome does not hang on the game's real scenes. Options
 * are compared as whole values where the question is whether anything changed, and field by field
 * elsewhere. One test goes a step further and plays scripted key presses into an input state,
 * frame by frame.
 */
namespace Ruddlewick.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The only scene names the parser is given here; "moon" is refused further down because it is
    /// not among them.
    /// </summary>
    private static readonly string[] Scenes = { "castle-ride", "test" };

    private static LaunchOptions Parse(params string[] args) => CommandLine.Parse(args, Scenes);

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = Parse();
        // Passes only while two separately built options compare equal, so a new option whose
        // default is a freshly made list or array, which compares by reference, would break this
        // test.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.Fullscreen);
        Assert.Null(o.Frames);
        Assert.False(o.UsesFixedStep);
    }

    [Fact]
    public void EveryFlagReachesItsOption()
    {
        // The capitals in "mix.WAV" matter: the check of the ending ignores case, and the path
        // comes back as it was typed.
        var o = Parse("--scene", "test", "--fullscreen", "--size", "800x600", "--mute", "--frames", "30",
            "--fixed-step", "--screenshot", "out/shot.png", "--record-audio", "mix.WAV");
        Assert.Equal("test", o.Scene);
        Assert.True(o.Fullscreen);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Mute);
        Assert.Equal(30, o.Frames);
        Assert.True(o.FixedStep);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal("mix.WAV", o.RecordAudioPath);
        Assert.False(o.Help);
    }

    /// <summary>
    /// Fullscreen has three states: true and false are what a flag asked for, and null, as with no
    /// arguments, means that neither flag was given.
    /// </summary>
    [Theory]
    [InlineData("--windowed", false)]
    [InlineData("--fullscreen", true)]
    public void WindowModeFlags(string flag, bool fullscreen) => Assert.Equal(fullscreen, Parse(flag).Fullscreen);

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        var o = Parse("--size=1920x1080", "--frames=2", "--scene=castle-ride", "--check-image=a.png");
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal(2, o.Frames);
        Assert.Equal("castle-ride", o.Scene);
        Assert.Equal("a.png", o.CheckImagePath);
    }

    [Fact]
    public void PilotAndPressesReachTheirOptions()
    {
        // Presses are separated by commas and keep their order. Key names match whatever their
        // case, so "escape@900" becomes Key.Escape at frame 900.
        var o = Parse("--pilot", "idle", "--press", "P@700,escape@900");
        Assert.Equal(PilotMode.Idle, o.Pilot);
        Assert.Equal(new[] { new KeyPress(Ruddlewick.Platform.Key.P, 700), new KeyPress(Ruddlewick.Platform.Key.Escape, 900) }, o.Presses);
        Assert.Equal(PilotMode.Dodge, Parse("--pilot=dodge").Pilot);
        Assert.Null(Parse().Pilot);
        Assert.Empty(Parse().Presses);
    }

    /// <summary>
    /// The press is set for frame 3 of frames 0 to 5, so the loop also sees frames before it, where
    /// nothing may be down, and frames after it, where the key must be up again without a scripted
    /// release.
    /// </summary>
    [Fact]
    public void ScriptedPressesLastOneFrame()
    {
        var input = new Ruddlewick.Platform.InputState(new Ruddlewick.Platform.ScreenInfo());
        var presses = new ScriptedPresses(new[] { new KeyPress(Ruddlewick.Platform.Key.P, 3) });
        for (int frame = 0; frame < 6; frame++)
        {
            input.BeginFrame();
            presses.Apply(input, frame);
            Assert.Equal(frame == 3, input.WentDown(Ruddlewick.Platform.Key.P));
            Assert.Equal(frame == 3, input.IsKeyHeld(Ruddlewick.Platform.Key.P));
        }
    }

    [Fact]
    public void BenchmarkAlwaysStepsFixed()
    {
        var o = Parse("--benchmark");
        Assert.True(o.Benchmark);
        // FixedStep holds only what was typed, while UsesFixedStep is also true for a benchmark;
        // code that decides how to step time has to read the latter.
        Assert.False(o.FixedStep);
        Assert.True(o.UsesFixedStep);
    }

    /// <summary>
    /// Each row gives the start of the expected message, then the arguments. "--frames --mute"
    /// shows that a following flag is not swallowed as a value, 99999999999 is more than an int
    /// holds (2147483647), "7@3" shows that a bare number is not taken for a key, and
    /// "P@5,Banana@9" that one bad entry refuses the whole list.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'extra'", "extra")]
    [InlineData("unknown option '-h'", "-h")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--mute")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "-3")]
    [InlineData("--frames needs a whole number", "--frames", "1.5")]
    [InlineData("--frames needs a whole number", "--frames", "99999999999")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280x")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "x720")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "1280*720")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "+1280x720")]
    [InlineData("--size sides must lie in", "--size", "100x720")]
    [InlineData("--size sides must lie in", "--size", "1280x20000")]
    [InlineData("unknown scene 'moon'", "--scene", "moon")]
    [InlineData("--screenshot needs a path ending in .png", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs a file path", "--screenshot", "")]
    [InlineData("--screenshot needs a file path", "--screenshot", "shots/")]
    [InlineData("--record-audio needs a path ending in .wav", "--record-audio", "mix.png")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--mute is given more than once", "--mute", "--mute")]
    [InlineData("--size is given more than once", "--size", "800x600", "--size=640x480")]
    [InlineData("--fullscreen and --windowed cannot be given together", "--fullscreen", "--windowed")]
    [InlineData("--pilot needs dodge or idle", "--pilot", "fly")]
    [InlineData("--press needs KEY@FRAME", "--press", "P")]
    [InlineData("--press needs KEY@FRAME", "--press", "P@")]
    [InlineData("--press needs KEY@FRAME", "--press", "Q@-2")]
    [InlineData("--press needs KEY@FRAME", "--press", "None@3")]
    [InlineData("--press needs KEY@FRAME", "--press", "7@3")]
    [InlineData("--press needs KEY@FRAME", "--press", "P@5,Banana@9")]
    public void BadCommandLinesNameTheProblem(string expected, params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => Parse(args));
        // Only the start is compared, so a message may go on to quote the bad value or list the
        // choices.
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void ADirectoryIsNoScreenshotPath()
    {
        // The name ends in .png so that it gets past the check of the ending; what is left to
        // refuse it is that a directory already stands at that path.
        var dir = Path.Combine(Path.GetTempPath(), "ruddlewick-cl-" + Guid.NewGuid().ToString("N") + ".png");
        Directory.CreateDirectory(dir);
        try
        {
            var e = Assert.Throws<CommandLineException>(() => Parse("--screenshot", dir));
            Assert.Contains("needs a file path", e.Message);
        }
        finally
        {
            Directory.Delete(dir);
        }
    }

    [Fact]
    public void EveryFlagInTheUsageIsUnderstood()
    {
        // A value for each flag that needs one; flags missing here are parsed alone. A sample must
        // differ from the default, since "--size 1280x720" would leave the options unchanged and
        // fail the comparison below.
        var samples = new Dictionary<string, string>
        {
            ["--scene"] = "test", ["--size"] = "640x480", ["--frames"] = "5", ["--screenshot"] = "a.png",
            ["--record-audio"] = "a.wav", ["--check-image"] = "a.png", ["--check-orientation"] = "a.png",
            ["--pilot"] = "dodge", ["--press"] = "P@1", ["--start-at"] = "1500", ["--window"] = "640x360@1",
        };
        // The flags are read out of the usage text itself, so one that is described there but
        // unknown to the parser makes Parse throw.
        var flags = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, @"--[a-z-]+").Select(m => m.Value).Distinct().ToList();
        // Guards against a pattern that finds too little and lets the loop pass on a short list.
        // Adding a flag to the usage means raising this count and, if the flag takes a value,
        // adding a sample.
        Assert.Equal(17, flags.Count);
        foreach (var flag in flags)
        {
            var args = samples.TryGetValue(flag, out var value) ? new[] { flag, value } : new[] { flag };
            Assert.NotEqual(new LaunchOptions(), Parse(args));
        }
    }

    [Theory]
    [InlineData("1500", 1500f)]
    [InlineData("0", 0f)]
    [InlineData("2.5", 2.5f)]
    public void StartAtTakesADistanceAlongTheRail(string value, float metres) =>
        Assert.Equal(metres, Parse(new[] { "--start-at", value }).StartAt);

    /// <summary>
    /// "NaN" needs a row of its own: it parses as a float and is not less than zero, so a plain
    /// test for negative numbers would let it through.
    /// </summary>
    [Theory]
    [InlineData("-3")]
    [InlineData("far")]
    [InlineData("NaN")]
    public void StartAtRefusesWhatIsNoDistance(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => Parse(new[] { "--start-at", value }));
        Assert.Contains("--start-at", e.Message);
    }
}
