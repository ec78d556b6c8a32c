/*
 * Checks what the game opens with: window size and mode from WindowPlacement, and the scene from
 * SceneCatalog. Both combine parsed command-line flags with values kept from an earlier run, and a
 * flag wins over the stored value it concerns. The preferences are held in memory, so the tests
 * leave nothing on disk.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly string[] Scenes = SceneCatalog.Standard().Names.ToArray();

    private static LaunchOptions Parse(params string[] args) => CommandLine.Parse(args, Scenes);

    /// <summary>
    /// Writes under the same keys that WindowPlacement reads; fullscreen is stored as an integer,
    /// with 1 for on and 0 for off.
    /// </summary>
    private static PreferencesStore Stored(int width, int height, int fullscreen)
    {
        var prefs = PreferencesStore.InMemory();
        prefs.SetInt(WindowPlacement.WidthKey, width);
        prefs.SetInt(WindowPlacement.HeightKey, height);
        prefs.SetInt(RideSettings.FullscreenKey, fullscreen);
        return prefs;
    }

    [Theory]
    [InlineData(new string[0], 1600, 900, true)]
    [InlineData(new[] { "--windowed" }, 1600, 900, false)]
    [InlineData(new[] { "--size", "800x600" }, 800, 600, true)]
    [InlineData(new[] { "--size", "800x600", "--windowed" }, 800, 600, false)]
    public void TheLastSizeAndModeComeBackUnlessAFlagSaysOtherwise(string[] args, int width, int height, bool fullscreen)
    {
        // Size and mode are overridden separately: --size alone keeps the stored fullscreen, and
        // --windowed alone keeps the stored 1600x900.
        var placed = WindowPlacement.Initial(Parse(args), Stored(1600, 900, 1));
        Assert.Equal((width, height, fullscreen), placed);
    }

    [Fact]
    public void FullscreenFromTheFlagWinsOverAStoredWindow() =>
        Assert.True(WindowPlacement.Initial(Parse("--fullscreen"), Stored(1600, 900, 0)).Fullscreen);

    [Theory]
    [InlineData(100, 900)]
    [InlineData(1600, 0)]
    [InlineData(99999, 900)]
    [InlineData(1600, -5)]
    public void ADamagedStoredSizeIsIgnoredWhole(int width, int height)
    {
        // One bad side discards both, so 1600x0 gives the default width as well. The stored mode 7
        // does not count as fullscreen either.
        var placed = WindowPlacement.Initial(Parse(), Stored(width, height, 7));
        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight, false), placed);
    }

    [Fact]
    public void OnlyASizeThePlayerChangedIsRemembered()
    {
        var prefs = PreferencesStore.InMemory();
        // Equal start and end sizes write nothing, so a default size is not frozen into the
        // preferences.
        WindowPlacement.Remember(prefs, (1280, 720), (1280, 720));
        Assert.False(prefs.HasKey(WindowPlacement.WidthKey));
        WindowPlacement.Remember(prefs, (1280, 720), (1440, 810));
        // Remember stored no mode here, so the start is windowed.
        Assert.Equal((1440, 810, false), WindowPlacement.Initial(Parse(), prefs));
    }

    /// <summary>
    /// The stored ride decides only when no flag does; --benchmark picks grand-journey even though
    /// the castle ride was stored.
    /// </summary>
    [Theory]
    [InlineData(new string[0], RideChoice.CastleRide, "castle-ride")]
    [InlineData(new string[0], RideChoice.GrandJourney, "grand-journey")]
    [InlineData(new[] { "--scene", "grand-journey" }, RideChoice.CastleRide, "grand-journey")]
    [InlineData(new[] { "--scene", "test" }, RideChoice.CastleRide, "test")]
    [InlineData(new[] { "--benchmark" }, RideChoice.CastleRide, "grand-journey")]
    public void TheRideChosenLastTimeStartsUnlessSceneNamesOne(string[] args, RideChoice stored, string scene) =>
        Assert.Equal(scene, SceneCatalog.Standard().Pick(Parse(args), stored).Name);
}
