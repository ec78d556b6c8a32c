using System.Text.Json;

namespace Ruddlewick.Platform;

/// <summary>Reads the preferences file format strictly: a flat object of non-empty keys to 32-bit integers.</summary>
public static class PreferencesFileParser
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The entries, or null with the reason when the content is not a valid preferences file.</summary>
    public static Dictionary<string, int>? Parse(ReadOnlySpan<byte> utf8, out string problem)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (utf8.StartsWith(Utf8Bom))
            utf8 = utf8[Utf8Bom.Length..];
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
                var key = reader.GetString();
                if (string.IsNullOrEmpty(key))
                {
                    problem = "it has an empty key";
                    return null;
                }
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
}
