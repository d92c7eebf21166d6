using System.Text.Json;

namespace Liftora;

/// <summary>
/// Reads the word table: a JSON array of rows, each an object of the thirteen texts by language name.
/// Read through the document model the preferences already load, so the start-up builds no serializer.
/// Comments and trailing commas are allowed; unknown members are skipped; anything else that is not a
/// row of texts throws <see cref="JsonException"/>.
/// </summary>
public static class WordTableReader
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly Dictionary<string, Action<LocalizedWord, string>> Fields = new(StringComparer.Ordinal)
    {
        ["English"] = (w, s) => w.English = s,
        ["Arabic"] = (w, s) => w.Arabic = s,
        ["French"] = (w, s) => w.French = s,
        ["German"] = (w, s) => w.German = s,
        ["Hindi"] = (w, s) => w.Hindi = s,
        ["Indonesian"] = (w, s) => w.Indonesian = s,
        ["Italian"] = (w, s) => w.Italian = s,
        ["Japanese"] = (w, s) => w.Japanese = s,
        ["MandarinChinese"] = (w, s) => w.MandarinChinese = s,
        ["Portuguese"] = (w, s) => w.Portuguese = s,
        ["Russian"] = (w, s) => w.Russian = s,
        ["Spanish"] = (w, s) => w.Spanish = s,
        ["Turkish"] = (w, s) => w.Turkish = s,
    };

    public static List<LocalizedWord> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, Options);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("The word table is not a JSON array.");
        var words = new List<LocalizedWord>(doc.RootElement.GetArrayLength());
        int row = 0;
        foreach (var item in doc.RootElement.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw new JsonException($"Row {row} of the word table is not an object.");
            var word = new LocalizedWord();
            foreach (var field in item.EnumerateObject())
            {
                if (!Fields.TryGetValue(field.Name, out var set)) continue;
                if (field.Value.ValueKind != JsonValueKind.String)
                    throw new JsonException($"\"{field.Name}\" of row {row} of the word table is not a text.");
                set(word, field.Value.GetString()!);
            }
            words.Add(word);
            row++;
        }
        return words;
    }
}
