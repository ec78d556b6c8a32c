using System.Numerics;

namespace Ruddlewick.Tests.Journey;

[Collection(JourneyAllocationCollection.Name)]
public class JourneyAllocationTests
{
    /// <summary>
    /// Bytes allocated by the least costly of several windows: a background collection now and then adds
    /// a few stray bytes to one window, a real allocation shows in all of them.
    /// </summary>
    private static long LeastAllocated(Action window, int repetitions = 5)
    {
        window();
        long least = long.MaxValue;
        for (int r = 0; r < repetitions; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    private static JourneyRig Settled()
    {
        var sectors = new JourneySector[12];
        for (int i = 0; i < sectors.Length; i++)
            sectors[i] = JourneyRig.Sector($"sectors/{i}", i * 250f, (i + 1) * 250f);
        var rig = new JourneyRig(3000f, sectors);
        rig.Journey.chapters = [new("I  MEADOWS", 0f), new("II  WOODS", 500f), new("III  FEN", 1200f)];
        rig.Journey.tunnels = [new Vector2(900f, 1100f), new Vector2(2000f, 2200f)];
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
        long bytes = LeastAllocated(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                journey.RefreshReadiness();
                inTunnel += journey.InTunnel(1000f + i) ? 1 : 0;
                inTunnel += journey.ChapterName.Length > 0 ? 0 : 1;
            }
        });
        Assert.Equal(0L, bytes);
        Assert.True(inTunnel > 0);
        Assert.Equal(4, journey.LoadedSectors);
    }

    [Fact]
    public void AFrameWithNothingToStreamAllocatesNothing()
    {
        var rig = Settled();
        long bytes = LeastAllocated(() => rig.Frames(60));
        Assert.Equal(0L, bytes);
        Assert.True(rig.Journey.Ready);
        Assert.Equal(0, rig.Runner.Pending);
    }
}
