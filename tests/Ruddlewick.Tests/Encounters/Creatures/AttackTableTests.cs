/*
 * Checks the shipped attack table in two ways: that its creatures and distances suit the ride, and
 * that the reader rejects damaged copies with a useful message. Both read the table against the
 * rail length and top speed of the loaded ride content, since the allowed values depend on them.
 * Shipped also supplies the table to the full-ride tests.
 */
using Ruddlewick.Tests.Content;

namespace Ruddlewick.Tests.Encounters.Creatures;

public class AttackTableTests
{
    /// <summary>
    /// Only a name handed to the parser, which must come back as the File of an error; the text
    /// itself is read through ContentPaths.
    /// </summary>
    private const string Display = "content/castle-ride/attacks.json";

    private static string ShippedText => File.ReadAllText(ContentPaths.File(Path.Combine(CastleRideBuilder.SceneName, "attacks.json")));

    /// <summary>
    /// Loads the content anew on each read, so Shipped and the broken-copy test keep one result in
    /// a local.
    /// </summary>
    private static RideContent Ride => RideContent.Load(ContentPaths.Root, CastleRideBuilder.SceneName, new ModelCatalog().Names);

    internal static AttackTable Shipped()
    {
        var ride = Ride;
        return AttackDataReader.Read(DataNode.Parse(Display, ShippedText), ride.RailLength, ride.Tuning.maximumSpeed);
    }

    [Fact]
    public void TheShippedTableHasEveryKindOutsideTheTutorialStretch()
    {
        var table = Shipped();
        var kinds = table.Attacks.Select(a => table.Creatures[a.Creature].Kind).ToList();
        // The full-ride test expects exactly 8 attacks, so adding or removing one within this
        // range still breaks that test.
        Assert.InRange(table.Attacks.Count, 7, 10);
        Assert.All(Enum.GetValues<FairyTaleKind>(), k => Assert.Contains(k, kinds));
        foreach (var a in table.Attacks)
        {
            var creature = table.Creatures[a.Creature];
            // The distance before the encounter at which the wind-up begins at top speed. At 12
            // m/s with 1.8 s and 0.8 s it is 27.96 m, so such an attack at 150 m would start
            // winding up at 122.04 m.
            float lead = CreatureAttack.LeadFor(Ride.Tuning.maximumSpeed, a.WindupSeconds, a.StrikeSeconds);
            // A gallery attack has a second, classic distance, counted from the creature's route
            // offset. That one is checked here, and the story distance is pinned to 370 m past the
            // offset below.
            float earliest = a.Gallery ? creature.RouteOffset + a.ClassicDistance : a.Distance;
            Assert.True(earliest - lead >= 117f, $"{creature.Name} at {earliest} m winds up inside the station");
            Assert.True(earliest >= 150f, $"{creature.Name} at {earliest} m is among the tutorial obstacles");
        }

        var gallery = Assert.Single(table.Attacks, a => a.Gallery);
        Assert.Equal(table.Creatures[gallery.Creature].RouteOffset + 370f, gallery.Distance);
        Assert.Contains(table.Attacks, a => Kind(table, a) == FairyTaleKind.Dragon && a.Distance is >= 570f and <= 655f);
        Assert.Contains(table.Attacks, a => Kind(table, a) == FairyTaleKind.Troll && a.Distance is >= 710f and <= 810f);
        // The giants are one creature that moves along the ride.
        Assert.Contains(table.Creatures.Select((c, i) => (c, i)),
            x => x.c.Kind == FairyTaleKind.Giant && table.Attacks.Count(a => a.Creature == x.i) >= 2);
    }

    private static FairyTaleKind Kind(AttackTable table, AttackData a) => table.Creatures[a.Creature].Kind;

    /// <summary>
    /// Each case makes one edit to the shipped text. The indexes in the expected paths follow the
    /// order of the shipped file, so reordering its creatures or attacks means updating them.
    /// </summary>
    [Theory]
    [InlineData("\"distance\": 270", "\"distance\": 170", "$.attacks[1]", "must not decrease")]
    [InlineData("\"kind\": \"Troll\"", "\"kind\": \"Ogre\"", "$.creatures[4].kind", "expected one of")]
    [InlineData("\"offset\": 8.5", "\"offset\": 80", "$.attacks[0].offset", "between")]
    [InlineData("\"offset\": 8.5", "\"offset\": 1", "$.attacks[0].offset", "at least 2 m")]
    [InlineData("\"distance\": 800", "\"distance\": 5000", "$.attacks[7].distance", "between")]
    [InlineData("\"ahead\": 7,", "\"ahed\": 7,", "$.attacks[0].ahed", "unknown field")]
    [InlineData("\"creatures\"", "\"beasts\"", "$.creatures", "missing field")]
    [InlineData("\"creature\": \"Red dragon\"", "\"creature\": \"Blue dragon\"", "$.attacks[5].creature", "no creature is called")]
    [InlineData("\"distance\": 370", "\"distance\": 380", "$.attacks[2].distance", "routeOffset + 370")]
    [InlineData("\"name\": \"Gallery knight\", \"kind\": \"Knight\"", "\"name\": \"Gallery knight\", \"kind\": \"Troll\"", "$.attacks[2].gallery", "only a knight")]
    [InlineData("\"distance\": 270", "\"distance\": 215", "$.attacks[1].distance", "before its creature leaves")]
    public void ABrokenCopyNamesTheFileAndTheField(string find, string replace, string path, string problem)
    {
        var text = ShippedText;
        int i = text.IndexOf(find, StringComparison.Ordinal);
        // Fails here when the shipped file no longer holds the text, rather than reading an
        // undamaged copy and reporting a missing exception.
        Assert.True(i >= 0, $"the shipped table has {find}");
        // Replaces the first occurrence only. Replacing them all could damage several entries and
        // change which path is reported first.
        text = text[..i] + replace + text[(i + find.Length)..];
        var ride = Ride;
        var e = Assert.Throws<ContentException>(() => AttackDataReader.Read(DataNode.Parse(Display, text), ride.RailLength, ride.Tuning.maximumSpeed));
        Assert.Equal(Display, e.File);
        Assert.Equal(path, e.Path);
        Assert.Contains(problem, e.Problem);
    }
}
