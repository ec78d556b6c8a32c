using System.Numerics;
using Ruddlewick.Platform;

namespace Ruddlewick.Tests.Journey;

public class JourneyTablesTests
{
    private static readonly Vector3 Cart = new(0f, 0f, 600f);

    /// <summary>A sector whose box lies <paramref name="boxGap"/> metres to the cart's right.</summary>
    private static ExpeditionJourney WithSector(float start, float end, float boxGap) => new()
    {
        sectors = [new JourneySector("sectors/a", start, end, new AxisAlignedBox(Cart + new Vector3(boxGap + 5f, 0f, 0f), new Vector3(5f, 5f, 5f)))],
    };

    [Theory]
    [InlineData(1000f, 1200f, 600f, 500f, true)] // 600 >= 1000 - 400
    [InlineData(1000.5f, 1200f, 600f, 500f, false)] // just short of the window, box too far
    [InlineData(1000.5f, 1200f, 600f, 389.9f, true)] // the box is near enough
    [InlineData(1000.5f, 1200f, 600f, 390f, false)] // 390 m is not less than 390 m
    [InlineData(100f, 420f, 600f, 500f, true)] // 180 m past the end
    [InlineData(100f, 419.5f, 600f, 500f, false)] // 180.5 m past it
    [InlineData(500f, 700f, 600f, 500f, true)] // on the stretch
    public void ASectorIsWantedFromItsWindowOrByItsBox(float start, float end, float distance, float boxGap, bool wanted)
    {
        Assert.Equal(wanted, WithSector(start, end, boxGap).WantsSector(0, distance, Cart));
    }

    [Theory]
    [InlineData(99.9f, false)]
    [InlineData(100f, true)] // the entry counts
    [InlineData(175f, true)]
    [InlineData(250f, true)] // so does the exit
    [InlineData(250.1f, false)]
    [InlineData(600f, true)] // a second tunnel
    [InlineData(601f, false)]
    public void BothEndsOfATunnelCountAsInside(float distance, bool inside)
    {
        var journey = new ExpeditionJourney { tunnels = [new Vector2(100f, 250f), new Vector2(400f, 600f)] };
        Assert.Equal(inside, journey.InTunnel(distance));
    }

    [Fact]
    public void WithoutTunnelsNothingIsInside()
    {
        Assert.False(new ExpeditionJourney().InTunnel(0f));
    }

    public static TheoryData<JourneyChapter[], float, string> ChapterNames => new()
    {
        { [], 0f, "THE GRAND JOURNEY" },
        { [new("I  MEADOWS", 0f), new("II  WOODS", 500f)], 499.9f, "I  MEADOWS" },
        { [new("I  MEADOWS", 0f), new("II  WOODS", 500f)], 500f, "II  WOODS" },
        { [new("I  MEADOWS", 100f), new("II  WOODS", 500f)], 50f, "I  MEADOWS" }, // before every start: the first
        { [new("I  MEADOWS", 0f), new("III  FEN", 800f), new("II  WOODS", 500f)], 900f, "II  WOODS" }, // out of order: highest index reached
    };

    [Theory]
    [MemberData(nameof(ChapterNames))]
    public void TheChapterNameIsTheLastChapterReached(JourneyChapter[] chapters, float distance, string name)
    {
        var rig = new JourneyRig(1000f, []);
        rig.Journey.chapters = chapters;
        rig.PlaceCart(distance);
        Assert.Equal(name, rig.Journey.ChapterName);
    }
}
