/*
 * Checks that RideSettings survives a restart, by writing through one PreferencesStore and reading
 * through another. The constructor points XDG_CONFIG_HOME at a scratch folder, so the stores of a
 * test share one real file there and nothing else. Launch plays the part of a new start of the
 * game, while Seed and hand-written JSON plant values that the setters would not produce. Values
 * that are out of range or of the wrong type must come back as defaults.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Core;

/// <summary>Volumes, shake, fullscreen and the ride choice through a real preferences file, read back as a new launch would.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the
    /// preferences of another.
    /// </summary>
    private readonly ScratchFolder folder = new();

    public DesktopSettingsTests() => folder.Set("XDG_CONFIG_HOME", folder.Root);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call makes a new store, so a value read through it has come from the file and not from
    /// the memory of an earlier store.
    /// </summary>
    private PreferencesStore Store() => new(folder.Env, new GameLog(false));

    private RideSettings Launch()
    {
        var s = new RideSettings();
        s.Load(Store());
        return s;
    }

    private void Seed(string key, int value)
    {
        var s = Store();
        s.SetInt(key, value);
        // Without the flush, the separate store opened by Launch would not be sure to find the
        // value on disk.
        s.Flush();
    }

    [Fact]
    public void AFreshInstallHasBothVolumesAtEightyShakeOnWindowedAndTheGrandJourney()
    {
        var s = Launch();
        Assert.Equal(80, s.MusicVolume);
        Assert.Equal(80, s.EffectsVolume);
        Assert.True(s.ScreenShake);
        Assert.False(s.Fullscreen);
        Assert.Equal(RideChoice.GrandJourney, s.Ride);
        Assert.Equal(RideChoice.GrandJourney, RideSettings.StoredRide(Store()));
        Assert.False(RideSettings.StoredFullscreen(Store()));
    }

    [Fact]
    public void EveryChangeIsFlushedAtOnceAndReadBackAtTheNextLaunch()
    {
        var s = Launch();
        s.SetMusicVolume(35);
        s.SetEffectsVolume(0);
        s.ToggleShake();
        s.SetFullscreen(true);
        s.ChooseRide(RideChoice.CastleRide);
        // A second store reads the file: nothing waits for a flush at exit.
        var file = Store();
        // The fallback of -1 is not a value the settings write, so a missing key cannot pass for a
        // stored 0.
        Assert.Equal(35, file.GetInt("RWK.MusicVolume", -1));
        Assert.Equal(0, file.GetInt("RWK.EffectsVolume", -1));
        Assert.Equal(0, file.GetInt("RWK.ScreenShake", -1));
        Assert.Equal(1, file.GetInt("RWK.Fullscreen", -1));
        Assert.Equal(1, file.GetInt("RWK.Ride", -1));

        var again = Launch();
        Assert.Equal(35, again.MusicVolume);
        Assert.Equal(0, again.EffectsVolume);
        Assert.False(again.ScreenShake);
        Assert.True(again.Fullscreen);
        Assert.Equal(RideChoice.CastleRide, again.Ride);
        Assert.True(RideSettings.StoredFullscreen(file));
        Assert.Equal(RideChoice.CastleRide, RideSettings.StoredRide(file));
    }

    /// <summary>
    /// Only one key is planted per case, yet all the defaults are checked, so a bad value must not
    /// disturb its neighbours either.
    /// </summary>
    [Theory]
    [InlineData("RWK.MusicVolume", 101)]
    [InlineData("RWK.MusicVolume", -1)]
    [InlineData("RWK.EffectsVolume", 250)]
    [InlineData("RWK.EffectsVolume", int.MinValue)]
    [InlineData("RWK.ScreenShake", 2)]
    [InlineData("RWK.ScreenShake", -1)]
    [InlineData("RWK.Fullscreen", 7)]
    [InlineData("RWK.Ride", 2)]
    [InlineData("RWK.Ride", -1)]
    public void AStoredValueOutOfRangeFallsBackToItsDefault(string key, int value)
    {
        Seed(key, value);
        AssertDefaults(Launch());
        Assert.Equal(RideChoice.GrandJourney, RideSettings.StoredRide(Store()));
        Assert.False(RideSettings.StoredFullscreen(Store()));
    }

    [Theory]
    [InlineData("\"RWK.MusicVolume\": \"loud\"")]
    [InlineData("\"RWK.EffectsVolume\": 45.5")]
    [InlineData("\"RWK.Ride\": true")]
    [InlineData("\"RWK.Fullscreen\": null")]
    public void AStoredValueOfTheWrongTypeFallsBackToItsDefaultAndTheFileIsKeptAside(string entry)
    {
        var dir = Path.Combine(folder.Root, "ruddlewick");
        // No store has written yet, so the test makes the folder itself.
        Directory.CreateDirectory(dir);
        // The 20 is a valid volume, but 80 is expected even where the bad entry is another key:
        // one value of the wrong type discards the whole file.
        File.WriteAllText(Path.Combine(dir, PreferencesStore.FileName), "{\"RWK.MusicVolume\": 20, " + entry + "}");
        var s = Launch();
        AssertDefaults(s);
        Assert.Single(Directory.GetFiles(dir, PreferencesStore.FileName + ".corrupt-*"));
        // The store carries on: the next change is written to a fresh file.
        s.SetMusicVolume(60);
        Assert.Equal(60, Store().GetInt("RWK.MusicVolume", -1));
    }

    /// <summary>
    /// Setting and loading treat bad numbers differently: a volume set to 150 becomes 100, while a
    /// stored 101 is dropped for the default of 80.
    /// </summary>
    [Theory]
    [InlineData(150, 100)]
    [InlineData(-20, 0)]
    public void VolumesAreClampedToZeroToAHundred(int asked, int stored)
    {
        var s = Launch();
        s.SetMusicVolume(asked);
        s.SetEffectsVolume(asked);
        Assert.Equal(stored, s.MusicVolume);
        Assert.Equal(stored, Store().GetInt("RWK.MusicVolume", -1));
        Assert.Equal(stored, Store().GetInt("RWK.EffectsVolume", -1));
    }

    [Fact]
    public void TheRideShownForAFlagIsNotStored()
    {
        var s = Launch();
        s.ShowRide(RideChoice.CastleRide);
        Assert.Equal(RideChoice.CastleRide, s.Ride);
        // The key must be absent altogether, since even a stored default would count as a choice
        // made by the player.
        Assert.False(Store().HasKey("RWK.Ride"));
    }

    private static void AssertDefaults(RideSettings s)
    {
        Assert.Equal(80, s.MusicVolume);
        Assert.Equal(80, s.EffectsVolume);
        Assert.True(s.ScreenShake);
        Assert.False(s.Fullscreen);
        Assert.Equal(RideChoice.GrandJourney, s.Ride);
    }
}
