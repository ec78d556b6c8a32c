/*
 * Turns the bytes that PreferencesStore.Load read into a dictionary, or into null with a reason
 * the store quotes in its warning. Parse checks the encoding first, then walks the tokens once,
 * handing each key to Key before reading its value. The first fault ends the walk, so a partly
 * filled result is never returned.
 */
using System.Text.Json;

namespace Ruddlewick.Platform;

/// <summary>
/// Reads the preferences file format strictly: UTF-8 text holding a flat object of non-empty keys to
/// 32-bit integers, each key once and whole (no half of a surrogate pair).
/// </summary>
public static class PreferencesFileParser
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The entries, or null with the reason when the content is not a valid preferences file.</summary>
    public static Dictionary<string, int>? Parse(ReadOnlySpan<byte> utf8, out string problem)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        // Utf8JsonReader rejects a byte order mark, so it is cut off first; later token offsets
        // count from this shorter span.
        if (utf8.StartsWith(Utf8Bom))
            utf8 = utf8[Utf8Bom.Length..];
        // Only the check matters here: the decoded text is dropped and the reader works on the
        // bytes.
        if (StrictText.Decode(utf8, out var where, out var encoding) == null)
        {
            problem = $"it is not UTF-8 text ({where}: {encoding})";
            return null;
        }
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not a JSON object";
                return null;
            }
            while (true)
            {
                if (!reader.Read())
                {
                    problem = "it ends early";
                    return null;
                }
                if (reader.TokenType == JsonTokenType.EndObject)
                    break;
                var key = Key(ref reader, utf8, out problem);
                if (key == null)
                    return null;
                // The token type is tested first because TryGetInt32 throws on a non-number; 1.5
                // and 2147483648 are numbers but fail the conversion.
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                {
                    problem = $"the value of '{key}' is not a 32-bit integer";
                    return null;
                }
                if (!result.TryAdd(key, value))
                {
                    problem = $"the key '{key}' appears twice";
                    return null;
                }
            }
            // White space, such as the newline Serialize writes last, makes Read return false and
            // passes.
            if (reader.Read())
            {
                problem = "there is more after the object";
                return null;
            }
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return null;
        }
        problem = "";
        return result;
    }

    private static string? Key(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, out string problem)
    {
        string? key;
        try
        {
            key = reader.GetString();
        }
        catch (InvalidOperationException)
        {
            key = null;
        }
        if (key == null || StrictText.LoneSurrogate(key) >= 0)
        {
            int line = utf8[..(int)reader.TokenStartIndex].Count((byte)'\n') + 1;
            problem = $"the key on line {line} holds half of a surrogate pair";
            return null;
        }
        if (key.Length == 0)
        {
            problem = "it has an empty key";
            return null;
        }
        problem = "";
        return key;
    }
}
