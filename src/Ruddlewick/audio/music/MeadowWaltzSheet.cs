/*
 * Builds a 24-bar waltz, 144 steps or about 33 seconds at 264 a minute. The plucked tune leads,
 * and a separate bell line marks the start of each group of four bars. Bass and plucked chords
 * divide the three beats between them.
 */
namespace Ruddlewick;

/// <summary>A chapter theme: a lilting meadow waltz in F major, harp and bells.</summary>
public static class MeadowWaltzSheet
{
    public const string Name = "MeadowWaltz";

    private const string Chords =
        "F | Am | Bb | C7 | F | Dm | Gm C | F |" +
        "Bb | F | Gm | C | Dm | Am | Bb C | F |" +
        "F | Am | Bb | C7 | F | Dm | Gm C | F";

    private const string Melody =
        "c5:2 f5:2 a5:2 | e5:2 c5 d5 e5:2 | d5:4 f5:2 | e5:2 g5:2 bb5:2 | " +
        ">a5:3 g5 f5:2 | d5:2 f5 e5 d5:2 | bb4:2 d5 e5:2 g5 | f5:6 | " +
        ">f5:2 d5:2 bb4:2 | a4:2 c5:2 f5:2 | g5:3 f5 d5:2 | e5:2 c5:2 g4:2 | " +
        ">f5:2 a5:2 d6:2 | c6:3 a5 e5:2 | d5:2 f5 e5:2 g5 | a5:4 r:2 | " +
        "c5:2 f5:2 a5:2 | e5:2 c5 d5 e5:2 | d5:4 f5:2 | e5:2 g5:2 c6:2 | " +
        ">a5 bb5 a5 g5 f5:2 | d5:2 e5 f5 a5:2 | g5:2 f5 e5:2 c5 | f5:4 r:2 |";

    /// <summary>
    /// Six notes, in bars 1, 5, 9, 13, 17 and 21, each belonging to the chord of its bar: d6 over
    /// Bb in bar 9, f6 over Dm in bar 13. A change to those chords needs a check here.
    /// </summary>
    private const string Bells =
        "a5:6 | r:6 | r:6 | r:6 | c6:6 | r:6 | r:6 | r:6 | d6:6 | r:6 | r:6 | r:6 | " +
        "f6:6 | r:6 | r:6 | r:6 | a5:6 | r:6 | r:6 | r:6 | c6:6 | r:6 | r:6 | r:6 |";

    /// <summary>
    /// Bass and kick take step 0, the plucked chords and shaker steps 2 and 4, which gives the
    /// one-two-three of the waltz.
    /// </summary>
    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 264, stepsPerBar: 6, bars: 24)
            .Chords(Chords)
            .Line("melody", new PluckInstrument(1.0), 0.5f, Melody)
            .Line("bells", new BellInstrument(), 0.16f, Bells)
            .Comp("bass", new BassInstrument(), 0.5f, "1:2 r:4", lowestRoot: 41)
            .Comp("chords", new PluckInstrument(0.5), 0.14f, "r:2 c:2 c:2", lowestRoot: 53)
            .Comp("pad", new ReedInstrument(0.2, 0.3), 0.06f, "c:6", lowestRoot: 60)
            .Drums("kick", new KickDrum(), 0.25f, "x.....")
            .Drums("shaker", new HatDrum(), 0.1f, "..o.o.")
            .Build("melody");
}
