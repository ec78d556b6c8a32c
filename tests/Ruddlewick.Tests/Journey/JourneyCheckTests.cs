/*
 * Checks that JourneyCheck accepts sound tables and rejects broken ones with an error that can be
 * traced to its place. Each broken case starts from the same sound sectors, chapters and tunnels,
 * spoils one entry and expects a ContentException carrying the file, the path of the entry and a
 * telling part of the problem.
 */
using System.Numerics;

namespace Ruddlewick.Tests.Journey;

public class JourneyCheckTests
{
    private const string File = "grand-journey/journey.json";
    private const float Length = 2000f;

    // The straight test rail: distance d is world z = d.
    private static Vector3 Straight(float d) => new(0f, 0f, d);

    /// <summary>
    /// Builds new arrays on each call, because the broken cases overwrite elements in place and
    /// must not spoil the tables of the next case.
    /// </summary>
    private static JourneySector[] Sectors() =>
        [JourneyRig.Sector("sectors/a", 0f, 500f), JourneyRig.Sector("sectors/b", 500f, 1000f)];

    private static JourneyChapter[] Chapters() => [new("I  MEADOWS", 0f), new("II  WOODS", 800f)];

    private static Vector2[] Tunnels() => [new(300f, 450f), new(1200f, 1400f)];

    [Fact]
    public void SoundTablesPass()
    {
        JourneyCheck.Verify(File, Sectors(), Chapters(), Tunnels(), 1500f, Length, Straight);
        JourneyCheck.Verify(File, [], [], [], 0f, Length);
    }

    /// <summary>
    /// Each row gives the expected path, the edit that breaks the tables and a fragment of the
    /// message. Rows sit close to the rule they test: a second chapter starting at 0, equal to the
    /// first, already counts as out of order.
    /// </summary>
    public static TheoryData<string, Action<JourneySector[], JourneyChapter[], Vector2[]>, string> Broken => new()
    {
        { "sectors[1].scenePath", (s, c, t) => s[1] = s[1] with { scenePath = "" }, "path of its scene" },
        { "sectors[1].scenePath", (s, c, t) => s[1] = s[1] with { scenePath = "sectors/a" }, "already the scene" },
        { "sectors[0].end", (s, c, t) => s[0] = s[0] with { end = -1f }, "off the rail" },
        { "sectors[1].end", (s, c, t) => s[1] = s[1] with { end = 400f }, "before it starts" },
        { "sectors[0].start", (s, c, t) => s[0] = s[0] with { start = float.NaN }, "finite" },
        { "sectors[1].bounds", (s, c, t) => s[1] = s[1] with { end = 1500f }, "from the box" }, // 1500 is 490 m past the box
        { "chapters[1].start", (s, c, t) => c[1] = c[1] with { start = 0f }, "ascending order" },
        { "chapters[0].name", (s, c, t) => c[0] = c[0] with { name = " " }, "needs a name" },
        { "chapters[1].start", (s, c, t) => c[1] = c[1] with { start = 2500f }, "off the rail" },
        { "tunnels[1]", (s, c, t) => t[1] = new Vector2(1400f, 1200f), "exit at 1200.0 m is before the entry at 1400.0 m" },
        { "tunnels[0].y", (s, c, t) => t[0] = new Vector2(300f, float.PositiveInfinity), "finite" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTableNamesTheFileThePlaceAndTheProblem(string place, Action<JourneySector[], JourneyChapter[], Vector2[]> breakIt, string problem)
    {
        var (s, c, t) = (Sectors(), Chapters(), Tunnels());
        breakIt(s, c, t);
        // The last argument is put in front of the reported path, so an entry deep in a file is
        // named in full.
        var e = Assert.Throws<ContentException>(() => JourneyCheck.Verify(File, s, c, t, 1500f, Length, Straight, "journey."));
        Assert.Equal(File, e.File);
        Assert.Equal("journey." + place, e.Path);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void ACastleStretchOffTheRailIsRejected()
    {
        // The rail is 2000 m long, so 2100 is past its end. Without a prefix the path is the bare
        // field name.
        var e = Assert.Throws<ContentException>(() => JourneyCheck.Verify(File, [], [], [], 2100f, Length));
        Assert.Equal("castleStart", e.Path);
    }
}
