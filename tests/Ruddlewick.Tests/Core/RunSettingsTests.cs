/*
 * Checks what RunManager loads from the preferences at launch, what its toggles write back, and
 * under which key a best result is kept. Launch builds a complete ride over a new store, and
 * assertions open yet another store, so values travel through the file in a scratch folder.
 * Immortal mode and the route can be changed only from the main menu, so tests toggle them before
 * Ride or after MainMenu. BestKeyTests needs no file and works on an in-memory store.
 */
using Ruddlewick.Platform;
using Ruddlewick.Tests.Platform;

namespace Ruddlewick.Tests.Core;

/// <summary>Settings and records through a real preferences file, read back by a fresh store as a new launch would.</summary>
public sealed class RunSettingsTests : IDisposable
{
    /// <summary>
    /// One folder per test case, since xUnit creates the class anew for each; Dispose releases it
    /// afterwards.
    /// </summary>
    private readonly ScratchFolder folder = new();

    public RunSettingsTests() => folder.Set("XDG_CONFIG_HOME", folder.Root);

    public void Dispose()
    {
        folder.Dispose();
    }

    private PreferencesStore Store() => new(folder.Env, new GameLog(false));

    private RunFixture Launch() => new(100f, prefs: Store());

    private void Seed(params (string key, int value)[] values)
    {
        var s = Store();
        foreach (var (k, v) in values)
            s.SetInt(k, v);
        // Launch opens its own store, so seeded values have to be on disk first.
        s.Flush();
    }

    [Fact]
    public void FreshInstallStartsWithEverythingOffOnTheStoryRoute()
    {
        var run = Launch().Run;
        Assert.False(run.ImmortalMode);
        Assert.False(run.ImmortalUnlocked);
        Assert.False(run.CalmCamera);
        Assert.False(run.Settings.LeftHanded);
        Assert.True(run.StoryRoute);
        Assert.Equal(0, run.BestClears);
        Assert.Equal(RunState.MainMenu, run.State);
    }

    [Fact]
    public void ImmortalStoredWithoutUnlockedUnlocksAndWritesAtOnce()
    {
        // The mode is stored as on while its unlock flag is missing. Loading settles this in
        // favour of the player, and the separate store below proves the flag was written without
        // any further action.
        Seed(("RWK.ImmortalMode", 1));
        var run = Launch().Run;
        Assert.True(run.ImmortalMode);
        Assert.True(run.ImmortalUnlocked);
        Assert.Equal(1, Store().GetInt("RWK.ImmortalUnlocked", 0));
    }

    [Fact]
    public void StoredFlagsLoadAndNonZeroReadsAsTrue()
    {
        // The 7 reads as on, because these flags test for non-zero instead of accepting only 0 and
        // 1.
        Seed(("RWK.CalmCamera", 7), ("RWK.LeftHanded", 1), ("RWK.ImmortalUnlocked", 1));
        var run = Launch().Run;
        Assert.True(run.CalmCamera);
        Assert.True(run.Settings.LeftHanded);
        Assert.True(run.ImmortalUnlocked);
        // Being unlocked only makes the mode available; it does not switch it on.
        Assert.False(run.ImmortalMode);
    }

    [Fact]
    public void RouteToggleIsStoredButEveryLaunchStartsOnTheStoryRoute()
    {
        var run = Launch().Run;
        run.ToggleRoute();
        Assert.False(run.StoryRoute);
        // The fallback of -1 shows that the 0 was really written, although the next launch does
        // not follow it.
        Assert.Equal(0, Store().GetInt("RWK.StoryRoute", -1));
        Assert.True(Launch().Run.StoryRoute);
    }

    [Fact]
    public void MenuOnlyCommandsDoNothingDuringARideButHandAndCameraDo()
    {
        var f = new RunFixture(500f, prefs: Store());
        f.Ride();
        f.Run.ToggleImmortal();
        f.Run.ToggleRoute();
        // Five taps 0.1 s apart would toggle the mode in the menu, so a false result here comes
        // from the ride and not from the timing.
        for (int i = 0; i < 5; i++)
            Assert.False(f.Run.RegisterImmortalSecretTap(i * 0.1f));
        f.Run.ToggleHand();
        f.Run.ToggleCalm();
        Assert.False(f.Run.ImmortalMode);
        Assert.True(f.Run.StoryRoute);
        Assert.True(f.Run.Settings.LeftHanded);
        Assert.True(f.Run.CalmCamera);
        Assert.Equal(RunState.Running, f.Run.State);
        Assert.Equal(1, Store().GetInt("RWK.LeftHanded", 0));
        Assert.Equal(1, Store().GetInt("RWK.CalmCamera", 0));
    }

