using System.Globalization;
using Liftora.Engine;

namespace Liftora.TestSupport;

/// <summary>
/// The preferences store in memory, for both test projects: logs the order of writes and deletes and
/// counts the flushes that had something to write.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Keys in the order they were set.</summary>
    public List<string> Writes { get; } = [];

    /// <summary>Keys in the order they were deleted.</summary>
    public List<string> Deletes { get; } = [];

    public bool IsDirty { get; private set; }

    /// <summary>Flushes that found changes to write.</summary>
    public int Flushes { get; private set; }

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out object? v) && v is float f ? f : defaultValue;

    public void SetString(string key, string value) => Set(key, value);
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    private void Set(string key, object value)
    {
        _values[key] = value;
        Writes.Add(key);
        IsDirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Deletes.Add(key);
        IsDirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        IsDirty = true;
        _values.Clear();
    }

    public IReadOnlyList<KeyValuePair<string, string>> Entries()
        => _values
            .OrderBy(e => e.Key, StringComparer.Ordinal)
            .Select(e => new KeyValuePair<string, string>(e.Key, Convert.ToString(e.Value, CultureInfo.InvariantCulture) ?? ""))
            .ToList();

    public IReadOnlyList<string> Keys() => _values.Keys.ToArray();

    public void Flush()
    {
        if (IsDirty) Flushes++;
        IsDirty = false;
    }

    /// <summary>The raw stored value, to check which type a key was written as.</summary>
    public object? Raw(string key) => _values.GetValueOrDefault(key);
}
