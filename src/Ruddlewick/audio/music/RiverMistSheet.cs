namespace Ruddlewick;

/// <summary>A chapter theme: a misty river air in C major, 12/8, a soft reed over running harp arpeggios and held chords.</summary>
public static class RiverMistSheet
{
    public const string Name = "RiverMist";

    private const string Chords =
        "Cmaj7 | Am7 | Fmaj7 | Gsus4 G | Cmaj7 | Em7 | Fmaj7 | Dm7 G |" +
        "Am7 | Em7 | Fmaj7 | Cmaj7 | Dm7 | Am7 | Fmaj7 G | Cmaj7";

    private const string Melody =
        ">e5:6 g5:3 b5:3 | >a5:5 g5 e5:3 c5:3 | >f5:6 a5:3 c6:3 | >d6:6 b5:3 g5:3 | " +
        ">g5:5 e5 c5:3 e5:3 | >b5:6 g5:2 a5 b5:3 | >c6:5 a5 f5:3 e5:3 | >d5:3 f5:3 g5:6 | " +
        ">e5:3 a5:3 c6:4 b5 a5 | >g5:6 e5:3 d5:3 | >a5:3 c6:3 e6:3 c6:3 | >b5:6 g5:3 e5:3 | " +
        ">f5:3 a5:3 d6:3 c6:3 | >c6:6 a5:3 e5:3 | >a5:3 g5:2 f5 d5:6 | >e5:9 r:3 |";

    // A bell on the first beat of every other bar, like light through the mist.
    private const string Bells =
        "g6:12 | r:12 | c6:12 | r:12 | e6:12 | r:12 | a6:12 | r:12 | " +
        "e6:12 | r:12 | c6:12 | r:12 | a6:12 | r:12 | c6:12 | r:12 |";

    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 240, stepsPerBar: 12, bars: 16)
            .Chords(Chords)
            .Line("melody", new ReedInstrument(0.09, 0.3), 0.3f, Melody)
            .Line("bells", new BellInstrument(), 0.1f, Bells)
            .Comp("arpeggio", new PluckInstrument(0.9), 0.2f, "1 5 8 10 12 10 8 5 8 10 8 5", lowestRoot: 48)
            .Comp("pad", new ReedInstrument(0.6, 0.6), 0.07f, "c:12", lowestRoot: 55)
            .Comp("bass", new BassInstrument(), 0.45f, "1:6 5:6", lowestRoot: 36)
            .Drums("pulse", new KickDrum(), 0.2f, "x.....x.....")
            .Drums("shaker", new HatDrum(), 0.05f, "...o.....o..")
            .Build("melody");
}