    [Fact]
    public void WithoutSaveProgressTogglesChangeTheGameButNothingIsStored()
    {
        var f = new RunFixture(40f, prefs: Store());
        // Saving is switched off before the first toggle, because toggles write to the file at
        // once.
        f.Run.SaveProgress = false;
        f.Run.ToggleCalm();
        f.Run.ToggleImmortal();
        Assert.True(f.Run.CalmCamera);
        Assert.True(f.Run.ImmortalMode);
        f.Ride();
        while (f.Run.State == RunState.Running)
            f.Step(0.05f);
        Assert.True(f.Run.Won);
        var stored = Store();
        Assert.False(stored.HasKey("RWK.CalmCamera"));
        Assert.False(stored.HasKey("RWK.ImmortalMode"));
        // The ride was won in immortal mode on the story route, so this is the key its record
        // would have used.
        Assert.False(stored.HasKey("RWK.BestClears.v2.story.immortal"));
    }

    [Fact]
    public void AWonRunStoresItsRecordUnderTheRouteAndModeKey()
    {
        var f = new RunFixture(40f, prefs: Store());
        // Must come before Ride, as the toggle does nothing once the cart is moving; the mode then
        // decides the key of the record.
        f.Run.ToggleImmortal();
        f.Ride();
        while (f.Run.State == RunState.Running)
            f.Step(0.05f);
        Assert.True(Store().HasKey("RWK.BestClears.v2.story.immortal"));
        Assert.False(Store().HasKey("RWK.BestClears.v2.story"));
    }

    [Theory]
    [InlineData(0.5f, true)]   // five taps 0.5 s apart: 2 s in all
    [InlineData(0.6f, true)]
    [InlineData(2.6f, false)]  // every tap starts a new series
    public void HiddenGestureTogglesImmortalWithinItsWindow(float spacing, bool toggles)
    {
        var run = Launch().Run;
        bool any = false;
        // The operator |= calls the method on every pass even after a true, so all five taps are
        // counted.
        for (int i = 0; i < 5; i++)
            any |= run.RegisterImmortalSecretTap(10f + i * spacing);
        Assert.Equal(toggles, any);
        Assert.Equal(toggles, run.ImmortalMode);
        Assert.Equal(toggles, run.ImmortalUnlocked);
        Assert.Equal(toggles ? 1 : 0, Store().GetInt("RWK.ImmortalUnlocked", 0));
        if (!toggles)
            return;
        // Repeating the gesture switches it off again; unlocked stays.
        for (int i = 0; i < 5; i++)
            run.RegisterImmortalSecretTap(20f + i * spacing);
        Assert.False(run.ImmortalMode);
        Assert.True(run.ImmortalUnlocked);
        Assert.Equal(0, Store().GetInt("RWK.ImmortalMode", -1));
    }

    /// <summary>
    /// The straight ride has no creature attacks unless a test adds them, so there is nothing left
    /// to clear.
    /// </summary>
    [Fact]
    public void NextGoalWithNoAttacksIsThePerfectLine() =>
        Assert.Equal("PERFECT! CAN YOU BEAT YOUR TIME?", Launch().Run.NextGoal);
}

/// <summary>The key a ride keeps its best under follows the scene kind, the route and the mode.</summary>
public class BestKeyTests
{
    [Theory]
    [InlineData(false, false, false, "RWK.BestClears.v2.story")]
    [InlineData(false, true, false, "RWK.BestClears.v2.classic")]
    [InlineData(false, false, true, "RWK.BestClears.v2.story.immortal")]
    [InlineData(true, false, false, "RWK.BestClears.expedition.v1.story")]
    [InlineData(true, true, true, "RWK.BestClears.expedition.v1.classic.immortal")]
    public void TheKeyIsMadeFromTheSceneKindRouteAndMode(bool journey, bool classic, bool immortal, string key)
    {
        var prefs = PreferencesStore.InMemory();
        // The best is planted under the expected key alone, so reading back 2 proves that the run
        // looked there.
        prefs.SetInt(key, 2);
        var engine = Engine.Headless(prefs: prefs);
        RunManager run;
        using (engine.World.BeginBuild())
        {
            run = StraightRide.Build(engine, 100f, new GameTuning());
            if (journey)
            {
                var j = engine.World.CreateNode("journey").AddComponent<ExpeditionJourney>();
                j.run = run;
                run.journey = j;
            }
            for (int i = 0; i < 3; i++)
                run.attacks.Add(engine.World.CreateNode("attack " + i).AddComponent<CreatureAttack>());
        }
        // A new run starts on the story route with immortal mode off, so one toggle of each is
        // enough to reach the wanted combination.
        if (classic)
            run.ToggleRoute();
        if (immortal)
            run.ToggleImmortal();
        Assert.Equal(key, run.BestKey);
        Assert.Equal(2, run.BestClears);
    }

    [Fact]
    public void TheKeyIsMadeOnceAndMadeAgainOnlyWhenTheRouteOrModeChanges()
    {
        var f = new RunFixture(100f);
        string first = f.Run.BestKey;
        f.Run.BeginRun();
        // Same compares references, not text: an equal string built again would fail, so the key
        // is not rebuilt when a ride begins.
        Assert.Same(first, f.Run.BestKey);
        // The route cannot be changed during a ride, so the run has to return to the menu first.
        f.Run.MainMenu();
        f.Run.ToggleRoute();
        Assert.NotSame(first, f.Run.BestKey);
        Assert.Equal("RWK.BestClears.v2.classic", f.Run.BestKey);
    }
}
