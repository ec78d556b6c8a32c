/*
 * Holds every theme in the standard music library to the same musical and technical rules. The
 * themes are looked up by the name in their score, and each test builds a fresh score through
 * Score. One test renders the audio and checks its length, level and gaps; the other two read only
 * the notes and chords.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Ruddlewick.Tests.Audio;

public sealed class ThemeSheetTests(ITestOutputHelper output)
{
    /// <summary>Every sheet the game ships, by theme name.</summary>
    private static readonly Dictionary<string, Func<ThemeScore>> Shipped =
        MusicLibrary.Standard().ToDictionary(o => o.Sheet().Name, o => o.Sheet);

    /// <summary>
    /// Cases come from the library itself, so a theme added there is tested without a change here.
    /// Names must be unique, since ToDictionary throws on a repeated key.
    /// </summary>
    public static TheoryData<string> Sheets => new(Shipped.Keys);

    private static ThemeScore Score(string name) => Shipped[name]();

    [Theory]
    [MemberData(nameof(Sheets))]
    public void EveryThemeIsALoopOfHalfAMinuteToAMinuteAndAHalfThatHoldsSound(string name)
    {
        var watch = Stopwatch.StartNew();
        ThemeScore score = Score(name);
        float[] clip = ThemeRenderer.Render(score);
        watch.Stop();
        double seconds = clip.Length / 22050.0;
        output.WriteLine($"{name}: {seconds:F2} s of music rendered in {watch.Elapsed.TotalMilliseconds:F0} ms");

        Assert.Equal(score.Name, name);
        Assert.InRange(seconds, 30, 90);
        // The small margin over the 0.89 peak leaves room for float rounding.
        Assert.All(clip, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= 0.8901f));
        // Sound in every eighth of the loop: no silent gaps from a broken line.
        int loop = ThemeRenderer.LoopSamples(score);
        // Multiplying before dividing makes the eighths meet exactly and the last one end at the
        // loop's end, whatever the remainder. The crossfade tail is left out.
        for (int part = 0; part < 8; part++)
            Assert.True(Rms(clip, part * loop / 8, (part + 1) * loop / 8) > 0.05, $"{name}: eighth {part} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void MelodiesLandOnChordTonesWhereTheChordsChange(string name)
    {
        ThemeScore score = Score(name);
        foreach (ChordSlot slot in score.Chords)
        {
            // The cast to a nullable makes a missing note come back as null instead of a default
            // note. A note held across the change counts: one from step 6 to 10 is checked against
            // a chord starting at step 8, while a rest there is skipped.
            NoteEvent? sounding = score.Melody.Notes.Cast<NoteEvent?>().FirstOrDefault(n => n!.Value.Start <= slot.Start && slot.Start < n.Value.End);
            if (sounding is { } note)
                Assert.True(slot.Chord.Contains(note.Pitch), $"{name}: step {slot.Start} plays MIDI {note.Pitch} over {slot.Chord}");
        }
    }

    /// <summary>
    /// These rows are written by hand, so a new theme needs its own row to have its key checked.
    /// </summary>
    [Theory]
    [InlineData(TitleThemeSheet.Name, false)]
    [InlineData(RideThemeSheet.Name, false)]
    [InlineData(MeadowWaltzSheet.Name, false)]
    [InlineData(DragonThemeSheet.Name, true)]
    [InlineData(ForestAirSheet.Name, true)]
    [InlineData(MeadowRoadSheet.Name, false)]
    [InlineData(RiverMistSheet.Name, false)]
    [InlineData(HighHeathSheet.Name, true)]
    [InlineData(MountainPassSheet.Name, false)]
    [InlineData(FenLightsSheet.Name, true)]
    [InlineData(CastleFanfareSheet.Name, false)]
    public void TheDarkAndWildPlacesSitInMinorKeysTheRestInMajor(string name, bool minor)
    {
        ThemeScore score = Score(name);
        // Each theme opens on its home chord.
        ChordSymbol home = score.Chords[0].Chord;
        // The second interval is the chord's third: 3 semitones, as C to E flat, is minor; 4, as C
        // to E, is major.
        Assert.Equal(minor ? 3 : 4, home.Intervals[1]);
    }

    /// <summary>
    /// The end is exclusive, so neighbouring eighths share no sample.
    /// </summary>
    private static double Rms(float[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
            sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / (to - from));
    }
}
