/*
 * Wraps parsed JSON so that readers can walk it and get either a checked value or a
 * ContentException naming the file and path. Load reads and decodes a file and hands the text to
 * Parse, which checks every key and string before wrapping the root. Readers then step down with
 * Field, OptionalField and Items, each giving a child node with a longer path, and convert the
 * leaves with the As methods. Each node remembers the names asked of it, and End compares them
 * with the names present, so End belongs after the last read on that same instance.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ruddlewick.Platform;

namespace Ruddlewick;

/// <summary>
/// A validating view of one JSON value in a content file. Every read names its path, so an error says
/// exactly where the file is wrong; <see cref="End"/> refuses fields nobody asked for.
/// </summary>
public sealed class DataNode
{
    private readonly JsonElement element;
    /// <summary>
    /// Belongs to this instance, not to the JSON value: a second node made for the same object
    /// starts with nothing seen, so reads through one do not satisfy End on the other.
    /// </summary>
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the element as it is; the checks for repeated keys and broken text happen in Parse.
    /// The element must not outlive its JsonDocument unless it is a clone.
    /// </summary>
    public DataNode(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }
    public string Path { get; }
    public JsonValueKind Kind => element.ValueKind;

    /// <summary>No scene's file comes near this; a bigger one is a mistake, not content.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The most rows any table in a content file may have.</summary>
    public const int MaxItems = 4096;

    /// <summary>
    /// Parses a whole file: a missing file, a folder or a FIFO in its place, an oversized file, bytes that
    /// are not UTF-8 and bad JSON are all content errors.
    /// </summary>
    public static DataNode Load(string displayName, string fullPath)
    {
        // A null result means failure, with the reason in problem; there is no position inside the
        // file yet, so the path is the root, "$".
        var bytes = LimitedFile.Read(fullPath, MaxFileBytes, out var problem)
            ?? throw new ContentException(displayName, "$", problem);
        var text = StrictText.Decode(bytes, out var where, out problem)
            ?? throw new ContentException(displayName, where, problem);
        return Parse(displayName, text);
    }

    /// <summary>Parses JSON text; repeated keys and half surrogate pairs are refused with their path.</summary>
    public static DataNode Parse(string displayName, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false });
            CheckStrings(displayName, "$", doc.RootElement);
            // The document is disposed on leaving this block, so the root is cloned to keep it,
            // and the child nodes taken from it, readable afterwards.
            return new DataNode(displayName, "$", doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            string where = e.LineNumber.HasValue ? $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}" : "$";
            throw new ContentException(displayName, where, "invalid JSON: " + FirstSentence(e.Message));
        }
    }

    // One pass over the whole document before anything reads it: duplicate keys (the last would
    // silently win) and text that cannot be shown or written back.
    private static void CheckStrings(string file, string path, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in element.EnumerateObject())
                {
                    string name = Decoded(file, path, () => p.Name, "a key");
                    string child = path + "." + name;
                    if (!names.Add(name))
                        throw new ContentException(file, child, "this key appears more than once in the object");
                    CheckStrings(file, child, p.Value);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    CheckStrings(file, $"{path}[{i++}]", item);
                break;
            case JsonValueKind.String:
                Decoded(file, path, () => element.GetString()!, "the text");
                break;
        }
    }

    /// <summary>
    /// The text comes as a delegate so that decoding happens inside the try: the JSON library
    /// throws InvalidOperationException when an escape leaves half a pair, and here that becomes a
    /// content error with a path.
    /// </summary>
    private static string Decoded(string file, string path, Func<string> read, string what)
    {
        string s;
        try
        {
            s = read();
        }
        catch (InvalidOperationException)
        {
            throw new ContentException(file, path, $"{what} holds half of a surrogate pair (a lone \\uD800-\\uDFFF escape)");
        }
        int at = StrictText.LoneSurrogate(s);
        // The index is zero-based and the message counts from 1, so index 4 is reported as
        // character 5.
        if (at >= 0)
            throw new ContentException(file, path, $"{what} holds half of a surrogate pair (\\u{(int)s[at]:X4} at character {at + 1})");
        return s;
    }

    // The reader's own position ("LineNumber: 12 | ...") is zero-based and already given as the place.
    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " Path:", " LineNumber:" })
        {
            int cut = message.IndexOf(marker, StringComparison.Ordinal);
            // Cutting only past position 0 keeps a message that begins with a marker from becoming
            // empty.
            if (cut > 0)
                message = message[..cut];
        }
        return message.TrimEnd();
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers write throw and the compiler knows
    /// the path ends there.
    /// </summary>
    public ContentException Error(string problem) => new(File, Path, problem);

    private string ChildPath(string name) => Path + "." + name;

    /// <summary>
    /// TryGetProperty and EnumerateObject throw InvalidOperationException on other kinds of value;
    /// checking first gives an error with the file and path instead.
    /// </summary>
    private void RequireObject()
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Error($"expected an object, found {Describe(element)}");
    }

    /// <summary>
    /// Only peeks: the name is not marked as seen, so End still refuses the field unless Field or
    /// OptionalField asks for it too.
    /// </summary>
    public bool Has(string name)
    {
        RequireObject();
        return element.TryGetProperty(name, out _);
    }

    public DataNode Field(string name)
    {
        RequireObject();
        seen.Add(name);
        if (!element.TryGetProperty(name, out var value))
            throw new ContentException(File, ChildPath(name), "missing field");
        return new DataNode(File, ChildPath(name), value);
    }

    /// <summary>
    /// Null means the name is absent. A field written as JSON null is present and gives a node,
    /// whose As methods then refuse it. The name counts as seen either way.
    /// </summary>
    public DataNode? OptionalField(string name)
    {
        RequireObject();
        seen.Add(name);
        return element.TryGetProperty(name, out var value) ? new DataNode(File, ChildPath(name), value) : null;
    }

    /// <summary>Fails on the first field of this object that was never read.</summary>
    public void End()
    {
        RequireObject();
        // Looks at this object's own names only; nested objects need their own End. The first
        // unknown name in file order is reported.
        foreach (var p in element.EnumerateObject())
            if (!seen.Contains(p.Name))
                throw new ContentException(File, ChildPath(p.Name), "unknown field");
    }

    public IReadOnlyList<DataNode> Items(int maxCount = MaxItems)
    {
        if (element.ValueKind != JsonValueKind.Array)
            throw Error($"expected an array, found {Describe(element)}");
        // The count is checked before any child node is made, so an oversized array costs no
        // allocation here.
        int count = element.GetArrayLength();
        if (count > maxCount)
            throw Error($"has {count} entries; at most {maxCount} are allowed");
        var list = new List<DataNode>(count);
        int i = 0;
        foreach (var item in element.EnumerateArray())
            list.Add(new DataNode(File, $"{Path}[{i++}]", item));
        return list;
    }

    /// <summary>
    /// Both bounds are inclusive and are tested after narrowing to float. 1e39 is a fine double but
    /// becomes infinity as a float, so it is refused even when no range was given.
    /// </summary>
    public float AsFloat(float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d))
            throw Error($"expected a number, found {Describe(element)}");
        float f = (float)d;
        if (!float.IsFinite(f))
            throw Error("number out of range");
        if (f < min || f > max)
            throw Error($"must be between {Format(min)} and {Format(max)} (found {Format(f)})");
        return f;
    }

    public int AsInt(int min = int.MinValue, int max = int.MaxValue)
    {
        // TryGetInt32 goes by how the number is written: 3.0 and 1e2 fail just as 2.5 and
        // 3000000000 do.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int v))
            throw Error($"expected a whole number, found {Describe(element)}");
        if (v < min || v > max)
            throw Error($"must be between {min} and {max} (found {v})");
        return v;
    }

    public bool AsBool()
    {
        return element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"expected true or false, found {Describe(element)}"),
        };
    }

    public string AsString()
    {
        if (element.ValueKind != JsonValueKind.String)
            throw Error($"expected a string, found {Describe(element)}");
        return element.GetString()!;
    }

    public Vector3 AsVector3()
    {
        var items = Items();
        if (items.Count != 3)
            throw Error($"expected [x, y, z], found {items.Count} numbers");
        return new Vector3(items[0].AsFloat(), items[1].AsFloat(), items[2].AsFloat());
    }

    public Vector2 AsVector2()
    {
        var items = Items();
        if (items.Count != 2)
            throw Error($"expected [x, y], found {items.Count} numbers");
        return new Vector2(items[0].AsFloat(), items[1].AsFloat());
    }

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public Rgba AsColor()
    {
        string s = AsString();
        // The length test comes first, so s[0] is not reached on an empty string.
        if ((s.Length != 7 && s.Length != 9) || s[0] != '#' ||
            !uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw Error($"expected a colour \"#rrggbb\" or \"#rrggbbaa\", found \"{s}\"");
        // Six digits carry no alpha, so they move up one byte and an opaque FF fills the gap:
        // "#ff8000" parses as 00FF8000 and becomes FF8000FF, read below as red, green, blue,
        // alpha.
        if (s.Length == 7)
            v = (v << 8) | 0xFF;
        return Rgba.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public T AsEnum<T>() where T : struct, Enum
    {
        string s = AsString();
        // TryParse also accepts numeric text, and "0" may well be a defined value, so text
        // starting with a digit is refused to keep files to names. An empty string already fails
        // TryParse, so s[0] is not read then.
        if (!Enum.TryParse<T>(s, ignoreCase: false, out var value) || !Enum.IsDefined(value) || char.IsDigit(s[0]))
            throw Error($"expected one of {string.Join(", ", Enum.GetNames<T>())}, found \"{s}\"");
        return value;
    }

    // Shorthands for the common "field of an object" reads.
    public float Float(string name, float min = float.NegativeInfinity, float max = float.PositiveInfinity) => Field(name).AsFloat(min, max);
    public int Int(string name, int min = int.MinValue, int max = int.MaxValue) => Field(name).AsInt(min, max);
    public bool Bool(string name) => Field(name).AsBool();
    public string String(string name) => Field(name).AsString();
    public Vector3 Vector3(string name) => Field(name).AsVector3();
    public Rgba Color(string name) => Field(name).AsColor();

    /// <summary>
    /// The fallback is used only when the field is absent, and it is not checked against the range.
    /// It takes one number more than the required overload, so dropping an argument silently turns
    /// the fallback into the minimum.
    /// </summary>
    public float Float(string name, float fallback, float min, float max) => OptionalField(name)?.AsFloat(min, max) ?? fallback;
    public bool Bool(string name, bool fallback) => OptionalField(name)?.AsBool() ?? fallback;

    /// <summary>Checks that a number sequence read from an array ascends (equal neighbours allowed).</summary>
    public static void RequireAscending(IReadOnlyList<DataNode> items, IReadOnlyList<float> values, string what)
    {
        // Both lists must run in parallel, since the index of the bad value picks the node to
        // blame. For 10, 12, 11 the error lands on the third item as "11 after 12"; lists of none
        // or one pass.
        for (int i = 1; i < values.Count; i++)
            if (values[i] < values[i - 1])
                throw items[i].Error($"{what} must not decrease ({Format(values[i])} after {Format(values[i - 1])})");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in messages the same as in the JSON, whatever
    /// the machine's locale.
    /// </summary>
    private static string Format(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Numbers are shown as raw text, so the author sees what the file holds, such as 3.0, and not
    /// a rounded value.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => e.ValueKind.ToString(),
    };
}
