/*
 * Writes out a 24-bar loop of six steps a bar and lets ScoreBuilder parse it into a ThemeScore.
 * Its 144 steps at 198 a minute last about 43.6 seconds, and notes still ringing at the end wrap
 * round to the start when rendered. The name given to Build has to match that of the melody's Line
 * call, or ThemeScore throws.
 */
namespace Ruddlewick;

/// <summary>The title theme: a gentle storybook air in D major, 6/8, a harp over soft arpeggios.</summary>
public static class TitleThemeSheet
{
    public const string Name = "TitleTheme";

    private const string Chords =
        "D | G | D | A | Bm | G | Em A | D |" +
        "D | G | Bm | F#m | G | D | Em A | D |" +
        "G | A | F#m | Bm | Em | A | G A | D";

    private const string Melody =
        "a4:2 d5 f#5:2 e5 | d5:2 b4 g4:3 | a4 b4 a4 f#4:2 a4 | e5:3 c#5:2 a4 | " +
        ">d5:2 f#5 f#5:2 e5 | d5 e5 d5 b4:3 | g4:2 b4 c#5:2 e5 | d5:5 r | " +
        "a4:2 d5 f#5:2 a5 | g5:2 f#5 e5:2 d5 | f#5:2 d5 b4:2 d5 | c#5:3 a4:2 c#5 | " +
        ">b4:2 d5 g5:2 f#5 | f#5 e5 f#5 d5:2 a4 | b4:2 g5 e5:2 c#5 | d5:6 | " +
        "b4 a4 b4 d5:3 | c#5 b4 c#5 e5:3 | f#5:2 e5 c#5:2 a4 | b4:3 d5:2 f#5 | " +
        ">g5:2 f#5 e5:2 b4 | a4:2 c#5 e5:2 g5 | g5:2 f#5 e5:2 c#5 | d5:3 r:3 |";

    /// <summary>
    /// One bell every fourth bar; the rests are written out because a line has to fill all 24 bars.
    /// </summary>
    private const string Bells =
        "a5:6 | r:6 | r:6 | r:6 | f#5:6 | r:6 | r:6 | r:6 | a5:6 | r:6 | r:6 | r:6 | " +
        "d6:6 | r:6 | r:6 | r:6 | b5:6 | r:6 | r:6 | r:6 | e6:6 | r:6 | r:6 | r:6 |";

    /// <summary>
    /// The renderer scales the finished mix to a fixed peak, so only the ratios between the gains
    /// matter: doubling them all sounds the same.
    /// </summary>
    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 198, stepsPerBar: 6, bars: 24)
            .Chords(Chords)
            .Line("melody", new PluckInstrument(1.1), 0.55f, Melody)
            .Line("bells", new BellInstrument(), 0.18f, Bells)
            .Comp("arpeggio", new PluckInstrument(0.6), 0.22f, "1 5 8 10 8 5", lowestRoot: 50)
            .Comp("pad", new ReedInstrument(0.25, 0.3), 0.07f, "c:6", lowestRoot: 57)
            .Comp("bass", new BassInstrument(), 0.5f, "1:3 5:3", lowestRoot: 38)
            .Drums("kick", new KickDrum(), 0.35f, "x.....")
            .Drums("brush", new SnareDrum(), 0.14f, "...o..")
            .Drums("shaker", new HatDrum(), 0.12f, "..o..o")
            .Build("melody");
}
