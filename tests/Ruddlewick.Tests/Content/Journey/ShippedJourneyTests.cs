/*
 * Checks the shipped journey data against the figures the ride needs: rail length and heading,
 * chapters, tunnels, sectors, finish, speed curve and attacks. The content is loaded once, on
 * first use, and the tests share that one result, so they only read it. The sector theory also
 * goes back to disk and reads each sector file by itself, using the shared trace and the table's
 * row. The bounds are design limits, so retuning the tables may mean moving them here too.
 */
using System.Numerics;

namespace Ruddlewick.Tests.Content.Journey;

/// <summary>The journey as shipped: its table, every sector file, and the promises they make to the ride.</summary>
public class ShippedJourneyTests
{
    /// <summary>
    /// Lazy keeps a thrown exception as well as a value, so one bad table makes each test that
    /// touches the content fail with the same load error.
    /// </summary>
    private static readonly Lazy<JourneyContent> Shipped = new(() =>
        JourneyContent.Load(ContentPaths.Root, GrandJourneyBuilder.SceneName, new ModelCatalog().Names));

    private static JourneyContent Content => Shipped.Value;

    /// <summary>
    /// The cases come from the loaded table, so a sector added there is tested without a change
    /// here, and listing the cases already triggers the load.
    /// </summary>
    public static TheoryData<int> SectorIndices() => new(Enumerable.Range(0, Content.Journey.Sectors.Count));

    [Theory]
    [MemberData(nameof(SectorIndices))]
    public void EverySectorFileReadsAndHoldsScenery(int index)
    {
        var row = Content.Journey.Sectors[index];
        var root = DataNode.Load("content/" + row.ScenePath, Path.Combine(ContentPaths.Root, row.ScenePath));
        var sector = SectorDataReader.Read(root, Content.Trace, row, new ModelCatalog().Names);
        Assert.Equal(row.Start, sector.Start);
        Assert.Equal(row.End, sector.End);
        // The groups are flattened first: an empty group is allowed as long as some group in the
        // sector has a scatter.
        Assert.NotEmpty(sector.Groups.SelectMany(g => g.Scatters));
    }

    [Fact]
    public void TheRailRunsSixToNineKilometresFromTheStationHeadingForward()
    {
        Assert.InRange(Content.Ride.RailLength, 6000f, 9000f);
        var start = Content.Trace.Position(0f);
        Assert.Equal(Vector3.Zero, start);
        Content.Trace.Frame(0f, out _, out var forward, out _);
        // For a unit vector this allows a turn of about 2.5 degrees away from +z.
        Assert.True(forward.Z > 0.999f, $"the rail leaves heading {forward}");
        // Straight through the covered station hall.
        for (float d = 0f; d <= 117f; d += 1f)
            Assert.True(MathF.Abs(Content.Trace.Position(d).X) < 0.01f, $"the rail leaves the station's line at {d} m");
    }

    [Fact]
    public void EightChaptersInOrderEachWithItsStageNumeral()
    {
        var chapters = Content.Journey.Chapters;
        Assert.Equal(8, chapters.Count);
        string[] numerals = { "I", "II", "III", "IV", "V", "VI", "VII", "VIII" };
        for (int i = 0; i < chapters.Count; i++)
        {
            // The two spaces belong to the check: without them "I" would also accept a name
            // starting with "II" or "IV".
            Assert.StartsWith(numerals[i] + "  ", chapters[i].Name);
            if (i > 0)
                Assert.True(chapters[i].Start > chapters[i - 1].Start);
        }
        Assert.Equal(0f, chapters[0].Start);
        // The castle may begin up to 100 m before the last chapter does, but must leave at least
        // 500 m of rail.
        Assert.InRange(Content.Journey.CastleStart, chapters[^1].Start - 100f, Content.Ride.RailLength - 500f);
    }

