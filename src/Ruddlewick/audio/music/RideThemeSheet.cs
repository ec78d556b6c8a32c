/*
 * Holds a 32-bar loop as text and hands it to ScoreBuilder, which parses the chords, lead line,
 * accompaniment and drums into one ThemeScore. At 276 steps a minute its 256 steps last about 55.7
 * seconds. Each call to Score builds everything afresh, and Chords has to come before the Comp
 * calls, which read the chart.
 */
namespace Ruddlewick;

/// <summary>The ride theme: a quick folk dance in G major, a toy-flute lead over an oom-pah band.</summary>
public static class RideThemeSheet
{
    /// <summary>
    /// ThemeRenderer seeds its velocity wobble from this name, so renaming the theme also slightly
    /// changes how loud its notes come out.
    /// </summary>
    public const string Name = "RideTheme";

    private const string Chords =
        "G | G | C | D | G | Em | Am D | G |" +
        "G | G | C | D | Em | C | D | D |" +
        "C | G | D | Em | C | G | Am D | G |" +
        "C | G | D | Em | C | D | G D | G";

    /// <summary>
    /// Each bar adds up to 8 steps, a bare note counting one: the first is 1+1+1+1+2+1+1.
    /// </summary>
    private const string Melody =
        ">g5 d5 b4 d5 g5:2 a5 b5 | b5 a5 g5 f#5 g5:2 d5:2 | >c5 e5 g5 e5 c5:2 e5 g5 | f#5:2 a5:2 d5:2 e5 f#5 | " +
        ">g5 b5 a5 g5 d5:2 b4 d5 | e5 g5 f#5 e5 b4:2 e5:2 | c5 e5 a5:2 f#5 e5 d5 c5 | b4:2 g4:2 g5:3 r | " +
        ">g5 d5 b4 d5 g5:2 a5 b5 | b5 c6 b5 a5 g5:2 d5:2 | >e5 g5 c6 g5 e5:2 g5 e5 | d5 f#5 a5 f#5 d5:2 e5 f#5 | " +
        ">g5:2 e5 g5 b5:2 a5 g5 | e5:2 c5 e5 g5:2 f#5 e5 | d5 e5 f#5 g5 a5:2 f#5 a5 | a5:4 r:2 d5 e5 | " +
        ">e5:3 d5 c5:2 e5:2 | d5:3 b4 g4:2 b4:2 | a4:3 d5 f#5:2 a5:2 | g5:3 f#5 e5:2 b4:2 | " +
        ">c5 d5 e5 g5 c6:2 b5 a5 | b5 a5 g5 d5 b4:2 d5:2 | c5:2 e5 a5 f#5:2 e5 f#5 | g5:4 r:4 | " +
        ">e5:3 g5 c6:2 g5:2 | b5:3 a5 g5:2 d5:2 | f#5:3 e5 d5:2 f#5 a5 | g5 f#5 e5 d5 e5:2 b4:2 | " +
        ">c5 e5 g5 e5 c6:2 g5:2 | a5 g5 f#5 e5 d5:2 f#5:2 | g5 b5 a5 g5 f#5 a5 d5 f#5 | g5:2 d5 b4 g4:2 r d5 |";

    /// <summary>
    /// Parts are rendered in this order from one random sequence, so moving a part changes the
    /// wobble of its notes.
    /// </summary>
    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 276, stepsPerBar: 8, bars: 32)
            .Chords(Chords)
            .Line("melody", new LeadInstrument(), 0.42f, Melody)
            .Comp("bass", new BassInstrument(), 0.55f, "1:2 r:2 5:2 r:2", lowestRoot: 43)
            .Comp("squeeze", new ReedInstrument(0.01, 0.05), 0.15f, "r:2 c r:3 c r", lowestRoot: 55)
            .Comp("strum", new PluckInstrument(0.4), 0.1f, "r:2 c r:3 c r", lowestRoot: 55)
            .Drums("kick", new KickDrum(), 0.4f, "x...x...")
            .Drums("snare", new SnareDrum(), 0.17f, "..x...x.", fill: "..x.x.xX", fillEvery: 8)
            .Drums("shaker", new HatDrum(), 0.12f, ".o.o.o.o")
            .Build("melody");
}
