/*
 * Turns theme text into note events by walking its tokens with a running step position. Notes and
 * rests both advance the position, but only notes are stored. Faults raise a FormatException,
 * which MusicLibrary.Deliver logs before skipping the theme if it comes up while a sheet builds
 * its score.
 */
using System.Globalization;

namespace Ruddlewick;

/// <summary>
/// Reads a line of a theme sheet: notes such as "f#5:2" (a pitch and a length in grid steps, 1 when
/// left out), rests "r:3", an accent mark "&gt;" before a note, and bar lines "|" that are checked to
/// close exactly one bar.
/// </summary>
public static class MelodyText
{
    public const float Normal = 0.8f;
    public const float Accent = 1f;

    public static List<NoteEvent> Parse(string text, int stepsPerBar, int totalSteps)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (stepsPerBar < 1)
            throw new ArgumentOutOfRangeException(nameof(stepsPerBar), stepsPerBar, "A bar needs at least one step.");
        var notes = new List<NoteEvent>();
        int position = 0;
        int barStart = 0;
        int bar = 1;
        // Splitting on any white space lets a bar line stand at a line's end, but "|" needs space
        // on both sides to be seen as one.
        foreach (string raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                // The position must land exactly on the bar line, so a note cannot run across it.
                if (position - barStart != stepsPerBar)
                    throw new FormatException($"Bar {bar} holds {position - barStart} steps, not {stepsPerBar}.");
                barStart = position;
                bar++;
                continue;
            }
            string token = raw;
            float velocity = Normal;
            if (token.StartsWith('>'))
            {
                velocity = Accent;
                token = token[1..];
            }
            int length = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                // NumberStyles.None admits digits only, so "a4:", "a4:-1" and "a4: 2" fail here;
                // "a4:0" fails the test for at least 1.
                if (!int.TryParse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out length) || length < 1)
                    throw new FormatException($"Bar {bar}: '{raw}' needs a whole number of steps after the colon.");
                token = token[..colon];
            }
            if (token != "r")
            {
                int pitch;
                try
                {
                    pitch = PitchName.Parse(token);
                }
                catch (FormatException e)
                {
                    throw new FormatException($"Bar {bar}: {e.Message}", e);
                }
                // At position 0, ">f#5:2" gives start 0, length 2, pitch 78 and velocity 1, and
                // the next token starts at step 2.
                notes.Add(new NoteEvent(position, length, pitch, velocity));
            }
            position += length;
        }
        // Catches missing or extra bars, and a wrong last bar that no "|" closes.
        if (position != totalSteps)
            throw new FormatException($"The line holds {position} steps, not the {totalSteps} of the theme.");
        return notes;
    }
}