    [Fact]
    public void TunnelsAreLongAndLitEveryTenToFifteenMetresOnBothWalls()
    {
        var tunnels = Content.Journey.Tunnels;
        Assert.True(tunnels.Count >= 2);
        foreach (var t in tunnels)
        {
            // X is the distance where the tunnel starts and Y where it ends.
            Assert.True(t.Y - t.X >= 150f);
            foreach (int side in new[] { -1, 1 })
            {
                // The table's order is kept, not sorted, so the torches on a wall must be listed
                // by rising distance; a step back gives a negative gap and fails below.
                var wall = Content.Journey.Torches.Where(s => s.Side == side && s.Distance >= t.X && s.Distance <= t.Y).Select(s => s.Distance).ToList();
                Assert.True(wall.Count >= 10, $"only {wall.Count} torches on one wall of the tunnel at {t.X}");
                Assert.All(wall.Zip(wall.Skip(1)), p => Assert.InRange(p.Second - p.First, 10f, 15f));
            }
        }
    }

    [Fact]
    public void SectorsTileTheRailInBoxesThatHoldTheirStretch()
    {
        var sectors = Content.Journey.Sectors;
        Assert.Equal(0f, sectors[0].Start);
        Assert.Equal(Content.Ride.RailLength, sectors[^1].End, 2f);
        foreach (var s in sectors)
        {
            // The lower bound also keeps the sampling below from passing on an empty or reversed
            // stretch.
            Assert.InRange(s.End - s.Start, 250f, 500f);
            // The rail is sampled every 2 m, and the limit is a squared distance: 25 lets it stray
            // 5 m outside the box.
            for (float d = s.Start; d <= s.End; d += 2f)
                Assert.True(RailTrace.SquaredDistanceToBox(Content.Trace.Position(d), s.Centre, s.HalfSize) <= 25f, $"{s.ScenePath} leaves its box at {d} m");
        }
        Assert.Equal(sectors.Count, Content.Sectors.Count);
    }

    [Fact]
    public void TheFinishStandsInTheLastTwoPercentBeforeTheCastle()
    {
        float length = Content.Ride.RailLength;
        // On a 7000 m rail the finish must stand at 6860 m or later.
        Assert.True(Content.Ride.Scene.Finish.Distance >= 0.98f * length);
        var last = Content.Sectors[^1];
        Assert.Contains(last.Groups.SelectMany(g => g.Props), p => p.Model == ModelNames.Castle && p.At.Distance > Content.Ride.Scene.Finish.Distance);
    }

    [Fact]
    public void TheJourneyRidesFastAndItsAttacksAreLedForTheTopSpeed()
    {
        var tuning = Content.Ride.Tuning;
        Assert.InRange(tuning.maximumSpeed, 22f, 24f);
        // The curve takes the fraction of the rail ridden, sampled at 0, 0.01 and so on up to 1.
        float top = Enumerable.Range(0, 101).Max(i => tuning.speed.Evaluate(i / 100f));
        Assert.InRange(top, 22f, tuning.maximumSpeed);
        Assert.InRange(tuning.speed.Evaluate(0f), 5f, 7f);
        var kinds = Content.Ride.Attacks.Attacks.GroupBy(a => Content.Ride.Attacks.Creatures[a.Creature].Kind).ToDictionary(g => g.Key, g => g.Count());
        // A kind with no attacks counts as 0 here, so it fails with the message instead of a
        // missing key.
        foreach (var kind in Enum.GetValues<FairyTaleKind>())
            Assert.True(kinds.GetValueOrDefault(kind) >= 3, $"{kind} attacks only {kinds.GetValueOrDefault(kind)} times");
        Assert.Contains(Content.Ride.Attacks.Attacks, a => a.Gallery);
        Assert.Contains(Content.Ride.Attacks.Attacks, a => Content.Ride.Attacks.Creatures[a.Creature].Kind == FairyTaleKind.Dragon &&
            Content.Journey.Tunnels.Any(t => t.X <= a.Distance && a.Distance <= t.Y));
    }
}
