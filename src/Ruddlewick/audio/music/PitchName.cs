using System.Globalization;

namespace Ruddlewick;

/// <summary>Note names as written in the theme sheets: a letter, an optional # or b, then an octave (c4 = 60).</summary>
public static class PitchName
{
    private static ReadOnlySpan<int> LetterClass => [9, 11, 0, 2, 4, 5, 7]; // a b c d e f g

    /// <summary>
    /// Reads a letter and an optional accidental at <paramref name="at"/>. Gives the semitones above
    /// the letter's C (so "cb" is -1, a B an octave down) and moves <paramref name="at"/> past them.
    /// </summary>
    public static bool TryRead(string text, ref int at, out int semitones)
    {
        semitones = 0;
        if (at >= text.Length)
            return false;
        char letter = char.ToLowerInvariant(text[at]);
        if (letter < 'a' || letter > 'g')
            return false;
        semitones = LetterClass[letter - 'a'];
        at++;
        if (at < text.Length && text[at] == '#')
        {
            semitones++;
            at++;
        }
        else if (at < text.Length && text[at] == 'b')
        {
            semitones--;
            at++;
        }
        return true;
    }

    /// <summary>"f#4" is 66, "bb3" 58, "c4" 60.</summary>
    public static int Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int at = 0;
        if (!TryRead(text, ref at, out int semitones))
            throw new FormatException($"Note '{text}' does not start with a note name A to G.");
        if (!int.TryParse(text.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 9)
            throw new FormatException($"Note '{text}' needs an octave 0 to 9 after its name.");
        int pitch = 12 * (octave + 1) + semitones;
        if (pitch < 0 || pitch > 127)
            throw new FormatException($"Note '{text}' is outside the MIDI range.");
        return pitch;
    }
}
