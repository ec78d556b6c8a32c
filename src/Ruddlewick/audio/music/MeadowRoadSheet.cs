/*
 * Builds a 24-bar theme, 192 steps or about 50 seconds at 232 a minute. Flute and harp play the
 * same text at the same pitch, while the bass, strum and drums each give a single bar that serves
 * the whole piece. The chord text has one cell per bar, so its 24 cells, the 24 bars of Melody and
 * the count given to ScoreBuilder have to change together.
 */
namespace Ruddlewick;

/// <summary>A chapter theme: a bright walking tune in A major, a toy flute and a harp over a strolling bass.</summary>
public static class MeadowRoadSheet
{
    public const string Name = "MeadowRoad";

    private const string Chords =
        "A | E | D | A | A | F#m | B7 | E |" +
        "A | E | D | A | D | A | E7 | A |" +
        "D | A | Bm | E | D | C#m | Bm E | A";

    private const string Melody =
        ">c#5 e5 a5:2 g#5 a5 e5:2 | >b4 e5 g#5:2 f#5 g#5 e5:2 | >f#5:2 e5 d5 a5:2 f#5:2 | e5:3 c#5 a4:4 | " +
        ">c#5 e5 a5:2 b5 c#6 a5:2 | >c#6:2 a5 f#5 c#5:2 f#5:2 | >d#5:2 f#5 a5 b5:2 a5 f#5 | >g#5:3 f#5 e5:2 r:2 | " +
        ">c#5 e5 a5:2 g#5 a5 e5:2 | >b4 e5 g#5:2 f#5 g#5 e5:2 | >f#5 a5 d6:2 c#6 b5 a5:2 | >c#6:2 a5 e5 c#5:2 e5:2 | " +
        ">d5 f#5 a5:2 f#5 d5 f#5:2 | >e5 a5 c#6:2 b5 a5 e5:2 | >d5:2 e5 g#5 b5:2 d6:2 | c#6:2 b5 g#5 a5:2 r:2 | " +
        ">a4:2 d5 f#5 a5:3 f#5 | >e5:2 c#5 e5 a5:3 e5 | >f#5:2 d5 f#5 b5:2 a5 f#5 | >g#5:4 e5 f#5 g#5 b5 | " +
        ">a5:3 f#5 d5:2 f#5 a5 | >g#5:3 e5 c#5:2 e5 g#5 | >f#5:2 d5 b4 e5:2 g#5 b5 | >a5:3 e5 c#5 e5 a4:2 |";

    /// <summary>
    /// The patterns interlock: the kick takes steps 0 and 4, strum and brush steps 2 and 6, and the
    /// shaker the odd steps. Moving one hit can land it on another part. The brush fill adds one
    /// soft hit on the last step of every fourth bar.
    /// </summary>
    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 232, stepsPerBar: 8, bars: 24)
            .Chords(Chords)
            .Line("melody", new LeadInstrument(), 0.36f, Melody)
            .Line("harp", new PluckInstrument(0.7), 0.16f, Melody)
            .Comp("bass", new BassInstrument(), 0.5f, "1:2 5:2 8:2 5:2", lowestRoot: 40)
            .Comp("strum", new PluckInstrument(0.4), 0.12f, "r:2 c:2 r:2 c:2", lowestRoot: 55)
            .Drums("kick", new KickDrum(), 0.32f, "x...x...")
            .Drums("brush", new SnareDrum(), 0.13f, "..o...o.", fill: "..o...oo", fillEvery: 4)
            .Drums("shaker", new HatDrum(), 0.1f, ".o.o.o.o")
            .Build("melody");
}
