/*
 * Pins down the small text notations the music is written in: pitch names, melodies, chord
 * symbols, chord charts, accompaniment patterns and drum patterns. The melody, chart and drum
 * parsers place their results on a grid of steps counted from 0, and malformed text is refused
 * with an error. Accompaniment.Build works on the slots that ChordChart.Parse returns, spreading a
 * pattern over each chord. Pitches are MIDI numbers, with c4 at 60.
 */
namespace Ruddlewick.Tests.Audio;

public sealed class NoteTextTests
{
    /// <summary>
    /// The octave goes with the letter and the sharp or flat is applied afterwards: cb5 is 72 - 1 =
    /// 71 and b#3 is 59 + 1 = 60. In bb3 the first b is the note and the second the flat.
    /// </summary>
    [Theory]
    [InlineData("c4", 60)]
    [InlineData("a4", 69)]
    [InlineData("f#4", 66)]
    [InlineData("bb3", 58)]
    [InlineData("b3", 59)]
    [InlineData("eb5", 75)]
    [InlineData("cb5", 71)]
    [InlineData("b#3", 60)]
    [InlineData("C0", 12)]
    public void PitchNames(string text, int midi) => Assert.Equal(midi, PitchName.Parse(text));

    /// <summary>
    /// The octave must be a single digit, so both c-1 and c10 are refused.
    /// </summary>
    [Theory]
    [InlineData("h4")]
    [InlineData("c")]
    [InlineData("c#")]
    [InlineData("c-1")]
    [InlineData("c10")]
    [InlineData("")]
    public void BadPitchNamesAreRefused(string text) => Assert.Throws<FormatException>(() => PitchName.Parse(text));

    [Fact]
    public void MelodyPlacesNotesRestsAndAccentsOnTheGrid()
    {
        // The rest yields no event but takes up step 2, which puts g4 on step 3.
        var notes = MelodyText.Parse("e5:2 r >g4 | bb4:4 |", stepsPerBar: 4, totalSteps: 8);
        Assert.Equal(
            new[]
            {
                new NoteEvent(0, 2, 76, MelodyText.Normal),
                new NoteEvent(3, 1, 67, MelodyText.Accent),
                new NoteEvent(4, 4, 70, MelodyText.Normal),
            },
            notes);
    }

