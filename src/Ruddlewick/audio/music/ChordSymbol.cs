namespace Ruddlewick;

/// <summary>
/// A chord written as its root and quality ("D", "F#m", "Bb", "A7", "Em7", "Bdim", "Dsus4", "Cmaj7").
/// Intervals are semitones above the root, root first.
/// </summary>
public sealed class ChordSymbol
{
    private ChordSymbol(string text, int root, int[] intervals)
    {
        Text = text;
        Root = root;
        Intervals = intervals;
    }

    public string Text { get; }

    /// <summary>Pitch class of the root, 0 = C .. 11 = B.</summary>
    public int Root { get; }

    public IReadOnlyList<int> Intervals { get; }

    public bool Contains(int pitch)
    {
        int pc = ((pitch - Root) % 12 + 12) % 12;
        foreach (int i in Intervals)
        {
            if (i % 12 == pc)
                return true;
        }
        return false;
    }

    public static ChordSymbol Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int at = 0;
        if (!PitchName.TryRead(text, ref at, out int semitones))
            throw new FormatException($"Chord '{text}' does not start with a note name A to G.");
        int root = (semitones + 12) % 12;
        int[]? intervals = text[at..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            "sus4" => [0, 5, 7],
            _ => null,
        };
        if (intervals == null)
            throw new FormatException($"Chord '{text}': unknown quality '{text[at..]}' (use m, 7, m7, maj7, dim or sus4).");
        return new ChordSymbol(text, root, intervals);
    }

    public override string ToString() => Text;
}
