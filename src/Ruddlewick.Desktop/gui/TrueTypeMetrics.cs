/*
 * Load reads the whole file and hands it to Parse, which wraps ParseTables. That method finds the
 * four tables by tag, reads the line metrics and advance widths, and has ReadCharacterMap choose
 * one Unicode subtable, which ReadFormat4 or ReadFormat12 expands into a dictionary. The finished
 * object does not change and keeps no hold on the file's bytes. AdvanceEm then goes from code
 * point to glyph index, to font units, to ems.
 */
using System.Buffers.Binary;

namespace Ruddlewick.Desktop;

/// <summary>
/// The few tables of a TrueType or OpenType file that text layout needs: units per em, the horizontal
/// line metrics, the character map and the advance widths. Read from the file itself so that measuring
/// does not depend on the rounding of any rasterised size.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Indexed by glyph, in font units; may hold fewer entries than the font has glyphs.
    /// </summary>
    private readonly ushort[] advances;
    /// <summary>
    /// Code point to glyph index. Glyph 0, the font's "missing" glyph, is never stored, so a key
    /// being present means the character can be drawn.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf;

    private TrueTypeMetrics(int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, Dictionary<int, int> glyphOf)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.advances = advances;
        this.glyphOf = glyphOf;
    }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in font units (positive).</summary>
    public int Ascender { get; }

    /// <summary>Below the baseline, in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Advance of the character in ems, or null when the font has no glyph for it.</summary>
    public float? AdvanceEm(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out int glyph))
            return null;
        // Glyphs past the end of the table share its last advance: with 3 entries, glyph 10 uses
        // entry 2. An advance of 1024 at 2048 units per em comes out as 0.5.
        ushort units = advances.Length == 0 ? (ushort)0 : advances[Math.Min(glyph, advances.Length - 1)];
        return units / (float)UnitsPerEm;
    }

    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads the font; a file that is not one, or lacks a needed table, throws naming it.</summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data, string name = "font")
    {
        // The readers below do no length checks of their own: a slice beyond the data throws, and
        // that is reported here as a damaged file. InvalidDataException from ParseTables passes
        // through unchanged.
        try
        {
            return ParseTables(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{name}: the font file is cut short or damaged.");
        }
    }

    private static TrueTypeMetrics ParseTables(ReadOnlySpan<byte> data)
    {
        uint tag = U32(data, 0);
        if (tag != 0x00010000 && tag != 0x4F54544F && tag != 0x74727565) // 1.0, 'OTTO', 'true'
            throw new InvalidDataException("not a TrueType or OpenType font");
        int tables = U16(data, 4);
        // -1 marks a table not yet found.
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the tag at byte 0
            // and the table's offset at byte 8. Record 2 starts at 12 + 32 = 44 and has its offset
            // at 52.
            int record = 12 + i * 16;
            int offset = (int)U32(data, record + 8);
            switch (System.Text.Encoding.ASCII.GetString(data.Slice(record, 4)))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
            throw new InvalidDataException("the font lacks one of the head, hhea, hmtx and cmap tables");

        // AdvanceEm divides by this, hence the refusal of 0.
        int unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0)
            throw new InvalidDataException("the font's units per em is 0");
        int ascender = S16(data, hhea + 4);
        int descender = S16(data, hhea + 6);
        int lineGap = S16(data, hhea + 8);
        // The number of full entries in hmtx. Each is 4 bytes, an advance and then a side bearing,
        // and only the advance is read.
        int metrics = U16(data, hhea + 34);
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++)
            advances[i] = U16(data, hmtx + i * 4);
        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, advances, ReadCharacterMap(data, cmap));
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(data, cmap + 4 + i * 8);
            int encoding = U16(data, cmap + 6 + i * 8);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + (int)U32(data, cmap + 8 + i * 8);
            int format = U16(data, offset);
            // Prefer the full Unicode map, then the basic plane one.
            int rank = format == 12 && (platform == 0 || (platform == 3 && encoding == 10)) ? 3
                : format == 4 && (platform == 0 || (platform == 3 && encoding == 1)) ? 2
                : 0;
            // A strict comparison keeps the first of equally ranked maps, and rank 0 can never win
            // because bestRank starts at 0.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0)
            throw new InvalidDataException("the font has no Unicode character map");
        var map = new Dictionary<int, int>();
        if (U16(data, best) == 12)
            ReadFormat12(data, best, map);
        else
            ReadFormat4(data, best, map);
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int at, Dictionary<int, int> map)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with a 2-byte pad
        // after the first: for 3 segments they start at 14, 22, 28 and 34 bytes into the subtable.
        int segments = U16(data, at + 6) / 2;
        int ends = at + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2);
            int start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2);
            int rangeOffset = U16(data, rangeOffsets + s * 2);
            // 0xFFFF belongs to the closing segment that ends the table and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36, and code 3
                    // with delta -5 gives 65534.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own slot in the array, hence the slot's
                    // address in the sum. A 0 found there means no glyph and must not have the
                    // delta added, or it would pass for a real one.
                    int g = U16(data, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    map[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int at, Dictionary<int, int> map)
    {
        uint groups = U32(data, at + 12);
        for (int g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each after a 16-byte header and map a run of codes to
            // consecutive glyphs: start 10, end 12, glyph 50 maps code 12 to glyph 52.
            int group = at + 16 + g * 12;
            uint start = U32(data, group);
            uint end = U32(data, group + 4);
            uint glyph = U32(data, group + 8);
            // Only the planes a game's texts use; a font may map millions of code points.
            for (uint c = start; c <= end && c < 0x20000; c++)
                if (glyph + (c - start) != 0)
                    map[(int)c] = (int)(glyph + (c - start));
        }
    }

    /// <summary>
    /// Font files are big-endian whatever the machine. Slice does the bounds check that Parse
    /// relies on.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
