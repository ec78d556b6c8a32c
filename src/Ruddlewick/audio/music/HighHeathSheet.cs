/*
 * Builds a 24-bar theme in bars of 6 steps, 144 steps or about 43 seconds at 200 a minute. The
 * tune is written once and used twice, the harp taking it an octave below the squeeze-box. The two
 * drones are not written out but generated by Held, which repeats one bar of text for the whole
 * length.
 */
namespace Ruddlewick;

/// <summary>
/// A chapter theme: a wide, windswept air in A minor, 3/4, a squeeze-box tune over a drone on A and E
/// and a hand drum.
/// </summary>
public static class HighHeathSheet
{
    public const string Name = "HighHeath";
    /// <summary>
    /// Sets both the score's length and the number of bars Held makes, so the drones follow a
    /// change here. Chords and Melody must be lengthened or cut by hand to match.
    /// </summary>
    private const int Bars = 24;

    private const string Chords =
        "Am | Am | G | Am | F | C | G | Em |" +
        "Am | Am | G | Am | F | G | Em | Am |" +
        "C | G | Am | Em | F | C | Dm Em | Am";

    private const string Melody =
        ">e5:3 a5:2 b5 | c6:4 b5 a5 | >b5:3 g5:2 d5 | e5:6 | " +
        ">f5:2 a5:2 c6:2 | >e6:3 d6 c6:2 | >d6:2 b5 a5 g5:2 | >e5:4 r:2 | " +
        ">a4:2 c5:2 e5:2 | a5:3 g5 e5:2 | >d5:2 g5:2 b5:2 | >c6:3 b5 a5:2 | " +
        ">a5:2 f5 g5 a5:2 | >g5:2 b5 c6 d6:2 | >e6:3 d6 b5:2 | >a5:6 | " +
        ">g5:3 e5 g5 c6 | >d6:3 b5 g5:2 | >c6:2 a5:2 e5:2 | >b5:4 g5:2 | " +
        ">a5:3 g5 f5:2 | >e5:2 g5:2 c6:2 | >d6:2 c6 b5:3 | >a5:4 e5:2 |";

    /// <summary>
    /// With fillEvery 8 the hand drum's fill falls in bars 8, 16 and 24, the last bar of each row
    /// of chords.
    /// </summary>
    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 200, stepsPerBar: 6, bars: Bars)
            .Chords(Chords)
            .Line("melody", new ReedInstrument(0.03, 0.12), 0.32f, Melody)
            .Line("harp", new PluckInstrument(1.2), 0.12f, Melody, transpose: -12)
            .Line("drone", new ReedInstrument(0.5, 0.5), 0.07f, Held("a3"))
            .Line("drone fifth", new ReedInstrument(0.5, 0.5), 0.05f, Held("e4"))
            .Comp("bass", new BassInstrument(), 0.42f, "1:3 5:3", lowestRoot: 40)
            .Drums("hand drum", new TomDrum(96), 0.22f, "X..x.x", fill: "X.xXxx", fillEvery: 8)
            .Drums("shaker", new HatDrum(), 0.06f, "..o..o")
            .Build("melody");

    // One note held through every bar.
    private static string Held(string note) => string.Concat(Enumerable.Repeat(note + ":6 | ", Bars));
}
