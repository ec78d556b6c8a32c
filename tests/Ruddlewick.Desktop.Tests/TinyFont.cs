using System.Buffers.Binary;

namespace Ruddlewick.Desktop.Tests;

/// <summary>
/// Writes a minimal font file holding only the tables layout reads: head, hhea, hmtx and a format 4
/// cmap. Characters map to glyphs through deltas, except the range 'a'..'c', which goes through the
/// glyph array with 'b' left unmapped.
/// </summary>
public static class TinyFont
{
    public const int UnitsPerEm = 1000;
    public const int Ascender = 800;
    public const int Descender = -200;
    public const int LineGap = 100;

    // Advances of glyphs 0..6; glyph 7 ('c') lies past them and so takes the last one, as the format says.
    public static IReadOnlyList<ushort> Advances { get; } = new ushort[] { 500, 250, 600, 550, 400, 700, 330 };

    public static byte[] Build()
    {
        var head = new byte[54];
        W16(head, 18, UnitsPerEm);
        var hhea = new byte[36];
        W16(hhea, 4, Ascender);
        W16(hhea, 6, Descender);
        W16(hhea, 8, LineGap);
        W16(hhea, 34, Advances.Count);
        var hmtx = new byte[Advances.Count * 4];
        for (int i = 0; i < Advances.Count; i++)
            W16(hmtx, i * 4, Advances[i]);
        var tables = new (string Tag, byte[] Data)[] { ("cmap", Cmap()), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };

        int offset = 12 + tables.Length * 16;
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        W16(header, 4, tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            int record = 12 + i * 16;
            for (int k = 0; k < 4; k++)
                header[record + k] = (byte)tables[i].Tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 12), (uint)tables[i].Data.Length);
            file.AddRange(tables[i].Data);
            while (file.Count % 4 != 0)
                file.Add(0);
        }
        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }

    private static byte[] Cmap()
    {
        // Segments: ' ', '?', 'A'..'B' by delta, 'a'..'c' through the glyph array, then the end marker.
        var starts = new[] { ' ', '?', 'A', 'a', 0xFFFF };
        var ends = new[] { ' ', '?', 'B', 'c', 0xFFFF };
        var deltas = new[] { 1 - ' ', 2 - '?', 3 - 'A', 0, 1 };
        int seg = starts.Length;
        var glyphArray = new[] { 5, 0, 7 };
        var rangeOffsets = new int[seg];
        rangeOffsets[3] = (seg - 3) * 2; // from its own slot to the array's first entry
        int length = 16 + seg * 8 + glyphArray.Length * 2;
        var sub = new byte[length];
        W16(sub, 0, 4);
        W16(sub, 2, length);
        W16(sub, 6, seg * 2);
        for (int s = 0; s < seg; s++)
        {
            W16(sub, 14 + s * 2, ends[s]);
            W16(sub, 16 + seg * 2 + s * 2, starts[s]);
            W16(sub, 16 + seg * 4 + s * 2, deltas[s] & 0xFFFF);
            W16(sub, 16 + seg * 6 + s * 2, rangeOffsets[s]);
        }
        for (int g = 0; g < glyphArray.Length; g++)
            W16(sub, 16 + seg * 8 + g * 2, glyphArray[g]);

        var cmap = new byte[12 + sub.Length];
        W16(cmap, 2, 1);
        W16(cmap, 4, 3);
        W16(cmap, 6, 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);
        return cmap;
    }

    private static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
}
