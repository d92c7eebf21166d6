using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Liftora.Engine;

/// <summary>
/// Reads the text of a preferences file. Text in UTF-8 (with or without a byte-order mark) or UTF-16
/// is accepted; every entry that reads is kept and the others are named, so one bad entry costs only
/// itself. Reasons never quote the file's content: it may be huge or hold terminal escapes.
/// </summary>
internal static class PreferencesFile
{
    public const int FormatVersion = 1;
    public const string TextType = "text", IntType = "int", FloatType = "float";

    /// <summary>The file could not be read as a whole (not JSON, not the expected shape).</summary>
    public sealed class MalformedException(string reason) : Exception(reason);

    /// <summary>Most characters a text entry may hold; a longer one is left out like any unreadable entry.</summary>
    public const int MaxTextLength = 1_000_000;

    // Bytes that are not text (an overlong or broken UTF-8 sequence, a lone UTF-16 half) become an escaped
    // lone surrogate: inside a string that string, and so only its entry, does not read; elsewhere the JSON breaks.
    private static readonly DecoderFallback Unreadable = new DecoderReplacementFallback("\\ud800");
    private static readonly Encoding Utf8 = Encoding.GetEncoding("utf-8", EncoderFallback.ReplacementFallback, Unreadable);
    private static readonly Encoding Utf16 = Encoding.GetEncoding("utf-16", EncoderFallback.ReplacementFallback, Unreadable);
    private static readonly Encoding Utf16BigEndian = Encoding.GetEncoding("utf-16BE", EncoderFallback.ReplacementFallback, Unreadable);

    /// <summary>The file's bytes as text.</summary>
    public static string Decode(byte[] bytes)
    {
        var encoding = DetectEncoding(bytes, out int preamble);
        return encoding.GetString(bytes, preamble, bytes.Length - preamble);
    }

    private static Encoding DetectEncoding(byte[] b, out int preamble)
    {
        preamble = 0;
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) { preamble = 3; return Utf8; }
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) { preamble = 2; return Utf16; }
        if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) { preamble = 2; return Utf16BigEndian; }
        // UTF-16 without a mark: the file starts with "{" or white space, so one of the first two bytes is 0.
        if (b.Length >= 2 && b.Length % 2 == 0)
        {
            if (b[0] != 0 && b[1] == 0) return Utf16;
            if (b[0] == 0 && b[1] != 0) return Utf16BigEndian;
        }
        return Utf8;
    }

    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Reads a file's bytes: well-formed UTF-8 is parsed as it is, without a copy as text; anything else
    /// is decoded first (a bad byte then costs only the entry it is in).
    /// </summary>
    public static List<string> Parse(byte[] bytes, IDictionary<string, object> into)
    {
        var encoding = DetectEncoding(bytes, out int preamble);
        var utf8 = bytes.AsMemory(preamble);
        if (encoding is not UTF8Encoding || !System.Text.Unicode.Utf8.IsValid(utf8.Span))
            return Parse(Decode(bytes), into);
        return Parse(() => JsonDocument.Parse(utf8, Options), utf8.Length == 0, into);
    }

    /// <summary>Reads every entry that can be read into <paramref name="into"/>; returns the keys left out.</summary>
    public static List<string> Parse(string text, IDictionary<string, object> into) =>
        Parse(() => JsonDocument.Parse(text, Options), text.Length == 0, into);

    private static List<string> Parse(Func<JsonDocument> parse, bool empty, IDictionary<string, object> into)
    {
        JsonDocument doc;
        try
        {
            doc = parse();
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? string.Create(CultureInfo.InvariantCulture, $" at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}")
                : "";
            throw new MalformedException(empty ? "the file is empty" : "not valid JSON" + where);
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new MalformedException("the top level is not an object");
            if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int version) || version != FormatVersion)
                throw new MalformedException($"missing or unknown \"format\" (expected {FormatVersion})");
            if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
                throw new MalformedException("\"entries\" is missing or not an object");

            var dropped = new List<string>();
            foreach (JsonProperty entry in entries.EnumerateObject())
            {
                string? name = null;
                object? value = null;
                try
                {
                    name = entry.Name;
                    value = ReadEntry(entry.Value);
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate in the key or a text: that entry only.
                }
                if (name != null && value != null) into[name] = value;
                else
                {
                    if (name != null) into.Remove(name);
                    dropped.Add(name ?? UnreadableKey);
                }
            }
            return dropped;
        }
    }

    /// <summary>How a key that cannot be read is named in the message.</summary>
    public const string UnreadableKey = "(unreadable key)";

    private static object? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out JsonElement value))
            return null;
        // Compared in place: a type's name is not made into a string for every entry.
        if (type.ValueEquals(TextType))
            return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: <= MaxTextLength } text ? text : null;
        if (type.ValueEquals(IntType))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : null;
        if (type.ValueEquals(FloatType))
            return value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : null;
        return null;
    }

    /// <summary>A key or a reason as it may be shown: short, without control characters.</summary>
    public static string Printable(string key, int max = 40)
    {
        var sb = new StringBuilder(Math.Min(key.Length, max + 1));
        foreach (char c in key)
        {
            if (sb.Length >= max) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }

    /// <summary>Up to a few printable key names, with the count of the rest.</summary>
    public static string KeyList(IReadOnlyList<string> keys)
    {
        const int shown = 5;
        string list = string.Join(", ", keys.Take(shown).Select(k => Printable(k)));
        return keys.Count > shown ? string.Create(CultureInfo.InvariantCulture, $"{list} (+{keys.Count - shown})") : list;
    }
}
