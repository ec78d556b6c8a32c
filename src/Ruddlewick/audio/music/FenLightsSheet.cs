namespace Ruddlewick;

/// <summary>
/// A chapter theme: slow and mysterious, B minor, a wavering low flute answered by far-off bells over a
/// hazy pad, a slow harp ostinato and a distant heartbeat drum.
/// </summary>
public static class FenLightsSheet
{
    public const string Name = "FenLights";

    private const string Chords =
        "Bm | Gmaj7 | Em7 | F#sus4 F# | Bm | Em | Gmaj7 | F# |" +
        "Em | Bm | Gmaj7 | D | Em7 | Bm | Gmaj7 F# | Bm";

    // Written an octave up for reading; played an octave down.
    private const string Melody =
        ">f#5:4 b5:2 a5 f#5 | >g5:6 r:2 | >e5:3 g5 b5:2 d6:2 | >c#6:4 a#5:4 | " +
        ">b5:3 c#6 d6:2 c#6 b5 | >g5:4 e5:2 r:2 | >f#5:3 g5 b5:2 d6:2 | >c#6:6 r:2 | " +
        ">b5:3 a5 g5:2 e5:2 | >f#5:4 d5:2 r:2 | >d5:2 f#5:2 b5:4 | >a5:3 g5 f#5:2 e5:2 | " +
        ">d6:4 b5:2 g5:2 | >f#5:6 r:2 | >g5:2 b5:2 a#5:4 | >b5:6 r:2 |";

    // The bells answer in the gaps of the tune.
    private const string Bells =
        "r:8 | r:6 d6:2 | r:8 | r:4 f#6:4 | r:8 | r:6 b6:2 | r:8 | r:6 a#6:2 | " +
        "r:8 | r:6 f#6:2 | r:8 | r:8 | r:8 | r:6 d6:2 | r:8 | r:6 f#6:2 |";

    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 176, stepsPerBar: 8, bars: 16)
            .Chords(Chords)
            .Line("melody", new LeadInstrument(), 0.36f, Melody, transpose: -12)
            .Line("bells", new BellInstrument(), 0.16f, Bells)
            .Comp("pad", new ReedInstrument(0.8, 0.8), 0.12f, "c:8", lowestRoot: 50)
            .Comp("ostinato", new PluckInstrument(1.2), 0.14f, "1 5 8 10 8 5 8 5", lowestRoot: 47)
            .Comp("bass", new BassInstrument(), 0.4f, "1:8", lowestRoot: 35)
            .Drums("heartbeat", new TomDrum(55), 0.3f, "x..o....")
            .Drums("reeds", new HatDrum(), 0.05f, ".....o..")
            .Build("melody");
}
