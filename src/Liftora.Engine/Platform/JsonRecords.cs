using System.Text.Json;

namespace Liftora.Engine;

/// <summary>
/// Fills records from JSON objects: each key sets the public field or property of the same name
/// (exact case); keys without a member are ignored, members without a key keep their initial value.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads a JSON array of objects. Throws <see cref="JsonException"/> (with the line) on bad input.</summary>
    public static List<T> ReadArray<T>(string json) where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        List<T?> items = JsonSerializer.Deserialize<List<T?>>(json, Options)
            ?? throw new JsonException("Expected a JSON array, found null.");
        var result = new List<T>(items.Count);
        for (int i = 0; i < items.Count; i++)
            result.Add(items[i] ?? throw new JsonException($"Element {i} of the array is null."));
        return result;
    }

    /// <summary>Reads one JSON object.</summary>
    public static T ReadObject<T>(string json) where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("Expected a JSON object, found null.");
    }
}
