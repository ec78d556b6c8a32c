/*
 * Builds a 24-bar march, 192 steps or about 46 seconds at 248 a minute. Two instruments of
 * different tone play the tune in unison, both moved down by the same octave, over a bass and
 * off-beat chords. Four drum parts share the bar, two of them with fills.
 */
namespace Ruddlewick;

/// <summary>A chapter theme: a bold climbing march in C major, a horn-like lead in dotted rhythms over drums and a driving bass.</summary>
public static class MountainPassSheet
{
    public const string Name = "MountainPass";

    /// <summary>
    /// One cell per bar, 24 in all; bar 7 holds two chords. Adding or dropping a cell calls for the
    /// same change in Melody and in the bar count.
    /// </summary>
    private const string Chords =
        "C | G | Am | F | C | G | F G | C |" +
        "Am | F | C | G | Am | F | Dm | G |" +
        "C | Em | F | C | Am | F | G | C";

    // Written an octave up for reading; played an octave down.
    private const string Melody =
        ">c5:3 g5 g5:2 c6:2 | >b5:3 a5 g5:2 d5:2 | >e5:3 a5 c6:2 e6:2 | >f6:4 c6:2 a5:2 | " +
        ">g5:3 e5 c5:2 e5 g5 | >d6:3 b5 g5:2 b5 d6 | >c6:2 a5:2 b5:2 d6:2 | >c6:6 r:2 | " +
        ">a5:3 e5 a5:2 c6:2 | >c6:3 a5 f5:2 a5:2 | >g5:3 e5 g5:2 c6:2 | >b5:4 d6:4 | " +
        ">c6:3 b5 a5:2 e5:2 | >f5:3 g5 a5:2 c6:2 | >d6:3 c6 a5:2 f5:2 | >g5:2 a5 b5 d6:4 | " +
        ">e6:3 d6 c6:2 g5:2 | >g5:3 a5 b5:2 e6:2 | >f6:3 e6 c6:2 a5:2 | >g5:4 c6:2 e6:2 | " +
        ">e6:3 d6 c6:2 a5:2 | >a5:3 c6 f6:2 c6:2 | >d6:3 c6 b5:2 g5:2 | >c6:4 g5 e5 d5 g5 |";

    /// <summary>
    /// The two tune lines need equal transposes to stay in unison: a written c5, pitch 72, sounds
    /// at 60 in both. The snare fills every fourth bar and the kettle every eighth, so they fill
    /// together in bars 8, 16 and 24.
    /// </summary>
    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 248, stepsPerBar: 8, bars: 24)
            .Chords(Chords)
            .Line("melody", new LeadInstrument(), 0.4f, Melody, transpose: -12)
            .Line("horn", new ReedInstrument(0.02, 0.1), 0.2f, Melody, transpose: -12)
            .Comp("bass", new BassInstrument(), 0.5f, "1:2 1 1 5:2 1 1", lowestRoot: 36)
            .Comp("chords", new ReedInstrument(0.01, 0.06), 0.07f, "r c:2 r r c:2 r", lowestRoot: 55)
            .Drums("kettle", new TomDrum(80), 0.3f, "X..x.x..", fill: "X.x.XxXX", fillEvery: 8)
            .Drums("kick", new KickDrum(), 0.32f, "x...x...")
            .Drums("snare", new SnareDrum(), 0.15f, "....x...", fill: "....x.xx", fillEvery: 4)
            .Drums("shaker", new HatDrum(), 0.1f, ".o.o.o.o")
            .Build("melody");
}
