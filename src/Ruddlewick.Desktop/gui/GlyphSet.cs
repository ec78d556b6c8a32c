namespace Ruddlewick.Desktop;

/// <summary>
/// The characters a face rasterises, in atlas order, with their advances in ems. Anything else is drawn
/// and measured as '?', so measuring and drawing always agree.
/// </summary>
public sealed class GlyphSet
{
    private readonly Dictionary<char, int> index = new();
    private readonly float[] advances;
    private readonly int fallback;

    /// <param name="advanceEm">The font's advance for a code point, or null when it has no glyph.</param>
    public GlyphSet(IEnumerable<int> wanted, Func<int, float?> advanceEm)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        ArgumentNullException.ThrowIfNull(advanceEm);
        var codepoints = new List<int>();
        var widths = new List<float>();
        foreach (int c in wanted)
        {
            if (c > char.MaxValue || index.ContainsKey((char)c) || advanceEm(c) is not float width)
                continue;
            index[(char)c] = codepoints.Count;
            codepoints.Add(c);
            widths.Add(width);
        }
        if (!index.TryGetValue('?', out fallback))
            throw new ArgumentException("A glyph set needs '?' to stand in for missing characters.", nameof(wanted));
        Codepoints = codepoints.ToArray();
        advances = widths.ToArray();
    }

    /// <summary>The code points to rasterise, in the order the atlas keeps them.</summary>
    public int[] Codepoints { get; }

    /// <summary>Atlas index of the glyph drawn for this character (the '?' glyph when it has none).</summary>
    public int IndexOf(char c) => index.TryGetValue(c, out int i) ? i : fallback;

    public float AdvanceEm(char c) => advances[IndexOf(c)];

    /// <summary>Width in ems of the text on one line.</summary>
    public float MeasureEm(ReadOnlySpan<char> text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
            width += advances[IndexOf(text[i])];
        return width;
    }

    /// <summary>ASCII, Latin-1 and the punctuation, arrows and symbols the game's texts use.</summary>
    public static IEnumerable<int> GameCharacters()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        for (int c = 0x2010; c <= 0x2027; c++) yield return c;
        foreach (int c in new[] { 0x2030, 0x2039, 0x203A, 0x2044, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212,
                     0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x2716, 0x25B6, 0x25C0, 0x25CF })
            yield return c;
    }
}