    /// <summary>
    /// Bars are counted from 1 in the messages. In the third case f4 has no closing bar line, and
    /// the total of 4 + 4 + 1 = 9 steps is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("c4:2 d4 | e4:4 |", "Bar 1 holds 3 steps, not 4")]
    [InlineData("c4:4 | e4:3 |", "Bar 2 holds 3 steps, not 4")]
    [InlineData("c4:4 | e4:4 | f4", "holds 9 steps, not the 8")]
    [InlineData("c4:4 | x4:4 |", "Bar 2: Note 'x4'")]
    [InlineData("c4:0 r:4 | r:4 |", "Bar 1: 'c4:0' needs a whole number")]
    [InlineData("c4:two r:2 | r:4 |", "Bar 1: 'c4:two'")]
    public void MelodyMistakesNameTheBar(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => MelodyText.Parse(text, 4, 8));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The root is a pitch class counted from C = 0 and the intervals are semitones above it; a
    /// plain 7 adds 10, maj7 adds 11.
    /// </summary>
    [Theory]
    [InlineData("D", 2, new[] { 0, 4, 7 })]
    [InlineData("F#m", 6, new[] { 0, 3, 7 })]
    [InlineData("Bb", 10, new[] { 0, 4, 7 })]
    [InlineData("A7", 9, new[] { 0, 4, 7, 10 })]
    [InlineData("Ebm7", 3, new[] { 0, 3, 7, 10 })]
    [InlineData("Cmaj7", 0, new[] { 0, 4, 7, 11 })]
    [InlineData("Bdim", 11, new[] { 0, 3, 6 })]
    [InlineData("Dsus4", 2, new[] { 0, 5, 7 })]
    public void ChordSymbols(string text, int root, int[] intervals)
    {
        ChordSymbol chord = ChordSymbol.Parse(text);
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    [Theory]
    [InlineData("Hm")]
    [InlineData("Dmaj")]
    [InlineData("")]
    [InlineData("m7")]
    public void UnknownChordsAreRefused(string text) => Assert.Throws<FormatException>(() => ChordSymbol.Parse(text));

    /// <summary>
    /// Octaves do not matter: for Am, 52 - 9 = 43 leaves 7 after division by 12, the fifth, while
    /// 71 - 9 = 62 leaves 2, which is outside.
    /// </summary>
    [Theory]
    [InlineData("Am", 69, true)]
    [InlineData("Am", 60, true)]
    [InlineData("Am", 52, true)]
    [InlineData("Am", 71, false)]
    [InlineData("G7", 65, true)]
    [InlineData("G", 65, false)]
    public void ChordTones(string chord, int pitch, bool inside) => Assert.Equal(inside, ChordSymbol.Parse(chord).Contains(pitch));

    [Fact]
    public void ChordChartSplitsBarsEvenly()
    {
        var slots = ChordChart.Parse("D | Em A | G", stepsPerBar: 6, bars: 3);
        Assert.Equal(new[] { (0, 6, "D"), (6, 3, "Em"), (9, 3, "A"), (12, 6, "G") },
            slots.Select(s => (s.Start, s.Length, s.Chord.Text)));
    }

    /// <summary>
    /// An empty bar between two lines still counts as a bar, so the last chart fails for lacking a
    /// chord, not for its length.
    /// </summary>
    [Theory]
    [InlineData("D | G", 3, "2 bars, not 3")]
    [InlineData("D | Em A G | G", 3, "3 chords do not split a bar of 8 steps")]
    [InlineData("D |  | G", 3, "Chord bar 2: 0 chords")]
    public void ChordChartMistakes(string chart, int bars, string message)
    {
        var e = Assert.Throws<FormatException>(() => ChordChart.Parse(chart, 8, bars));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AccompanimentFollowsEachChordAndIsCutAtItsEnd()
    {
        var chords = ChordChart.Parse("C | Am E7", stepsPerBar: 8, bars: 2);
        // The pattern starts over with each chord, and the root is the lowest one at or above
        // lowestRoot.
        var notes = Accompaniment.Build(chords, "1:2 5:2 8 10 7 c", lowestRoot: 48);
        var expected = new List<NoteEvent>
        {
            // C, root C3 = 48: 1, 5, 8, 10, 7 (a triad's 7 is the octave), then the whole chord.
            new(0, 2, 48, 0.8f), new(2, 2, 55, 0.8f), new(4, 1, 60, 0.8f), new(5, 1, 64, 0.8f), new(6, 1, 60, 0.8f),
            new(7, 1, 48, 0.8f), new(7, 1, 52, 0.8f), new(7, 1, 55, 0.8f),
            // Am in four steps, root A3 = 57 (the octave from 48 up): only 1 and 5 fit.
            new(8, 2, 57, 0.8f), new(10, 2, 64, 0.8f),
            // E7, root E3 = 52.
            new(12, 2, 52, 0.8f), new(14, 2, 59, 0.8f),
        };
        Assert.Equal(expected, notes);
    }

    [Fact]
    public void AccompanimentCutsALongStepAtTheChordsEnd()
    {
        var chords = ChordChart.Parse("G D", stepsPerBar: 6, bars: 1);
        // Each chord has 3 steps, so c:6 is cut to half. The D chord may not start below 55, so
        // its root lands on 62.
        var notes = Accompaniment.Build(chords, "c:6", lowestRoot: 55);
        Assert.All(notes, n => Assert.Equal(3, n.Length));
        Assert.Equal(new[] { 55, 59, 62, 62, 66, 69 }, notes.Select(n => n.Pitch));
    }

    [Theory]
    [InlineData("1 9")]
    [InlineData("1:0")]
    [InlineData("")]
    public void BadAccompanimentPatterns(string pattern) =>
        Assert.Throws<FormatException>(() => Accompaniment.Build(ChordChart.Parse("C", 4, 1), pattern, 48));

    [Fact]
    public void DrumPatternsRepeatEveryBarWithFills()
    {
        // The fill replaces every second bar, so steps 4 to 7 and 12 to 15 are all hit. X, x and o
        // give 1, 0.7 and 0.4; a dot is a rest.
        var hits = DrumText.Parse("X.o.", stepsPerBar: 4, bars: 4, fill: "xxxx", fillEvery: 2);
        Assert.Equal(
            new[] { (0, 1f), (2, 0.4f), (4, 0.7f), (5, 0.7f), (6, 0.7f), (7, 0.7f), (8, 1f), (10, 0.4f), (12, 0.7f), (13, 0.7f), (14, 0.7f), (15, 0.7f) },
            hits.Select(h => (h.Start, h.Velocity)));
    }

    /// <summary>
    /// Assert.Throws wants the exact type, so a fill with an interval of 0 must be told apart from
    /// malformed text.
    /// </summary>
    [Theory]
    [InlineData("x..", null, 0, typeof(FormatException))]
    [InlineData("x.-.", null, 0, typeof(FormatException))]
    [InlineData("x...", "xx", 2, typeof(FormatException))]
    [InlineData("x...", "xxxx", 0, typeof(ArgumentOutOfRangeException))]
    public void BadDrumPatterns(string pattern, string? fill, int every, Type error) =>
        Assert.Throws(error, () => DrumText.Parse(pattern, 4, 4, fill, every));
}
