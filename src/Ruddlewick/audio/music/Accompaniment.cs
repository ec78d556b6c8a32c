using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// Turns a pattern of chord degrees into notes over every chord of a chart: "1" the root, "3" and "5"
/// the chord's third and fifth, "7" its seventh (the octave for a triad), "8", "10" and "12" those an
/// octave up, "c" the whole chord at once, "r" a rest; each with an optional ":steps" length. The
/// pattern starts again at every chord and is cut where the chord ends, so a half-bar chord plays the
/// first half of it. Roots sit in the octave from <c>lowestRoot</c> up.
/// </summary>
public static class Accompaniment
{
    public static List<NoteEvent> Build(IReadOnlyList<ChordSlot> chords, string pattern, int lowestRoot, float velocity = MelodyText.Normal)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var steps = ParsePattern(pattern);
        var notes = new List<NoteEvent>();
        foreach (ChordSlot slot in chords)
        {
            int root = lowestRoot + ((slot.Chord.Root - lowestRoot) % 12 + 12) % 12;
            int at = 0;
            foreach ((string degree, int length) in steps)
            {
                if (at >= slot.Length)
                    break;
                int held = Math.Min(length, slot.Length - at);
                if (degree == "c")
                {
                    foreach (int interval in slot.Chord.Intervals)
                        notes.Add(new NoteEvent(slot.Start + at, held, root + interval, velocity));
                }
                else if (degree != "r")
                {
                    notes.Add(new NoteEvent(slot.Start + at, held, root + Offset(slot.Chord, degree), velocity));
                }
                at += length;
            }
        }
        return notes;
    }

    private static int Offset(ChordSymbol chord, string degree)
    {
        IReadOnlyList<int> i = chord.Intervals;
        return degree switch
        {
            "1" => 0,
            "3" => i[1],
            "5" => i[2],
            "7" => i.Count > 3 ? i[3] : 12,
            "8" => 12,
            "10" => 12 + i[1],
            "12" => 12 + i[2],
            _ => throw new InvalidOperationException(degree),
        };
    }

    private static List<(string Degree, int Length)> ParsePattern(string pattern)
    {
        var steps = new List<(string, int)>();
        foreach (string token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            string degree = token;
            int length = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!int.TryParse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out length) || length < 1)
                    throw new FormatException($"Pattern step '{token}' needs a whole number of steps after the colon.");
                degree = token[..colon];
            }
            if (degree is not ("1" or "3" or "5" or "7" or "8" or "10" or "12" or "c" or "r"))
                throw new FormatException($"Pattern step '{token}': use 1, 3, 5, 7, 8, 10, 12, c or r.");
            steps.Add((degree, length));
        }
        if (steps.Count == 0)
            throw new FormatException("An accompaniment pattern needs at least one step.");
        return steps;
    }
}
