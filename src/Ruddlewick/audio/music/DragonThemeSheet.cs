namespace Ruddlewick;

/// <summary>The dragon theme: dark and driving, D harmonic minor, a low lead over a pounding ostinato and kettle drums.</summary>
public static class DragonThemeSheet
{
    public const string Name = "DragonTheme";

    private const string Chords =
        "Dm | Dm | Bb | A | Dm | Gm | Bb A | Dm |" +
        "Gm | Dm | Bb | F | Gm | Eb | A | A";

    // Written an octave up for reading; played an octave down.
    private const string Melody =
        ">d5:3 a4 d5:2 e5 f5 | f5:4 d5:2 a4:2 | >f5:3 d5 bb4:2 d5 f5 | e5:4 c#5:2 a4:2 | " +
        ">a5:3 f5 d5:2 f5 a5 | bb5:4 a5 g5 f5 g5 | f5:2 d5:2 e5:2 c#5:2 | d5:6 r:2 | " +
        ">g4:3 bb4 d5:2 g5:2 | f5:3 e5 d5:2 a4:2 | >bb4:3 c5 d5:2 f5:2 | a5:3 g5 f5:2 c5:2 | " +
        ">d5:3 bb4 g4:2 bb4 d5 | >eb5:4 g5:2 bb5:2 | a5:3 g5 f5:2 e5:2 | c#5:4 e5:2 a4:2 |";

    public static ThemeScore Score() =>
        new ScoreBuilder(Name, stepsPerMinute: 192, stepsPerBar: 8, bars: 16)
            .Chords(Chords)
            .Line("melody", new LeadInstrument(), 0.45f, Melody, transpose: -12)
            .Comp("ostinato", new BassInstrument(), 0.5f, "1 1 5 1 8 1 5 1", lowestRoot: 38)
            .Comp("pad", new ReedInstrument(0.3, 0.4), 0.14f, "c:8", lowestRoot: 50)
            .Drums("kettle", new TomDrum(68), 0.5f, "X.......", fill: "X.x.X.xX", fillEvery: 8)
            .Drums("kick", new KickDrum(), 0.3f, "x..x..x.")
            .Drums("snare", new SnareDrum(), 0.18f, "....x...", fill: "....x.xx", fillEvery: 8)
            .Drums("shaker", new HatDrum(), 0.08f, "o.o.o.o.")
            .Build("melody");
}
