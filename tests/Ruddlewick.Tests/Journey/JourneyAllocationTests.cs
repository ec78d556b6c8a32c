/*
 * Checks that a journey which has finished loading costs no managed memory, either when its tables
 * are queried or when whole frames pass. Settled builds and loads the journey outside the measured
 * window, and AllocationProbe then counts the bytes of each call.
 */
using System.Numerics;
using Ruddlewick.Tests.Measuring;

namespace Ruddlewick.Tests.Journey;

[Collection(AllocationCollection.Name)]
public class JourneyAllocationTests
{
    private static JourneyRig Settled()
    {
        var sectors = new JourneySector[12];
        for (int i = 0; i < sectors.Length; i++)
            sectors[i] = JourneyRig.Sector($"sectors/{i}", i * 250f, (i + 1) * 250f);
        var rig = new JourneyRig(3000f, sectors);
        rig.Journey.chapters = [new("I  MEADOWS", 0f), new("II  WOODS", 500f), new("III  FEN", 1200f)];
        rig.Journey.tunnels = [new Vector2(900f, 1100f), new Vector2(2000f, 2200f)];
        // From 1000 m the wanted sectors are numbers 2 to 5, covering 500 to 1500 m. The boxes of
        // 1 and 6 are both 490 m away.
        rig.PlaceCart(1000f);
        rig.Frames(30);
        Assert.True(rig.Journey.Ready);
        Assert.Equal(4, rig.Journey.LoadedSectors); // the boxes within 390 m of the cart
        return rig;
    }

    [Fact]
    public void RefreshingReadinessAndReadingTheTablesAllocateNothing()
    {
        var rig = Settled();
        var journey = rig.Journey;
        int inTunnel = 0;
        journey.RefreshReadiness();
        AllocationProbe.AssertNothingAllocated(1000, i =>
        {
            journey.RefreshReadiness();
            // Steps 0 to 100 lie in the 900 to 1100 m tunnel, so both answers are exercised.
            inTunnel += journey.InTunnel(1000f + i) ? 1 : 0;
            inTunnel += journey.ChapterName.Length > 0 ? 0 : 1;
        });
        Assert.True(inTunnel > 0);
        Assert.Equal(4, journey.LoadedSectors);
    }

    [Fact]
    public void AFrameWithNothingToStreamAllocatesNothing()
    {
        var rig = Settled();
        AllocationProbe.AssertNothingAllocated(60, _ => rig.Frames(1));
        Assert.True(rig.Journey.Ready);
        Assert.Equal(0, rig.Runner.Pending);
    }
}
