/*
 * Checks how the journey loads and drops sector scenes as the cart moves, and when it reports
 * itself ready. Each test builds a JourneyRig, places the cart and steps frames; the rig releases
 * waiting background reads before each frame unless HoldLoads is set. A load therefore takes two
 * frames, one to start it and one to attach it, and the frame counts in the tests rest on that.
 * Three ranges are in play: the one where a sector is wanted, the longer one where it is kept, and
 * the short one where the run must wait for it.
 */
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey;

public class SectorStreamingTests
{
    private static JourneySector S(string path, float start, float end) => JourneyRig.Sector(path, start, end);

    [Fact]
    public void WithoutSectorsTheJourneyIsReadyOnEveryRefreshAndStreamsNothing()
    {
        var rig = new JourneyRig(1000f, []);
        Assert.False(rig.Journey.Ready); // nothing refreshed yet
        foreach (float d in new[] { 0f, 350f, 999f })
        {
            rig.PlaceCart(d);
            rig.Frames(3);
            Assert.True(rig.Journey.Ready);
            Assert.Equal(0, rig.Journey.LoadedSectors);
        }
        Assert.Equal(0, rig.Runner.Pending);
        Assert.Equal(0, rig.Provider.LoadCalls);
    }

    [Fact]
    public void TheSectorsAroundTheRestingCartLoadBeforeAnyRunAndAreCounted()
    {
        // The cart is never placed and no run is started, so loading has to begin from where the
        // cart rests. Sector b starts at 300 m, inside the 400 m look-ahead, while c at 2000 m is
        // far outside it.
        var rig = new JourneyRig(3000f, [S("sectors/a", 0f, 300f), S("sectors/b", 300f, 600f), S("sectors/c", 2000f, 2300f)]);
        rig.Frames(10);
        Assert.True(rig.Loaded("sectors/a"));
        Assert.True(rig.Loaded("sectors/b"));
        Assert.Equal(SceneState.Unloaded, rig.StateOf("sectors/c"));
        Assert.Equal(RunState.MainMenu, rig.Ride.Run.State);
        Assert.True(rig.Journey.Ready);
        Assert.Equal((2, 2), (rig.Journey.LoadedSectors, rig.Journey.PeakLoadedSectors));
    }

    /// <summary>
    /// Both ends are inclusive: 1000 - 45 = 955 and 1200 + 20 = 1220 still hold the run, one metre
    /// further out does not. Loads are held, so the sector is missing in all rows and a ready
    /// result can only come from the distance.
    /// </summary>
    [Theory]
    [InlineData(954f, true)] // 46 m before the start
    [InlineData(955f, false)] // 45 m before it
    [InlineData(1100f, false)]
    [InlineData(1210f, false)] // 10 m past the end
    [InlineData(1220f, false)] // 20 m past it
    [InlineData(1221f, true)] // 21 m past it
    public void AMissingSectorHoldsReadinessFrom45MetresBeforeTo20MetresAfterItsStretch(float distance, bool ready)
    {
        var rig = new JourneyRig(3000f, [S("sectors/a", 1000f, 1200f)]) { HoldLoads = true };
        rig.PlaceCart(distance);
        rig.Frames(2);
        Assert.Equal(ready, rig.Journey.Ready);
        Assert.Equal(0, rig.Journey.LoadedSectors);
    }

    [Fact]
    public void ALoadThatNeverFinishesHoldsTheRunAndBlocksEveryOtherOperation()
    {
        // From 100 m both sectors are wanted, b because 300 - 400 is already behind the cart. Only
        // the unfinished load of a keeps b from starting.
        var rig = new JourneyRig(3000f, [S("sectors/a", 0f, 300f), S("sectors/b", 300f, 600f)]) { HoldLoads = true };
        rig.PlaceCart(100f);
        for (int i = 0; i < 300; i++)
        {
            rig.Frames(1);
            Assert.False(rig.Journey.Ready);
            Assert.Equal(1, rig.Runner.Pending);
        }
        Assert.Equal(SceneState.Loading, rig.StateOf("sectors/a"));
        Assert.Equal(SceneState.Unloaded, rig.StateOf("sectors/b"));

        rig.HoldLoads = false;
        // One frame is enough to release the read, attach the scene and refresh readiness. Sector
        // b is still missing, but it does not hold the run before 300 - 45 = 255 m.
        rig.Frames(1);
        Assert.True(rig.Loaded("sectors/a"));
        Assert.True(rig.Journey.Ready);
    }

