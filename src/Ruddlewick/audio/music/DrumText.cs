namespace Ruddlewick;

/// <summary>
/// Reads a one-bar drum pattern, one character per step: 'X' a loud hit, 'x' a normal one, 'o' a
/// soft one, '.' nothing. A fill pattern, when given, replaces every <c>fillEvery</c>-th bar.
/// </summary>
public static class DrumText
{
    public static List<NoteEvent> Parse(string pattern, int stepsPerBar, int bars, string? fill = null, int fillEvery = 0)
    {
        Check(pattern, stepsPerBar);
        if (fill != null)
        {
            Check(fill, stepsPerBar);
            if (fillEvery < 1)
                throw new ArgumentOutOfRangeException(nameof(fillEvery), fillEvery, "A fill needs to say how often it comes.");
        }
        var hits = new List<NoteEvent>();
        for (int b = 0; b < bars; b++)
        {
            string bar = fill != null && (b + 1) % fillEvery == 0 ? fill : pattern;
            for (int s = 0; s < stepsPerBar; s++)
            {
                float velocity = bar[s] switch { 'X' => 1f, 'x' => 0.7f, 'o' => 0.4f, _ => 0f };
                if (velocity > 0f)
                    hits.Add(new NoteEvent(b * stepsPerBar + s, 1, 0, velocity));
            }
        }
        return hits;
    }

    private static void Check(string pattern, int stepsPerBar)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.Length != stepsPerBar)
            throw new FormatException($"Drum pattern '{pattern}' has {pattern.Length} steps, not {stepsPerBar}.");
        foreach (char c in pattern)
        {
            if (c is not ('X' or 'x' or 'o' or '.'))
                throw new FormatException($"Drum pattern '{pattern}': '{c}' is not one of X x o .");
        }
    }
}
