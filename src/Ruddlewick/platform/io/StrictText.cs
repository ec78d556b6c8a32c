using System.Buffers;
using System.Text;

namespace Ruddlewick.Platform;

/// <summary>
/// Text as the game's files must hold it: well-formed UTF-8 (an optional byte-order mark aside) and, once
/// decoded, no half of a surrogate pair, which JSON's \u escapes can smuggle past the decoder.
/// </summary>
public static class StrictText
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text, or null with where ("line 3, column 7") and why the bytes are not UTF-8.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes, out string where, out string problem)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        try
        {
            where = problem = "";
            return Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            int bad = FirstInvalidByte(bytes);
            var (line, column) = LineAndColumn(bytes, bad);
            where = $"line {line}, column {column}";
            problem = $"invalid UTF-8 (byte 0x{bytes[bad]:X2})";
            return null;
        }
    }

    /// <summary>The index of the first lone surrogate in the text, or -1 when every pair is whole.</summary>
    public static int LoneSurrogate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return i;
        }
        return -1;
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> bytes)
    {
        var chars = new char[bytes.Length];
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out int read, out _, replaceInvalidSequences: false);
        return status == OperationStatus.Done ? Math.Max(0, bytes.Length - 1) : Math.Min(read, bytes.Length - 1);
    }

    private static (int Line, int Column) LineAndColumn(ReadOnlySpan<byte> bytes, int index)
    {
        int line = 1, start = 0;
        for (int i = 0; i < index; i++)
            if (bytes[i] == (byte)'\n')
            {
                line++;
                start = i + 1;
            }
        int column = 1;
        for (int i = start; i < index; i++)
            if ((bytes[i] & 0xC0) != 0x80)
                column++;
        return (line, column);
    }
}