    [Fact]
    public void ASectorThatFailsToLoadIsTriedOnEveryPassAndKeepsHoldingTheRun()
    {
        var rig = new JourneyRig(3000f, [S("sectors/a", 0f, 300f)]);
        rig.Provider.FailLoad.Add("sectors/a");
        rig.Frames(20);
        Assert.False(rig.Journey.Ready);
        Assert.Equal(10, rig.Provider.LoadCalls); // a pass every two frames: the load starts, then fails at the boundary
        rig.Provider.FailLoad.Clear();
        // A fresh attempt needs two frames, so three are enough once the provider stops failing;
        // no reset of the journey is needed.
        rig.Frames(3);
        Assert.True(rig.Journey.Ready);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASectorWithNoSceneOrAJourneyWithoutStreamingNeverCountsAsLoaded(bool withStreaming)
    {
        var rig = new JourneyRig(3000f, [S("sectors/a", 0f, 300f), S("sectors/b", 1000f, 1300f)], withStreaming);
        // With streaming on, this leaves the sector naming a scene the provider does not have. In
        // the other case the journey has no streaming at all. Neither may start a load, and both
        // must hold the run.
        rig.Provider.Scenes.Remove("sectors/a");
        rig.Frames(10);
        Assert.False(rig.Journey.Ready);
        Assert.Equal(0, rig.Journey.LoadedSectors);
        Assert.Equal(0, rig.Provider.LoadCalls);
        // The windows meant here are those that hold the run: a's ends at 300 + 20 = 320 m and b's
        // begins at 1000 - 45 = 955 m. In between the run may go on with nothing loaded.
        rig.PlaceCart(700f); // out of a's window, b's window not yet reached
        rig.Frames(2);
        Assert.True(rig.Journey.Ready);
    }

    [Theory]
    [InlineData(500f, true)] // box 400 m away: no longer wanted, but kept
    [InlineData(559f, true)] // 459 m
    [InlineData(560f, false)] // 460 m: dropped
    [InlineData(900f, false)]
    public void ALoadedSectorIsDroppedOnlyAt460MetresFromItsBox(float distance, bool kept)
    {
        // The box spans z = 0 .. 100, so at distance d the cart is d - 100 m from it.
        var rig = new JourneyRig(2000f, [JourneyRig.Sector("sectors/a", 10f, 90f)]);
        rig.Frames(3);
        Assert.True(rig.Loaded("sectors/a"));
        Assert.Equal(0, rig.Streaming.ReleaseCount);

        // All rows lie beyond 90 + 180 = 270 m and at least 400 m from the box, so the sector is
        // no longer wanted in any of them. What decides is the larger keep distance alone.
        rig.PlaceCart(distance);
        rig.Frames(6);

        Assert.Equal(kept, rig.Loaded("sectors/a"));
        Assert.Equal(kept ? 0 : 1, rig.Streaming.ReleaseCount); // released once, after the unload pass
        Assert.Equal(kept ? 1 : 0, rig.Journey.LoadedSectors);
        Assert.Equal(1, rig.Journey.PeakLoadedSectors);
        Assert.True(rig.Journey.Ready);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfTwoSectorsThatBothHoldTheCartTheEarlierInTheTableLoadsFirst(bool swapped)
    {
        // At 150 m the cart is on both stretches, so neither is nearer along the rail and table
        // order breaks the tie. Running both orders shows that the path plays no part.
        var a = S("sectors/a", 0f, 300f);
        var b = S("sectors/b", 100f, 400f);
        var rig = new JourneyRig(3000f, swapped ? [b, a] : [a, b]) { HoldLoads = true };
        string first = swapped ? "sectors/b" : "sectors/a", second = swapped ? "sectors/a" : "sectors/b";
        rig.PlaceCart(150f);

        rig.Frames(1);
        Assert.Equal((SceneState.Loading, SceneState.Unloaded), (rig.StateOf(first), rig.StateOf(second)));
        // Loads are let through for a single frame and then held again, so the second sector can
        // be caught in its loading state.
        rig.HoldLoads = false;
        rig.Frames(1); // the first attaches; the routine ends its pass
        Assert.True(rig.Loaded(first));
        Assert.Equal(SceneState.Unloaded, rig.StateOf(second));
        rig.HoldLoads = true;
        rig.Frames(1); // the next pass starts the other
        Assert.Equal(SceneState.Loading, rig.StateOf(second));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNearestWantedSectorAlongTheRailLoadsFirst(bool nearFirstInTable)
    {
        // Both table orders are tried, since with one alone the table order could give the right
        // answer by chance.
        var near = S("sectors/near", 300f, 500f); // 50 m ahead
        var far = S("sectors/far", 600f, 800f); // 350 m ahead, wanted too
        var rig = new JourneyRig(3000f, nearFirstInTable ? [near, far] : [far, near]) { HoldLoads = true };
        rig.PlaceCart(250f);
        rig.Frames(1);
        Assert.Equal(SceneState.Loading, rig.StateOf("sectors/near"));
        Assert.Equal(SceneState.Unloaded, rig.StateOf("sectors/far"));
    }

    /// <summary>
    /// The tightest moment is near 850 m: the sector starting at 1250 m comes into the look-ahead
    /// while the one ending at 500 m is still kept, which makes five. Keeping to 460 m but loading
    /// only within 390 m leaves a 70 m margin, so a sector just dropped is not wanted again.
    /// </summary>
    [Fact]
    public void ARideThroughManySectorsKeepsOneOperationInFlightAndEverySectorReadyInTime()
    {
        var sectors = new JourneySector[12];
        for (int i = 0; i < sectors.Length; i++)
            sectors[i] = S($"sectors/{i}", i * 250f, (i + 1) * 250f);
        var rig = new JourneyRig(3000f, sectors);
        rig.Frames(1); // waiting at the station for the first sector
        Assert.False(rig.Journey.Ready);
        rig.Frames(1);
        Assert.True(rig.Journey.Ready);
        bool sawUnload = false;

        // Readiness is checked at each step, so a sector that attached even one frame after the
        // cart came within 45 m of it would fail the ride.
        for (float d = 0f; d <= 3000f; d += 0.4f) // 24 m/s at 60 frames a second
        {
            rig.PlaceCart(d);
            rig.Frames(1);
            Assert.True(rig.OperationsUnderWay() <= 1, $"more than one scene operation at {d:F1} m");
            Assert.True(rig.Runner.Pending <= 1);
            Assert.True(rig.Journey.Ready, $"held at {d:F1} m");
            sawUnload |= rig.Streaming.ReleaseCount > 0;
        }

        Assert.Equal(1, rig.Provider.PeakLoadsInFlight);
        Assert.Equal(sectors.Length, rig.Provider.LoadCalls); // each loaded once: no flapping
        Assert.True(sawUnload);
        // Wanted 390 m ahead of a box, kept until 460 m behind it: at most five 250 m sectors at once.
        Assert.Equal(5, rig.Journey.PeakLoadedSectors);
        Assert.Empty(rig.Ride.LogLines.Entries);
    }

    [Fact]
    public void SectorsLeftFarBehindAreUnloadedOneAtATimeAndReleasedOnce()
    {
        var rig = new JourneyRig(3000f, [S("sectors/a", 0f, 100f), S("sectors/b", 100f, 200f), S("sectors/c", 200f, 300f), S("sectors/far", 2800f, 2900f)]);
        rig.Frames(8);
        Assert.Equal(3, rig.Journey.LoadedSectors);

        // The jump leaves all three loaded sectors more than 2500 m behind while the far one is
        // wanted, so loading and unloading compete for the single operation slot.
        rig.PlaceCart(2900f);
        var counts = new List<int> { rig.Journey.LoadedSectors };
        for (int i = 0; i < 12; i++)
        {
            rig.Frames(1);
            Assert.True(rig.OperationsUnderWay() <= 1);
            // Only changes are recorded, so the list shows the order of events without depending
            // on how many frames each one takes.
            if (rig.Journey.LoadedSectors != counts[^1])
                counts.Add(rig.Journey.LoadedSectors);
        }

        Assert.True(rig.Loaded("sectors/far"));
        Assert.False(rig.Loaded("sectors/a") || rig.Loaded("sectors/b") || rig.Loaded("sectors/c"));
        // The release comes once for the whole batch, not once for each of the three unloaded
        // scenes.
        Assert.Equal(1, rig.Streaming.ReleaseCount);
        Assert.Equal(4, rig.Journey.PeakLoadedSectors); // the far one loads before the others go
        // The far sector comes first (one load), then the three go one per frame.
        Assert.Equal([3, 4, 3, 2, 1], counts);
    }

    [Fact]
    public void DestroyingTheJourneyStopsItsStreaming()
    {
        var rig = new JourneyRig(3000f, [S("sectors/a", 0f, 300f), S("sectors/b", 1000f, 1300f)]);
        rig.Frames(3);
        rig.Ride.Engine.World.DestroyImmediate(rig.Journey);
        // At 900 m a live journey would load b, whose window opens at 600 m, and drop a, whose box
        // is 590 m behind. Neither happens, so destroying the journey stops its passes but leaves
        // loaded scenes in place.
        rig.PlaceCart(900f);
        rig.Frames(5);
        Assert.Equal(1, rig.Provider.LoadCalls);
        Assert.True(rig.Loaded("sectors/a"));
    }
}
