/*
 * Builds a 16-bar theme from text: a tune that two instruments share at the same pitch, over
 * accompaniment and drum patterns one bar long. MusicLibrary holds Score as a delegate and calls
 * it on its worker task, so the text is turned into a score only then. The piece runs 128 steps,
 * about 37 seconds at 208 steps a minute.
 */
namespace Ruddlewick;

/// <summary>A chapter theme: a woodland air in E dorian, a squeeze-box tune doubled by a harp over a walking bass.</summary>
public static class ForestAirSheet
{
    public const string Name = "ForestAir";

    private const string Chords =
        "Em | D | Em | A | Em | D | G A | Em |" +
        "G | D | A | Em | G | A | Bm A | Em";

    /// <summary>
    /// Each bar adds up to 8 steps, the first as 2+1+1+2+1+1. Melody and harp both read this text,
    /// so a changed note changes in both.
    /// </summary>
    private const string Melody =
        ">e5:2 g5 b5 a5:2 g5 f#5 | d5:2 e5 f#5 a5:4 | >b5:2 a5 g5 f#5 g5 e5:2 | c#5:3 e5 a5:2 g5 f#5 | " +
        ">e5:2 g5 b5 d6:2 b5 a5 | f#5:2 a5 f#5 d5:2 e5 f#5 | g5 f#5 e5 d5 c#5 e5 a5:2 | b4:2 e5:4 r:2 | " +
        ">d5:2 g5:2 b5:3 a5 | f#5:2 a5:2 d5:3 e5 | c#5 d5 e5 f#5 e5:2 c#5:2 | b4:3 e5 g5:2 b5:2 | " +
        ">d6:3 b5 g5:2 b5 d6 | c#6:3 a5 e5:2 a5 c#6 | b5:2 f#5:2 e5:2 c#5:2 | e5:6 r:2 |";

    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 208, stepsPerBar: 8, bars: 16)
            .Chords(Chords)
            .Line("melody", new ReedInstrument(0.02, 0.08), 0.3f, Melody)
            .Line("harp", new PluckInstrument(0.8), 0.22f, Melody)
            .Comp("bass", new BassInstrument(), 0.5f, "1:3 1 5:2 8:2", lowestRoot: 40)
            .Comp("arpeggio", new PluckInstrument(0.5), 0.12f, "1 5 8 5 10 5 8 5", lowestRoot: 52)
            .Drums("kick", new KickDrum(), 0.3f, "x..x..x.")
            .Drums("brush", new SnareDrum(), 0.14f, "..o...o.")
            .Drums("shaker", new HatDrum(), 0.09f, ".o.o.o.o")
            .Build("melody");
}
