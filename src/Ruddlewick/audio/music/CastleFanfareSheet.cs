namespace Ruddlewick;

/// <summary>
/// A chapter theme: a regal fanfare march in B-flat major on a triplet grid, trumpet and horns in
/// octaves over kettle drums, a parade snare and a slow organ-like pad.
/// </summary>
public static class CastleFanfareSheet
{
    public const string Name = "CastleFanfare";

    private const string Chords =
        "Bb | Bb | Eb | F | Bb | Gm | Cm F | Bb |" +
        "Eb | Bb | Cm | F | Gm | Eb | F7 | Bb";

    // Written an octave up for reading; played an octave down. Three steps to the beat.
    private const string Melody =
        ">f5:3 >f5 f5 f5 >bb5:6 | >d6:4 c6:2 bb5:3 f5:3 | >g5:3 g5 g5 g5 >bb5:3 eb6:3 | >c6:9 r:3 | " +
        ">bb5:3 >bb5 bb5 bb5 d6:3 f6:3 | >g6:6 f6:3 d6:3 | >eb6:3 c6:3 c6:3 a5:3 | >bb5:9 r:3 | " +
        ">eb6:3 d6 c6 bb5 >g5:6 | >f5:3 bb5:3 d6:6 | >c6:3 d6 eb6 d6 c6:3 g5:3 | >a5:6 c6:3 f6:3 | " +
        ">d6:3 d6 d6 d6 >g6:6 | >g6:4 f6:2 eb6:3 bb5:3 | >a5:3 c6 eb6 f6 >a6:3 eb6:3 | >bb5:3 f5 d5 f5 >bb5:6 |";

    private const string Bells =
        "r:6 bb6:6 | r:12 | r:12 | c7:12 | r:6 f6:6 | r:12 | r:12 | bb6:12 | " +
        "r:6 g6:6 | r:12 | r:12 | a6:12 | r:6 g6:6 | r:12 | r:12 | bb6:12 |";

    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 300, stepsPerBar: 12, bars: 16)
            .Chords(Chords)
            .Line("trumpet", new LeadInstrument(), 0.38f, Melody, transpose: -12)
            .Line("horns", new ReedInstrument(0.02, 0.1), 0.2f, Melody, transpose: -24)
            .Line("bells", new BellInstrument(), 0.12f, Bells)
            .Comp("bass", new BassInstrument(), 0.5f, "1:3 5:3 8:3 5:3", lowestRoot: 34)
            .Comp("organ", new ReedInstrument(0.15, 0.3), 0.07f, "c:12", lowestRoot: 53)
            .Drums("kettle", new TomDrum(62), 0.32f, "X.....x.....", fill: "X..x.xX.xXxX", fillEvery: 4)
            .Drums("kick", new KickDrum(), 0.25f, "x.....x.....")
            .Drums("snare", new SnareDrum(), 0.15f, "x..xxx...x..")
            .Build("trumpet");
}
