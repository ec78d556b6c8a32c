/*
 * Collects parts in call order and turns them into a ThemeScore: Line, Comp and Drums parse their
 * text into notes through Checked, and Add validates the instrument and gain before storing the
 * part. Chords has to run before the first Comp, because accompaniment is worked out from the
 * stored chart at once. The tempo, bar counts and melody name are checked by ThemeScore when Build
 * runs.
 */
namespace Ruddlewick;

/// <summary>
/// Puts a theme together from its sheet: the chord chart first, then written lines, accompaniment
/// patterns over the chords and drum patterns. Every line is checked to fill the theme exactly.
/// </summary>
public sealed class ScoreBuilder
{
    private readonly string name;
    private readonly double stepsPerMinute;
    private readonly int stepsPerBar;
    private readonly int bars;
    private readonly List<ScorePart> parts = new();
    private IReadOnlyList<ChordSlot> chords = Array.Empty<ChordSlot>();

    public ScoreBuilder(string name, double stepsPerMinute, int stepsPerBar, int bars)
    {
        this.name = name;
        this.stepsPerMinute = stepsPerMinute;
        this.stepsPerBar = stepsPerBar;
        this.bars = bars;
    }

    private int TotalSteps => stepsPerBar * bars;

    public ScoreBuilder Chords(string chart)
    {
        chords = Checked(() => ChordChart.Parse(chart, stepsPerBar, bars), "chords");
        return this;
    }

    /// <summary>A written line; <paramref name="transpose"/> moves it by semitones (-12 an octave down).</summary>
    public ScoreBuilder Line(string part, Instrument instrument, float gain, string text, int transpose = 0)
    {
        List<NoteEvent> notes = Checked(() => MelodyText.Parse(text, stepsPerBar, TotalSteps), part);
        for (int i = 0; i < notes.Count; i++)
            notes[i] = notes[i] with { Pitch = notes[i].Pitch + transpose };
        return Add(part, instrument, gain, notes);
    }

    public ScoreBuilder Comp(string part, Instrument instrument, float gain, string pattern, int lowestRoot)
    {
        // Calling Chords again later does not rework parts already built here; they keep the notes
        // from the old chart.
        if (chords.Count == 0)
            throw new InvalidOperationException($"Theme '{name}': write the chords before the '{part}' part.");
        return Add(part, instrument, gain, Checked(() => Accompaniment.Build(chords, pattern, lowestRoot), part));
    }

    public ScoreBuilder Drums(string part, Instrument instrument, float gain, string pattern, string? fill = null, int fillEvery = 0) =>
        Add(part, instrument, gain, Checked(() => DrumText.Parse(pattern, stepsPerBar, bars, fill, fillEvery), part));

    /// <summary>
    /// The array is a copy, so parts added to the builder afterwards do not reach a score already
    /// built.
    /// </summary>
    public ThemeScore Build(string melodyPart) => new(name, stepsPerMinute, stepsPerBar, bars, chords, parts.ToArray(), melodyPart);

    private ScoreBuilder Add(string part, Instrument instrument, float gain, List<NoteEvent> notes)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        // Written as a negation so that NaN is refused too; zero passes and gives a silent part.
        if (!(gain >= 0f) || float.IsInfinity(gain))
            throw new ArgumentOutOfRangeException(nameof(gain), gain, $"Theme '{name}', part '{part}': gain must be 0 or more.");
        parts.Add(new ScorePart(part, instrument, gain, notes));
        return this;
    }

    /// <summary>
    /// Takes the parse as a delegate so that it runs inside the try. A FormatException is rethrown
    /// with the theme and part in front, as in "Theme 'RideTheme', bass: ...", and other exceptions
    /// pass through unchanged.
    /// </summary>
    private T Checked<T>(Func<T> read, string part)
    {
        try
        {
            return read();
        }
        catch (FormatException e)
        {
            throw new FormatException($"Theme '{name}', {part}: {e.Message}", e);
        }
    }
}
