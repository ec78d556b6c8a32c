namespace Ruddlewick;

/// <summary>
/// Reads a chord chart such as "D | G | Em A | D": one entry per bar, a bar with several chords split
/// into equal parts.
/// </summary>
public static class ChordChart
{
    public static List<ChordSlot> Parse(string text, int stepsPerBar, int bars)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] entries = text.Split('|');
        if (entries.Length != bars)
            throw new FormatException($"The chord chart has {entries.Length} bars, not {bars}.");
        var slots = new List<ChordSlot>();
        for (int b = 0; b < bars; b++)
        {
            string[] names = entries[b].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0 || stepsPerBar % names.Length != 0)
                throw new FormatException($"Chord bar {b + 1}: {names.Length} chords do not split a bar of {stepsPerBar} steps.");
            int length = stepsPerBar / names.Length;
            for (int i = 0; i < names.Length; i++)
                slots.Add(new ChordSlot(b * stepsPerBar + i * length, length, ChordSymbol.Parse(names[i])));
        }
        return slots;
    }
}
